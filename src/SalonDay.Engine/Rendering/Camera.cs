using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Rendering;

/// <summary>
/// The rendering camera: an orthographic view centred on its object's position, showing
/// 2 × <see cref="OrthographicSize"/> world units from the bottom to the top of the screen.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public Color Background { get; set; } = new(250, 240, 235);

    public float PixelsPerUnit(int screenHeight) => screenHeight / (2f * OrthographicSize);

    /// <summary>World point to window pixels (y down).</summary>
    public Vector2 WorldToScreen(Vector3 world, int screenWidth, int screenHeight)
    {
        var scale = PixelsPerUnit(screenHeight);
        var centre = Transform.Position;
        return new Vector2(screenWidth * 0.5f + (world.X - centre.X) * scale, screenHeight * 0.5f - (world.Y - centre.Y) * scale);
    }

    /// <summary>Window pixels (y down) to the world point on the plane z = 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, int screenWidth, int screenHeight)
    {
        var scale = PixelsPerUnit(screenHeight);
        var centre = Transform.Position;
        return new Vector3(centre.X + (screen.X - screenWidth * 0.5f) / scale, centre.Y - (screen.Y - screenHeight * 0.5f) / scale, 0f);
    }

    protected override void OnEnable() => Scene.Cameras.Add(this);

    protected override void OnDisable() => Scene.Cameras.Remove(this);
}
