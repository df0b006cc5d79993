using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Rewards;

/// <summary>The photo flash: each time it is shown its image starts white and fades out, as after a camera's flash.</summary>
public sealed class CameraFlash : Component
{
    public float duration = 0.45f;
    public float startAlpha = 0.9f;

    private Image mImage = null!;
    private double mShownAt;

    protected override void Awake() => mImage = GetComponent<Image>()!;

    protected override void OnEnable()
    {
        mShownAt = Time.Now;
        mImage.Tint = mImage.Tint.WithAlpha(startAlpha);
    }

    protected override void Update()
    {
        var t = duration <= 0f ? 1f : Math.Clamp((float)((Time.Now - mShownAt) / duration), 0f, 1f);
        mImage.Tint = mImage.Tint.WithAlpha(startAlpha * (1f - t));
    }
}
