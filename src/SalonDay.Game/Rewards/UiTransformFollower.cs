using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Rewards;

/// <summary>
/// Lets an animator move an interface object: the layout ignores transforms, so after the animations
/// have run this puts the transform's local offset and scale onto the rectangle it was authored with.
/// </summary>
public sealed class UiTransformFollower : Component
{
    private UiRect mRect = null!;
    private Vector2 mSize;
    private Vector2 mPosition;

    protected override void Awake()
    {
        mRect = GetComponent<UiRect>()!;
        mSize = mRect.Size;
        mPosition = mRect.AnchoredPosition;
    }

    protected override void LateUpdate()
    {
        var offset = Transform.LocalPosition;
        var scale = Transform.LocalScale;
        mRect.AnchoredPosition = mPosition + new Vector2(offset.X, offset.Y);
        mRect.Size = new Vector2(mSize.X * scale.X, mSize.Y * scale.Y);
    }
}
