using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Authoring;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Hosting.Moments;

/// <summary>
/// Keeps colouring busy for ever: from a colour's pick on, once the brush is free, strokes (<see cref="PaintStroke"/>) over the root
/// half of every shown strand that takes dye, and plans the same again when through. Half of each strand
/// stays bare, so the part is never done and the phase never moves on.
/// </summary>
internal sealed class PaintLoopStep : MomentStep
{
    /// <summary>From the colour's pick to the brush being free: the tray's dip and the hands' pull.</summary>
    private const float PickToPaint = 2f;

    private const float RootHalf = 0.45f;
    private const float RetryAfterSeconds = 0.4f;

    private readonly PaintStroke _paint = new();
    private readonly List<RibbonRenderer> _strands = new();
    private readonly List<float> _from = new();
    private readonly List<float> _to = new();
    private double _readySince = double.NaN;
    private double _retryAt;
    private bool _stroking;

    public override BotMove Next(MomentView view, IRandom random, out bool finished)
    {
        finished = false;
        var screen = view.Screen;
        var now = view.Now;
        if (_stroking)
        {
            _stroking = false;
            if (_paint.Unresponsive) _retryAt = now + RetryAfterSeconds;
        }
        if (screen.Shown(ControlNames.ColoringProgress) is null || screen.ShownObject(ControlNames.Brush) is not { } brush)
        {
            _readySince = double.NaN;
            return BotMove.Wait;
        }
        if (double.IsNaN(_readySince)) _readySince = now;
        if (now - _readySince < PickToPaint || now < _retryAt) return BotMove.Wait;
        // Through, or its strand gone: the same again over the strands shown now.
        if (!_paint.Target(out var next) && (!Plan(screen) || !_paint.Target(out next))) return BotMove.Wait;
        var grip = PaintStroke.GripPoint(screen, screen.WorldToScreen(brush.Transform.Position), next);
        if (screen.IsOverInterface(grip)) return BotMove.Wait;
        _stroking = true;
        return BotMove.Steered(_paint.Resume(), grip);
    }

    private bool Plan(ScreenReader screen)
    {
        screen.ShownStrands(_strands);
        _from.Clear();
        _to.Clear();
        for (var i = 0; i < _strands.Count; i++)
        {
            _from.Add(0f);
            _to.Add(RootHalf);
        }
        _paint.Plan(_strands, _from, _to);
        return _strands.Count > 0;
    }
}
