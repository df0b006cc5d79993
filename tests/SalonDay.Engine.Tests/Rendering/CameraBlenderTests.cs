/*
 * Checks how `CameraBlender` moves the camera between views: which active view it follows, when it
 * cuts and how it eases. `ViewRig` supplies the camera, the blender and the views A and B;
 * `Switch` changes the active view, and the blender takes the change in the next frame that `Run`
 * steps. The blend tests therefore switch, run `ViewRig.Sixteenth` to start the blend, then run
 * the time they want to look at. Expected views follow from the ease curve and are compared
 * exactly.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.TestSupport;

namespace SalonDay.Engine.Tests.Rendering;

public class CameraBlenderTests
{
    private readonly ViewRig _rig = new();

    /// <summary>
    /// Spends the first cut on A, so the tests start with the camera resting on A and a later
    /// switch can blend.
    /// </summary>
    public CameraBlenderTests()
    {
        _rig.Switch(_rig.A);
        _rig.Run(ViewRig.Sixteenth);
    }

    [Fact]
    public void The_first_view_is_cut_to()
    {
        Assert.Equal(_rig.A.View, _rig.CameraView);
        Assert.False(_rig.Blender.IsBlending);
        Assert.Same(_rig.A, _rig.Blender.ActiveView);
    }

    /// <summary>
    /// At 0.25 s the ease gives 0.15625, so x is 10 × 0.15625 = 1.5625, and zoom, going from 5 to
    /// 3, is 5 − 2 × 0.15625 = 4.6875.
    /// </summary>
    public static TheoryData<float, float, float, float> Progress => new()
    {
        // seconds after the switch frame, centre x, zoom, tilt (A → B over 1 s, eased)
        { 0f, 0f, 5f, 0f },
        { 0.25f, 1.5625f, 4.6875f, 1.5625f },
        { 0.5f, 5f, 4f, 5f },
        { 1f, 10f, 3f, 10f },
        { 2f, 10f, 3f, 10f },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void A_switch_eases_from_the_live_view_to_the_new_one_over_the_blend_time(float seconds, float x, float zoom, float tilt)
    {
        _rig.Switch(_rig.B);
        _rig.Run(ViewRig.Sixteenth);

        _rig.Run(seconds);

        var expected = new LiveView(new Vector3(x, 0f, 0f), zoom, tilt);
        Assert.Equal(expected, _rig.Blender.LiveView);
        Assert.Equal(expected, _rig.CameraView);
        Assert.Equal(seconds < 1f, _rig.Blender.IsBlending);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_blend_time_of_zero_cuts(float blendTime)
    {
        _rig.Blender.DefaultBlendTime = blendTime;

        _rig.Switch(_rig.B);
        _rig.Run(ViewRig.Sixteenth);

        Assert.Equal(_rig.B.View, _rig.CameraView);
        Assert.False(_rig.Blender.IsBlending);
    }

    [Fact]
    public void The_blend_time_is_read_when_the_blender_takes_the_change()
    {
        // Switch, then set a cut in the same frame: the blender takes the change in its LateUpdate and cuts.
        _rig.Switch(_rig.B);
        _rig.Blender.DefaultBlendTime = 0f;
        _rig.Run(ViewRig.Sixteenth);

        Assert.Equal(_rig.B.View, _rig.CameraView);
    }

    [Fact]
    public void A_switch_during_a_blend_eases_on_from_the_live_view_at_that_moment()
    {
        var c = _rig.AddView("C", new Vector3(5f, 10f, 0f), 4f, 5f);
        _rig.Switch(_rig.B);
        _rig.Run(ViewRig.Sixteenth);
        // The swap is taken in the frame after this run, so that frame's time is left out here to
        // make it land at 0.5 s.
        _rig.Run(0.5f - ViewRig.Sixteenth);

        // Taken half way from A to B: the camera does not jump, it starts from the half-way view.
        _rig.B.GameObject.SetActive(false);
        c.GameObject.SetActive(true);
        _rig.Run(ViewRig.Sixteenth);
        var halfWay = new LiveView(new Vector3(5f, 0f, 0f), 4f, 5f);
        Assert.Equal(halfWay, _rig.CameraView);
        Assert.Same(c, _rig.Blender.ActiveView);

        // C differs from the half-way view in y alone, so half of the new one-second blend gives y
        // = 5 and the rest y = 10.
        _rig.Run(0.5f);
        Assert.Equal(new LiveView(new Vector3(5f, 5f, 0f), 4f, 5f), _rig.CameraView);
        _rig.Run(0.5f);
        Assert.Equal(c.View, _rig.CameraView);
    }

    [Fact]
    public void The_most_recently_activated_view_wins_and_hiding_it_returns_to_the_one_before()
    {
        _rig.Blender.DefaultBlendTime = 0f;
        // A stays active beside B, so the blender has to choose by order of activation and can
        // fall back to A.
        _rig.B.GameObject.SetActive(true);
        _rig.Run(ViewRig.Sixteenth);
        Assert.Same(_rig.B, _rig.Blender.ActiveView);

        _rig.B.GameObject.SetActive(false);
        _rig.Run(ViewRig.Sixteenth);
        Assert.Same(_rig.A, _rig.Blender.ActiveView);
        Assert.Equal(_rig.A.View, _rig.CameraView);
    }

    [Fact]
    public void A_switched_off_view_component_is_not_active()
    {
        _rig.Blender.DefaultBlendTime = 0f;
        _rig.B.GameObject.SetActive(true);
        // The object stays active and just the component is off, which is enough to leave the view
        // out.
        _rig.B.Enabled = false;
        _rig.Run(ViewRig.Sixteenth);

        Assert.Same(_rig.A, _rig.Blender.ActiveView);
    }

    [Fact]
    public void The_live_view_follows_its_view_object_when_it_moves()
    {
        _rig.A.Transform.LocalPosition = new Vector3(2f, 3f, 0f);
        _rig.Run(ViewRig.Sixteenth);

        Assert.Equal(new Vector3(2f, 3f, 0f), _rig.Camera.Transform.Position);
    }

    [Fact]
    public void With_no_active_view_the_camera_stays_where_it_was_put()
    {
        _rig.Switch(_rig.B);
        _rig.Run(ViewRig.Sixteenth);
        _rig.Run(0.5f);
        var left = _rig.CameraView;

        // Both views go off half way through a blend; the blend is dropped there and the camera
        // keeps x = 5 instead of travelling on to B.
        _rig.B.GameObject.SetActive(false);
        _rig.A.GameObject.SetActive(false);
        _rig.Run(1f);

        Assert.Null(_rig.Blender.ActiveView);
        Assert.Equal(left, _rig.CameraView);
        Assert.Equal(left, _rig.Blender.LiveView);
        Assert.False(_rig.Blender.IsBlending);
    }

    [Fact]
    public void The_live_view_can_be_read_between_frames_at_the_current_scene_time()
    {
        _rig.Switch(_rig.B);
        _rig.Run(ViewRig.Sixteenth);
        _rig.Run(0.5f);

        Assert.Equal(5f, _rig.Blender.LiveView.Centre.X);
        Assert.True(_rig.Blender.IsBlending);
    }

    [Fact]
    public void Blending_frames_allocate_nothing()
    {
        _rig.Switch(_rig.B);
        _rig.Run(0.25f);

        // Windows short enough that the one-second blend is still running after the last.
        var allocated = SteadyAllocation.Of(_ => _rig.Run(0.2f));

        Assert.Equal(0, allocated);
        // Shows that the measured frames were blending frames; after a finished blend the zero
        // would say nothing about them.
        Assert.True(_rig.Blender.IsBlending);
    }

    /// <summary>
    /// Inputs outside 0 to 1 are clamped, and the others fit t² × (3 − 2t): 0.25 gives 0.0625 × 2.5
    /// = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void The_ease_is_smooth_in_and_out(float t, float eased)
    {
        Assert.Equal(eased, CameraBlender.Ease(t), 6);
    }
}
