using System.Numerics;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.Ui;
using RaylibColor = Raylib_cs.Color;

namespace SalonDay.Engine.Raylib.Particles;

/// <summary>
/// Draws particle emitters: one quad per live particle, tinted by the particle's colour, which the
/// batch shader shades as a soft round dot (opaque in the middle, smoothly clear at the rim). The dots
/// need no texture, so particles share a draw call with the shapes around them.
/// </summary>
internal sealed class ParticleDrawer
{
    private readonly DrawBatch _batch;

    public ParticleDrawer(DrawBatch batch) => _batch = batch;

    /// <summary>
    /// Draws <paramref name="emitter"/>'s live particles through <paramref name="camera"/>, oldest first, at
    /// the emitter's place in the world draw order; particles in world space and in the emitter's local
    /// space both land right.
    /// </summary>
    public void DrawEmitter(ParticleEmitter emitter, Camera camera, int screenWidth, int screenHeight)
    {
        var particles = emitter.Particles;
        if (particles.Length == 0) return;
        var local = emitter.SimulationSpace == SimulationSpace.Local;
        var toWorld = emitter.SimulationToWorld;
        var pixelsPerSize = emitter.SizeScale * camera.PixelsPerUnit(screenWidth, screenHeight);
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
            _batch.Quad(new Vector2(screen.X - half, screen.Y - half), new Vector2(screen.X + half, screen.Y - half),
                new Vector2(screen.X + half, screen.Y + half), new Vector2(screen.X - half, screen.Y + half),
                new Vector2(-half, -half), new Vector2(half, -half), new Vector2(half, half), new Vector2(-half, half),
                new Vector4(half, 0f, 0f, 0f), new RaylibColor(color.R, color.G, color.B, color.A), default, BatchKind.SoftDot);
        }
    }

    /// <summary>The window pixels the emitter's live particles cover this frame; empty when none shows.</summary>
    public static Rect Bounds(ParticleEmitter emitter, Camera camera, int screenWidth, int screenHeight)
    {
        var particles = emitter.Particles;
        var local = emitter.SimulationSpace == SimulationSpace.Local;
        var toWorld = emitter.SimulationToWorld;
        var pixelsPerSize = emitter.SizeScale * camera.PixelsPerUnit(screenWidth, screenHeight);
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            var half = emitter.SizeOf(particle) * pixelsPerSize * 0.5f;
            if (half <= 0f) continue;
            var world = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
            var screen = camera.WorldToScreen(world, screenWidth, screenHeight);
            left = MathF.Min(left, screen.X - half);
            top = MathF.Min(top, screen.Y - half);
            right = MathF.Max(right, screen.X + half);
            bottom = MathF.Max(bottom, screen.Y + half);
        }
        return right < left ? default : Rect.FromEdges(left, top, right, bottom);
    }
}
