using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Gpu;
using SalonDay.Engine.Rendering;
using EngineMesh = SalonDay.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace SalonDay.Engine.Raylib.Gpu;

/// <summary>
/// The GPU side of the engine's render textures, meshes and GPU materials: makes each at its first use and
/// keeps it, replays the command lists attached to the camera, and draws mesh renderers in 3D. Values a
/// material lacks come from the scene's global values. Replaying and drawing allocate nothing once every
/// image, mesh and program has been made. Needs an open window; the frame drawer owns and disposes it.
/// </summary>
internal sealed unsafe partial class GpuDevice : IDisposable
{
    private const int GlDepthBufferBit = 0x100;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlLinear = 0x2601;

    /// <summary>Texels a region's boxes are widened by each way: reads of a texel's neighbours see the whole change.</summary>
    private const int Widening = 2;
    private const uint GlDrawFramebufferBinding = 0x8CA6;
    private const uint GlViewport = 0x0BA2;

    private readonly Dictionary<RenderTexture, GpuImage> _images = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, RaylibMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, TriangleSubset> _subsets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(string Shader, int Pass, bool Keyword), GpuProgram?> _programs = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly EngineMesh _quad = new("blit quad",
        [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)],
        [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
        [0, 1, 2, 0, 2, 3]);
    private GpuProgram? _copy;
    private bool _copyMade;
    private bool _depthCleared;
    // What is bound while a list or a draw runs, so an image made (and filled) in the middle of one gives it back.
    private GpuImage? _bound;
    private (int X, int Y, int Width, int Height)? _scissor;

    /// <summary>The keyword the lit program reads its metallic and smoothness from a map under.</summary>
    public const string MetallicGlossMapKeyword = "_METALLICGLOSSMAP";

    /// <summary>The GPU image of <paramref name="texture"/>, made (and cleared to transparent) at the first call; a pending fill is made first.</summary>
    public GpuImage Image(RenderTexture texture)
    {
        if (!_images.TryGetValue(texture, out var image))
        {
            var format = texture.Format == RenderTextureFormat.R8 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8;
            var id = Rlgl.LoadTexture(null, texture.Width, texture.Height, format, 1);
            Rlgl.TextureParameters(id, GlTextureMinFilter, GlLinear);
            Rlgl.TextureParameters(id, GlTextureMagFilter, GlLinear);
            var framebuffer = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(framebuffer, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(framebuffer)) Log.Error($"Gpu: the render texture '{texture.Name}' ({texture.Width}x{texture.Height}, {texture.Format}) cannot be drawn into.");
            image = new GpuImage(id, framebuffer, texture.Width, texture.Height);
            _images.Add(texture, image);
            Fill(image, default);
        }
        if (texture.TakePendingClear() is { } clear)
        {
            Fill(image, clear);
            texture.MarkWritten();
        }
        return image;
    }

    /// <summary>
    /// Runs the command lists attached to <paramref name="camera"/> after the depth stage, in order, then gives
    /// the window's framebuffer back to the frame. Call before anything of the frame is drawn; the frame's first
    /// mesh clears the depth buffer, so a frame without one clears nothing.
    /// </summary>
    public void RunCommandLists(ShaderValues globals, Camera? camera, int renderWidth, int renderHeight)
    {
        Rlgl.DrawRenderBatchActive();
        if (camera is not null)
        {
            var lists = camera.GetCommandLists(CameraStage.AfterDepthTexture);
            if (lists.Count > 0)
            {
                Rlgl.DisableColorBlend();
                Rlgl.DisableDepthTest();
                Rlgl.DisableBackfaceCulling();
                for (var i = 0; i < lists.Count; i++) Run(lists[i], globals);
                Rlgl.EnableColorBlend();
                Rlgl.DisableFramebuffer();
                _bound = null;
            }
        }
        Rlgl.Viewport(0, 0, renderWidth, renderHeight);
        _depthCleared = false;
    }

    /// <summary>Draws <paramref name="renderer"/> through <paramref name="viewProjection"/> (world to clip space), tested against depth.</summary>
    public void DrawMesh(MeshRenderer renderer, Matrix4x4 viewProjection, ShaderValues globals)
    {
        if (renderer.Mesh is not { } mesh || renderer.GpuMaterial is not { } material) return;
        if (Program(material) is not { } program) return;
        Rlgl.DrawRenderBatchActive();
        // Meshes are never in the cached layer, so the first of the frame is drawn into the window.
        if (!_depthCleared) GlClear(GlDepthBufferBit);
        _depthCleared = true;
        var blends = GpuShaderCatalog.Blends(material.Shader.Name);
        Rlgl.EnableDepthTest();
        if (blends) Rlgl.DisableDepthMask();
        else Rlgl.DisableColorBlend();
        if (blends) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        Draw(program, Mesh(mesh), material, globals, null, renderer.Transform.WorldMatrix, viewProjection);
        Rlgl.DisableBackfaceCulling();
        if (blends) Rlgl.EnableDepthMask();
        else Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Reads a render texture back, row 0 at v = 0 (the bottom as the GPU sees it). For tests only: play never reads one back.</summary>
    public Rendering.Color[] Read(RenderTexture texture)
    {
        var image = Image(texture);
        var format = texture.Format == RenderTextureFormat.R8 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8;
        var data = (byte*)Rlgl.ReadTexturePixels(image.Texture, image.Width, image.Height, format);
        var pixels = new Rendering.Color[image.Width * image.Height];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = texture.Format == RenderTextureFormat.R8
                ? new Rendering.Color(data[i], data[i], data[i], 255)
                : new Rendering.Color(data[4 * i], data[4 * i + 1], data[4 * i + 2], data[4 * i + 3]);
        }
        Raylib_cs.Raylib.MemFree(data);
        return pixels;
    }

    public void Dispose()
    {
        foreach (var image in _images.Values)
        {
            Rlgl.UnloadFramebuffer(image.Framebuffer);
            Rlgl.UnloadTexture(image.Texture);
        }
        _images.Clear();
        foreach (var mesh in _meshes.Values) Raylib_cs.Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        foreach (var subset in _subsets.Values) subset.Dispose();
        _subsets.Clear();
        foreach (var program in _programs.Values)
        {
            if (program is not null) Raylib_cs.Raylib.UnloadShader(program.Shader);
        }
        _programs.Clear();
        if (_copy is not null) Raylib_cs.Raylib.UnloadShader(_copy.Shader);
        _copy = null;
    }

    private void Run(CommandList list, ShaderValues globals)
    {
        var region = list.Region;
        if (region.IsEmpty) return;
        var commands = list.Commands;
        RenderTexture? target = null;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case GpuCommandKind.SetRenderTarget:
                    target = command.Target!;
                    Bind(Image(target));
                    break;
                case GpuCommandKind.DrawMesh:
                    if (target is null || Program(command.Material!) is not { } program) break;
                    if (region.Everywhere)
                    {
                        Confine(region, target, 0);
                        Draw(program, Mesh(command.Mesh!), command.Material!, globals, null, command.Matrix, Matrix4x4.Identity);
                    }
                    else
                    {
                        // Only the triangles that can touch the region are set up, box by box.
                        var subset = Subset(command.Mesh!);
                        var count = subset.Choose(region, (float)Widening / target.Width, (float)Widening / target.Height);
                        for (var box = 0; count > 0 && Confine(region, target, box); box++)
                            Draw(program, subset.Mesh, command.Material!, globals, null, command.Matrix, Matrix4x4.Identity, count);
                    }
                    target.MarkWritten();
                    break;
                case GpuCommandKind.Blit:
                    var source = command.Source!;
                    // Its own image first: making the target's may change the bound framebuffer.
                    Image(source);
                    target = command.Target!;
                    Bind(Image(target));
                    var blit = command.Material is null ? Copy() : Program(command.Material);
                    if (blit is null) break;
                    var quad = Mesh(_quad);
                    for (var box = 0; Confine(region, target, box); box++)
                        Draw(blit, quad, command.Material, globals, source, Matrix4x4.Identity, Matrix4x4.Identity);
                    target.MarkWritten();
                    break;
            }
        }
    }

    /// <summary>
    /// Sets the scissor to the <paramref name="box"/>th box of the region on <paramref name="target"/>, two texels
    /// wider each way; false once the boxes are done. A region everywhere has one box, the whole target.
    /// </summary>
    private bool Confine(TexelRegion region, RenderTexture target, int box)
    {
        if (region.Everywhere || box >= region.Count)
        {
            Rlgl.DisableScissorTest();
            _scissor = null;
            return region.Everywhere && box == 0;
        }
        var uv = region[box];
        var x0 = Math.Clamp((int)MathF.Floor(uv.UMin * target.Width) - Widening, 0, target.Width);
        var y0 = Math.Clamp((int)MathF.Floor(uv.VMin * target.Height) - Widening, 0, target.Height);
        var x1 = Math.Clamp((int)MathF.Ceiling(uv.UMax * target.Width) + Widening, 0, target.Width);
        var y1 = Math.Clamp((int)MathF.Ceiling(uv.VMax * target.Height) + Widening, 0, target.Height);
        _scissor = (x0, y0, x1 - x0, y1 - y0);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    private void Bind(GpuImage image)
    {
        Rlgl.EnableFramebuffer(image.Framebuffer);
        Rlgl.Viewport(0, 0, image.Width, image.Height);
        _bound = image;
    }

    /// <summary>
    /// Fills the whole image, then gives back the framebuffer, viewport and scissor that were in use: a list's
    /// own, or outside the lists whatever the frame draws into (the window or the cached layer).
    /// </summary>
    private void Fill(GpuImage image, Rendering.Color color)
    {
        Rlgl.DrawRenderBatchActive();
        var bound = _bound;
        int framebuffer;
        var viewport = stackalloc int[4];
        GlGetIntegerv(GlDrawFramebufferBinding, &framebuffer);
        GlGetIntegerv(GlViewport, viewport);
        Rlgl.DisableScissorTest();
        Bind(image);
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        Rlgl.ClearScreenBuffers();
        if (bound is { } previous)
        {
            Bind(previous);
        }
        else
        {
            Rlgl.EnableFramebuffer((uint)framebuffer);
            Rlgl.Viewport(viewport[0], viewport[1], viewport[2], viewport[3]);
            _bound = null;
        }
        if (_scissor is { } box)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
        }
    }

    private void Draw(GpuProgram program, RaylibMesh mesh, ShaderValues? material, ShaderValues globals, RenderTexture? mainTexture,
        Matrix4x4 objectToWorld, Matrix4x4 viewProjection, int indexCount = -1)
    {
        var source = program.Source;
        // Images first: making one fills it, which ends the batch and with it the program in use.
        var textures = stackalloc uint[source.Samplers.Length];
        for (var s = 0; s < source.Samplers.Length; s++)
        {
            var name = source.Samplers[s];
            var texture = s == 0 && mainTexture is not null ? mainTexture
                : material is not null && material.TryGetTexture(name, out var own) ? own : globals.GetTexture(name);
            textures[s] = texture is null ? Rlgl.GetTextureIdDefault() : Image(texture).Texture;
        }
        Rlgl.EnableShader(program.Id);
        for (var i = 0; i < source.Values.Length; i++)
        {
            var location = program.ValueLocations[i];
            if (location < 0) continue;
            var name = source.Values[i];
            if (name == GpuShaderCatalog.ViewProjection)
            {
                Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(viewProjection));
                continue;
            }
            if (source.IsMatrix(i))
            {
                var matrix = material is not null && material.TryGetMatrix(name, out var own) ? own
                    : globals.TryGetMatrix(name, out var global) ? global : objectToWorld;
                // The engine's matrices act on row vectors; the programs multiply column vectors.
                Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(matrix));
                continue;
            }
            var value = material is not null && material.TryGetVector(name, out var mine) ? mine : globals.GetVector(name);
            Rlgl.SetUniform(location, &value, (int)(source.IsFloat(i) ? ShaderUniformDataType.Float : ShaderUniformDataType.Vec4), 1);
        }
        for (var s = 0; s < source.Samplers.Length; s++)
        {
            var location = program.SamplerLocations[s];
            if (location < 0) continue;
            Rlgl.ActiveTextureSlot(s);
            Rlgl.EnableTexture(textures[s]);
            var unit = s;
            Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, indexCount < 0 ? mesh.TriangleCount * 3 : indexCount, null);
        Rlgl.DisableVertexArray();
        for (var s = source.Samplers.Length - 1; s >= 0; s--)
        {
            Rlgl.ActiveTextureSlot(s);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
    }

    private GpuProgram? Program(GpuMaterial material)
    {
        var name = material.Shader.Name;
        var keyword = material.IsKeywordEnabled(MetallicGlossMapKeyword);
        var key = (name, material.Pass, keyword);
        if (_programs.TryGetValue(key, out var program)) return program;
        var source = GpuShaderCatalog.Find(name, material.Pass);
        if (source is null)
        {
            if (_reported.Add(name)) Log.Warn($"Gpu: no program for the shader '{name}' pass {material.Pass}; it draws nothing.");
        }
        else
        {
            program = Compile(name, source, keyword ? MetallicGlossMapKeyword : null);
        }
        _programs.Add(key, program);
        return program;
    }

    private GpuProgram? Copy()
    {
        if (!_copyMade) _copy = Compile("plain copy", GpuShaderCatalog.Copy, null);
        _copyMade = true;
        return _copy;
    }

    private static GpuProgram? Compile(string name, GpuProgramSource source, string? keyword)
    {
        var fragment = "#version 330\n" + (keyword is null ? "" : $"#define {keyword}\n") + source.Fragment;
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(source.Vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Gpu: the program for '{name}' did not compile or link; it draws nothing.");
            return null;
        }
        return new GpuProgram(shader, source);
    }

    private RaylibMesh Mesh(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var uploaded)) return uploaded;
        uploaded = Upload(mesh, dynamic: false);
        _meshes.Add(mesh, uploaded);
        return uploaded;
    }

    private TriangleSubset Subset(EngineMesh mesh)
    {
        if (_subsets.TryGetValue(mesh, out var subset)) return subset;
        subset = new TriangleSubset(mesh, Upload(mesh, dynamic: true));
        _subsets.Add(mesh, subset);
        return subset;
    }

    private static RaylibMesh Upload(EngineMesh mesh, bool dynamic)
    {
        if (mesh.Positions.Length > ushort.MaxValue + 1) throw new InvalidOperationException($"Mesh '{mesh.Name}' has {mesh.Positions.Length} vertices; 65536 at most can be drawn.");
        var uploaded = new RaylibMesh(mesh.Positions.Length, mesh.TriangleCount);
        uploaded.AllocVertices();
        uploaded.AllocTexCoords();
        uploaded.AllocNormals();
        uploaded.AllocIndices();
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            var uv = mesh.Uvs[i];
            uploaded.Vertices[3 * i] = p.X;
            uploaded.Vertices[3 * i + 1] = p.Y;
            uploaded.Vertices[3 * i + 2] = p.Z;
            uploaded.Normals[3 * i] = n.X;
            uploaded.Normals[3 * i + 1] = n.Y;
            uploaded.Normals[3 * i + 2] = n.Z;
            uploaded.TexCoords[2 * i] = uv.X;
            uploaded.TexCoords[2 * i + 1] = uv.Y;
        }
        for (var i = 0; i < mesh.Indices.Length; i++) uploaded.Indices[i] = (ushort)mesh.Indices[i];
        Raylib_cs.Raylib.UploadMesh(ref uploaded, dynamic);
        return uploaded;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GlGetIntegerv(uint name, int* values);
}
