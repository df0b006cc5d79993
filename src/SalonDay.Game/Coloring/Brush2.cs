using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Physics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Coloring;

/// <summary>
/// A brush dragged on its own collider: pressed, it keeps its distance from the camera along the pointer's
/// ray; dragged, it follows the pointer at a depth chosen from its height; every frame it watches the
/// channel-A coverage of its counters (of every channel counter in the scene while it has none) and is
/// done past 98 %.
/// </summary>
public sealed class Brush2 : Component
{
    public const float DoneCoverage = 0.98f;

    public float distance;
    public int channel;
    public bool isPaintDone;

    [SuppressMessage("Style", "IDE1006", Justification = "The design's own name.")]
    private List<ChannelCounter>? counters;
    private bool mHeld;

    public List<ChannelCounter> Counters => counters ??= new List<ChannelCounter>();

    public int Channel
    {
        get => channel;
        set => channel = value;
    }

    /// <summary>The depth the brush takes at drag height <paramref name="y"/>: the hair's front curves away lower down.</summary>
    public static float DepthAt(float y) => y > 2.4f ? -0.78f : y > 2.359f ? -0.833f : y > 2.293794f ? -0.871f : -0.911f;

    protected override void Update()
    {
        var input = Scene.Input;
        var camera = Scene.MainCamera;
        if (camera is not null)
        {
            if (input.PointerPressed && PointerOnCollider(camera, out var ray))
            {
                mHeld = true;
                distance = Vector3.Distance(ray.Origin, Transform.Position);
            }
            else if (mHeld && input.PointerHeld && Scene.EventSystem?.IsPointerOverUi != true)
            {
                var drag = camera.ScreenPointToRay(input.PointerPosition, input.ScreenWidth, input.ScreenHeight);
                var p = drag.Origin + drag.Direction * distance;
                Transform.Position = new Vector3(p.X, p.Y, DepthAt(p.Y));
            }
            if (!input.PointerHeld) mHeld = false;
        }
        if (!isPaintDone && Scene.Paint.ChannelRatio(PaintChannel.A, counters) > DoneCoverage) isPaintDone = true;
    }

    private bool PointerOnCollider(Engine.Rendering.Camera camera, out Ray ray)
    {
        var input = Scene.Input;
        ray = camera.ScreenPointToRay(input.PointerPosition, input.ScreenWidth, input.ScreenHeight);
        var collider = GetComponent<Collider>();
        return collider is not null && collider.Raycast(ray, camera.ClipDepth, out _);
    }
}
