using System.Numerics;
using SalonDay.Engine.Input;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// Turns one <see cref="BotMove"/> into input samples, one a frame: a tap is a frame with the pointer over the
/// point, then the press held for <c>holdFrames</c> frames, then the release there; a drag presses at its start,
/// moves in a straight line to its end over its frames and releases there; the back key is held for one frame
/// and released in the next (the game acts on its release); a stroke presses at its start and goes where its
/// <see cref="PointerStroke"/> says each frame until it lets go. Between moves the pointer rests where it was.
/// </summary>
internal sealed class GesturePlayer
{
    private BotMove _move;
    private int _frame;
    private int _holdFrames;
    private Vector2 _pointer;

    public bool Busy { get; private set; }

    public Vector2 Pointer => _pointer;

    /// <summary>The stroke of the last move when it was one, else null.</summary>
    public PointerStroke? LastStroke => _move.Stroke;

    public void Start(BotMove move, int holdFrames)
    {
        _move = move;
        _frame = 0;
        _holdFrames = Math.Max(1, holdFrames);
        Busy = move.Kind != BotMoveKind.Wait;
    }

    /// <summary>The next frame's sample; the frame after the last one of the move is idle and ends it.</summary>
    public InputSample Next(ScreenReader screen)
    {
        if (!Busy) return Idle();
        var frame = _frame++;
        switch (_move.Kind)
        {
            case BotMoveKind.Tap:
                _pointer = _move.From;
                if (frame == 0) return Idle();
                if (frame <= _holdFrames) return new InputSample(_pointer, true, false);
                Busy = false;
                return Idle();
            case BotMoveKind.Drag:
                if (frame == 0)
                {
                    _pointer = _move.From;
                    return Idle();
                }
                if (frame <= _move.Frames + 1)
                {
                    _pointer = Vector2.Lerp(_move.From, _move.To, (frame - 1) / (float)_move.Frames);
                    return new InputSample(_pointer, true, false);
                }
                Busy = false;
                return Idle();
            case BotMoveKind.Stroke:
                if (frame == 0)
                {
                    _pointer = _move.From;
                    return Idle();
                }
                if (frame == 1) return new InputSample(_pointer, true, false);
                if (_move.Stroke is not null && _move.Stroke.Next(screen, ref _pointer)) return new InputSample(_pointer, true, false);
                Busy = false;
                return Idle();
            case BotMoveKind.Back:
                if (frame == 0) return new InputSample(_pointer, false, true);
                Busy = false;
                return Idle();
            default:
                Busy = false;
                return Idle();
        }
    }

    public InputSample Idle() => new(_pointer, false, false);
}
