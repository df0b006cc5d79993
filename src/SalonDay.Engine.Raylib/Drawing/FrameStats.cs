namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>What a frame cost the renderer: draw calls, vertices sent and texture switches between draw calls.</summary>
internal struct FrameStats
{
    public int DrawCalls;
    public int Vertices;
    public int TextureSwitches;
}
