using System.Numerics;

namespace SalonDay.Game.Services;

/// <summary>
/// A tool's three handlers on the drag notifications, subscribed and unsubscribed together. Listening twice
/// or stopping twice does nothing, so a tool may start and stop from several places (shown, hidden, a pass ending).
/// </summary>
public sealed class DragListener(Action<Vector2> started, Action<Vector2> dragged, Action<Vector2> ended)
{
    public bool IsListening { get; private set; }

    public void Listen()
    {
        if (IsListening) return;
        IsListening = true;
        InputManager.MouseDragStarted.Subscribe(started);
        InputManager.MouseDragged.Subscribe(dragged);
        InputManager.MouseDragEnded.Subscribe(ended);
    }

    public void Stop()
    {
        if (!IsListening) return;
        IsListening = false;
        InputManager.MouseDragStarted.Unsubscribe(started);
        InputManager.MouseDragged.Unsubscribe(dragged);
        InputManager.MouseDragEnded.Unsubscribe(ended);
    }
}
