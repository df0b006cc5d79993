/*
 * Builds the gallery scene in process, steps it with the headless runner and asserts on the live
 * components. One test checks the log and the kinds of control, one the bounds of what is drawn,
 * one movement and a click. Each test makes its own scene through Build, so no state passes
 * between them. Components are gathered with All, while Press feeds pointer input one frame at a
 * time.
 */
using System.Numerics;
using SalonDay.App.Gallery;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Hosting;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using UiText = SalonDay.Engine.Ui.Text;

namespace SalonDay.Smoke.Gallery;

/// <summary>The gallery scene on the null backend: what it holds, that it runs clean, that its parts are live.</summary>
public class ToolkitGalleryTests
{
    /// <summary>
    /// Compared with a text's whole value, so it must match the gallery's string character for
    /// character.
    /// </summary>
    private const string Chinese = "染发 洗发 剪发 — 你好";

    [Fact]
    public void It_runs_without_a_warning_and_shows_every_control_kind()
    {
        // Opened before Build, so that a warning logged while the scene is being built fails the
        // test too.
        using var log = new MemoryLogSink();
        var scene = Build();

        new HeadlessRunner(scene).Run(120);

        Assert.DoesNotContain(log.Lines, line => line.Level != LogLevel.Info);
        var images = All<Image>(scene);
        // Distinct and Order make scene order and repeats irrelevant. Order sorts by enum value,
        // so the expected array has to be listed that way.
        Assert.Equal(
            new[] { FillMethod.None, FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial },
            images.Select(image => image.FillMethod).Distinct().Order());
        var texts = All<UiText>(scene);
        Assert.Contains(texts, text => text.Value == Chinese);
        Assert.Contains(texts, text => text.Wrap && text.LineCount > 2);
        Assert.Equal(
            new[] { ButtonState.Normal, ButtonState.Disabled },
            All<Button>(scene).Select(button => button.State).Distinct().Order());
        Assert.Contains(All<ScrollView>(scene), scroll => scroll.MaxScroll > 0f && scroll.ScrollOffset > 0f);
        Assert.NotEmpty(All<HorizontalLayout>(scene));
        Assert.NotEmpty(All<VerticalLayout>(scene));
        Assert.All(All<ParticleEmitter>(scene), emitter => Assert.True(emitter.LiveCount > 5, $"{emitter.GameObject.Path} has {emitter.LiveCount} particles."));
    }

    [Fact]
    public void Every_interface_control_stays_inside_its_section()
    {
        var scene = Build();
        new HeadlessRunner(scene).Run(2);
        Rect[] sections =
        [
            GalleryLayout.Title, GalleryLayout.ImageFills, GalleryLayout.Texts, GalleryLayout.Buttons, GalleryLayout.Scrolling,
            GalleryLayout.Layouts, GalleryLayout.Particles, GalleryLayout.Animation, GalleryLayout.WorldShapes,
        ];

        var canvas = Assert.Single(All<Canvas>(scene));
        for (var i = 0; i < canvas.DrawItemCount; i++)
        {
            var item = canvas.GetDrawItem(i);
            // Only the part left by the clip is judged, so a half-scrolled item may reach past its
            // section as long as the overhang is cut off.
            var shown = item.Rect.Intersect(item.Clip);
            // Scroll items beyond the viewport are clipped away entirely.
            if (shown.Width <= 0f || shown.Height <= 0f) continue;
            Assert.True(sections.Any(section => Inside(shown, section)), $"{item.Control.GameObject.Path} at {shown} is outside every section.");
        }
    }

    [Fact]
    public void The_animated_objects_move_and_clicking_the_normal_button_counts()
    {
        var scene = Build();
        var runner = new HeadlessRunner(scene);
        var ball = scene.Find("World/Animation/Bouncer/Ball")!.Transform;
        var bow = scene.Find("World/Animation/Bow")!.Transform;
        runner.Run(15);
        // Positions are compared 15 frames apart, so an animation whose period divides 15 frames
        // exactly would look still here.
        var (ballBefore, bowBefore) = (ball.LocalPosition, bow.LocalRotationZ);
        runner.Run(15);
        Assert.NotEqual(ballBefore, ball.LocalPosition);
        Assert.NotEqual(bowBefore, bow.LocalRotationZ);
        Assert.All(All<Animator>(scene), animator => Assert.NotNull(animator.CurrentState));

        var normal = scene.Find("Gallery/Area/Buttons/Face/Normal")!.GetComponent<UiRect>()!;
        var centre = normal.ScreenRect.Centre;
        // A click takes two frames: held over the button, then released at the same point.
        Press(scene, centre, held: true);
        Press(scene, centre, held: false);

        var clicks = scene.Find("Gallery/Area/Buttons/Face/Clicks")!.GetComponent<UiText>()!;
        Assert.Equal("Clicks: 1", clicks.Value);
    }

    private static Scene Build()
    {
        // The fixed seed repeats the same random sequence in each run, and Rethrow lets an
        // exception from the scene reach the test.
        var scene = new Scene(new SeededRandom(7)) { ErrorPolicy = ErrorPolicy.Rethrow };
        ToolkitGallery.Build(scene);
        return scene;
    }

    private static void Press(Scene scene, Vector2 pointer, bool held)
    {
        // Input goes in before the step that is to react to it.
        scene.Input.BeginFrame(pointer, held, false, 0f, 1280, 720);
        scene.Step(HeadlessRunner.DefaultFrameSeconds);
    }

    private static List<T> All<T>(Scene scene) where T : class
    {
        var found = new List<T>();
        // Each call adds to the same list, so the result spans all roots, inactive objects
        // included.
        for (var i = 0; i < scene.RootCount; i++) scene.GetRoot(i).GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>
    /// The 0.01 slack absorbs float rounding: against a right edge of 100, 100.005 passes and
    /// 100.02 fails.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.Right <= outer.Right + 0.01f && inner.Bottom <= outer.Bottom + 0.01f;
}
