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
    private BotMove mMove;
    private int mFrame;
    private int mHoldFrames;
    private Vector2 mPointer;

    public bool Busy { get; private set; }

    public Vector2 Pointer => mPointer;

    /// <summary>The stroke of the last move when it was one, else null.</summary>
    public PointerStroke? LastStroke => mMove.Stroke;

    public void Start(BotMove move, int holdFrames)
    {
        mMove = move;
        mFrame = 0;
        mHoldFrames = Math.Max(1, holdFrames);
        Busy = move.Kind != BotMoveKind.Wait;
    }

    /// <summary>The next frame's sample; the frame after the last one of the move is idle and ends it.</summary>
    public InputSample Next(ScreenReader screen)
    {
        if (!Busy) return Idle();
        var frame = mFrame++;
        switch (mMove.Kind)
        {
            case BotMoveKind.Tap:
                mPointer = mMove.From;
                if (frame == 0) return Idle();
                if (frame <= mHoldFrames) return new InputSample(mPointer, true, false);
                Busy = false;
                return Idle();
            case BotMoveKind.Drag:
                if (frame == 0)
                {
                    mPointer = mMove.From;
                    return Idle();
                }
                if (frame <= mMove.Frames + 1)
                {
                    mPointer = Vector2.Lerp(mMove.From, mMove.To, (frame - 1) / (float)mMove.Frames);
                    return new InputSample(mPointer, true, false);
                }
                Busy = false;
                return Idle();
            case BotMoveKind.Stroke:
                if (frame == 0)
                {
                    mPointer = mMove.From;
                    return Idle();
                }
                if (frame == 1) return new InputSample(mPointer, true, false);
                if (mMove.Stroke is not null && mMove.Stroke.Next(screen, ref mPointer)) return new InputSample(mPointer, true, false);
                Busy = false;
                return Idle();
            case BotMoveKind.Back:
                if (frame == 0) return new InputSample(mPointer, false, true);
                Busy = false;
                return Idle();
            default:
                Busy = false;
                return Idle();
        }
    }

    public InputSample Idle() => new(mPointer, false, false);
}
