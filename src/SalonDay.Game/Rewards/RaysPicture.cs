using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;

namespace SalonDay.Game.Rewards;

/// <summary>
/// Shows a ray burst at its transform's turn: the screens turn the transform, and since interface images
/// are drawn upright, this picks the frame drawn at that angle (the rays repeat every few degrees, so a
/// handful of frames cover every turn).
/// </summary>
public sealed class RaysPicture : Component
{
    public Texture[] frames = [];

    private Image mImage = null!;

    protected override void Awake() => mImage = GetComponent<Image>()!;

    protected override void LateUpdate()
    {
        if (frames.Length == 0) return;
        mImage.Texture = frames[FrameAt(Transform.LocalRotationZ, frames.Length)];
    }

    /// <summary>The frame index for a turn of <paramref name="degrees"/> (either sign).</summary>
    public static int FrameAt(float degrees, int frameCount)
    {
        var within = ((degrees % RewardPictures.RaySpacing) + RewardPictures.RaySpacing) % RewardPictures.RaySpacing;
        return Math.Clamp((int)(within / RewardPictures.RaySpacing * frameCount), 0, frameCount - 1);
    }
}
