using System.Numerics;
using SalonDay.Engine.Randomness;
using SalonDay.Game.Authoring;
using SalonDay.Game.Phases;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// Ironing as a player does it: press on the hint and hold until the straightener stops by itself, let go,
/// and press again for the second pass once the straightener has come to rest at its start (the hint shows
/// again then, unless a press hid it). A hold under which the straightener moved and then stopped is a pass;
/// after two the phase closes itself.
/// </summary>
internal sealed class IroningMoves : PhaseMoves
{
    private const float LongestPass = 12f;

    /// <summary>Seconds the straightener must rest, without the hint, before a press is worth a try.</summary>
    private const float RestBeforePress = 0.6f;

    private readonly HoldStroke _hold = new();
    private bool _holding;
    private int _passes;
    private Vector2 _holdAt;
    private bool _hasHoldPoint;
    private Vector3 _lastSeen;
    private double _restingSince;

    public override Type PhaseState => typeof(CombingState);

    public override void Begin()
    {
        _holding = _hasHoldPoint = false;
        _passes = 0;
        _restingSince = double.PositiveInfinity;
    }

    public override BotMove Next(ScreenReader screen, IRandom random)
    {
        var now = screen.Now;
        if (_holding)
        {
            _holding = false;
            if (_hold.Moved && _hold.Stopped) _passes++;
            _restingSince = double.PositiveInfinity;
        }
        if (_passes >= 2 || screen.ShownObject(ControlNames.Straightener) is not { } straightener) return BotMove.Wait;
        var seen = straightener.Transform.Position;
        if (Vector3.Distance(seen, _lastSeen) * screen.PixelsPerUnit > HoldStroke.StillPixels * 0.2f) _restingSince = double.PositiveInfinity;
        else if (double.IsPositiveInfinity(_restingSince)) _restingSince = now;
        _lastSeen = seen;
        if (screen.Shown(ControlNames.IronHint) is { } hint)
        {
            _holdAt = ScreenReader.ScreenRectOf(hint).Centre;
            _hasHoldPoint = true;
        }
        else if (now - _restingSince < RestBeforePress) return BotMove.Wait;
        else if (!_hasHoldPoint || screen.IsOverInterface(_holdAt))
        {
            _holdAt = screen.WorldToScreen(seen);
            _hasHoldPoint = true;
        }
        if (screen.IsOverInterface(_holdAt)) return BotMove.Wait;
        _holding = true;
        return BotMove.Steered(_hold.Plan(ControlNames.Straightener, (int)(LongestPass * 60f)), _holdAt);
    }
}
