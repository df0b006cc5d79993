using SalonDay.Engine.Animation;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Play;

/// <summary>
/// A full-window veil that, each time it is shown, starts opaque and clears, quickly at first and gently
/// at the end, then hides itself. It never catches the pointer, so a tap during the fade reaches the screen.
/// </summary>
public sealed class ScreenFade : Component
{
    public const float DefaultSeconds = 0.6f;

    public Image veil = null!;
    public Color color = Color.White;
    public float seconds = DefaultSeconds;

    private double mShownAt;

    /// <summary>How far the fade has cleared, 0 (opaque) to 1 (gone).</summary>
    public float Progress => seconds <= 0f ? 1f : Math.Clamp((float)(Scene.Time.Now - mShownAt) / seconds, 0f, 1f);

    protected override void Awake() => veil.BlocksPointer = false;

    protected override void OnEnable()
    {
        mShownAt = Scene.Time.Now;
        veil.Tint = color;
    }

    protected override void Update()
    {
        veil.Tint = color.WithAlpha(1f - Easing.Evaluate(Ease.OutQuad, Progress));
        if (Progress >= 1f) GameObject.SetActive(false);
    }
}
