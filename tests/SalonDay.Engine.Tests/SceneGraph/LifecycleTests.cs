/*
 * Pins down when the scene calls component hooks and when creation, hiding and destruction take
 * effect. Probe components write each hook they receive into one shared journal, so a test can
 * compare the order across several components as a list of strings. The usual path is to build
 * objects, clear the journal, act or step the scene, and compare what was added. Work done inside
 * BeginBuild or a template wakes when that scope ends, while Start and the update hooks wait for
 * Step.
 */
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.SceneGraph;

public class LifecycleTests
{
    /// <summary>
    /// Rethrow lets an exception from a hook fail the test; the one test about logging switches to
    /// another policy.
    /// </summary>
    private readonly Scene _scene = new() { ErrorPolicy = ErrorPolicy.Rethrow };
    private readonly List<string> _journal = new();

    /// <summary>
    /// Journal and label are set after AddComponent returns. A hook that runs inside AddComponent
    /// therefore writes to the probe's own default list, so tests that expect Awake or OnEnable in
    /// the shared journal add their probes inside a build or a template.
    /// </summary>
    private Probe AddProbe(GameObject obj, string label)
    {
        var probe = obj.AddComponent<Probe>();
        probe.Journal = _journal;
        probe.Label = label;
        return probe;
    }

    [Fact]
    public void Hooks_run_in_the_documented_order_over_a_frame_and_a_removal()
    {
        GameObject obj;
        using (_scene.BeginBuild())
        {
            obj = _scene.CreateObject("a");
            AddProbe(obj, "a");
        }
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _journal);

        _journal.Clear();
        // Tests that list a whole frame step by 0.02 s, for which the journal holds exactly one
        // FixedUpdate. Those stepping by 0.016 s leave FixedUpdate out of their checks.
        _scene.Step(0.02f);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, _journal);

        _journal.Clear();
        // Destroy only marks the object: the journal stays empty, the object gets one more full
        // frame of updates, and OnDisable and OnDestroy follow after LateUpdate.
        _scene.Destroy(obj);
        Assert.Empty(_journal);
        _scene.Step(0.02f);
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, _journal);
    }

    [Fact]
    public void A_build_wakes_everything_only_at_its_end_so_siblings_can_be_wired_first()
    {
        Probe first, second;
        using (_scene.BeginBuild())
        {
            var root = _scene.CreateObject("root");
            first = AddProbe(root, "first");
            second = AddProbe(_scene.CreateObject("child", root), "second");
            Assert.Empty(_journal);
        }
        // Each component gets Awake and OnEnable together before the next one wakes, parent before
        // child; it is not all Awakes first.
        Assert.Equal(new[] { "first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable" }, _journal);
    }

    [Fact]
    public void Hidden_objects_are_awoken_but_not_enabled_until_shown()
    {
        GameObject hidden;
        using (_scene.BeginBuild())
        {
            hidden = _scene.CreateObject("hidden");
            hidden.SetActive(false);
            AddProbe(hidden, "h");
        }
        _scene.Step(0.016f);
        Assert.Equal(new[] { "h.Awake" }, _journal);

        // OnEnable runs inside this call, so it is the last entry before any step. Start still
        // waits for the next frame.
        hidden.SetActive(true);
        Assert.Equal("h.OnEnable", _journal[^1]);
        _scene.Step(0.016f);
        Assert.Contains("h.Start", _journal);
        Assert.Contains("h.Update", _journal);
    }

    /// <summary>Long-waiting components start in the frame after they become startable, however that happens.</summary>
    [Fact]
    public void Components_waiting_for_frames_start_once_shown_enabled_or_shown_by_a_start()
    {
        GameObject hidden, later;
        Probe disabled;
        using (_scene.BeginBuild())
        {
            hidden = _scene.CreateObject("hidden");
            hidden.SetActive(false);
            AddProbe(hidden, "h");
            disabled = AddProbe(_scene.CreateObject("off"), "off");
            // Waiting through the component's own flag, while the other two wait because their
            // objects are hidden; both ways must hold Start back.
            disabled.Enabled = false;
            later = _scene.CreateObject("later");
            later.SetActive(false);
            AddProbe(later, "later");
        }
        for (var f = 0; f < 30; f++) _scene.Step(0.016f);
        Assert.DoesNotContain(_journal, entry => entry.EndsWith(".Start", StringComparison.Ordinal));

        hidden.SetActive(true);
        disabled.Enabled = true;
        _scene.Step(0.016f);
        Assert.Contains("h.Start", _journal);
        Assert.Contains("off.Start", _journal);

        // A Start that shows another object: that one starts in the next frame.
        var starter = AddProbe(_scene.CreateObject("starter"), "starter");
        // The object is shown from inside the frame's Start phase, so this checks that the scene
        // doesn't add newcomers to the starts it is already running.
        starter.OnStarted += () => later.SetActive(true);
        _scene.Step(0.016f);
        Assert.Contains("starter.Start", _journal);
        Assert.DoesNotContain("later.Start", _journal);
        _scene.Step(0.016f);
        // Requires exactly one matching entry, so a second Start would fail as well as a missing
        // one.
        Assert.Single(_journal, "later.Start");
    }

    [Fact]
    public void Hiding_a_parent_disables_the_children_and_showing_it_restores_only_the_active_ones()
    {
        GameObject parent, shown, hidden;
        using (_scene.BeginBuild())
        {
            parent = _scene.CreateObject("parent");
            shown = _scene.CreateObject("shown", parent);
            hidden = _scene.CreateObject("hidden", parent);
            AddProbe(shown, "shown");
            AddProbe(hidden, "hidden");
        }
        // Hidden before the journal is cleared, so its own OnDisable doesn't appear in the lists
        // below.
        hidden.SetActive(false);
        _journal.Clear();

        parent.SetActive(false);
        // The hidden child was already disabled and gets no second OnDisable. The shown one keeps
        // ActiveSelf, its own flag, which is how showing the parent knows what to restore.
        Assert.Equal(new[] { "shown.OnDisable" }, _journal);
        Assert.False(shown.ActiveInHierarchy);
        Assert.True(shown.ActiveSelf);

        _journal.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "shown.OnEnable" }, _journal);
        Assert.False(hidden.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiate_runs_awake_and_on_enable_before_it_returns()
    {
        // The template's callback fills in a root that already exists and bears the template's
        // name. It runs again for each Instantiate, so two calls give two separate trees.
        var template = new Template("Coin", root => AddProbe(_scene.CreateObject("Shine", root), "shine"));
        var parent = _scene.CreateObject("parent");

        var coin = _scene.Instantiate(template, parent);

        Assert.Equal(new[] { "shine.Awake", "shine.OnEnable" }, _journal);
        Assert.Same(parent, coin.Parent);
        Assert.Equal("Coin", coin.Name);
        Assert.NotNull(coin.Find("Shine"));
        Assert.NotSame(coin, _scene.Instantiate(template, parent));
    }

    [Fact]
    public void Instantiate_wires_the_tree_before_anyone_wakes()
    {
        var template = new Template("Coin", root => AddProbe(_scene.CreateObject("Shine", root), "shine"));

        // The third argument runs after the template has built its children and before any hook,
        // which makes it the place to connect parts that Awake relies on.
        var coin = _scene.Instantiate(template, null, root =>
        {
            _journal.Add("wired");
            Assert.NotNull(root.Find("Shine"));
        });

        Assert.Equal(new[] { "wired", "shine.Awake", "shine.OnEnable" }, _journal);
        Assert.Equal("Coin", coin.Name);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_dead_references_count_as_none()
    {
        var obj = _scene.CreateObject("doomed");
        var child = _scene.CreateObject("child", obj);
        var probe = AddProbe(child, "c");
        _scene.Step(0.016f);

        _scene.Destroy(obj);
        // These comparisons go through the engine's own equality, under which a destroyed object
        // equals null. Until the frame ends the object still counts as alive and can be found by
        // name.
        Assert.True(obj != null);
        Assert.NotNull(_scene.Find("doomed"));

        _scene.Step(0.016f);
        Assert.True(obj == null);
        Assert.True(probe == null);
        Assert.False(probe.IsAlive());
        Assert.Null(_scene.Find("doomed"));
        // The variable still holds the dead object, so calling it works and yields no components;
        // the exclamation mark only quiets the compiler's null analysis.
        Assert.Null(obj!.GetComponentInChildren<Probe>());

        _journal.Clear();
        _scene.Step(0.016f);
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_component_destroyed_alone_leaves_its_object_and_siblings()
    {
        var obj = _scene.CreateObject("pair");
        var doomed = AddProbe(obj, "doomed");
        AddProbe(obj, "kept");
        _scene.Step(0.02f);
        _journal.Clear();

        doomed.Destroy(doomed);
        _scene.Step(0.02f);
        // Hooks go phase by phase over all components, not component by component, and the doomed
        // one takes part in its whole last frame.
        Assert.Equal(new[] { "doomed.FixedUpdate", "kept.FixedUpdate", "doomed.Update", "kept.Update", "doomed.LateUpdate", "kept.LateUpdate", "doomed.OnDisable", "doomed.OnDestroy" }, _journal);

        _journal.Clear();
        _scene.Step(0.02f);
        Assert.Equal(new[] { "kept.FixedUpdate", "kept.Update", "kept.LateUpdate" }, _journal);
        Assert.True(doomed == null);
        // With the first probe gone, the lookup by type must return the second.
        Assert.Equal("kept", obj.GetComponent<Probe>()!.Label);
        Assert.Equal(1, obj.ComponentCount);
        Assert.True(obj.ActiveInHierarchy);
    }

    [Fact]
    public void Objects_created_during_a_frame_start_updating_in_the_next_frame()
    {
        var spawner = _scene.CreateObject("spawner").AddComponent<SpawnOnUpdate>();
        var template = new Template("spawned", root => AddProbe(root, "s"));
        spawner.Spawn = () => _scene.Instantiate(template);
        _scene.Step(0.02f);
        // The object appears during Update and wakes at once, but gets neither Start nor
        // LateUpdate in that same frame.
        Assert.Equal(new[] { "s.Awake", "s.OnEnable" }, _journal);

        _scene.Step(0.02f);
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.FixedUpdate", "s.Update", "s.LateUpdate" }, _journal);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_frame_goes_on()
    {
        _scene.ErrorPolicy = ErrorPolicy.LogAndContinue;
        // The sink must exist before the step to catch the message.
        using var log = new SalonDay.Engine.Diagnostics.MemoryLogSink();
        _scene.CreateObject("bad").AddComponent<SpawnOnUpdate>().Spawn = () => throw new InvalidOperationException("boom");
        AddProbe(_scene.CreateObject("good"), "good");

        _scene.Step(0.016f);

        Assert.Contains("good.Update", _journal);
        Assert.True(log.Contains("boom"));
    }

    [Fact]
    public void Find_walks_child_names_and_reports_paths()
    {
        var ui = _scene.CreateObject("Canvas");
        var panel = _scene.CreateObject("Panel", ui);
        var play = _scene.CreateObject("Play", panel);

        Assert.Same(play, _scene.Find("Canvas/Panel/Play"));
        Assert.Same(play, ui.Find("Panel/Play"));
        // Each path segment names a direct child, so a grandchild can't be reached by skipping
        // Panel. A search from an object leaves out that object's own name.
        Assert.Null(_scene.Find("Canvas/Play"));
        Assert.Equal("Canvas/Panel/Play", play.Path);
        Assert.Equal(0, play.Transform.SiblingIndex);
    }

    private sealed class SpawnOnUpdate : Component
    {
        public Action? Spawn { get; set; }

        protected override void Update()
        {
            // The action is taken out before it is called, so it runs once even when it throws or
            // when the component updates again.
            var spawn = Spawn;
            Spawn = null;
            spawn?.Invoke();
        }
    }
}
