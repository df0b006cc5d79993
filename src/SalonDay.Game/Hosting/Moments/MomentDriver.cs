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
        .. AutoplayBot.WatchedNames, ControlNames.CutBar, ControlNames.WashingProgress, ControlNames.ColoringEndMessage + "0", ControlNames.ColoringEndMessage + "1",
        ControlNames.ColoringEndMessage + "2",
    ];

    private readonly Scene mScene;
    private readonly Moment mMoment;
    private readonly bool mEndsRun;
    private readonly IReadOnlyList<MomentStep> mScript;
    private readonly ScreenReader mScreen;
    private readonly MomentView mView;
    private readonly IRandom mRandom;
    private readonly GesturePlayer mGesture = new();
    private int mStep;
    private double mNextActionAt;
    private int mSettled;

    /// <param name="endsRun">Whether the run ends once the moment has settled; false hands the input to the player then.</param>
    public MomentDriver(Scene scene, Moment moment, bool endsRun = true)
    {
        mScene = scene;
        mMoment = moment;
        mEndsRun = endsRun;
        mScript = moment.Script();
        mScreen = new ScreenReader(scene, WatchedNames);
        mView = new MomentView(mScreen, new SceneGameWatch(scene));
        mRandom = new SeededRandom(unchecked(moment.Start.Seed * 31 + 7));
    }

    public bool Done { get; private set; }

    public bool HandedOver { get; private set; }

    /// <summary>Whether the moment's condition has held.</summary>
    public bool Reached { get; private set; }

    public bool Staged => Reached;

    /// <summary>Frames driven so far, and the frame the condition first held in (0 before).</summary>
    public int Frames { get; private set; }

    public int ReachedAtFrame { get; private set; }

    public InputSample NextSample(int screenWidth, int screenHeight)
    {
        Frames++;
        if (Done || HandedOver) return mGesture.Idle();
        mScreen.Scan(screenWidth, screenHeight);
        mView.Position = mView.Watch.Read();
        mView.ScriptDone = mStep >= mScript.Count && !mGesture.Busy;
        if (!Reached && mMoment.Reached(mView))
        {
            Reached = true;
            ReachedAtFrame = Frames;
            mMoment.AddAtReach?.Invoke(mScene);
            Log.Info($"Moment {mMoment.Name}: reached in frame {Frames}.");
        }
        if (Reached)
        {
            if (++mSettled >= mMoment.SettleFrames && !mMoment.Endless)
            {
                Done = mEndsRun;
                HandedOver = !mEndsRun;
            }
            if (!mMoment.Endless) return mGesture.Idle();
        }
        var now = mView.Now;
        if (mGesture.Busy)
        {
            var sample = mGesture.Next(mScreen);
            if (!mGesture.Busy) mNextActionAt = now + (mGesture.LastStroke is PaintStroke { Regrip: true } ? RegripPause : Pause);
            return sample;
        }
        if (now < mNextActionAt) return mGesture.Idle();
        if (mScreen.Shown(ControlNames.AdvertCard) is { } card) return CloseAdvert(card);
        while (mStep < mScript.Count)
        {
            var move = mScript[mStep].Next(mView, mRandom, out var finished);
            if (finished) Log.Debug($"Moment {mMoment.Name}: step {++mStep} of {mScript.Count} through in frame {Frames}.");
            if (move.Kind != BotMoveKind.Wait)
            {
                mGesture.Start(move, holdFrames: 2);
                return mGesture.Next(mScreen);
            }
            if (!finished) break;
        }
        return mGesture.Idle();
    }

    private InputSample CloseAdvert(GameObject card)
    {
        if (ScreenReader.ShownWithin(card, ControlNames.AdvertCountdown) is not null) return mGesture.Idle();
        if (ScreenReader.ShownWithin(card, ControlNames.AdvertClose) is not { } close || !mScreen.TryTapPoint(close, out var at)) return mGesture.Idle();
        mGesture.Start(BotMove.Tap(at), holdFrames: 2);
        return mGesture.Next(mScreen);
    }
}
