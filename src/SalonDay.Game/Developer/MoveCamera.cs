using System.Numerics;
using SalonDay.Engine.Input;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Developer;

/// <summary>
/// Free-fly camera for looking around the scene, only while the secondary mouse button is held:
/// the mouse turns the camera, A/D and the side arrows move it sideways, W/S and the up/down arrows
/// along its view, E/Q up and down, and Left Shift speeds it up. Present only with <c>--debug-camera</c>.
/// The axes are raw: keys give −1, 0 or 1, the mouse <see cref="MouseAxisPerPixel"/> per pixel moved.
/// While flying, the camera's blender is paused so it does not pull the camera back; on release it
/// resumes and the camera returns to the game's view.
/// </summary>
public sealed class MoveCamera : Component
{
    /// <summary>"Mouse X"/"Mouse Y" axis units (degrees of turn) per pixel of pointer movement.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    public float HorizontalVerticalSensitivity = 0.1f;
    public float UpDownSensitivity = 0.015f;
    public float SpeedMultiplyerOnShiftPressed = 4f;
    public float moveUpDown;
    public float speedMultiplyer = 1f;

    private CameraBlender? mPausedBlender;

    protected override void Update()
    {
        var input = Scene.Input;
        if (!input.SecondaryHeld)
        {
            ResumeBlender();
            return;
        }
        PauseBlender();

        var horizontal = Axis(input, KeyCode.D, KeyCode.RightArrow) - Axis(input, KeyCode.A, KeyCode.LeftArrow);
        var vertical = Axis(input, KeyCode.W, KeyCode.UpArrow) - Axis(input, KeyCode.S, KeyCode.DownArrow);
        var mouseX = input.PointerDelta.X * MouseAxisPerPixel;
        // Window pixels run downwards; the axis is positive when the mouse moves up.
        var mouseY = -input.PointerDelta.Y * MouseAxisPerPixel;

        speedMultiplyer = Lerp(speedMultiplyer, 1f, 0.1f);
        if (input.GetKey(KeyCode.LeftShift)) speedMultiplyer = Math.Clamp(speedMultiplyer + 0.2f, 1f, SpeedMultiplyerOnShiftPressed);

        moveUpDown = Lerp(moveUpDown, 0f, 0.1f);
        if (input.GetKey(KeyCode.E)) moveUpDown += UpDownSensitivity;
        if (input.GetKey(KeyCode.Q)) moveUpDown -= UpDownSensitivity;

        // The stage is right-handed with the camera looking down −z, so a turn to the right is a negative yaw.
        var rotation = Transform.LocalRotation;
        rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Radians(mouseX)) * rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(right, Radians(mouseY)) * rotation);
        Transform.LocalRotation = rotation;

        right = Vector3.Transform(Vector3.UnitX, rotation);
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var step = HorizontalVerticalSensitivity * speedMultiplyer;
        Transform.LocalPosition += right * (horizontal * step) + forward * (vertical * step) + up * (moveUpDown * speedMultiplyer);
    }

    protected override void OnDisable() => ResumeBlender();

    private void PauseBlender()
    {
        if (mPausedBlender is not null) return;
        var blender = GetComponent<CameraBlender>();
        if (blender is null || !blender.Enabled) return;
        blender.Enabled = false;
        mPausedBlender = blender;
    }

    private void ResumeBlender()
    {
        if (mPausedBlender is null) return;
        mPausedBlender.Enabled = true;
        mPausedBlender = null;
    }

    private static float Axis(InputState input, KeyCode key, KeyCode arrow) => input.GetKey(key) || input.GetKey(arrow) ? 1f : 0f;

    private static float Lerp(float from, float to, float t) => from + (to - from) * t;

    private static float Radians(float degrees) => degrees * (MathF.PI / 180f);
}
