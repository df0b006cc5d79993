/*
 * Checks how an Animator applies clip tracks to its object and the named children: position,
 * rotation, scale, tint and active flags, plus looping, speed, missing targets and clip length.
 * Each test fills a clip with keys, lets AnimationRig.Build create the actor and its children
 * before the animator, then runs frames of 1/16 s and reads the objects back. That frame length is
 * exact in binary, so times such as 0.5 s are hit without drift and many results can be compared
 * exactly.
 */
using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Animation;

public class AnimatorClipTests
{
    [Fact]
    public void A_state_poses_its_object_as_soon_as_it_is_entered()
    {
        var clip = new AnimationClip("pop");
        clip.Scale().Add(0f, Vector3.Zero, Ease.OutBack).Add(1f, Vector3.One);
        var rig = AnimationRig.Build(a => a.AddState("Pop", clip));

        // No frame has been stepped, so the zero scale can only come from the pose applied on
        // entering the state.
        Assert.Equal(Vector3.Zero, rig.Actor.Transform.LocalScale);
    }

    [Fact]
    public void Clips_drive_position_rotation_scale_tint_and_child_flags_along_their_curves()
    {
        var clip = new AnimationClip("show") { Length = 1f };
        clip.Position().Add(0f, Vector3.Zero, Ease.InQuad).Add(1f, new Vector3(4f, 2f, 0f));
        clip.RotationZ("Arm").Add(0f, 0f).Add(1f, 90f);
        clip.Scale("Arm").Add(0f, Vector3.One).Add(1f, new Vector3(3f, 3f, 1f));
        clip.Tint("Arm").Add(0f, Color.White).Add(1f, new Color(255, 255, 255, 0));
        clip.Tint("Label").Add(0f, Color.Black).Add(1f, Color.White);
        // A flag does not blend: it turns true at the key at 0.5 s, which is exactly where the run
        // below ends.
        clip.Active("Spark").Add(0f, false).Add(0.5f, true);
        ShapeRenderer? arm = null;
        FakeTintable? label = null;
        // The children must exist by the time the animator wakes, so they are created in the
        // callback that Build invokes before adding the animator.
        var rig = AnimationRig.Build(a => a.AddState("Show", clip), actor =>
        {
            arm = actor.Scene.CreateObject("Arm", actor).AddComponent<ShapeRenderer>();
            label = actor.Scene.CreateObject("Label", actor).AddComponent<FakeTintable>();
            actor.Scene.CreateObject("Spark", actor);
        });
        var spark = rig.Actor.Find("Spark")!;
        // The key at time 0 has already switched the child off, before any step.
        Assert.False(spark.ActiveSelf);

        rig.Run(0.5f);

        // InQuad at the midpoint gives 0.5² = 0.25 of (4, 2, 0). The arm's tracks have no ease and
        // stand at exactly half.
        Assert.Equal(new Vector3(1f, 0.5f, 0f), rig.Actor.Transform.LocalPosition);
        Assert.Equal(45f, arm!.Transform.LocalRotationZ, 3);
        Assert.Equal(new Vector3(2f, 2f, 1f), arm.Transform.LocalScale);
        // Half of 255 is 127.5, which rounds to 128, here and in the grey below.
        Assert.Equal(128, arm.Tint.A);
        Assert.Equal(new Color(128, 128, 128), label!.Tint);
        Assert.True(spark.ActiveSelf);
    }

    [Fact]
    public void Tint_tracks_drive_interface_images_and_texts()
    {
        var clip = new AnimationClip("glow") { Length = 1f };
        clip.Tint("Badge").Add(0f, Color.White).Add(1f, Color.Black);
        clip.Tint("Caption").Add(0f, Color.Black).Add(1f, Color.White);
        SalonDay.Engine.Ui.Image? badge = null;
        SalonDay.Engine.Ui.Text? caption = null;
        var rig = AnimationRig.Build(a => a.AddState("Glow", clip), actor =>
        {
            badge = actor.Scene.CreateObject("Badge", actor).AddComponent<SalonDay.Engine.Ui.Image>();
            caption = actor.Scene.CreateObject("Caption", actor).AddComponent<SalonDay.Engine.Ui.Text>();
        });

        rig.Run(0.5f);

        Assert.Equal(new Color(128, 128, 128), badge!.Tint);
        // For a text the tint track ends up in its Color property, while the image exposes Tint.
        Assert.Equal(new Color(128, 128, 128), caption!.Color);
    }

    [Fact]
    public void A_looping_clip_wraps_and_a_finished_one_holds_its_last_pose()
    {
        // Neither clip sets a length, so both last 1 s, up to their last key.
        var loop = new AnimationClip("sway", loop: true);
        loop.Position().Add(0f, Vector3.Zero).Add(1f, Vector3.UnitX);
        var once = new AnimationClip("rise");
        once.Position().Add(0f, Vector3.Zero).Add(1f, Vector3.UnitY);
        var swaying = AnimationRig.Build(a => a.AddState("Sway", loop));
        var rising = AnimationRig.Build(a => a.AddState("Rise", once));

        swaying.Run(1.25f);
        rising.Run(1.5f);

        Assert.Equal(0.25f, swaying.Actor.Transform.LocalPosition.X, 5);
        // NormalizedTime is not wrapped or capped: it keeps counting to 1.25 on the looping clip
        // and to 1.5 on the finished one, although the poses wrap or hold.
        Assert.Equal(1.25f, swaying.Animator.NormalizedTime, 5);
        Assert.Equal(Vector3.UnitY, rising.Actor.Transform.LocalPosition);
        Assert.Equal(1.5f, rising.Animator.NormalizedTime, 5);
    }

    [Fact]
    public void State_speed_scales_clip_time()
    {
        var clip = new AnimationClip("slide");
        clip.Position().Add(0f, Vector3.Zero).Add(1f, Vector3.UnitX);
        var rig = AnimationRig.Build(a => a.AddState("Slide", clip, speed: 0.5f));

        rig.Run(0.5f);

        // 0.5 s at half speed is 0.25 s of clip time, a quarter of the way along the slide.
        Assert.Equal(0.25f, rig.Actor.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void Missing_targets_are_reported_once_and_skipped()
    {
        using var log = new MemoryLogSink();
        var clip = new AnimationClip("ghost", loop: true);
        clip.Position("Nobody").Add(0f, Vector3.Zero).Add(1f, Vector3.One);
        clip.Position().Add(0f, Vector3.Zero).Add(1f, Vector3.One);
        var rig = AnimationRig.Build(a => a.AddState("Ghost", clip));

        // The run goes through one and a half loops, so a report made per frame or per loop would
        // show up as more than one line.
        rig.Run(1.5f);

        // The actor's own track still plays: 1.5 s wraps to 0.5, so the missing child does not
        // stop the rest of the clip.
        Assert.Equal(0.5f, rig.Actor.Transform.LocalPosition.X, 5);
        Assert.Single(log.Lines, l => l.Message.Contains("no object at 'Nobody'"));
    }

    [Fact]
    public void A_clip_lasts_to_its_latest_key_or_event_unless_its_length_is_set()
    {
        var clip = new AnimationClip("mixed");
        clip.Position().Add(0f, Vector3.Zero).Add(0.5f, Vector3.One);
        clip.Tint().Add(0.75f, Color.White);
        clip.AddEvent(1.25f, "Hit");

        // The position ends at 0.5 s and the tint at 0.75 s, so the event at 1.25 s sets the
        // length until an explicit value replaces it.
        Assert.Equal(1.25f, clip.Length);
        clip.Length = 2f;
        Assert.Equal(2f, clip.Length);
        Assert.Throws<ArgumentException>(() => clip.Active(""));
    }

    /// <summary>
    /// Offers a tint through ITintable alone, so the label's result shows that tint tracks work
    /// through the interface and not just on the engine's own renderers.
    /// </summary>
    private sealed class FakeTintable : Component, ITintable
    {
        public Color Tint { get; set; } = Color.White;
    }
}
