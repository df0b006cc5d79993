using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Ui;

/// <summary>
/// Routes the pointer to the interface. It becomes the scene's <see cref="Scene.EventSystem"/> in Awake
/// and stops being it when destroyed, so game code asks <c>Scene.EventSystem?.IsPointerOverUi</c>. A
/// scene has one: the Awake of a second one, while the first is not being destroyed, throws an
/// <see cref="InvalidOperationException"/> naming both objects, and the second one then does nothing.
/// <para>
/// The first question in a frame (or this component's Update, whichever comes first) hit-tests the
/// pointer against the layout of the scene's last layout pass, the one drawn last frame, without laying
/// out again (unless the window size changed since): <see cref="HoveredControl"/> is the topmost visible
/// control catching it, in draw order, and <see cref="IsPointerOverUi"/> whether there is one. Answers
/// hold for the rest of the frame.
/// </para>
/// <para>
/// In Update a press goes to the nearest <see cref="Button"/> at or above the hovered control (when it
/// is interactable) and the nearest <see cref="ScrollView"/>; moving the pointer further than
/// <see cref="DragThreshold"/> pixels while held hands the press to the scroll view as a drag, which
/// cancels the button's click. A release clicks the pressed button only when the release is over that
/// same button and it is still shown and interactable. The wheel scrolls the scroll view under the pointer.
/// </para>
/// </summary>
public sealed class EventSystem : Component
{
    private Control? _hovered;
    private long _hitFrame = -1;
    private Button? _pointedButton;
    private Button? _pressedButton;
    private ScrollView? _pressedScroll;
    private ScrollView? _draggedScroll;
    private Vector2 _pressPosition;

    /// <summary>Pointer travel in window pixels after which a held press on a scroll view becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether a visible interface control catches the pointer in this frame.</summary>
    public bool IsPointerOverUi => HoveredControl is not null;

    /// <summary>The topmost visible control catching the pointer in this frame, or null.</summary>
    public Control? HoveredControl
    {
        get
        {
            EnsureHitTest();
            return _hovered;
        }
    }

    /// <summary>The button a press in progress started on, while it can still click.</summary>
    public Button? PressedButton => _pressedButton;

    /// <summary>The scroll view being dragged, if any.</summary>
    public ScrollView? DraggedScrollView => _draggedScroll;

    protected override void Awake()
    {
        var current = Scene.EventSystem;
        if (current != null && !ReferenceEquals(current, this) && !IsLeaving(current))
        {
            throw new InvalidOperationException(
                $"The scene already has an event system on '{current.GameObject.Path}'; a second one on '{GameObject.Path}' would click every button twice.");
        }
        Scene.EventSystem = this;
    }

    protected override void Update()
    {
        if (!ReferenceEquals(Scene.EventSystem, this)) return;
        EnsureHitTest();
        var input = Scene.Input;
        if (input.PointerPressed) BeginPress(input.PointerPosition);
        else if (input.PointerHeld) ContinuePress(input.PointerPosition, input.PointerDelta);
        if (input.PointerReleased) EndPress();
        if (input.WheelDelta != 0f) ScrollableAt(_hovered)?.Wheel(input.WheelDelta);
    }

    protected override void OnDisable()
    {
        CancelPress();
        SetPointedButton(null);
        _hovered = null;
        _hitFrame = -1;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Scene.EventSystem, this)) Scene.EventSystem = null;
    }

    /// <summary>Whether the component's removal, or its object's, is already queued for the end of the frame.</summary>
    private static bool IsLeaving(Component component)
    {
        if (component.PendingDestroy) return true;
        for (var obj = component.GameObject; obj is not null; obj = obj.Parent)
        {
            if (obj.PendingDestroy) return true;
        }
        return false;
    }

    private void EnsureHitTest()
    {
        if (_hitFrame == Time.FrameCount && Time.InFrame) return;
        _hitFrame = Time.FrameCount;
        var input = Scene.Input;
        var canvases = Scene.Canvases;
        canvases.EnsureLaidOutFor(input.ScreenWidth, input.ScreenHeight);
        _hovered = canvases.HitTest(input.PointerPosition);
        SetPointedButton(ButtonAt(_hovered));
    }

    private void BeginPress(Vector2 position)
    {
        CancelPress();
        _pressPosition = position;
        var button = ButtonAt(_hovered);
        if (button is not null && button.Interactable)
        {
            _pressedButton = button;
            button.IsHeld = true;
        }
        _pressedScroll = ScrollableAt(_hovered);
    }

    private void ContinuePress(Vector2 position, Vector2 delta)
    {
        if (_draggedScroll is not null)
        {
            if (!_draggedScroll.IsActiveAndEnabled)
            {
                CancelPress();
                return;
            }
            var canvas = _draggedScroll.Canvas;
            _draggedScroll.Drag(canvas is null ? delta.X : delta.X / canvas.Scale);
            return;
        }
        if (_pressedScroll is null || Vector2.Distance(position, _pressPosition) <= DragThreshold) return;
        if (!_pressedScroll.IsActiveAndEnabled)
        {
            _pressedScroll = null;
            return;
        }
        // The drag takes over the press: the button under it no longer clicks.
        ReleaseButton();
        _draggedScroll = _pressedScroll;
        _draggedScroll.IsDragging = true;
        var dragCanvas = _draggedScroll.Canvas;
        var travelled = position.X - _pressPosition.X;
        _draggedScroll.Drag(dragCanvas is null ? travelled : travelled / dragCanvas.Scale);
    }

    private void EndPress()
    {
        var button = _pressedButton;
        // Hiding the button or making it not interactable during the press clears IsHeld, so it cannot click.
        var clicked = button is not null && button.IsHeld && button.IsActiveAndEnabled && ReferenceEquals(ButtonAt(_hovered), button);
        CancelPress();
        // State is cleared before the click so a failing handler cannot leave a press hanging.
        if (clicked) button!.Click();
    }

    private void CancelPress()
    {
        ReleaseButton();
        if (_draggedScroll is not null) _draggedScroll.IsDragging = false;
        _draggedScroll = null;
        _pressedScroll = null;
    }

    private void ReleaseButton()
    {
        if (_pressedButton is not null) _pressedButton.IsHeld = false;
        _pressedButton = null;
    }

    private void SetPointedButton(Button? button)
    {
        if (ReferenceEquals(button, _pointedButton)) return;
        if (_pointedButton is not null) _pointedButton.IsPointerOver = false;
        _pointedButton = button;
        if (button is not null) button.IsPointerOver = true;
    }

    /// <summary>The nearest enabled button on the control's object or above it; the first one found decides.</summary>
    private static Button? ButtonAt(Control? control)
    {
        for (var obj = control?.GameObject; obj is not null; obj = obj.Parent)
        {
            var button = obj.GetComponent<Button>();
            if (button is not null && button.Enabled) return button;
            if (obj.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static ScrollView? ScrollableAt(Control? control)
    {
        for (var obj = control?.GameObject; obj is not null; obj = obj.Parent)
        {
            var scroll = obj.GetComponent<ScrollView>();
            if (scroll is not null && scroll.Enabled) return scroll;
            if (obj.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }
}
