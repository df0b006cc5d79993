using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Coloring;

/// <summary>
/// Slides a panel out of sight while its animator's boolean "popOut" is set and back when it clears, eased
/// over <see cref="Seconds"/> from the moment it changed (interface rectangles are placed by their anchored
/// position, which clips do not animate). Shown again, the panel stands where the flag says at once.
/// </summary>
public sealed class PanelPopOut : Component
{
    public float Seconds = 0.35f;

    /// <summary>Where the panel stands shown (its authored anchored position) and how far it moves to hide.</summary>
    public Vector2 shownPosition;

    public Vector2 hiddenOffset = new(0f, 260f);

    private Animator? mAnimator;
    private UiRect? mRect;
    private bool mOut;
    private float mFrom;
    private float mTo;
    private double mSince;

    protected override void Awake()
    {
        mAnimator = GetComponent<Animator>();
        mRect = GetComponent<UiRect>();
    }

    protected override void OnEnable()
    {
        mOut = mAnimator?.GetBool(ColoringUi.PopOut) ?? false;
        mFrom = mTo = mOut ? 1f : 0f;
        Place(mTo);
    }

    protected override void Update()
    {
        var now = Time.Now;
        var wanted = mAnimator?.GetBool(ColoringUi.PopOut) ?? false;
        if (wanted != mOut)
        {
            mOut = wanted;
            mFrom = Current(now);
            mTo = wanted ? 1f : 0f;
            mSince = now;
        }
        Place(Current(now));
    }

    private float Current(double now)
    {
        var t = Seconds <= 0f ? 1f : Math.Clamp((float)((now - mSince) / Seconds), 0f, 1f);
        return mFrom + (mTo - mFrom) * Easing.Evaluate(Ease.InOutQuad, t);
    }

    private void Place(float share)
    {
        if (mRect is not null) mRect.AnchoredPosition = shownPosition + hiddenOffset * share;
    }
}
