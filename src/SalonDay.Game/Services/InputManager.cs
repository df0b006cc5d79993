using System.Numerics;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Events;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Services;

/// <summary>
/// Turns the primary pointer into the three class-wide drag events of its run every touch tool listens to.
/// Positions are screen pixels with y up (origin at the bottom-left); the per-frame delta is
/// (previous − current) / screen height, so it points against the finger's motion. Frames with the
/// pointer over an interface control are skipped entirely.
/// </summary>
public sealed class InputManager : Component
{
    private GameRun mRun = null!;
    private Vector2 _lastMousePos;

    /// <summary>The first input manager of the current run, or none.</summary>
    public static InputManager? mInstance => GameRun.Current.InputManager;

    public static Notification<Vector2> MouseDragStarted => GameRun.Current.MouseDragStarted;

    public static Notification<Vector2> MouseDragged => GameRun.Current.MouseDragged;

    public static Notification<Vector2> MouseDragEnded => GameRun.Current.MouseDragEnded;

    protected override void Awake()
    {
        // The engine reports one pointer only, so there is no multi-touch to switch off here.
        mRun = GameRun.Of(Scene);
        if (mRun.InputManager == null)
        {
            mRun.InputManager = this;
            return;
        }
        Log.Warn("More then one InputManager was created, destroying duplicates");
        Destroy(this);
    }

    protected override void Update()
    {
        if (IsPointerOverUi()) return;
        var input = Scene.Input;
        var height = (float)input.ScreenHeight;
        var position = new Vector2(input.PointerPosition.X, height - input.PointerPosition.Y);
        if (input.PointerPressed)
        {
            _lastMousePos = position;
            mRun.MouseDragStarted.Raise(_lastMousePos);
        }
        else if (input.PointerHeld)
        {
            mRun.MouseDragged.Raise((_lastMousePos - position) / height);
            _lastMousePos = position;
        }
        else if (input.PointerReleased)
        {
            _lastMousePos = position;
            mRun.MouseDragEnded.Raise(_lastMousePos);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mRun.InputManager, this)) mRun.InputManager = null;
    }

    private bool IsPointerOverUi() => Scene.Services.TryGet<EventSystem>(out var events) && events.IsPointerOverUi;
}
