using SalonDay.Engine.Randomness;
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Phases;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// The extension phase as a player plays it: on a VIP's free list one extension in view (seeded); on the
/// advert options, decided once per showing, one option for its advert at the bot's advert rate, else skip.
/// Options still up after the advert (no reward) are skipped.
/// </summary>
internal sealed class ExtensionMoves(float advertRate) : PhaseMoves
{
    private bool mDecided;
    private bool mTakesAdvert;
    private bool mAdvertAsked;
    private int mAdverts;

    public override Type PhaseState => typeof(HairExtensionState);

    public override int AdvertsTaken => mAdverts;

    public override void Begin() => mDecided = mTakesAdvert = mAdvertAsked = false;

    public override BotMove Next(ScreenReader screen, IRandom random)
    {
        if (screen.Shown(ControlNames.ExtensionVipPanel) is not null && screen.Shown(ControlNames.ExtensionList) is { } content)
            return PhaseListPicks.TapOneInView(screen, content, random);
        if (screen.Shown(ControlNames.ExtensionPanel) is null || screen.Shown(ControlNames.ExtensionSkip) is not { } skip) return BotMove.Wait;
        if (!mDecided)
        {
            mDecided = true;
            mTakesAdvert = random.Value < advertRate;
        }
        if (mTakesAdvert && !mAdvertAsked)
        {
            var first = random.Range(0, HairExtensionUi.OptionCount - 1);
            for (var i = 0; i < HairExtensionUi.OptionCount; i++)
            {
                if (screen.Shown(ControlNames.ExtensionOption + (first + i) % HairExtensionUi.OptionCount) is not { } option) continue;
                if (option.GetComponent<Button>() is not { Interactable: true } || !screen.TryTapPoint(option, out var at)) continue;
                mAdvertAsked = true;
                mAdverts++;
                return BotMove.Tap(at);
            }
        }
        return screen.TryTapPoint(skip, out var skipAt) ? BotMove.Tap(skipAt) : BotMove.Wait;
    }
}
