using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// One accessory of the step. Shown, it rests at <see cref="startPos"/> and listens for a touch on the scene
/// (touches over the interface send none); after one it glides toward <see cref="targetPos"/> each frame by
/// a share of the distance left (frame duration × 10, at most all of it), so it slows as it settles onto her
/// head. Within 0.01 it lands: the worn copy (the target's first child) shows, the step is told, and 2 s later
/// the worn copy hides and the accessory goes back to its rest, hidden. Hidden early, it forgets all of it.
/// </summary>
public sealed class AccessoryMove : Component
{
    public const float GlideRate = 10f;
    public const float LandingDistance = 0.01f;
    public const float WornSeconds = 2f;

    /// <summary>The accessory is drawn larger at its rest, to be seen, and takes its worn size as it glides.</summary>
    public const float RestScale = 1.35f;

    public Transform targetPos = null!;
    public Transform startPos = null!;
    public bool isTargetFound;
    public bool isPlaced;
    public AccessoryStep accessoryStep = null!;

    private DragListener? mDrags;
    private float mStartDistance;
    private Vector3 mWornScale = Vector3.One;

    /// <summary>The glide's share of the distance left for a frame of <paramref name="seconds"/>, held within 0..1 so a slow frame never overshoots.</summary>
    public static float GlideFactor(float seconds) => Math.Clamp(seconds * GlideRate, 0f, 1f);

    public void OnDragStarted(Vector2 position)
    {
        if (isPlaced) return;
        isTargetFound = true;
        mStartDistance = Vector3.Distance(Transform.Position, targetPos.Position);
    }

    public void OnDraged(Vector2 delta) { }

    public void OnDragEnded(Vector2 position) { }

    /// <summary>Invoked 2 s after landing: the worn copy hides, and the accessory goes back to its rest, hidden.</summary>
    public void DeactivateAccesory()
    {
        WornCopy?.SetActive(false);
        Rest();
        GameObject.SetActive(false);
    }

    private GameObject? WornCopy => targetPos.ChildCount > 0 ? targetPos.GetChild(0).GameObject : null;

    protected override void Awake() => mWornScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        (mDrags ??= new DragListener(OnDragStarted, OnDraged, OnDragEnded)).Listen();
        isPlaced = false;
        // Cleared on every showing: left set by a touch of the last customer, the accessory glided off at once.
        isTargetFound = false;
        Rest();
    }

    protected override void OnDisable()
    {
        mDrags?.Stop();
        isPlaced = false;
        isTargetFound = false;
        // The reset is this showing's: run later, it would take away the next customer's accessory.
        CancelInvoke(nameof(DeactivateAccesory));
        WornCopy?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (!isTargetFound || isPlaced) return;
        var target = targetPos.Position;
        Transform.Position = Vector3.Lerp(Transform.Position, target, GlideFactor(Time.DeltaTime));
        var left = Vector3.Distance(Transform.Position, target);
        var share = mStartDistance > 0f ? Math.Clamp(left / mStartDistance, 0f, 1f) : 0f;
        Transform.LocalScale = mWornScale * (1f + (RestScale - 1f) * share);
        if (left >= LandingDistance) return;
        Transform.Position = target;
        Transform.LocalScale = mWornScale;
        isTargetFound = false;
        isPlaced = true;
        accessoryStep.OnAccessoryPlaced();
        WornCopy?.SetActive(true);
        Invoke(nameof(DeactivateAccesory), WornSeconds);
    }

    private void Rest()
    {
        Transform.Position = startPos.Position;
        Transform.LocalScale = mWornScale * RestScale;
    }
}
