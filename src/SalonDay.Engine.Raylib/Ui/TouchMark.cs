using System.Numerics;
using SalonDay.Engine.Input;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace SalonDay.Engine.Raylib.Ui;

/// <summary>
/// Where a driven pointer is, drawn over the frame so a watcher can follow the bot: a ring at the pointer,
/// filled while it is held, with a plum edge the game's pastels never hide.
/// </summary>
internal static class TouchMark
{
    private const float Radius = 18f;
    private static readonly RaylibColor Edge = new(92, 46, 84, 230);
    private static readonly RaylibColor Halo = new(255, 255, 255, 200);
    private static readonly RaylibColor Press = new(236, 120, 160, 170);

    public static void Draw(InputSample sample)
    {
        var at = sample.Pointer;
        if (sample.PointerHeld) DrawCircleV(at, Radius, Press);
        DrawRing(at, Radius, Radius + 3f, 0f, 360f, 32, Edge);
        DrawRing(at, Radius + 3f, Radius + 5f, 0f, 360f, 32, Halo);
        DrawCircleV(at, 3f, Edge);
    }
}
