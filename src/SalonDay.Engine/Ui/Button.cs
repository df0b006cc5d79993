using SalonDay.Engine.Events;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Ui;

/// <summary>
/// A pressable control. It is clicked when the pointer is released over it after being pressed on
/// it; a press that starts elsewhere, ends elsewhere, or turns into a scroll view's drag does not
/// click. On a click <see cref="ClickSound"/> runs, then <see cref="OnClick"/> is raised. Its state
/// tints everything drawn on its object and below it: <see cref="HoverTint"/> and
/// <see cref="PressedTint"/> while pointed at or pressed, and when not <see cref="Interactable"/> the
/// whole button is drawn grey at <see cref="DisabledAlpha"/>.
/// </summary>
public sealed class Button : Control
{
    private bool _interactable = true;
    private Color _normalTint = Color.White;
    private Color _hoverTint = new(230, 230, 230);
    private Color _pressedTint = new(195, 195, 195);
    private float _disabledAlpha = 0.5f;
    private bool _isPointerOver;
    private bool _isHeld;

    /// <summary>Raised once per click, after <see cref="ClickSound"/>.</summary>
    public Notification OnClick { get; } = new();

    /// <summary>Plays the click sound; the game sets it to its audio controller's button sound.</summary>
    public Action? ClickSound { get; set; }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            SetLaidOut(ref _interactable, value);
            if (!value) IsHeld = false;
        }
    }

    public Color NormalTint
    {
        get => _normalTint;
        set => SetLaidOut(ref _normalTint, value);
    }

    public Color HoverTint
    {
        get => _hoverTint;
        set => SetLaidOut(ref _hoverTint, value);
    }

    public Color PressedTint
    {
        get => _pressedTint;
        set => SetLaidOut(ref _pressedTint, value);
    }

    public float DisabledAlpha
    {
        get => _disabledAlpha;
        set => SetLaidOut(ref _disabledAlpha, value);
    }

    public ButtonState State =>
        !_interactable ? ButtonState.Disabled
        : IsHeld && IsPointerOver ? ButtonState.Pressed
        : IsPointerOver && !IsHeld ? ButtonState.Highlighted
        : ButtonState.Normal;

    /// <summary>The tint the current state gives the button's drawing.</summary>
    public Color StateTint => State switch
    {
        ButtonState.Disabled => Color.White.WithAlpha(DisabledAlpha),
        ButtonState.Pressed => PressedTint,
        ButtonState.Highlighted => HoverTint,
        _ => NormalTint,
    };

    /// <summary>The pointer is over this button (as the topmost control) this frame.</summary>
    internal bool IsPointerOver
    {
        get => _isPointerOver;
        set => SetLaidOut(ref _isPointerOver, value);
    }

    /// <summary>A press began on this button and has not ended or been taken over by a drag.</summary>
    internal bool IsHeld
    {
        get => _isHeld;
        set => SetLaidOut(ref _isHeld, value);
    }

    internal void Click()
    {
        ClickSound?.Invoke();
        OnClick.Raise();
    }

    protected override void OnDisable()
    {
        IsHeld = false;
        IsPointerOver = false;
    }
}
