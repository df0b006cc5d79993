using System.Numerics;
using SalonDay.Engine.Input;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Painter;

/// <summary>
/// Turns the painted model so every side can be painted: a drag with the right button turns it about the
/// vertical axis (and tips it a little), the left and right arrow keys turn it steadily. The turn is kept as
/// two angles so it never drifts.
/// </summary>
public sealed class ModelTurner : Component
{
    public const float DegreesPerPixel = 0.4f;
    public const float KeyDegreesPerSecond = 90f;
    public const float MostTip = 35f;

    public float yaw;
    public float pitch;

    /// <summary>Turns to these angles (degrees; the tip is kept within <see cref="MostTip"/>).</summary>
    public void TurnTo(float yawDegrees, float pitchDegrees)
    {
        yaw = yawDegrees;
        pitch = Math.Clamp(pitchDegrees, -MostTip, MostTip);
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw * (MathF.PI / 180f), pitch * (MathF.PI / 180f), 0f);
    }

    protected override void Start() => TurnTo(yaw, pitch);

    protected override void Update()
    {
        var input = Scene.Input;
        var newYaw = yaw;
        var newPitch = pitch;
        if (input.SecondaryHeld)
        {
            newYaw += input.PointerDelta.X * DegreesPerPixel;
            newPitch += input.PointerDelta.Y * DegreesPerPixel;
        }
        var step = KeyDegreesPerSecond * Time.DeltaTime;
        if (input.GetKey(KeyCode.LeftArrow)) newYaw -= step;
        if (input.GetKey(KeyCode.RightArrow)) newYaw += step;
        if (newYaw != yaw || newPitch != pitch) TurnTo(newYaw, newPitch);
    }
}
