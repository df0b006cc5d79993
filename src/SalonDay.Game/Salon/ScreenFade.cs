using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Salon;

/// <summary>
/// A veil in the background colour over a screen that clears over <see cref="Seconds"/> each time it is
/// shown, so the screen fades in. It never catches a tap, even while opaque.
/// </summary>
public sealed class ScreenFade : Component
{
    public Image veil = null!;
    public float Seconds = 0.45f;

    private double mShownAt;

    protected override void Awake() => veil.BlocksPointer = false;

    protected override void OnEnable()
    {
        mShownAt = Scene.Time.Now;
        veil.Tint = veil.Tint.WithAlpha(1f);
    }

    protected override void Update()
    {
        var t = Math.Clamp((float)(Scene.Time.Now - mShownAt) / Seconds, 0f, 1f);
        veil.Tint = veil.Tint.WithAlpha(1f - t * t * (3f - 2f * t));
    }
}
