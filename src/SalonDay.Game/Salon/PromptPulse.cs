using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Salon;

/// <summary>
/// Makes a prompt breathe: the button swells and shrinks a little and the halo behind it grows and fades,
/// once per <see cref="Period"/>, so the eye finds where to tap.
/// </summary>
public sealed class PromptPulse : Component
{
    public UiRect button = null!;
    public UiRect halo = null!;
    public Image haloImage = null!;
    public float Period = 1.2f;

    private Vector2 mButtonSize;
    private Vector2 mHaloSize;
    private double mShownAt;

    protected override void Awake()
    {
        mButtonSize = button.Size;
        mHaloSize = halo.Size;
        haloImage.BlocksPointer = false;
    }

    protected override void OnEnable() => mShownAt = Scene.Time.Now;

    protected override void Update()
    {
        var phase = (float)((Scene.Time.Now - mShownAt) / Period % 1.0);
        var swell = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        button.Size = mButtonSize * (1f + 0.05f * swell);
        halo.Size = mHaloSize + new Vector2(36f, 28f) * phase;
        haloImage.Tint = haloImage.Tint.WithAlpha(0.55f * (1f - phase));
    }
}
