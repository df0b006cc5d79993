using System.Numerics;
using SalonDay.Engine.Gpu;
using SalonDay.Engine.Physics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Rendering;

/// <summary>
/// The rendering camera: an orthographic view centred on its object's position, framing a reference
/// rectangle 2 × <see cref="OrthographicSize"/> world units high and as wide as the interface's reference
/// area is in proportion (16:9), turned by <see cref="Tilt"/> about the view axis. The rectangle fits the
/// window by the rule the interface uses (<see cref="ViewScale"/>), so it covers the canvases' reference
/// area exactly at every window size; the window shows more world beside it or above and below it. It looks down −z (z points toward the viewer) and takes in
/// <see cref="ClipDepth"/> units on either side of its own z. A <see cref="CameraBlender"/> beside it
/// writes the position, size and tilt of the live view every LateUpdate.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Turn of the camera about the view axis in degrees, counter-clockwise; the picture turns the other way.</summary>
    public float Tilt { get; set; }

    /// <summary>Half the depth of the viewed volume; its near face, at camera z + ClipDepth, is where screen rays start.</summary>
    public float ClipDepth { get; set; } = 1000f;

    public Color Background { get; set; } = new(250, 240, 235);

    private readonly List<CommandList> _afterDepth = new();

    /// <summary>
    /// The command lists run at <paramref name="stage"/> of every frame this camera draws, in the order attached.
    /// A list attached twice runs twice.
    /// </summary>
    public IReadOnlyList<CommandList> GetCommandLists(CameraStage stage) => _afterDepth;

    public void AddCommandList(CameraStage stage, CommandList list) => _afterDepth.Add(list);

    /// <summary>Detaches every attachment of <paramref name="list"/> at <paramref name="stage"/>; one not attached is no change.</summary>
    public void RemoveCommandList(CameraStage stage, CommandList list)
    {
        // A loop, not RemoveAll: its predicate would capture the list, an allocation on every call.
        for (var i = _afterDepth.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_afterDepth[i], list)) _afterDepth.RemoveAt(i);
        }
    }

    /// <summary>Window pixels per world unit: the view scale of the window times the reference pixels per unit.</summary>
    public float PixelsPerUnit(int screenWidth, int screenHeight) =>
        ViewScale.For(screenWidth, screenHeight) * ViewScale.ReferenceHeight / (2f * OrthographicSize);

    /// <summary>World point to window pixels (y down).</summary>
    public Vector2 WorldToScreen(Vector3 world, int screenWidth, int screenHeight)
    {
        var scale = PixelsPerUnit(screenWidth, screenHeight);
        var centre = Transform.Position;
        var dx = world.X - centre.X;
        var dy = world.Y - centre.Y;
        if (Tilt != 0f)
        {
            // Into the camera's own axes: turn the offset back by the tilt.
            var (sin, cos) = MathF.SinCos(-Tilt * (MathF.PI / 180f));
            (dx, dy) = (cos * dx - sin * dy, sin * dx + cos * dy);
        }
        return new Vector2(screenWidth * 0.5f + dx * scale, screenHeight * 0.5f - dy * scale);
    }

    /// <summary>Window pixels (y down) to the world point on the plane z = 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, int screenWidth, int screenHeight)
    {
        var (x, y) = ScreenToPlane(screen, screenWidth, screenHeight);
        return new Vector3(x, y, 0f);
    }

    /// <summary>
    /// The ray through a window pixel (y down): it starts on the near face of the viewed volume, in front of
    /// everything drawn, and runs along −z; 2 × <see cref="ClipDepth"/> reaches the far face.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen, int screenWidth, int screenHeight)
    {
        var (x, y) = ScreenToPlane(screen, screenWidth, screenHeight);
        return new Ray(new Vector3(x, y, Transform.Position.Z + ClipDepth), -Vector3.UnitZ);
    }

    protected override void OnEnable() => Scene.Cameras.Add(this);

    protected override void OnDisable() => Scene.Cameras.Remove(this);

    private (float X, float Y) ScreenToPlane(Vector2 screen, int screenWidth, int screenHeight)
    {
        var scale = PixelsPerUnit(screenWidth, screenHeight);
        var centre = Transform.Position;
        var dx = (screen.X - screenWidth * 0.5f) / scale;
        var dy = -(screen.Y - screenHeight * 0.5f) / scale;
        if (Tilt != 0f)
        {
            var (sin, cos) = MathF.SinCos(Tilt * (MathF.PI / 180f));
            (dx, dy) = (cos * dx - sin * dy, sin * dx + cos * dy);
        }
        return (centre.X + dx, centre.Y + dy);
    }
}
