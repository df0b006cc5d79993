using SalonDay.Engine.Randomness;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Authoring;
using SalonDay.Game.Phases;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// The accessory phase as a player plays it: one of the accessories in the list's view tapped (seeded), then,
/// once the hint shows, a tap on her hair (the hint catches no pointer) that sends it gliding; the phase
/// closes itself.
/// </summary>
internal sealed class AccessoryMoves : PhaseMoves
{
    private bool mTouched;

    public override Type PhaseState => typeof(AccessoriesState);

    public override void Begin() => mTouched = false;

    public override BotMove Next(ScreenReader screen, IRandom random)
    {
        if (screen.Shown(ControlNames.AccessoryPanel) is not null && screen.Shown(ControlNames.AccessoryList) is { } content)
            return PhaseListPicks.TapOneInView(screen, content, random);
        if (mTouched || screen.Shown(ControlNames.AccessoryHint) is not { } hint) return BotMove.Wait;
        var at = ScreenReader.ScreenRectOf(hint).Centre;
        if (screen.IsOverInterface(at)) return BotMove.Wait;
        mTouched = true;
        return BotMove.Tap(at);
    }
}

/// <summary>Picks from the accessory and extension lists: an entry wholly in the list's view, chosen by the bot's seed.</summary>
internal static class PhaseListPicks
{
    public static BotMove TapOneInView(ScreenReader screen, GameObject content, IRandom random)
    {
        var view = content.Parent is { } frame ? ScreenReader.ScreenRectOf(frame) : ScreenReader.ScreenRectOf(content);
        var count = content.ChildCount;
        if (count == 0) return BotMove.Wait;
        var first = random.Range(0, count - 1);
        for (var i = 0; i < count; i++)
        {
            var entry = content.GetChild((first + i) % count);
            if (!entry.ActiveSelf || entry.IsDestroyed) continue;
            var rect = ScreenReader.ScreenRectOf(entry);
            if (rect.X < view.X - 0.5f || rect.Right > view.Right + 0.5f) continue;
            if (screen.TryTapPoint(entry, out var at)) return BotMove.Tap(at);
        }
        return BotMove.Wait;
    }
}
