/*
 * Checks when a frame lays out its canvases and which layout the pointer is tested against. In an
 * ordinary frame the pointer is tested against the previous pass, then Update and LateUpdate run,
 * and one pass follows that sees their changes. A new window size costs an extra pass, since the
 * old layout would give wrong hits. Small components ask or change things inside the frame, and
 * the tests compare the growth of the pass counter with the frames run.
 */
using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Tests.Ui;

public class LayoutPassTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void Every_frame_lays_out_once_however_often_the_pointer_is_asked_about()
    {
        _ui.ButtonAt("Button", 100f, 100f, 200f, 80f);
        var asker = _ui.Scene.CreateObject("Asker").AddComponent<RepeatedAsker>();
        _ui.Frame(0f, 0f);
        // Counters are read after a first frame, so the passes of the set-up are left out and only
        // differences count.
        var passes = _ui.Scene.Canvases.LayoutPassCount;
        var questions = asker.Questions;

        _ui.Frame(150f, 130f);
        _ui.Frame(150f, 130f, held: true);
        _ui.Frame(600f, 600f, held: true);
        _ui.Frame(150f, 130f, taps: 1);
        _ui.Frame(150f, 130f, wheel: 1f);
        // This question comes between frames and must not cause a pass either, as the counter is
        // read after it.
        Assert.True(_ui.EventSystem.IsPointerOverUi);

        Assert.Equal(5, _ui.Scene.Canvases.LayoutPassCount - passes);
        // Five frames, two callbacks in each and four questions per callback make 40. Without this
        // check the pass count would also hold if the asker had not run.
        Assert.Equal(5 * 2 * RepeatedAsker.Times, asker.Questions - questions);
    }

    [Fact]
    public void The_pass_sees_the_frames_late_changes_and_the_next_frame_hits_what_it_laid_out()
    {
        var panel = _ui.Box("Panel", 500f, 500f, 100f, 100f);
        var image = panel.AddComponent<Image>();
        panel.SetActive(false);
        var shower = _ui.Scene.CreateObject("Shower").AddComponent<LateShower>();
        _ui.Frame(550f, 550f);
        var passes = _ui.Scene.Canvases.LayoutPassCount;

        shower.Target = panel;
        _ui.Frame(550f, 550f);
        // In the frame that shows the panel nothing is hovered yet, although the panel is already
        // in the draw list. The hit follows one frame later.
        Assert.Null(shower.HoveredWhenShown);
        Assert.Equal(image, LastDrawn(_ui.Canvas));
        _ui.Frame(550f, 550f);

        Assert.Same(image, shower.HoveredInUpdate);
        Assert.Equal(2, _ui.Scene.Canvases.LayoutPassCount - passes);
    }

    [Fact]
    public void A_frame_with_a_new_window_size_hit_tests_a_layout_of_that_size()
    {
        // Anchored to the window's top-right corner: it moves with the window's right edge.
        var corner = _ui.Box("Corner", 0f, 0f, 100f, 100f);
        var rect = corner.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1f, 0f);
        var image = corner.AddComponent<Image>();
        _ui.Frame(0f, 0f);
        var passes = _ui.Scene.Canvases.LayoutPassCount;

        // The size changes together with the pointer. In the old 1280 layout the box ends at x
        // 1280 and the pointer at 1595 would miss; at 1600 it spans 1500 to 1600 and is hit.
        _ui.Scene.Input.BeginFrame(new Vector2(1595f, 5f), false, false, 0f, 1600, 720);
        _ui.Scene.Step(1f / 60f);

        Assert.Same(image, _ui.EventSystem.HoveredControl);
        // One pass for the new size, so that the hit test can use it, and the usual one of the
        // frame.
        Assert.Equal(2, _ui.Scene.Canvases.LayoutPassCount - passes);
    }

    /// <summary>
    /// Needs at least one draw item; on an empty list the index would be -1.
    /// </summary>
    private static Control LastDrawn(Canvas canvas) => canvas.GetDrawItem(canvas.DrawItemCount - 1).Control;

    /// <summary>Asks the event system several times in its Update and its LateUpdate.</summary>
    private sealed class RepeatedAsker : Component
    {
        public const int Times = 4;

        public int Questions { get; private set; }

        protected override void Update() => Ask();

        protected override void LateUpdate() => Ask();

        private void Ask()
        {
            for (var i = 0; i < Times; i++)
            {
                // Reading the property is the question itself; the answer does not matter here.
                _ = Scene.EventSystem!.HoveredControl;
                Questions++;
            }
        }
    }

    /// <summary>Shows its target in LateUpdate, after the event system's Update, and notes what was hovered.</summary>
    private sealed class LateShower : Component
    {
        public GameObject? Target { get; set; }

        public Control? HoveredWhenShown { get; private set; }

        public Control? HoveredInUpdate { get; private set; }

        /// <summary>
        /// Overwritten in each Update, so after a frame it holds what that frame's Update saw.
        /// </summary>
        protected override void Update() => HoveredInUpdate = Scene.EventSystem!.HoveredControl;

        protected override void LateUpdate()
        {
            // Does nothing until the test sets a target, and nothing once it is shown, so
            // HoveredWhenShown keeps the answer from the frame that showed it.
            if (Target is null || Target.ActiveSelf) return;
            HoveredWhenShown = Scene.EventSystem!.HoveredControl;
            Target.SetActive(true);
        }
    }
}
