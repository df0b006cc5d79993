using System.Numerics;
using Raylib_cs;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = SalonDay.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace SalonDay.Engine.Raylib.Particles;

/// <summary>
/// Draws particle emitters: one quad of a small soft round texture per live particle, tinted by the
/// particle's colour. Every quad uses the same texture, so raylib's batch draws an emitter in a few
/// calls. The texture is made on first use (after the window exists) and freed by <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class ParticleDrawer : IDisposable
{
    private const int DotSize = 32;

    private Texture2D _dot;
    private bool _hasDot;

    /// <summary>
    /// Draws <paramref name="emitter"/>'s live particles through <paramref name="camera"/>, oldest first.
    /// Call between BeginDrawing and EndDrawing at the emitter's place in the world draw order, with no
    /// renderer frame pushed; particles in world space and in the emitter's local space both land right.
    /// </summary>
    public void DrawEmitter(ParticleEmitter emitter, Camera camera, int screenWidth, int screenHeight)
    {
        var particles = emitter.Particles;
        if (particles.Length == 0) return;
        EnsureDot();
        var local = emitter.SimulationSpace == SimulationSpace.Local;
        var toWorld = emitter.SimulationToWorld;
        var pixelsPerSize = emitter.SizeScale * camera.PixelsPerUnit(screenWidth, screenHeight);
        var source = new Rectangle(0f, 0f, DotSize, DotSize);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            var size = emitter.SizeOf(particle) * pixelsPerSize;
            if (size <= 0f) continue;
            var color = emitter.ColorOf(particle);
            if (color.A == 0) continue;
            var world = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
            var screen = camera.WorldToScreen(world, screenWidth, screenHeight);
            var half = size * 0.5f;
            if (screen.X + half < 0f || screen.Y + half < 0f || screen.X - half > screenWidth || screen.Y - half > screenHeight) continue;
            DrawTexturePro(_dot, source, new Rectangle(screen.X - half, screen.Y - half, size, size), Vector2.Zero, 0f, ToRaylib(color));
        }
    }

    public void Dispose()
    {
        if (!_hasDot) return;
        UnloadTexture(_dot);
        _hasDot = false;
    }

    private void EnsureDot()
    {
        if (_hasDot) return;
        var pixels = new EngineColor[DotSize * DotSize];
        var centre = (DotSize - 1) * 0.5f;
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
            {
                var dx = (x - centre) / (DotSize * 0.5f);
                var dy = (y - centre) / (DotSize * 0.5f);
                // A smooth falloff to the rim reads as a soft round particle at any size.
                var edge = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var alpha = edge * edge * (3f - 2f * edge);
                pixels[y * DotSize + x] = new EngineColor(255, 255, 255, (byte)MathF.Round(alpha * 255f));
            }
        }
        fixed (EngineColor* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = DotSize,
                Height = DotSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            _dot = LoadTextureFromImage(image);
        }
        SetTextureFilter(_dot, TextureFilter.Bilinear);
        _hasDot = true;
    }

    private static RaylibColor ToRaylib(EngineColor color) => new(color.R, color.G, color.B, color.A);
}
