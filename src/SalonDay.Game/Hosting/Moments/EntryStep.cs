using System.Globalization;
using System.Numerics;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Hosting.Moments;

/// <summary>
/// A pick in a row of entries: once the row has come to rest in view, the entry wanted is dragged into the
/// row's view when it lies outside it, then tapped. A locked entry is never tapped (its tap does nothing):
/// the step waits, and the moment's test shows it never got there.
/// </summary>
internal sealed class EntryStep(string panel, string list, int id) : MomentStep
{
    private const float StillSeconds = 0.1f;
    private const int SwipeFrames = 12;

    private readonly string mId = id.ToString(CultureInfo.InvariantCulture);
    private Vector2 mRowAt = new(float.NaN);
    private double mStillSince;

    public override BotMove Next(MomentView view, IRandom random, out bool finished)
    {
        finished = false;
        var screen = view.Screen;
        if (screen.Shown(panel) is null || screen.Shown(list) is not { } content) return BotMove.Wait;
        var row = ScreenReader.ScreenRectOf(content);
        if (row.Position != mRowAt)
        {
            mRowAt = row.Position;
            mStillSince = view.Now;
        }
        if (view.Now - mStillSince < StillSeconds || Find(content) is not { } entry) return BotMove.Wait;
        if (ScreenReader.ShownWithin(entry, ControlNames.EntryLock) is not null) return BotMove.Wait;
        if (content.Parent is { } frame && frame.GetComponent<ScrollView>() is not null && !WhollyWithin(entry, frame)) return Scroll(frame, entry);
        if (!screen.TryTapPoint(entry, out var at)) return BotMove.Wait;
        finished = true;
        return BotMove.Tap(at);
    }

    private GameObject? Find(GameObject content)
    {
        for (var i = 0; i < content.ChildCount; i++)
        {
            var entry = content.GetChild(i);
            if (entry.ActiveSelf && !entry.IsDestroyed && entry.Find(ControlNames.EntryId)?.GetComponent<Text>()?.Value == mId) return entry;
        }
        return null;
    }

    /// <summary>A sideways drag across the middle of the row's view that brings the entry towards its centre.</summary>
    private static BotMove Scroll(GameObject frame, GameObject entry)
    {
        var view = ScreenReader.ScreenRectOf(frame);
        var travel = Math.Clamp(view.Centre.X - ScreenReader.ScreenRectOf(entry).Centre.X, -0.8f * view.Width, 0.8f * view.Width);
        var from = view.Centre - new Vector2(travel * 0.5f, 0f);
        return BotMove.Drag(from, from + new Vector2(travel, 0f), SwipeFrames);
    }

    private static bool WhollyWithin(GameObject entry, GameObject frame)
    {
        var rect = ScreenReader.ScreenRectOf(entry);
        var view = ScreenReader.ScreenRectOf(frame);
        return rect.X >= view.X - 0.5f && rect.Right <= view.Right + 0.5f;
    }
}
