/*
 * Plays a customer's whole visit on a CustomerStage: walking in, sitting, being served, being
 * dressed in the finished hair, and walking out, with the turning figure alongside. Time moves
 * only when a test steps the scene, so the durations and the order of calls are part of each test.
 * The usual path is Spawn, StepSeconds, BeginVisit, EndRewards and more steps, and a turning
 * figure is created while the visit is open. The helpers at the end turn the scene's draw order
 * into indices, for the test in which two customers cross.
 */
using SalonDay.Engine.Animation;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using static SalonDay.Game.Tests.Customer.CustomerStage;

namespace SalonDay.Game.Tests.Customer;

public class CustomerVisitTests
{
    /// <summary>
    /// Seconds after which a spawned customer sits, and after which one sent out is gone. They
    /// follow the lengths of the animations, so a longer walk needs larger values here.
    /// </summary>
    private const float WalkIn = 3.7f;
    private const float WalkOut = 3.9f;

    [Fact]
    public void A_customer_is_served_turned_and_sent_out_without_a_game_around_her()
    {
        var stage = new CustomerStage(level: 2);
        var customer = stage.Spawn();
        stage.StepSeconds(WalkIn);

        // Begun before SpawnTurning, which takes over an open visit, so both figures are dressed
        // from the same one.
        var visit = stage.BeginVisit();
        var turning = stage.SpawnTurning();

        // Neither of the controls that run play and rewards exists in this scene, so what follows
        // works through the visit and the rewards notification alone.
        Assert.Null(stage.Scene.FindComponent<PlayPhasesControl>());
        Assert.Null(stage.Scene.FindComponent<RewardPhasesControl>());
        Assert.Same(customer, visit.Customer);
        Assert.Same(customer.Look, visit.Look);
        Assert.True(customer.IsOwnHairHidden);
        Assert.True(Shown(turning.dresses[customer.Look.CURR_DRESS_NO]));
        stage.EndRewards();
        stage.Step();
        Assert.False(turning.IsAlive());
        // The walk out starts about a second after the rewards end, while the turning figure is
        // already gone one frame after them.
        stage.StepSeconds(1f);
        Assert.True(customer.IsWalkingOut);
    }

    [Fact]
    public void A_customer_comes_out_of_the_door_walks_to_the_chair_and_reports_once_she_sits()
    {
        var stage = new CustomerStage();
        var door = stage.Find("SalonRoom/Door")!.Transform.Position;
        var chair = stage.Find("StylingChair")!.Transform.Position;
        var entered = 0;
        stage.Handler.OnPlayerEntered.Subscribe(() => entered++);
        // Set to true beforehand so that her arrival has something to change; it must stay true
        // until she sits.
        stage.Handler.isCustomerDone = true;

        var customer = stage.Spawn();
        stage.Step();

        Assert.InRange(customer.Transform.Position.X, door.X - 0.3f, door.X + 0.3f);
        // A larger Z is nearer to the viewer, so starting at a smaller Z than the door puts her
        // behind it.
        Assert.True(customer.Transform.Position.Z < door.Z, "she starts behind the door");
        stage.StepSeconds(1.5f);
        Assert.True(customer.Transform.Position.Z > chair.Z, "out of the door she walks in front of the chair");
        // The chair lies at a smaller X than the door. Halfway through the walk she must have left
        // the door by half a unit and still be half a unit short of the chair.
        Assert.InRange(customer.Transform.Position.X, chair.X + 0.5f, door.X - 0.5f);
        Assert.Equal(0, entered);
        Assert.True(stage.Handler.isCustomerDone);

        // The walk has already run for 1.5 seconds, so only the rest of WalkIn is added.
        stage.StepSeconds(WalkIn - 1.5f);

        Assert.Equal(1, entered);
        Assert.False(stage.Handler.isCustomerDone);
        Assert.True(customer.GetComponent<Animator>()!.IsInState(Character.SitState));
        Assert.Equal(stage.Handler.Transform.Position, customer.Transform.Position);
        // Longer than a complete walk-in, so a report that was repeated while she sits would raise
        // the count to 2.
        stage.StepSeconds(4f);
        Assert.Equal(1, entered);
    }

    /// <summary>
    /// A run that starts in play seats her at once, whatever step of the walk-in she is at: the sit pose
    /// must take back the walk's smaller scale near the door and its lifted legs, or her head sits below
    /// the hair model and the backdrop shows between her forehead and the crown.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.7f)]
    [InlineData(3f)]
    [InlineData(WalkIn)]
    public void Seated_at_any_step_of_the_walk_her_face_meets_the_hair_models_crown(float walked)
    {
        var stage = new CustomerStage();
        var customer = stage.Spawn();
        stage.StepSeconds(walked);

        // Play jumps straight to the sitting state from wherever the walk is; the short step after
        // it lets the pose reach her body.
        customer.GetComponent<Animator>()!.Play(Character.SitState);
        stage.StepSeconds(0.1f);

        var holder = stage.Find("HairHolder")!.Transform;
        var head = customer.GameObject.Find("Body/Head")!.Transform;
        Assert.Equal(holder.Position.X, head.Position.X, 3);
        Assert.Equal(holder.Position.Y, head.Position.Y, 3);
        // LossyScale includes the scale of her parents, so a walk scale left on the root or the
        // body would show here although the head's own scale is 1.
        Assert.Equal(1f, head.LossyScale.X, 3);
        Assert.Equal(1f, head.LossyScale.Y, 3);
        foreach (var leg in new[] { "Body/Legs/LegLeft", "Body/Legs/LegRight" })
            Assert.Equal(0f, customer.GameObject.Find(leg)!.Transform.LocalPosition.Y, 3);

        // In the hair model's units: the crown's inner edge over the top of the skull lies behind the face.
        var face = customer.GameObject.Find("Body/Head/Face")!;
        // Half the face's height, in world units, above its centre: a height of 0.4 at scale 1
        // adds 0.2.
        var faceTop = face.Transform.Position.Y + face.GetComponent<ShapeRenderer>()!.Size.Y * 0.5f * face.Transform.LossyScale.Y;
        var crown = HairGeometry.StaticCrown();
        // The crown's spine is taken as an arch with its highest point in the middle: with 9
        // points that is index 4. Half the width there is taken off to get from the centre line to
        // the inner edge.
        var top = crown.Spine.Length / 2;
        var crownInner = holder.Position.Y + crown.Spine[top].Y - crown.Widths[top] * 0.5f;
        Assert.True(faceTop > crownInner, $"the face's top {faceTop} is below the crown's inner edge {crownInner}");
    }

    [Fact]
    public void Sent_away_she_gets_up_walks_back_through_the_door_and_is_removed_at_the_end_of_the_walk()
    {
        var stage = new CustomerStage();
        var customer = stage.Spawn();
        stage.StepSeconds(WalkIn);

        stage.Handler.MoveCharacterOut();
        // Roughly half of the walk out: she must still exist and have moved more than one unit
        // from the chair.
        stage.StepSeconds(2f);

        Assert.False(customer.IsDestroyed);
        Assert.True(customer.GetComponent<Animator>()!.IsInState(Character.WalkOutState));
        Assert.True(customer.Transform.Position.X > stage.Handler.Transform.Position.X + 1f);
        stage.StepSeconds(WalkOut - 2f);
        Assert.True(customer.IsDestroyed);
        // The handler's child list matters beyond this test, since Spawn finds a new customer as
        // its last child.
        Assert.Equal(0, stage.Handler.GameObject.ChildCount);
    }

    [Theory]
    [InlineData(HairCut.SC)]
    [InlineData(HairCut.UC)]
    [InlineData(HairCut.VC)]
    public void When_the_rewards_end_she_wears_the_cut_that_was_used_in_the_hair_models_finished_colours(HairCut used)
    {
        var stage = new CustomerStage(level: 2);
        // Level 2's request names SC. The UC and VC cases therefore show that the cut in use at
        // the end decides, not the requested one.
        Assert.Equal(HairCut.SC, stage.Progress.GetNextCustomerRequest().hairCut);
        var customer = stage.Spawn();
        stage.StepSeconds(WalkIn);
        stage.BeginVisit();
        // The trimming screen (or the VIP draw) may change the cut the request came with.
        stage.Progress.CURRENT_HAIRCUT = used;

        // The customer answers the notification by taking on the finished hair; the step after it
        // gives the scene one frame to settle.
        stage.EndRewards();
        stage.Step();

        var worn = used switch { HairCut.UC => customer.UC, HairCut.VC => customer.VC, _ => customer.SC };
        // Comparing each cut with the worn one checks both sides at once: the worn cut shows and
        // the other two do not.
        foreach (var cut in new[] { customer.SC, customer.UC, customer.VC }) Assert.Equal(cut == worn, Shown(cut));
        var straight = stage.Visit!.Hair!.GetComponent<HairData>()!.ShownStrands;
        for (var i = 0; i < 6; i++)
        {
            // Strand i of her cut must carry the very material of strand i of the hair model, so
            // reordering the children of either one would swap colours.
            var finished = straight.GetChild(i).GetComponent<Renderer>()!.Material;
            Assert.All(RenderersUnder(worn.GetChild(i)), r => Assert.Same(finished, r.Material));
        }
        var fringe = customer.forehead[stage.Look.CURR_FOREHEAD];
        Assert.True(Shown(fringe));
        // The fringe has no strand of its own on the model and takes the material of strand 0.
        Assert.All(RenderersUnder(fringe), r => Assert.Same(straight.GetChild(0).GetComponent<Renderer>()!.Material, r.Material));
        Assert.False(Shown(customer.messyHair[0]) || Shown(customer.messyHair[1]));
        Assert.False(customer.IsWalkingOut);

        // The pause between the rewards' end and the walk out; just above she must not be leaving
        // yet.
        stage.StepSeconds(1f);
        Assert.True(customer.IsWalkingOut);
        stage.StepSeconds(WalkOut + 0.1f);
        Assert.True(customer.IsDestroyed);
    }

    [Fact]
    public void A_VIP_leaves_with_the_cut_her_hair_spawn_drew_not_the_one_her_request_named()
    {
        // The source answers 1 to each draw, which makes the VIP's hair draw come out as VC, while
        // level 2's request still names SC.
        var stage = new CustomerStage(level: 2, vip: true, random: new HairRig.FixedRandom(1));
        var customer = stage.Spawn();
        stage.BeginVisit();
        Assert.Equal(HairCut.SC, stage.Progress.GetNextCustomerRequest().hairCut);
        // By now the hair has been put on, and that is when the drawn cut replaced the requested
        // one. Reading the request again does not bring SC back.
        Assert.Equal(HairCut.VC, stage.Progress.CURRENT_HAIRCUT);

        stage.EndRewards();

        // No frame has been stepped since EndRewards, so the cut must change within the
        // notification itself.
        Assert.True(Shown(customer.VC));
        Assert.False(Shown(customer.SC));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void With_an_extension_chosen_she_shows_only_the_extension_its_strands_in_the_finished_colours_its_ties_in_their_own(int extension)
    {
        var stage = new CustomerStage(level: 1);
        var customer = stage.Spawn();
        Assert.True(Shown(customer.SC), "level 1 is straight hair");
        stage.BeginVisit();
        stage.Visit!.ChooseExtension(extension);
        // An accessory is chosen as well, to show that the extension keeps it off her.
        stage.Visit!.ChooseAccessory(2);
        var straight = stage.Visit!.Hair!.GetComponent<HairData>()!.ShownStrands;
        // Extension 0 takes its colours from strand 1 of the finished hair, the other seven from
        // strand 0.
        var expected = straight.GetChild(extension == 0 ? 1 : 0).GetComponent<Renderer>()!.Material!;
        // Created after both choices, because she is dressed from the visit as it stands at that
        // moment.
        var turning = stage.SpawnTurning();
        // The level has advanced by the time the rewards end; on level 1 the hub would start the next at once.
        stage.Progress.CurrentLevel = 2;

        stage.EndRewards();
        stage.Step();

        Assert.False(Shown(customer.SC) || Shown(customer.UC) || Shown(customer.VC));
        Assert.All(customer.forehead, f => Assert.False(Shown(f)));
        Assert.All(customer.messyHair, m => Assert.False(Shown(m)));
        Assert.All(customer.accessories, a => Assert.False(Shown(a)));
        for (var i = 0; i < customer.extensions.Length; i++) Assert.Equal(i == extension, Shown(customer.extensions[i]));
        // Both figures are held to the same rules, so an extension changed on one has to be
        // changed on the other.
        foreach (var worn in new[] { customer.extensions[extension], turning.extensions[extension] })
        {
            var renderers = RenderersUnder(worn);
            var strands = renderers.OfType<RibbonRenderer>().ToList();
            Assert.All(strands, r => Assert.Same(expected, r.Material));
            // The finished hair carries the straightener's clip, at the top of her usual hair in each strand's
            // own units: a ponytail or a bun rising above her head must stay under it.
            Assert.True(expected.HasProperty(HairShaders.ClipVertical));
            // Turns the clip's fraction into a height between its bottom and its top. With a
            // bottom of -2, a top of 1 and a fraction of 0.5 the clip lies at -2 + 0.5 * 3 = -0.5.
            var clipTop = expected.GetFloat(HairShaders.ClipBottomY) + expected.GetFloat(HairShaders.ClipVertical)
                * (expected.GetFloat(HairShaders.ClipTopY) - expected.GetFloat(HairShaders.ClipBottomY));
            Assert.All(strands, r => Assert.True(r.Spine.ToArray().Max(p => p.Y) < clipTop, $"{r.GameObject.Path} rises above the clip at {clipTop}"));
            // Shape renderers are the ties. Giving them the strands' material would colour them
            // like hair.
            Assert.All(renderers.OfType<ShapeRenderer>(), r => Assert.NotSame(expected, r.Material));
        }
    }

    [Fact]
    public void Without_an_extension_the_chosen_accessory_is_worn_with_the_finished_hair()
    {
        var stage = new CustomerStage();
        var customer = stage.Spawn();
        stage.BeginVisit();
        stage.Visit!.ChooseAccessory(6);

        stage.EndRewards();

        // Only number 6 may show. The level's finished hair does not hide it, as an extension
        // would.
        for (var i = 0; i < customer.accessories.Length; i++) Assert.Equal(i == 6, Shown(customer.accessories[i]));
    }

    [Fact]
    public void The_turning_customer_wears_the_used_cut_and_accessory_and_is_removed_when_the_rewards_end()
    {
        var stage = new CustomerStage(level: 2);
        var walking = stage.Spawn();
        stage.BeginVisit();
        // Changed before she is created, since she takes the cut in use at that moment; the
        // request for level 2 named SC.
        stage.Progress.CURRENT_HAIRCUT = HairCut.UC;
        stage.Visit!.ChooseAccessory(4);
        // Must be listening before SpawnTurning, which writes the line checked below.
        using var log = new MemoryLogSink();

        var turning = stage.SpawnTurning();

        Assert.Same(turning.UC, turning.currHair);
        Assert.True(Shown(turning.UC));
        Assert.False(Shown(turning.SC) || Shown(turning.VC));
        var straight = stage.Visit!.Hair!.GetComponent<HairData>()!.ShownStrands;
        for (var i = 0; i < 6; i++) Assert.All(RenderersUnder(turning.UC.GetChild(i)), r => Assert.Same(straight.GetChild(i).GetComponent<Renderer>()!.Material, r.Material));
        // This figure exposes its fringes as foreHead, with a capital H, unlike the walking
        // customer's forehead; the same look number indexes both.
        Assert.True(Shown(turning.foreHead[stage.Look.CURR_FOREHEAD]));
        Assert.True(Shown(turning.accessories[4]));
        Assert.Contains(log.Lines, l => l.Message == "Set accessory 4");

        stage.EndRewards();
        stage.Step();

        Assert.True(turning.IsDestroyed);
        // One frame after the rewards' end only the turning figure is gone; the walking customer
        // still has her pause and her walk ahead of her.
        Assert.False(walking.IsDestroyed);
    }

    [Fact]
    public void The_turning_customer_turns_on_her_trigger_smiles_wide_and_comes_back_to_the_front()
    {
        var stage = new CustomerStage();
        stage.Spawn();
        var turning = stage.SpawnTurning();
        // Named searches depth first, so element 0 is the first Body met from the root down.
        // Single on the grin asserts that there is just one.
        var body = Named(turning.GameObject, "Body")[0];
        var grin = Named(turning.GameObject, "Grin").Single();
        stage.Step();
        Assert.False(Shown(grin));

        turning.GetComponent<Animator>()!.SetTrigger(TurningCharacter.TurnTrigger);
        stage.StepSeconds(0.5f);

        // The turn is drawn by narrowing the body along X, so a scale below one half, half a
        // second in, stands for the side view.
        Assert.True(body.Transform.LocalScale.X < 0.5f, "squashed to her side view");
        Assert.True(Shown(grin));
        // Three seconds after the trigger the turn must be over: full width again and resting in
        // the pose state, with the grin still on.
        stage.StepSeconds(2.5f);
        Assert.Equal(1f, body.Transform.LocalScale.X, 3);
        Assert.True(turning.GetComponent<Animator>()!.IsInState(TurningCharacter.PoseState));
        Assert.True(Shown(grin));
    }

    [Fact]
    public void MoveCharacterOut_sends_out_the_customer_who_waits_not_one_still_walking_out()
    {
        var stage = new CustomerStage();
        var leaving = stage.Spawn();
        stage.StepSeconds(WalkIn);
        stage.BeginVisit();
        stage.EndRewards();
        // The hub sends the next customer in a second later; it is a VIP, and she arrives while the last one is still on her way out.
        stage.StepSeconds(1f);
        stage.Progress.IS_VIP_LEVEL = true;
        var waiting = stage.Spawn();
        // The timing is tight. She sits about 4.75 seconds after the rewards ended, while the
        // other starts leaving after 1 second and is gone about 3.9 seconds later, near 4.9. A
        // longer walk in or a shorter walk out would close that gap.
        stage.StepSeconds(WalkIn + 0.05f);
        Assert.True(waiting.GetComponent<Animator>()!.IsInState(Character.SitState));
        Assert.False(leaving.IsDestroyed);
        // The leaving customer is still the first child, so a handler that simply took its first
        // child would pick the wrong one.
        Assert.Same(leaving.GameObject, stage.Handler.GameObject.GetChild(0));

        stage.Handler.MoveCharacterOut();

        Assert.True(waiting.IsWalkingOut);
        stage.StepSeconds(WalkOut + 0.1f);
        Assert.True(leaving.IsDestroyed);
        Assert.True(waiting.IsDestroyed);
    }

    /// <summary>
    /// The next customer walks in while the served one walks out, as the hub sends her a second after the
    /// rewards end. Every frame whoever is nearer is drawn wholly in front of the other, hair included: the
    /// parts of each figure span more depth than lies between the two while they pass.
    /// </summary>
    [Fact]
    public void Crossing_customers_are_drawn_each_whole_the_nearer_one_in_front_with_her_hair()
    {
        var stage = new CustomerStage(level: 2);
        var leaving = stage.Spawn();
        stage.StepSeconds(WalkIn);
        stage.BeginVisit();
        stage.EndRewards();
        stage.StepSeconds(1f);
        var arriving = stage.Spawn();
        // Spawn has made the arriving customer the stage's last one, so stage.Look is hers here
        // and no longer the leaving customer's.
        var arrivingHair = RenderersUnder(arriving.messyHair[arriving.currMessyHairIndex])
            .Concat(RenderersUnder(arriving.forehead[stage.Look.CURR_FOREHEAD])).ToList();
        // Collected once with hidden renderers included; each frame then filters for those that
        // are active.
        var leavingFace = RenderersUnder(leaving.GameObject.Find("Body/Head")!);

        var overlapping = 0;
        var leavingNearer = 0;
        while (!leaving.IsDestroyed)
        {
            stage.Step();
            // The step may have removed her. Drawn would then find no renderers for her and fail
            // the test.
            if (leaving.IsDestroyed) break;
            var order = stage.Scene.Renderers.InDrawOrder();
            // At equal depth the arriving customer counts as the nearer one.
            var near = arriving.Transform.Position.Z >= leaving.Transform.Position.Z ? arriving : leaving;
            var far = near == arriving ? leaving : arriving;
            var nearParts = Drawn(order, near);
            var farParts = Drawn(order, far);
            // What comes later in the order is painted on top, so the farther figure's last index
            // must precede the nearer one's first. Indices 3, 4, 7 against 8, 9 pass; 3, 9 against
            // 8, 10 fail.
            Assert.True(farParts.Max() < nearParts.Min(), $"at z {far.Transform.Position.Z} behind {near.Transform.Position.Z} a part of the farther customer is drawn over the nearer one");
            // Counts the frames in which the farther figure's front part lies nearer than the
            // other's rearmost part. In those, sorting single parts by depth would mix the two
            // figures.
            if (DepthSpan(far).Max > DepthSpan(near).Min) overlapping++;
            if (near == leaving)
            {
                leavingNearer++;
                var hair = arrivingHair.Where(r => r.IsActiveAndEnabled).Select(r => IndexIn(order, r)).ToList();
                Assert.NotEmpty(hair);
                Assert.All(leavingFace.Where(r => r.IsActiveAndEnabled), face => Assert.True(IndexIn(order, face) > hair.Max(), "her hair is drawn over the nearer one's face"));
            }
        }
        // Without these counts the loop could pass without meeting the hard cases. More than 10
        // frames is over a sixth of a second of each.
        Assert.True(overlapping > 10, $"the two figures' depths overlapped in {overlapping} frames only");
        Assert.True(leavingNearer > 10, $"the leaving customer was the nearer in {leavingNearer} frames only");
    }

    /// <summary>
    /// Positions in the draw order of the renderers that belong to this customer, in ascending
    /// order. It insists on at least one, because Min and Max throw on an empty list.
    /// </summary>
    private static List<int> Drawn(IReadOnlyList<Renderer> order, Character customer)
    {
        var indices = new List<int>();
        for (var i = 0; i < order.Count; i++)
        {
            if (IsUnder(order[i].Transform, customer.Transform)) indices.Add(i);
        }
        Assert.NotEmpty(indices);
        return indices;
    }

    /// <summary>
    /// Climbs from the transform through its parents until it meets root or runs out of them; root
    /// itself counts as being under root.
    /// </summary>
    private static bool IsUnder(Transform transform, Transform root)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t == root) return true;
        }
        return false;
    }

    /// <summary>
    /// Gives -1 for a renderer that is not in the order. For a face part that makes the comparison
    /// fail instead of passing unseen.
    /// </summary>
    private static int IndexIn(IReadOnlyList<Renderer> order, Renderer renderer)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (ReferenceEquals(order[i], renderer)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Depth range of the active parts, taken from the position of each renderer's transform and
    /// not from its drawn extent. At least one part must be active, or Min throws.
    /// </summary>
    private static (float Min, float Max) DepthSpan(Character customer)
    {
        var depths = RenderersUnder(customer.GameObject).Where(r => r.IsActiveAndEnabled).Select(r => r.Transform.Position.Z).ToList();
        return (depths.Min(), depths.Max());
    }

    [Fact]
    public void Shown_again_after_being_hidden_she_sits_in_the_chair_instead_of_walking_in_again()
    {
        var stage = new CustomerStage();
        var entered = 0;
        stage.Handler.OnPlayerEntered.Subscribe(() => entered++);
        var customer = stage.Spawn();
        stage.StepSeconds(WalkIn);

        // Hiding the handler hides the customer with it, since she is its child.
        stage.Handler.GameObject.SetActive(false);
        stage.Step();
        stage.Handler.GameObject.SetActive(true);
        // Waits for a whole walk-in after showing her again, so a walk that restarted would have
        // reached its end and reported a second time.
        stage.StepSeconds(WalkIn);

        Assert.Equal(1, entered);
        Assert.True(customer.GetComponent<Animator>()!.IsInState(Character.SitState));
        Assert.Equal(stage.Handler.Transform.Position, customer.Transform.Position);
    }
}
