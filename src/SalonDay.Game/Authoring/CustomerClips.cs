using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Game.Customer;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The customer's animations, on her animator. The walking customer's root sits on the character handler
/// at the styling chair; she walks in from behind the salon's door (bobbing at each step, a little smaller
/// while farther back), sits down with her hands on the chair's arms, and walks back out through the door.
/// The turning customer squashes to her side view and back, once each way, her hair swinging and her smile
/// opening, then poses. The eyes blink on an animator of their own.
/// </summary>
internal static class CustomerClips
{
    public const string Blink = "blink";

    /// <summary>The door's middle seen from the handler.</summary>
    public const float DoorX = 6.3f;

    /// <summary>Far enough back, seen from the handler, that all of her, accessories included, is behind the door's leaf.</summary>
    public static readonly float BehindDoorZ = 0.05f - FigureDepth.Accessories - CustomerBuilder.ChairSpot.Z;

    public const float WalkSeconds = 3.2f;
    public const float SitSeconds = 0.45f;

    /// <summary>Her root's height when she stands: at the chair, and farther back at the door.</summary>
    private const float StandY = 0.43f;

    private const float DoorStandY = 0.65f;

    /// <summary>
    /// How much farther from the viewer her root is at the door than at the chair. Each customer is drawn
    /// whole at her root's depth (a sorting group), so of two crossing customers the one nearer the chair,
    /// lower and larger on the screen, is drawn in front. Small enough to stay in front of the room.
    /// </summary>
    private const float DoorBackZ = 0.05f;
    private const float DoorScale = 0.9f;
    private const float StepSeconds = 0.4f;
    private const float Bob = 0.055f;
    private const float ArmSwing = 7f;
    private const float LegLift = 0.08f;

    private const string Legs = "Body/Legs";
    private const string LegLeft = "Body/Legs/LegLeft";
    private const string LegRight = "Body/Legs/LegRight";
    private const string ArmLeft = "Body/ArmLeft";
    private const string ArmRight = "Body/ArmRight";
    private const string Body = "Body";
    private const string Hair = "Body/Head/Hair";
    private const string Face = "Body/Head/Face";
    private const string Features = "Body/Head/Features";
    private const string Smile = "Body/Head/Features/Mouth/Smile";
    private const string Grin = "Body/Head/Features/Mouth/Grin";

    /// <summary>Sitting on the chair, arms on its arms; the state she is in between walking in and out, and after being shown again.</summary>
    public static AnimationClip BuildSit()
    {
        var clip = new AnimationClip(Character.SitState, loop: true);
        Seated(clip, 0f);
        // The state is also played over a walk in progress (a run that starts in play): every channel the
        // walks move is set, or she keeps the smaller scale of the door and sits below the hair model.
        clip.Scale().Add(0f, Vector3.One);
        clip.Position(LegLeft).Add(0f, LegAt(-1f, 0f));
        clip.Position(LegRight).Add(0f, LegAt(1f, 0f));
        clip.Length = 1f;
        return clip;
    }

    /// <summary>From behind the door to the chair; <c>CharacterMovedIn</c> fires when she has sat down.</summary>
    public static AnimationClip BuildWalkIn()
    {
        var clip = new AnimationClip(Character.WalkInState);
        var root = clip.Position();
        var scale = clip.Scale();
        root.Add(0f, new Vector3(DoorX, DoorStandY, BehindDoorZ), Ease.Step);
        // Out from behind the door at the first step.
        root.Add(StepSeconds * 0.75f, new Vector3(Lerp(DoorX, 0f, StepSeconds * 0.75f / WalkSeconds), DoorStandY, BehindDoorZ), Ease.Step);
        Walk(clip, root, scale, 0f, WalkSeconds, DoorX, 0f, depthFrom: 1f, depthTo: 0f, firstKeyAt: StepSeconds * 0.75f);
        Standing(clip, 0f);
        Swing(clip, 0f, WalkSeconds);
        var sat = WalkSeconds + SitSeconds;
        root.Add(sat, Vector3.Zero);
        scale.Add(sat, Vector3.One);
        Seated(clip, sat, from: WalkSeconds);
        clip.AddEvent(sat + 0.05f, nameof(Character.CharacterMovedIn));
        return clip;
    }

    /// <summary>Up from the chair and out through the door; <c>CharacterMovedOut</c> fires once she is behind it.</summary>
    public static AnimationClip BuildWalkOut()
    {
        var clip = new AnimationClip(Character.WalkOutState);
        var root = clip.Position();
        var scale = clip.Scale();
        root.Add(0f, Vector3.Zero, Ease.OutQuad);
        scale.Add(0f, Vector3.One);
        Seated(clip, 0f);
        Standing(clip, SitSeconds, from: 0f);
        root.Add(SitSeconds, new Vector3(0f, StandY, 0f));
        Walk(clip, root, scale, SitSeconds, SitSeconds + WalkSeconds, 0f, DoorX, depthFrom: 0f, depthTo: 1f, firstKeyAt: SitSeconds);
        Swing(clip, SitSeconds, SitSeconds + WalkSeconds);
        var gone = SitSeconds + WalkSeconds;
        root.Add(gone, new Vector3(DoorX, DoorStandY, -DoorBackZ), Ease.Step);
        root.Add(gone + 0.001f, new Vector3(DoorX, DoorStandY, BehindDoorZ));
        clip.AddEvent(gone + 0.2f, nameof(Character.CharacterMovedOut));
        return clip;
    }

    /// <summary>The turning customer at rest in the chair, smiling.</summary>
    public static AnimationClip BuildIdle()
    {
        var clip = new AnimationClip(TurningCharacter.IdleState, loop: true);
        clip.Active(Smile).Add(0f, true);
        clip.Active(Grin).Add(0f, false);
        clip.Length = 1f;
        return clip;
    }

    /// <summary>Squashes to one side view and back, then the other: the face slides toward the turn and the hair swings out behind it.</summary>
    public static AnimationClip BuildTurn()
    {
        var clip = new AnimationClip(TurningCharacter.TurnState);
        var body = clip.Scale(Body);
        var features = clip.Position(Features);
        var face = clip.Position(Face);
        var hair = clip.RotationZ(Hair);
        var frontFace = new Vector3(CustomerFigure.FaceCentre, FigureDepth.Face);
        var at = 0f;
        foreach (var side in new[] { 1f, -1f })
        {
            // Seen from the side the features crowd toward the turn and the face's far edge goes behind the hair.
            var turnedFeatures = new Vector3(0.34f * side, 0f, 0f);
            var turnedFace = frontFace + new Vector3(0.16f * side, 0f, 0f);
            var squashed = new Vector3(0.32f, 1f, 1f);
            body.Add(at, Vector3.One, Ease.InOutQuad);
            features.Add(at, Vector3.Zero, Ease.InOutQuad);
            face.Add(at, frontFace, Ease.InOutQuad);
            hair.Add(at, 0f, Ease.InOutQuad);
            body.Add(at + 0.35f, squashed);
            features.Add(at + 0.35f, turnedFeatures);
            face.Add(at + 0.35f, turnedFace);
            hair.Add(at + 0.45f, -9f * side, Ease.OutQuad);
            body.Add(at + 0.65f, squashed, Ease.InOutQuad);
            features.Add(at + 0.65f, turnedFeatures, Ease.InOutQuad);
            face.Add(at + 0.65f, turnedFace, Ease.InOutQuad);
            hair.Add(at + 0.75f, 4f * side, Ease.InOutQuad);
            body.Add(at + 1f, Vector3.One);
            features.Add(at + 1f, Vector3.Zero);
            face.Add(at + 1f, frontFace);
            hair.Add(at + 1.15f, 0f);
            at += 1.25f;
        }
        body.Add(at, Vector3.One);
        clip.Active(Smile).Add(0f, true).Add(0.3f, false);
        clip.Active(Grin).Add(0f, false).Add(0.3f, true);
        return clip;
    }

    /// <summary>After the turn: beaming, hair swaying gently.</summary>
    public static AnimationClip BuildPose()
    {
        var clip = new AnimationClip(TurningCharacter.PoseState, loop: true);
        clip.Active(Smile).Add(0f, false);
        clip.Active(Grin).Add(0f, true);
        clip.RotationZ(Hair).Add(0f, 0f, Ease.InOutQuad).Add(1.2f, 1.8f, Ease.InOutQuad).Add(2.4f, 0f, Ease.InOutQuad).Add(3.6f, -1.8f, Ease.InOutQuad).Add(4.8f, 0f);
        return clip;
    }

    /// <summary>Eyes open, a blink, a while later a blink again.</summary>
    public static AnimationClip BuildBlink()
    {
        var clip = new AnimationClip(Blink, loop: true);
        clip.Active("Open").Add(0f, true).Add(2.1f, false).Add(2.24f, true).Add(4.3f, false).Add(4.42f, true);
        clip.Active("Closed").Add(0f, false).Add(2.1f, true).Add(2.24f, false).Add(4.3f, true).Add(4.42f, false);
        clip.Length = 5f;
        return clip;
    }

    /// <summary>
    /// Keys a walk from x <paramref name="fromX"/> to <paramref name="toX"/>, from depth <paramref name="depthFrom"/> to
    /// <paramref name="depthTo"/> (1 = at the door: smaller and higher up the floor): a bob at every step, the legs lifting in turn.
    /// </summary>
    private static void Walk(AnimationClip clip, AnimationCurve<Vector3> root, AnimationCurve<Vector3> scale, float start, float end,
        float fromX, float toX, float depthFrom, float depthTo, float firstKeyAt)
    {
        var halfSteps = (int)MathF.Round((end - start) / (StepSeconds * 0.5f));
        var left = clip.Position(LegLeft);
        var right = clip.Position(LegRight);
        for (var i = 0; i <= halfSteps; i++)
        {
            var time = start + i * (end - start) / halfSteps;
            var progress = (time - start) / (end - start);
            var depth = Lerp(depthFrom, depthTo, progress);
            var lift = i % 2 == 1 ? Bob : 0f;
            if (time >= firstKeyAt)
            {
                root.Add(time, new Vector3(Lerp(fromX, toX, progress), Lerp(StandY, DoorStandY, depth) + lift, -DoorBackZ * depth), lift > 0f ? Ease.InQuad : Ease.OutQuad);
                scale.Add(time, Vector3.One * Lerp(1f, DoorScale, depth));
            }
            var leftUp = i % 4 == 1;
            var rightUp = i % 4 == 3;
            left.Add(time, LegAt(-1f, leftUp ? LegLift : 0f), Ease.InOutQuad);
            right.Add(time, LegAt(1f, rightUp ? LegLift : 0f), Ease.InOutQuad);
        }
        left.Add(end, LegAt(-1f, 0f));
        right.Add(end, LegAt(1f, 0f));
    }

    private static void Swing(AnimationClip clip, float start, float end)
    {
        var left = clip.RotationZ(ArmLeft);
        var right = clip.RotationZ(ArmRight);
        var steps = (int)MathF.Round((end - start) / StepSeconds);
        for (var i = 0; i <= steps; i++)
        {
            var time = start + i * (end - start) / steps;
            var swing = (i % 2 == 0 ? 1f : -1f) * ArmSwing;
            if (i == 0 || i == steps) swing = 0f;
            left.Add(time, -CustomerFigure.StandingArmDegrees + swing, Ease.InOutQuad);
            right.Add(time, CustomerFigure.StandingArmDegrees + swing, Ease.InOutQuad);
        }
    }

    /// <summary>Legs at full length and arms down from <paramref name="at"/>, eased from the seated pose when <paramref name="from"/> is given.</summary>
    private static void Standing(AnimationClip clip, float at, float? from = null)
    {
        var legs = clip.Scale(Legs);
        var left = clip.RotationZ(ArmLeft);
        var right = clip.RotationZ(ArmRight);
        if (from is { } start)
        {
            legs.Add(start, new Vector3(1f, CustomerFigure.SeatedLegScale, 1f), Ease.OutQuad);
            left.Add(start, -CustomerFigure.SeatedArmDegrees, Ease.OutQuad);
            right.Add(start, CustomerFigure.SeatedArmDegrees, Ease.OutQuad);
        }
        legs.Add(at, Vector3.One);
        left.Add(at, -CustomerFigure.StandingArmDegrees);
        right.Add(at, CustomerFigure.StandingArmDegrees);
    }

    /// <summary>Knees forward and hands on the chair's arms at <paramref name="at"/>, eased from standing when <paramref name="from"/> is given.</summary>
    private static void Seated(AnimationClip clip, float at, float? from = null)
    {
        var legs = clip.Scale(Legs);
        var left = clip.RotationZ(ArmLeft);
        var right = clip.RotationZ(ArmRight);
        if (from is { } start)
        {
            legs.Add(start, Vector3.One, Ease.OutQuad);
            left.Add(start, -CustomerFigure.StandingArmDegrees, Ease.OutQuad);
            right.Add(start, CustomerFigure.StandingArmDegrees, Ease.OutQuad);
            clip.Position().Add(start, new Vector3(0f, StandY, 0f), Ease.OutQuad);
        }
        legs.Add(at, new Vector3(1f, CustomerFigure.SeatedLegScale, 1f));
        left.Add(at, -CustomerFigure.SeatedArmDegrees);
        right.Add(at, CustomerFigure.SeatedArmDegrees);
        if (from is null) clip.Position().Add(at, Vector3.Zero);
    }

    private static Vector3 LegAt(float side, float lift) => new(CustomerFigure.HipX * side, lift, 0f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
