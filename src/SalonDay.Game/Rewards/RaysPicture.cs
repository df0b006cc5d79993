using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;

namespace SalonDay.Game.Rewards;

/// <summary>
/// Shows a ray burst at its transform's turn: the screens turn the transform, and since interface images
/// are drawn upright, this picks the frame drawn at that angle (the rays repeat every few degrees, so a
/// handful of frames cover every turn). The frames are made when the burst is first shown: the reward
/// screens are built with the scene, and their six bursts were a quarter of its build, before the first frame.
/// </summary>
public sealed class RaysPicture : Component
{
    public Color colour = Color.White;

    private Texture[] mFrames = [];

    private Image mImage = null!;

    protected override void Awake() => mImage = GetComponent<Image>()!;

    protected override void OnEnable()
    {
        if (mFrames.Length == 0 && Scene.Assets.Load<RayWedges>(RewardPictures.RayWedgesPath) is { } wedges)
            mFrames = RewardPictures.BuildRayFrames(wedges, colour, GameObject.Name);
        ShowFrame();
    }

    protected override void LateUpdate() => ShowFrame();

    private void ShowFrame()
    {
        if (mFrames.Length == 0) return;
        mImage.Texture = mFrames[FrameAt(Transform.LocalRotationZ, mFrames.Length)];
    }

    /// <summary>The frame index for a turn of <paramref name="degrees"/> (either sign).</summary>
    public static int FrameAt(float degrees, int frameCount)
    {
        var within = ((degrees % RewardPictures.RaySpacing) + RewardPictures.RaySpacing) % RewardPictures.RaySpacing;
        return Math.Clamp((int)(within / RewardPictures.RaySpacing * frameCount), 0, frameCount - 1);
    }
}
