/*
 * Pins down when overlapping colliders start and end a contact, and who hears of it in which
 * order. The constructor sets up a trigger and a solid box, apart, and has both objects write to
 * one shared list. A test then moves, switches or destroys one side, runs fixed steps, and
 * compares the list with the lines it expects. Moving a collider reports nothing by itself;
 * contacts are found when a fixed step runs.
 */
using System.Numerics;
using SalonDay.Engine.Physics;
using SalonDay.TestSupport;

namespace SalonDay.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The hand's radius is 0.5, so here it ends at x −2.5, well clear of the patch's edge at −0.5.
    /// </summary>
    private static readonly Vector3 Away = new(-3f, 0f, 0f);
    /// <summary>
    /// The hand reaches x −0.4, overlapping the patch by 0.1.
    /// </summary>
    private static readonly Vector3 Touching = new(-0.9f, 0f, 0f);

    private readonly PhysicsRig _rig = new();
    private readonly List<string> _lines = new();
    private readonly SphereCollider _hand;
    private readonly BoxCollider _patch;

    /// <summary>A trigger sphere "Hand" beside a solid unit box "Patch"; both objects log what they hear.</summary>
    public TriggerTests()
    {
        _hand = _rig.Add<SphereCollider>("Hand", Away, s => s.IsTrigger = true);
        _patch = _rig.Add<BoxCollider>("Patch", Vector3.Zero);
        // Both logs write to the same list, so it also records the order between the two sides.
        _hand.GameObject.AddComponent<ContactLog>().Lines = _lines;
        _patch.GameObject.AddComponent<ContactLog>().Lines = _lines;
        // A first step with the two apart, so the tests start from a world without contacts.
        _rig.FixedStep();
    }

    [Fact]
    public void A_contact_is_heard_once_by_both_sides_when_it_starts_and_again_when_it_ends()
    {
        _hand.Transform.LocalPosition = Touching;
        _rig.FixedStep();
        Assert.Equal(new[] { "Hand: enter Patch", "Patch: enter Hand" }, _lines);

        // Staying in touch must add no lines, and the pair counts as one contact although two
        // sides hear it.
        _rig.FixedStep(3);
        Assert.Equal(2, _lines.Count);
        Assert.Equal(1, _rig.World.ContactCount);

        _hand.Transform.LocalPosition = Away;
        _rig.FixedStep();
        Assert.Equal(new[] { "Hand: enter Patch", "Patch: enter Hand", "Hand: exit Patch", "Patch: exit Hand" }, _lines);
        Assert.Equal(0, _rig.World.ContactCount);
    }

    [Fact]
    public void Touching_again_after_parting_is_a_new_contact()
    {
        _hand.Transform.LocalPosition = Touching;
        _rig.FixedStep();
        _hand.Transform.LocalPosition = Away;
        _rig.FixedStep();
        _hand.Transform.LocalPosition = Touching;
        _rig.FixedStep();

        // Two starts prove that parting really ended the first contact; otherwise the second touch
        // would count as its continuation.
        Assert.Equal(2, _lines.Count(l => l == "Hand: enter Patch"));
    }

    [Fact]
    public void The_collider_notification_is_raised_before_the_receivers_hear()
    {
        _hand.TriggerEntered.Subscribe(other => _lines.Add($"notification: {other.GameObject.Name}"));
        _hand.Transform.LocalPosition = Touching;

        _rig.FixedStep();

        Assert.Equal(new[] { "notification: Patch", "Hand: enter Patch", "Patch: enter Hand" }, _lines);
    }

    [Fact]
    public void Contacts_are_evaluated_in_fixed_steps_only()
    {
        _hand.Transform.LocalPosition = Touching;

        // A step of 0.01 s is too short to bring on a fixed step. The time carries over, so the
        // second one does, and both sides hear the start.
        _rig.Scene.Step(0.01f);
        Assert.Empty(_lines);

        _rig.Scene.Step(0.01f);
        Assert.Equal(2, _lines.Count);
    }

    /// <summary>
    /// Two lines mean one start heard by each side, also when both are triggers; two solids yield
    /// none. The flags change after the colliders were added, so the next step must use their
    /// current values.
    /// </summary>
    [Theory]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 2)]
    [InlineData(false, false, 0)]
    public void A_pair_makes_contact_only_when_one_of_them_is_a_trigger(bool handIsTrigger, bool patchIsTrigger, int lines)
    {
        _hand.IsTrigger = handIsTrigger;
        _patch.IsTrigger = patchIsTrigger;
        _hand.Transform.LocalPosition = Touching;

        _rig.FixedStep();

        Assert.Equal(lines, _lines.Count);
    }

    [Fact]
    public void Switching_one_side_off_ends_the_contact_for_the_other_and_back_on_starts_it_again()
    {
        _hand.Transform.LocalPosition = Touching;
        _rig.FixedStep();
        _lines.Clear();

        // Only the collider is switched off and the hand's log stays enabled, yet the hand hears
        // no end. Switching it back on counts as a fresh start for both.
        _hand.Enabled = false;
        _rig.FixedStep();
        Assert.Equal(new[] { "Patch: exit Hand" }, _lines);

        _hand.Enabled = true;
        _rig.FixedStep();
        Assert.Equal(new[] { "Patch: exit Hand", "Hand: enter Patch", "Patch: enter Hand" }, _lines);
    }

    [Fact]
    public void Destroying_one_side_ends_the_contact_for_the_other()
    {
        _hand.Transform.LocalPosition = Touching;
        _rig.FixedStep();
        Collider? exited = null;
        _hand.TriggerExited.Subscribe(other => exited = other);

        _rig.Scene.Destroy(_patch.GameObject);
        // The second step shows that the end is reported once and not repeated.
        _rig.FixedStep();
        _rig.FixedStep();

        Assert.Equal(new[] { "Hand: enter Patch", "Patch: enter Hand", "Hand: exit Patch" }, _lines);
        Assert.Same(_patch, exited);
        // The reference is still the patch, as the line above shows, yet comparing it with null is
        // true: the engine's equality treats a destroyed object as null. A handler can identify
        // the other side but must not treat it as alive.
        Assert.True(exited == null, "the other collider is reported dead");
    }

    [Fact]
    public void Colliders_of_one_object_never_make_contact_with_each_other()
    {
        // The new sphere overlaps the box on the same object and is a trigger, so nothing but
        // their shared owner rules this pair out.
        _patch.GameObject.AddComponent<SphereCollider>().IsTrigger = true;

        _rig.FixedStep();

        Assert.Empty(_lines);
    }

    [Fact]
    public void A_switched_off_receiver_hears_nothing_and_the_collider_notification_still_fires()
    {
        var heard = 0;
        _hand.TriggerEntered.Subscribe(_ => heard++);
        // Switches off the receiver and leaves the collider on: the notification belongs to the
        // collider, so it still fires while the hand's line is missing.
        _hand.GetComponent<ContactLog>()!.Enabled = false;
        _hand.Transform.LocalPosition = Touching;

        _rig.FixedStep();

        Assert.Equal(1, heard);
        Assert.Equal(new[] { "Patch: enter Hand" }, _lines);
    }

    [Fact]
    public void A_receiver_may_hide_the_other_side_while_it_hears_the_contact()
    {
        // The patch is hidden from inside a handler, while the step is still telling both sides,
        // so the world must cope with colliders leaving at that moment.
        _hand.GetComponent<ContactLog>()!.OnEnter = other => other.GameObject.SetActive(false);
        _hand.Transform.LocalPosition = Touching;

        _rig.FixedStep();
        _rig.FixedStep();

        // The patch was hidden before its turn to hear the start; the hand then hears the end.
        Assert.Equal(new[] { "Hand: enter Patch", "Hand: exit Patch" }, _lines);
    }

    [Fact]
    public void Trigger_steps_allocate_nothing_in_steady_state()
    {
        // Solids end at y 5.5 and triggers begin at 5.1. With 0.3 between neighbours, triggers
        // overlap several solids, which gives the steps real work.
        for (var i = 0; i < 40; i++)
        {
            _rig.Add<BoxCollider>($"Solid{i}", new Vector3(i * 0.3f, 5f, 0f));
            _rig.Add<SphereCollider>($"Trigger{i}", new Vector3(i * 0.3f, 5.6f, 0f), s => s.IsTrigger = true);
        }
        // Lets all contacts start before measuring, so the count covers contacts that merely
        // continue.
        _rig.FixedStep(3);

        var allocated = SteadyAllocation.Of(_ =>
        {
            _rig.World.EvaluateTriggers();
            _rig.World.EvaluateTriggers();
        });

        Assert.Equal(0, allocated);
        // Proves that the measured calls had contacts to examine; with an empty world the zero
        // would mean nothing.
        Assert.True(_rig.World.ContactCount > 40);
    }
}
