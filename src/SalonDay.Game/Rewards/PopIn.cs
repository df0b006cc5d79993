using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Rewards;

/// <summary>
/// Grows its rectangle from nothing past its size and back each time it is shown, so stars and cards
/// pop in. The size it was authored with is the size it settles at.
/// </summary>
public sealed class PopIn : Component
{
    public float duration = 0.3f;
    public float overshoot = 1.25f;

    private UiRect mRect = null!;
    private Vector2 mSize;
    private double mShownAt;

    protected override void Awake()
    {
        mRect = GetComponent<UiRect>()!;
        mSize = mRect.Size;
    }

    protected override void OnEnable()
    {
        mShownAt = Time.Now;
        mRect.Size = Vector2.Zero;
    }

    protected override void OnDisable() => mRect.Size = mSize;

    protected override void Update()
    {
        var t = duration <= 0f ? 1f : (float)((Time.Now - mShownAt) / duration);
        mRect.Size = mSize * Scale(t, overshoot);
    }

    /// <summary>The size factor <paramref name="t"/> of the way through: up to the overshoot at 60 %, then back to 1.</summary>
    public static float Scale(float t, float overshoot)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float peak = 0.6f;
        return t < peak ? overshoot * (t / peak) : overshoot + (1f - overshoot) * ((t - peak) / (1f - peak));
    }
}
