using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// A still press that watches a tool on the screen: it lets go after its planned time, or earlier once the
/// tool has stood still for a moment while held (the tool is done), or when the tool is gone. It notes whether
/// the tool moved under it and whether it ended because the tool stopped. Movement is the tool's against the
/// scene it stands in (its world place, in screen pixels), so a view that pans does not count as the tool moving.
/// </summary>
internal sealed class HoldStroke : PointerStroke
{
    /// <summary>Frames the tool must stand still while held before the hold counts it as stopped.</summary>
    public const int StillFrames = 18;

    /// <summary>Screen pixels the tool may drift over <see cref="StillFrames"/> and still count as standing.</summary>
    public const float StillPixels = 0.5f;

    private readonly Vector3[] mTrail = new Vector3[StillFrames];
    private string mTool = "";
    private int mFrames;
    private int mMaxFrames;

    /// <summary>Whether the tool moved during the last hold.</summary>
    public bool Moved { get; private set; }

    /// <summary>Where the tool stood (in the world) in the last frame of the last hold.</summary>
    public Vector3 LastSeen { get; private set; }

    /// <summary>Whether the last hold ended because the tool stood still under it.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Readies a hold on the tool named <paramref name="tool"/> for at most <paramref name="maxFrames"/> frames.</summary>
    public HoldStroke Plan(string tool, int maxFrames)
    {
        mTool = tool;
        mMaxFrames = Math.Max(1, maxFrames);
        mFrames = 0;
        Moved = false;
        Stopped = false;
        return this;
    }

    public override bool Next(ScreenReader screen, ref Vector2 pointer)
    {
        if (screen.ShownObject(mTool) is not GameObject tool) return false;
        var at = tool.Transform.Position;
        LastSeen = at;
        var slot = mFrames % StillFrames;
        if (mFrames >= StillFrames)
        {
            var drift = Vector3.Distance(at, mTrail[slot]) * screen.PixelsPerUnit;
            if (drift > StillPixels) Moved = true;
            else if (Moved || mFrames >= StillFrames * 3)
            {
                // Still for a moment under a held press: the tool has done what a hold does now.
                Stopped = true;
                return false;
            }
        }
        mTrail[slot] = at;
        mFrames++;
        return mFrames < mMaxFrames;
    }
}
