using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Input;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Authoring;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Hosting.Moments;

/// <summary>
/// Stages a <see cref="Moment"/>: each frame it gives the host one input sample (<see cref="IInputDriver"/>),
/// made by the moment's script steps from what the screen shows, through the bot's gestures. From the first
/// frame the moment's condition holds it makes no more moves (an endless moment's script goes on) and lets
/// the picture settle; then it is done when it ends the run, else it hands the input back to the player
/// (an endless moment does neither). An advert card that opens is closed by its
/// button once its countdown is gone, as a player does.
/// </summary>
public sealed class MomentDriver : IInputDriver
{
    /// <summary>The pause after a gesture, and after one that only lifted the finger to put it down again.</summary>
    private const float Pause = 0.25f;

    private const float RegripPause = 0.08f;

    private static readonly IReadOnlyList<string> WatchedNames =
    [
        .. AutoplayBot.WatchedNames, ControlNames.CutBar, ControlNames.ColoringEndMessage + "0", ControlNames.ColoringEndMessage + "1",
        ControlNames.ColoringEndMessage + "2",
    ];

    private readonly Scene _scene;
    private readonly Moment _moment;
    private readonly bool _endsRun;
    private readonly IReadOnlyList<MomentStep> _script;
    private readonly ScreenReader _screen;
    private readonly MomentView _view;
    private readonly IRandom _random;
    private readonly GesturePlayer _gesture = new();
    private int _step;
    private double _nextActionAt;
    private int _settled;

    /// <param name="endsRun">Whether the run ends once the moment has settled; false hands the input to the player then.</param>
    public MomentDriver(Scene scene, Moment moment, bool endsRun = true)
    {
        _scene = scene;
        _moment = moment;
        _endsRun = endsRun;
        _script = moment.Script();
        _screen = new ScreenReader(scene, WatchedNames);
        _view = new MomentView(_screen, new SceneGameWatch(scene));
        _random = new SeededRandom(unchecked(moment.Start.Seed * 31 + 7));
    }

    public bool Done { get; private set; }

    public bool HandedOver { get; private set; }

    /// <summary>Whether the moment's condition has held.</summary>
    public bool Reached { get; private set; }

    /// <summary>Frames driven so far, and the frame the condition first held in (0 before).</summary>
    public int Frames { get; private set; }

    public int ReachedAtFrame { get; private set; }

    public InputSample NextSample(int screenWidth, int screenHeight)
    {
        Frames++;
        if (Done || HandedOver) return _gesture.Idle();
        _screen.Scan(screenWidth, screenHeight);
        _view.Position = _view.Watch.Read();
        if (!Reached && _moment.Reached(_view))
        {
            Reached = true;
            ReachedAtFrame = Frames;
            _moment.AddAtReach?.Invoke(_scene);
            Log.Info($"Moment {_moment.Name}: reached in frame {Frames}.");
        }
        if (Reached)
        {
            if (++_settled >= _moment.SettleFrames && !_moment.Endless)
            {
                Done = _endsRun;
                HandedOver = !_endsRun;
            }
            if (!_moment.Endless) return _gesture.Idle();
        }
        var now = _view.Now;
        if (_gesture.Busy)
        {
            var sample = _gesture.Next(_screen);
            if (!_gesture.Busy) _nextActionAt = now + (_gesture.LastStroke is PaintStroke { Regrip: true } ? RegripPause : Pause);
            return sample;
        }
        if (now < _nextActionAt) return _gesture.Idle();
        if (_screen.Shown(ControlNames.AdvertCard) is { } card) return CloseAdvert(card);
        while (_step < _script.Count)
        {
            var move = _script[_step].Next(_view, _random, out var finished);
            if (finished) Log.Debug($"Moment {_moment.Name}: step {++_step} of {_script.Count} through in frame {Frames}.");
            if (move.Kind != BotMoveKind.Wait)
            {
                _gesture.Start(move, holdFrames: 2);
                return _gesture.Next(_screen);
            }
            if (!finished) break;
        }
        return _gesture.Idle();
    }

    private InputSample CloseAdvert(GameObject card)
    {
        if (ScreenReader.ShownWithin(card, ControlNames.AdvertCountdown) is not null) return _gesture.Idle();
        if (ScreenReader.ShownWithin(card, ControlNames.AdvertClose) is not { } close || !_screen.TryTapPoint(close, out var at)) return _gesture.Idle();
        _gesture.Start(BotMove.Tap(at), holdFrames: 2);
        return _gesture.Next(_screen);
    }
}
