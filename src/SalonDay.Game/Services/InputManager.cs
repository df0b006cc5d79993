using System.Numerics;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Events;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Services;

/// <summary>
/// Turns the primary pointer into the three class-wide drag events of its run every touch tool listens to.
/// Positions are screen pixels with y up (origin at the bottom-left); the per-frame delta is
/// (previous − current) / screen height, so it points against the finger's motion. A press or a held
/// frame with the pointer over an interface control raises nothing (a drag that crosses a control
/// resumes from the last position seen outside it), and a press that began on a control moves nothing
/// when it is dragged off it, since no tool took it up. Neither does a release there raise anything, unless it ends a
/// drag that started outside the interface: that drag always ends, wherever it is released, so the
/// tool it started never stays active. A tap within one frame raises the start and then the end.
/// </summary>
public sealed class InputManager : Component
{
    private GameRun mRun = null!;
    private Vector2 mLastMousePos;
    private bool mDragStarted;

    /// <summary>The first input manager of the current run, or none.</summary>
    public static InputManager? mInstance => GameRun.Current.FindPart<InputManager>();

    public static Notification<Vector2> MouseDragStarted => GameRun.Current.MouseDragStarted;

    public static Notification<Vector2> MouseDragged => GameRun.Current.MouseDragged;

    public static Notification<Vector2> MouseDragEnded => GameRun.Current.MouseDragEnded;

    protected override void Awake()
    {
        // The engine reports one pointer only, so there is no multi-touch to switch off here.
        mRun = GameRun.Of(Scene);
        if (mRun.FindPart<InputManager>() == null)
        {
            mRun.SetPart(this);
            return;
        }
        Log.Warn("More then one InputManager was created, destroying duplicates");
        Destroy(this);
    }

    protected override void Update()
    {
        var input = Scene.Input;
        var overUi = IsPointerOverUi();
        var height = (float)input.ScreenHeight;
        var position = new Vector2(input.PointerPosition.X, height - input.PointerPosition.Y);
        if (!overUi && input.PointerPressed)
        {
            mLastMousePos = position;
            mDragStarted = true;
            mRun.MouseDragStarted.Raise(mLastMousePos);
        }
        else if (!overUi && input.PointerHeld && mDragStarted)
        {
            mRun.MouseDragged.Raise((mLastMousePos - position) / height);
            mLastMousePos = position;
        }
        if (input.PointerReleased && (!overUi || mDragStarted))
        {
            mDragStarted = false;
            mLastMousePos = position;
            mRun.MouseDragEnded.Raise(mLastMousePos);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mRun.FindPart<InputManager>(), this)) mRun.SetPart<InputManager>(null);
    }

    private bool IsPointerOverUi() => Scene.EventSystem?.IsPointerOverUi == true;
}
