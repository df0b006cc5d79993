/*
 * Flies the camera by stepping a small scene one frame at a time and reading back its position,
 * rotation and speed multiplier. The constructor puts the blender and MoveCamera on one camera
 * object and adds a view at (1, 2, 0) for the blender to hold it at. Tests feed input through
 * Frame, whose secondary button turns flying on. Expected values are amounts per frame, so the
 * number of Frame calls matters.
 */
using System.Numerics;
using SalonDay.Engine.Input;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Developer;
using SalonDay.Game.Services;

namespace SalonDay.Game.Tests.Developer;

public class MoveCameraTests
{
    private readonly Scene _scene = new() { ErrorPolicy = ErrorPolicy.Rethrow };
    private readonly MoveCamera _move;
    private readonly CameraBlender _blender;
    private Vector2 _pointer = new(640f, 360f);

    public MoveCameraTests()
    {
        using (_scene.BeginBuild())
        {
            var camera = _scene.CreateObject("MainCamera");
            camera.AddComponent<Camera>();
            _blender = camera.AddComponent<CameraBlender>();
            _move = camera.AddComponent<MoveCamera>();
            var view = _scene.CreateObject("View");
            view.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
            view.AddComponent<VirtualView>();
        }
        // One idle frame lets the blender bring the camera to the view, so tests start from (1, 2,
        // 0).
        Frame(secondary: false);
    }

    private Vector3 Position => _move.Transform.LocalPosition;

    private void Frame(bool secondary, params KeyCode[] keys)
    {
        _scene.Input.BeginFrame(_pointer, false, secondary, 0f, 1280, 720);
        foreach (var key in keys) _scene.Input.SetKey(key, true);
        _scene.Step(1f / 60f);
    }

    [Fact]
    public void Without_the_secondary_button_keys_and_the_mouse_do_nothing()
    {
        var before = (Position, _move.Transform.LocalRotation);

        // The pointer moves as well, so mouse look running without the button would show as a
        // changed rotation.
        _pointer += new Vector2(50f, 30f);
        Frame(false, KeyCode.W, KeyCode.D, KeyCode.E, KeyCode.LeftShift);

        Assert.Equal(before, (Position, _move.Transform.LocalRotation));
        Assert.Equal(1f, _move.speedMultiplyer);
        Assert.Equal(0f, _move.moveUpDown);
    }

    [Fact]
    public void Shift_raises_the_multiplier_by_0_2_a_frame_while_the_lerp_pulls_it_toward_1_and_never_past_4()
    {
        var seen = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            Frame(true, KeyCode.LeftShift);
            seen.Add(_move.speedMultiplyer);
        }

        // Each Shift frame gives s * 0.9 + 0.1 + 0.2: 1 becomes 1.2, then 1.38. Gain and pull
        // balance at 3, since 3 * 0.9 + 0.3 = 3, so the multiplier settles below the cap of 4.
        Assert.Equal(1.2f, seen[0], 5);
        Assert.Equal(1.2f * 0.9f + 0.1f + 0.2f, seen[1], 5);
        Assert.All(seen, s => Assert.InRange(s, 1f, 4f));
        Assert.Equal(3f, seen[^1], 3);

        Frame(true);
        Assert.Equal(3f * 0.9f + 0.1f, _move.speedMultiplyer, 3);
    }

    [Fact]
    public void A_lower_cap_holds_the_multiplier_there()
    {
        _move.SpeedMultiplyerOnShiftPressed = 1.5f;
        // The run goes 1.2, 1.38, then 1.542, which is cut to 1.5; later frames reach 1.65 and are
        // cut again.
        for (var i = 0; i < 20; i++) Frame(true, KeyCode.LeftShift);

        Assert.Equal(1.5f, _move.speedMultiplyer, 5);
    }

    [Theory]
    [InlineData(KeyCode.D, 0.1f, 0f, 0f)]
    [InlineData(KeyCode.LeftArrow, -0.1f, 0f, 0f)]
    [InlineData(KeyCode.W, 0f, 0f, -0.1f)]
    [InlineData(KeyCode.DownArrow, 0f, 0f, 0.1f)]
    [InlineData(KeyCode.E, 0f, 0.015f, 0f)]
    [InlineData(KeyCode.Q, 0f, -0.015f, 0f)]
    public void Keys_move_the_camera_along_its_own_axes_while_flying(KeyCode key, float x, float y, float z)
    {
        var start = Position;

        Frame(true, key);

        var moved = Position - start;
        Assert.Equal(x, moved.X, 5);
        Assert.Equal(y, moved.Y, 5);
        Assert.Equal(z, moved.Z, 5);
    }

    [Fact]
    public void Flying_pauses_the_blender_and_letting_go_returns_to_the_view()
    {
        Assert.Equal(new Vector3(1f, 2f, 0f), Position);

        // Ten frames of 0.1 take X from 1 to 2, with the blender off so that it does not pull the
        // camera back.
        for (var i = 0; i < 10; i++) Frame(true, KeyCode.D);
        Assert.False(_blender.Enabled);
        Assert.Equal(2f, Position.X, 4);

        Frame(false);
        Assert.True(_blender.Enabled);
        Assert.Equal(new Vector3(1f, 2f, 0f), Position);
    }
}
