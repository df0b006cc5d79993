using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.Ui;
using EngineColor = SalonDay.Engine.Rendering.Color;
using EngineTexture = SalonDay.Engine.Rendering.Texture;

namespace SalonDay.Engine.Raylib.Ribbons;

/// <summary>
/// Draws ribbon renderers: the engine's deformed grid as triangles on screen, drawn once for each of the
/// renderer's materials in slot order (a second material lies over the first), each with the program its
/// shader name maps to (<see cref="ShaderCatalog"/>) and the uniforms its properties give
/// (<see cref="Surface"/>). Only the two edge columns are drawn (the others lie on the straight line
/// between them); they are pushed out by a pixel and carry the distance across the strip, so the
/// programs fade the side edges over a pixel; the root and tip ends are the texture's
/// to fade. Per frame: <see cref="BeginFrame"/>, <see cref="Collect"/> for each ribbon while the frame's
/// items are listed (the grids and the textures are uploaded then, before anything is drawn), one
/// <see cref="Upload"/>, then <see cref="Draw"/> for each ribbon item in draw order. Needs an open window.
/// </summary>
internal sealed unsafe class RibbonDrawer : IDisposable
{
    /// <summary>Pixels the side edges are pushed out by, over which they fade.</summary>
    public const float EdgePad = 1f;

    /// <summary>Rows of the strip one part of its outline spans (<see cref="AddParts"/>).</summary>
    private const int RowsPerPart = 3;

    /// <summary>The smallest a strip counts as when its texture's level of detail is worked out.</summary>
    private const float MinScalePixels = 1f;

    private readonly DrawBatch _batch;
    private readonly TextureCache _textures;
    private readonly RibbonMesh _mesh = new();
    private readonly RibbonPrograms _programs = new();
    private readonly ShaderCatalog _catalog = new();
    private readonly FusedMaps _fused = new();
    private readonly long _started = Stopwatch.GetTimestamp();
    private Entry[] _entries = new Entry[64];
    private Surface[] _surfaces = new Surface[64];
    private int _entryCount;
    private int _surfaceCount;
    private double _seconds;

    /// <param name="batch">Flushed before each ribbon, so the quads before it land first.</param>
    /// <param name="textures">The host's texture cache, shared with the rest of the drawing.</param>
    public RibbonDrawer(DrawBatch batch, TextureCache textures)
    {
        _batch = batch;
        _textures = textures;
    }

    /// <summary>Starts a frame: forgets the last frame's ribbons, and now and then the fused maps no longer drawn.</summary>
    public void BeginFrame()
    {
        Array.Clear(_surfaces, 0, _surfaceCount);
        _entryCount = 0;
        _surfaceCount = 0;
        _mesh.Clear();
        _fused.BeginFrame();
        _seconds = Stopwatch.GetElapsedTime(_started).TotalSeconds;
    }

    /// <summary>
    /// Lays out <paramref name="ribbon"/> on screen for this frame: its grid in window pixels through
    /// <paramref name="camera"/>, its bounds, and into <paramref name="signature"/> what the renderer's draw
    /// version does not cover: its world transform, each material's version and each texture's.
    /// The textures are uploaded now. False, with nothing kept, for a ribbon without a spine or off screen.
    /// <paramref name="entry"/> is what <see cref="Draw"/> takes; <paramref name="cacheable"/> is false for a
    /// material that changes every frame by itself (flowing foam).
    /// </summary>
    public bool Collect(RibbonRenderer ribbon, Camera camera, int screenWidth, int screenHeight, ref Signature signature,
        out Rect bounds, out bool cacheable, out int entry)
    {
        bounds = default;
        cacheable = true;
        entry = -1;
        var rows = ribbon.RowCount;
        if (rows < 2 || rows * 2 > RibbonMesh.MaxVertices) return false;
        var columns = ribbon.ColumnCount;
        var world = ribbon.WorldVertices;
        var local = ribbon.Vertices;
        var uvs = ribbon.UVs;
        // The columns between the edges lie on the straight line across each row, with u running evenly
        // along it, so the edges alone draw the same strip with a fraction of the triangles (which the
        // software renderer pays for one by one).
        var (firstVertex, firstIndex, indexCount) = _mesh.AddGrid(rows, 2, out var vertices);

        var extent = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var r = 0; r < rows; r++)
        {
            for (var side = 0; side < 2; side++)
            {
                var i = r * columns + side * (columns - 1);
                ref var vertex = ref vertices[r * 2 + side];
                vertex.Position = camera.WorldToScreen(world[i], screenWidth, screenHeight);
                vertex.Uv = uvs[i];
                vertex.Local = new Vector2(local[i].X, local[i].Y);
                extent = new Vector4(MathF.Min(extent.X, local[i].X), MathF.Min(extent.Y, local[i].Y),
                    MathF.Max(extent.Z, local[i].X), MathF.Max(extent.W, local[i].Y));
            }
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var textureScale = LayEdges(vertices, rows, ref min, ref max);
        bounds = Rect.FromEdges(min.X - 1f, min.Y - 1f, max.X + 1f, max.Y + 1f);
        if (!(bounds.Width > 0f) || bounds.Right < 0f || bounds.Bottom < 0f || bounds.X > screenWidth || bounds.Y > screenHeight)
        {
            _mesh.Truncate(firstVertex, firstIndex);
            return false;
        }

        var scale = ribbon.Transform.LossyScale;
        var pixelsPerUnit = new Vector2(scale.X, scale.Y) * camera.PixelsPerUnit(screenWidth, screenHeight);
        var materials = ribbon.Materials;
        var surfaceCount = Math.Max(materials.Count, 1);
        if (_surfaceCount + surfaceCount > _surfaces.Length) Array.Resize(ref _surfaces, Math.Max(_surfaces.Length * 2, _surfaceCount + surfaceCount));
        var firstSurface = _surfaceCount;
        signature.Add(ribbon.Transform.WorldMatrix);
        signature.Add(surfaceCount);
        for (var m = 0; m < surfaceCount; m++)
        {
            var material = m < materials.Count ? materials[m] : null;
            var kind = material is null ? SurfaceKind.Plain : _catalog.Resolve(material.Shader);
            ref var surface = ref _surfaces[_surfaceCount++];
            surface = Surface.Read(material, kind, extent, pixelsPerUnit, _seconds);
            if ((surface.Variant & RibbonPrograms.HairVariant.Bump) != 0 && surface.Strands is { } strands && surface.Bump is { } bump
                && FusedMaps.CanFuse(strands, bump))
            {
                surface.Strands = _fused.Get(strands, bump);
                surface.Bump = null;
                surface.Variant = (surface.Variant & ~RibbonPrograms.HairVariant.Bump) | RibbonPrograms.HairVariant.BumpInStrands;
            }
            if (surface.Moving) cacheable = false;
            var main = surface.Main;
            surface.Lod = main is null ? 0f : MathF.Max(MathF.Log2(main.Width) - textureScale.X, MathF.Log2(main.Height) - textureScale.Y);
            // A strip that shows its texture at half size or less reads a smaller level; the others need none.
            var mipmaps = surface.Lod >= 0.5f;
            var ready = true;
            // Materials are shared and change by themselves: each one's own version.
            signature.Add(material?.Version ?? -1);
            AddTexture(ref signature, surface.Main, mipmaps, ref ready);
            AddTexture(ref signature, surface.Strands, mipmaps, ref ready);
            AddTexture(ref signature, surface.Mask, mipmaps, ref ready);
            AddTexture(ref signature, surface.Bump, mipmaps, ref ready);
            if (!ready) surface.Lod = 0f;
            signature.Add(surface.Lod);
        }

        if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        entry = _entryCount++;
        _entries[entry] = new Entry(firstVertex, firstIndex, indexCount, firstSurface, surfaceCount, vertices.Length);
        return true;
    }

    /// <summary>
    /// Adds to <paramref name="items"/> the parts of what <see cref="Collect"/> laid out as
    /// <paramref name="entry"/>: a box around every few rows of the strip. A strand running across the
    /// window fills little of its bounds, and the layer cache asks what overlaps what: by its bounds
    /// alone, a blinking eye under one side of the hair kept every strand out of the layer.
    /// </summary>
    public (int First, int Count) AddParts(int entry, DrawItemList items)
    {
        var first = items.NextPart;
        if ((uint)entry >= (uint)_entryCount) return (first, 0);
        var e = _entries[entry];
        var vertices = _mesh.Vertices(e.FirstVertex, e.VertexCount);
        var rows = e.VertexCount / 2;
        for (var start = 0; start + 1 < rows; start += RowsPerPart)
        {
            var end = Math.Min(start + RowsPerPart, rows - 1);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var v = start * 2; v < end * 2 + 2; v++)
            {
                min = Vector2.Min(min, vertices[v].Position);
                max = Vector2.Max(max, vertices[v].Position);
            }
            items.AddPart(Rect.FromEdges(min.X - 1f, min.Y - 1f, max.X + 1f, max.Y + 1f));
        }
        return (first, items.NextPart - first);
    }

    /// <summary>Sends the frame's grids to the GPU: once, after the last <see cref="Collect"/> and before the first <see cref="Draw"/>.</summary>
    public void Upload() => _mesh.Upload();

    /// <summary>Draws what <see cref="Collect"/> laid out as <paramref name="entry"/>, tinted by <paramref name="tint"/>, after the batch's quads so far.</summary>
    public void Draw(int entry, EngineColor tint)
    {
        if ((uint)entry >= (uint)_entryCount) return;
        _batch.Flush();
        var e = _entries[entry];
        // Blending first: it draws whatever the native library has queued, which binds its own buffers.
        DrawBatch.BeginBlending();
        if (!_mesh.Bind(e.FirstVertex))
        {
            DrawBatch.EndBlending();
            return;
        }
        var target = new Vector2(_batch.TargetWidth, _batch.TargetHeight);
        var tintVector = Surface.ToVector(tint);
        for (var s = 0; s < e.SurfaceCount; s++)
        {
            ref var surface = ref _surfaces[e.FirstSurface + s];
            if (surface.IsHair) UseHair(surface, target, tintVector);
            else UseFlat(surface, target, tintVector);
            RibbonMesh.Draw(e.FirstIndex, e.IndexCount);
            _batch.CountOwnDraw(e.VertexCount);
        }
        RibbonMesh.Unbind();
        Rlgl.ActiveTextureSlot(0);
        DrawBatch.EndBlending();
    }

    public void Dispose()
    {
        _mesh.Dispose();
        _programs.Dispose();
    }

    /// <summary>
    /// Gives each row's two edge vertices their distance across the strip and the strand's direction,
    /// pushes them out by <see cref="EdgePad"/>, and widens <paramref name="min"/>/<paramref name="max"/> to
    /// the result. Returns log2 of the pixels a whole texture spans across the strip (its mean width) and
    /// along it (its length): how far a texture of a given size is shrunk.
    /// </summary>
    private static Vector2 LayEdges(Span<RibbonVertex> vertices, int rows, ref Vector2 min, ref Vector2 max)
    {
        var widths = 0f;
        var along = 0f;
        var tangent = new Vector2(0f, -1f);
        var haveSide = false;
        var side = Vector2.UnitX;
        for (var r = 0; r < rows; r++)
        {
            // On screen y runs down; the programs light the strand with y up.
            var down = Centre(vertices, Math.Min(r + 1, rows - 1)) - Centre(vertices, Math.Max(r - 1, 0));
            var length = down.Length();
            if (length > 1e-4f) tangent = new Vector2(down.X, -down.Y) / length;

            ref var left = ref vertices[r * 2];
            ref var right = ref vertices[r * 2 + 1];
            var across = right.Position - left.Position;
            var width = across.Length();
            if (width > 1e-4f)
            {
                side = across / width;
                haveSide = true;
            }
            else if (!haveSide && length > 1e-4f)
            {
                // The engine's across direction: the strand's direction turned a quarter counter-clockwise in the world.
                side = new Vector2(down.Y, -down.X) / length;
            }
            var half = width * 0.5f;
            widths += width;
            if (r > 0) along += Vector2.Distance(Centre(vertices, r), Centre(vertices, r - 1));
            var localPad = width > 1e-4f ? (right.Local - left.Local) * (EdgePad / width) : Vector2.Zero;
            left.Position -= side * EdgePad;
            left.Local -= localPad;
            left.Edge = new Vector2(-(half + EdgePad), half);
            left.Tangent = tangent;
            right.Position += side * EdgePad;
            right.Local += localPad;
            right.Edge = new Vector2(half + EdgePad, half);
            right.Tangent = tangent;
            min = Vector2.Min(min, Vector2.Min(left.Position, right.Position));
            max = Vector2.Max(max, Vector2.Max(left.Position, right.Position));
        }
        return new Vector2(MathF.Log2(MathF.Max(widths / rows, MinScalePixels)), MathF.Log2(MathF.Max(along, MinScalePixels)));
    }

    private static Vector2 Centre(Span<RibbonVertex> vertices, int row) => (vertices[row * 2].Position + vertices[row * 2 + 1].Position) * 0.5f;

    /// <summary>Sends <paramref name="texture"/> if it changed and adds it to the signature; <paramref name="ready"/> turns false when its smaller levels are wanted but not there.</summary>
    private void AddTexture(ref Signature signature, EngineTexture? texture, bool mipmaps, ref bool ready)
    {
        if (texture is null)
        {
            signature.Add(0);
            return;
        }
        signature.Add((long)_textures.Get(texture, mipmaps, out var mipmapsReady).Id);
        ready &= !mipmaps || mipmapsReady;
        signature.Add(texture.Version);
    }

    private uint TextureId(EngineTexture? texture) => texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture).Id;

    private void UseHair(in Surface surface, Vector2 target, Vector4 tint)
    {
        var program = _programs.Hair(surface.Variant);
        Rlgl.EnableShader(program.Id);
        SetVec2(program.Target, target);
        SetFloat(program.Lod, surface.Lod);
        SetVec4(program.Tint, tint);
        SetVec4(program.BaseColor, surface.Color);
        SetVec4(program.MaskColor, surface.MaskColor);
        SetVec4(program.Look, surface.Look);
        SetVec4(program.Clip, surface.Clip);
        SetVec4(program.ClipLines, surface.ClipLines);
        SetVec4(program.Left, surface.Left);
        SetVec2(program.LeftSpan, surface.LeftSpan);
        Bind(0, TextureId(surface.Main));
        Bind(1, TextureId(surface.Strands));
        Bind(2, TextureId(surface.Mask));
        Bind(3, TextureId(surface.Bump));
    }

    private void UseFlat(in Surface surface, Vector2 target, Vector4 tint)
    {
        var program = _programs.Flat;
        Rlgl.EnableShader(program.Id);
        SetVec2(program.Target, target);
        SetFloat(program.Lod, surface.Lod);
        SetVec4(program.Color, surface.Color * tint);
        SetVec4(program.Look, surface.Look);
        SetVec2(program.Flow, surface.Flow);
        Bind(0, TextureId(surface.Main));
    }

    private static void Bind(int unit, uint texture)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(texture);
    }

    private static void SetVec2(int location, Vector2 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    private static void SetFloat(int location, float value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    private static void SetVec4(int location, Vector4 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>One ribbon of the frame: its grid in the mesh and its surfaces, one per material.</summary>
    private readonly record struct Entry(int FirstVertex, int FirstIndex, int IndexCount, int FirstSurface, int SurfaceCount, int VertexCount);
}
