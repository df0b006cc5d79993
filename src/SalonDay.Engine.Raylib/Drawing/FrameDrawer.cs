using System.Numerics;
using Raylib_cs;
using SalonDay.Engine.Raylib.Gpu;
using SalonDay.Engine.Raylib.Ribbons;
using SalonDay.Engine.Raylib.Text;
using SalonDay.Engine.Raylib.Ui;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using static Raylib_cs.Raylib;
using EngineColor = SalonDay.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>
/// Draws a whole frame: the world's renderers, then the interface, then the developer overlay, all
/// through one <see cref="DrawBatch"/>. What has kept still is drawn once into a cached layer (a render
/// texture the size of the window) and, while it stays right, that layer is drawn opaque instead of the
/// clear with only the rest drawn on top (<see cref="LayerPlanner"/> decides which is which). On software
/// GL every pass over the window's pixels costs about as much as an empty frame, so a still screen then
/// costs one pass. Per frame: <see cref="Prepare"/> before BeginDrawing, <see cref="Draw"/> between
/// BeginDrawing and EndDrawing; the batch is flushed when it returns. Needs an open window; the host owns
/// it and disposes it before the glyph and texture caches.
/// </summary>
internal sealed class FrameDrawer : IDisposable
{
    private const int StateTag = 21;

    // Pairs with the native library's default vertex program, whose texture coordinate output it names.
    private const string CopyCode = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private readonly DrawBatch _batch;
    private readonly GpuDevice _gpu = new();
    private readonly RibbonDrawer _ribbons;
    private readonly SceneDrawer _world;
    private readonly UiDrawer _ui;
    private readonly LayerPlanner _planner = new();
    private readonly DrawItemList _items = new();
    private RenderTexture2D _layer;
    private bool _hasLayer;
    private Shader _copy;

    /// <param name="glyphs">The glyph cache of the world's texts and the interface.</param>
    /// <param name="textures">The host's texture cache; the host ends its frames.</param>
    public FrameDrawer(GlyphCache glyphs, TextureCache textures)
    {
        _batch = new DrawBatch();
        _ribbons = new RibbonDrawer(_batch, textures);
        _world = new SceneDrawer(_batch, new TextDrawer(glyphs), textures, _ribbons, _gpu);
        _ui = new UiDrawer(_batch, glyphs, textures, _gpu);
    }

    public DrawBatch Batch => _batch;

    public UiDrawer Ui => _ui;

    /// <summary>The GPU images, meshes and programs of the scene's render textures and mesh renderers.</summary>
    public GpuDevice Gpu => _gpu;

    /// <summary>False draws every item every frame, as without a cache (for comparisons); true by default.</summary>
    public bool CachesLayer { get; set; } = true;

    /// <summary>What the last drawn frame cost: draw calls, vertices, texture switches (its layer's rebuild included).</summary>
    public FrameStats LastFrame { get; private set; }

    /// <summary>What the layer planner decided for the last drawn frame.</summary>
    public LayerDecision LastDecision { get; private set; }

    /// <summary>How many of the last frame's items the layer held, and how many there were.</summary>
    public (int InLayer, int Total) LastItems { get; private set; }

    /// <summary>Run after the scene's step and before BeginDrawing: loads the glyphs the coming frame shows.</summary>
    public void Prepare(Scene scene, IReadOnlyList<Renderer> renderers, int screenWidth, int screenHeight)
    {
        _world.Prepare(renderers, scene.MainCamera, screenWidth, screenHeight);
        _ui.Prepare(scene);
    }

    /// <summary>Draws the frame, <paramref name="renderers"/> being the scene's renderers in draw order, and the overlay last when given.</summary>
    public void Draw(Scene scene, IReadOnlyList<Renderer> renderers, int screenWidth, int screenHeight, DeveloperOverlay? overlay = null)
    {
        _batch.ResetStats();
        var camera = scene.MainCamera;
        // Texture-space work first: what the frame shows of the painted images is this frame's.
        _gpu.RunCommandLists(scene.ShaderGlobals, camera, GetRenderWidth(), GetRenderHeight());
        _items.Clear();
        _world.Collect(renderers, camera, screenWidth, screenHeight, _items);
        _ui.Collect(scene, _items);
        var background = _world.Background(camera);
        var state = new Signature(StateTag);
        state.Add(screenWidth);
        state.Add(screenHeight);
        state.Add(background);
        state.Add(camera is not null);
        var items = _items.AsSpan();
        // The scene's frame time, not a wall clock: the same frames plan the same layers, however fast they are drawn.
        var now = scene.Time.Now;
        var decision = LayerDecision.None;
        if (CachesLayer)
        {
            decision = _planner.Plan(items, _items.Parts, state.Value, now);
        }
        else
        {
            _planner.Drop();
            for (var i = 0; i < items.Length; i++) items[i].InLayer = false;
        }
        if (decision == LayerDecision.Rebuild) BuildLayer(scene, camera, screenWidth, screenHeight, background);

        _batch.Begin(screenWidth, screenHeight);
        if (decision == LayerDecision.None) ClearBackground(ToRaylib(background));
        else DrawLayer(screenWidth, screenHeight);
        var inLayer = 0;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].InLayer) inLayer++;
            else DrawItem(scene, camera, items[i], screenWidth, screenHeight);
        }
        overlay?.Draw(scene, this);
        _batch.Flush();
        LastFrame = _batch.Stats;
        LastDecision = decision;
        LastItems = (inLayer, items.Length);
    }

    public void Dispose()
    {
        if (_hasLayer) UnloadRenderTexture(_layer);
        _hasLayer = false;
        if (_copy.Id != 0) UnloadShader(_copy);
        _copy = default;
        _ribbons.Dispose();
        _gpu.Dispose();
        _batch.Dispose();
    }

    private void BuildLayer(Scene scene, Camera? camera, int screenWidth, int screenHeight, EngineColor background)
    {
        if (!_hasLayer || _layer.Texture.Width != screenWidth || _layer.Texture.Height != screenHeight)
        {
            if (_hasLayer) UnloadRenderTexture(_layer);
            _layer = LoadRenderTexture(screenWidth, screenHeight);
            // Drawn pixel for pixel: the nearest texel is exact, and the software renderer copies it far faster than it filters.
            SetTextureFilter(_layer.Texture, TextureFilter.Point);
            _hasLayer = true;
        }
        BeginTextureMode(_layer);
        ClearBackground(ToRaylib(background));
        _batch.Begin(screenWidth, screenHeight);
        var items = _items.AsSpan();
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].InLayer) DrawItem(scene, camera, items[i], screenWidth, screenHeight);
        }
        _batch.Flush();
        EndTextureMode();
    }

    /// <summary>
    /// The layer, opaque, in place of the clear: the native library's textured quad with a program that
    /// only copies the texel, nearest, blending off. The software renderer runs that as a plain copy;
    /// with the library's own program (texel × colour × vertex colour, filtered) the copy cost a tenth of
    /// a painting frame. The batch shader would work through every shape kind for each of the window's
    /// pixels, and a framebuffer blit made the first draw after it cost a quarter of a millisecond.
    /// </summary>
    private void DrawLayer(int screenWidth, int screenHeight)
    {
        if (_copy.Id == 0) _copy = LoadShaderFromMemory(null, CopyCode);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        BeginShaderMode(_copy);
        // Render textures are upside down; the negative height flips it back.
        DrawTexturePro(_layer.Texture, new Rectangle(0f, 0f, screenWidth, -screenHeight), new Rectangle(0f, 0f, screenWidth, screenHeight),
            Vector2.Zero, 0f, new RaylibColor(255, 255, 255, 255));
        EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _batch.CountOwnDraw(4);
    }

    private void DrawItem(Scene scene, Camera? camera, in DrawItem item, int screenWidth, int screenHeight)
    {
        if (item.World) _world.Draw(item, camera!, screenWidth, screenHeight);
        else _ui.Draw(scene, item);
    }

    private static RaylibColor ToRaylib(EngineColor color) => new(color.R, color.G, color.B, color.A);
}
