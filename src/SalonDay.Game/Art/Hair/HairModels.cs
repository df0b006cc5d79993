using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Assets;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Art.Hair;

/// <summary>
/// The hair models, registered as templates under "Prefab/Hair/HairCut/Type1/SC" and so on (both
/// families × SC, UC and VC). A model's root carries <see cref="HairData"/> with every field set, the
/// animator with the boolean "move" and the sway it drives; under it:
/// <list type="bullet">
/// <item>"StaticPatch" — the hair mass behind the head;</item>
/// <item>"Straight", "Messy" — the two strand sets, six paintable strand groups each ("Strand0" … "Strand5"),
/// and after them the set's trimmable ends ("TrimStraight", "TrimMessy", hidden until the model's set-up
/// shows the one in use): six ribbons on one object sharing one material ("_clipHorizontal"), with the
/// cut path's way-points as its only children;</item>
/// <item>"OutlineFull", "OutlineTop", "OutlineBot" and their "…Straight" twins — dashed outlines of the
/// pulled-out strands, whole, top part and bottom part;</item>
/// <item>"CutGuide" — the blinking cut guide, whose animator fades it out on the trigger "fadeOut".</item>
/// </list>
/// The strand counts are the texels the model's own masks let paint onto.
/// </summary>
public static class HairModels
{
    public const string Folder = "Prefab/Hair/HairCut/";
    public const string MoveParameter = "move";
    public const string FadeOutTrigger = "fadeOut";

    /// <summary>The cuts a model exists for.</summary>
    public static readonly IReadOnlyList<HairCut> Cuts = Array.AsReadOnly(new[] { HairCut.SC, HairCut.UC, HairCut.VC });

    private const float MoveSeconds = 0.6f;

    public static string PathOf(HairFamily family, HairCut cut) => Folder + family + "/" + cut;

    /// <summary>
    /// The family a customer's model comes from: Type1 for a VIP whatever her style, else her colour style's
    /// (<paramref name="colorStyleType"/> 1–3, Global, Ombre and Sombre: Type1; the others Type2).
    /// </summary>
    public static HairFamily FamilyFor(int colorStyleType, bool vip) =>
        vip || colorStyleType is >= 1 and <= 3 ? HairFamily.Type1 : HairFamily.Type2;

    /// <summary>Registers the six models; they build from the hair textures, which must be registered in the same store.</summary>
    public static void Register(AssetStore assets)
    {
        foreach (var family in Enum.GetValues<HairFamily>())
        {
            foreach (var cut in Cuts)
            {
                var template = new Template(cut.ToString(), root => Build(root, family, cut));
                assets.Register(PathOf(family, cut), () => template);
            }
        }
    }

    private static void Build(GameObject root, HairFamily family, HairCut cut)
    {
        var scene = root.Scene;
        var assets = scene.Assets;
        var data = root.AddComponent<HairData>();
        data.clipping_speed = 1f;

        var patch = Child(root, "StaticPatch", HairGeometry.StaticPatchZ);
        HairStrandBuilder.AddStaticPatch(patch, HairMaterial(HairShaders.Opaque, assets, HairTextureKind.Messy));
        data.staticPatchHair = patch;

        var straight = BuildStrands(root, "Straight", HairGeometry.StraightZ, family, cut, HairVariant.Straight);
        var messy = BuildStrands(root, "Messy", HairGeometry.MessyZ, family, cut, HairVariant.Messy);
        // Each trimmable part hangs under its strand set, so it sways with it and is hidden with it.
        data.trimHairMessy = BuildTrim(messy.Holder, "TrimMessy", family, cut, HairVariant.Messy);
        data.trimHairStraight = BuildTrim(straight.Holder, "TrimStraight", family, cut, HairVariant.Straight);
        data.straightHair = straight.Holder;
        data.messyHair = messy.Holder;
        Count(assets, messy.Layers, HairVariant.Messy, data.topStrandCntr, data.bottomStrandCntr);
        Count(assets, straight.Layers, HairVariant.Straight, data.topStrandStraightCntr, data.bottomStrandStraightCntr);

        var dash = assets.Load<Texture>(HairTextures.DashPath);
        data.outlineFull = BuildOutline(root, ControlNames.OutlineFull, family, cut, HairVariant.Messy, 0f, 1f, dash);
        data.outlineTop = BuildOutline(root, ControlNames.OutlineTop, family, cut, HairVariant.Messy, 0f, HairGeometry.SplitV, dash);
        data.outlineBot = BuildOutline(root, ControlNames.OutlineBot, family, cut, HairVariant.Messy, HairGeometry.SplitV, 1f, dash);
        data.outlineFullStraight = BuildOutline(root, ControlNames.OutlineFullStraight, family, cut, HairVariant.Straight, 0f, 1f, dash);
        data.outlineTopStraight = BuildOutline(root, ControlNames.OutlineTopStraight, family, cut, HairVariant.Straight, 0f, HairGeometry.SplitV, dash);
        data.outlineBotStraight = BuildOutline(root, ControlNames.OutlineBotStraight, family, cut, HairVariant.Straight, HairGeometry.SplitV, 1f, dash);
        data.blinkingLine = BuildCutGuide(root, cut, dash);

        var animator = root.AddComponent<Animator>();
        animator.AddBool(MoveParameter);
        var idle = animator.AddState("Idle", Pose("idle", loop: false, 0f));
        var move = animator.AddState("Move", Pose("move", loop: true, 0.018f));
        idle.AddTransition(move).WhenBool(MoveParameter, true);
        move.AddTransition(idle).WhenBool(MoveParameter, false);
        root.AddComponent<HairSway>();
    }

    private static GameObject Child(GameObject parent, string name, float z)
    {
        var child = parent.Scene.CreateObject(name, parent);
        child.Transform.LocalPosition = new Vector3(0f, 0f, z);
        return child;
    }

    private static Material HairMaterial(string shader, AssetStore assets, HairTextureKind strands)
    {
        var material = new Material(shader);
        material.SetTexture(HairShaders.StrandMap, assets.Load<Texture>(HairTextures.StrandMapPath(strands)));
        material.SetFloat(HairShaders.Opacity, 1f);
        material.SetFloat(HairShaders.Shininess, 0.6f);
        material.SetFloat(HairShaders.NStrength, 1f);
        return material;
    }

    private static GameObject BuildTrim(GameObject strands, string name, HairFamily family, HairCut cut, HairVariant variant)
    {
        var root = strands.Parent!;
        var trim = Child(strands, name, HairGeometry.TrimZ - strands.Transform.LocalPosition.Z);
        var path = HairGeometry.CutPath(cut);
        var material = HairMaterial(HairShaders.Trim, root.Scene.Assets, HairTextures.KindOf(variant, cutPart: true));
        material.SetFloat(HairShaders.ClipHorizontal, 1f);
        material.SetFloat(HairShaders.ClipStartX, path[0].Position.X);
        material.SetFloat(HairShaders.ClipEndX, path[^1].Position.X);
        for (var i = 0; i < HairGeometry.GroupCount; i++) HairStrandBuilder.AddRibbon(trim, HairGeometry.TrimEnd(family, cut, variant, i), material);
        for (var j = 0; j < path.Length; j++)
        {
            var point = root.Scene.CreateObject("WayPoint" + j, trim);
            // The scissors stand on the way-points, in front of the hair.
            point.Transform.LocalPosition = path[j].Position + new Vector3(0f, 0f, HairGeometry.ToolZ - HairGeometry.TrimZ);
            point.Transform.LocalRotationZ = path[j].RotationZ;
        }
        trim.SetActive(false);
        return trim;
    }

    private static (GameObject Holder, PaintableTexture[] Layers) BuildStrands(GameObject root, string name, float z, HairFamily family, HairCut cut, HairVariant variant)
    {
        var holder = Child(root, name, z);
        var assets = root.Scene.Assets;
        var mask = assets.Load<Texture>(HairTextures.MaskPath(variant, HairMaskPart.Full));
        var shape = HairGeometry.Group(family, cut, variant, 0);
        var layers = new PaintableTexture[HairGeometry.GroupCount];
        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            var material = HairMaterial(HairShaders.Painted, assets, HairTextures.KindOf(variant, cutPart: false));
            material.SetFloat(HairShaders.ClipVertical, 1f);
            material.SetFloat(HairShaders.ClipTopY, HairGeometry.IronTopY);
            material.SetFloat(HairShaders.ClipBottomY, HairGeometry.IronBottomY(family, cut));
            shape = HairGeometry.Group(family, cut, variant, i);
            // Groups beside the face lie over the outer ones.
            var ribbon = HairStrandBuilder.BuildGroup(holder, "Strand" + i, shape, material, 0.01f * (2 - HairGeometry.LaneOf(i)));
            layers[i] = HairStrandBuilder.AddPaintLayers(ribbon.GameObject, mask);
        }
        return (holder, layers);
    }

    private static void Count(AssetStore assets, PaintableTexture[] layers, HairVariant variant, int[] top, int[] bottom)
    {
        var topMask = assets.Load<Texture>(HairTextures.MaskPath(variant, HairMaskPart.Top));
        var bottomMask = assets.Load<Texture>(HairTextures.MaskPath(variant, HairMaskPart.Bottom));
        for (var i = 0; i < layers.Length; i++)
        {
            // The strands' layers are mostly of one size, and a mask allows the same texels of each.
            var same = i > 0 && layers[i].Width == layers[i - 1].Width && layers[i].Height == layers[i - 1].Height;
            top[i] = same ? top[i - 1] : PaintableTexture.CountAllowedTexels(topMask, layers[i].Width, layers[i].Height);
            bottom[i] = same ? bottom[i - 1] : PaintableTexture.CountAllowedTexels(bottomMask, layers[i].Width, layers[i].Height);
        }
    }

    /// <summary>A dashed loop on each side around the part from v <paramref name="from"/> to <paramref name="to"/> of the strands pulled out with the whole hair.</summary>
    private static GameObject BuildOutline(GameObject root, string name, HairFamily family, HairCut cut, HairVariant variant, float from, float to, Texture? dash)
    {
        var outline = Child(root, name, HairGeometry.OutlineZ);
        var material = GuideMaterial(dash);
        foreach (var side in new[] { -1, 1 })
        {
            var loop = HairGeometry.SideOutline(family, cut, variant, side, HairGeometry.PullOutIndex, from, to);
            var widths = new float[loop.Length];
            Array.Fill(widths, 0.035f);
            HairStrandBuilder.BuildGroup(outline, side < 0 ? "Left" : "Right", new StrandShape(loop, widths), material);
        }
        outline.SetActive(false);
        return outline;
    }

    private static GameObject BuildCutGuide(GameObject root, HairCut cut, Texture? dash)
    {
        var guide = Child(root, "CutGuide", HairGeometry.GuideZ);
        var path = HairGeometry.CutPath(cut);
        Span<Vector3> controls = stackalloc Vector3[path.Length];
        for (var j = 0; j < path.Length; j++) controls[j] = path[j].Position;
        var line = root.Scene.CreateObject("Line", guide);
        HairStrandBuilder.AddRibbon(line, StrandShape.Along(controls, 32, _ => 0.05f), GuideMaterial(dash));

        var animator = guide.AddComponent<Animator>();
        animator.AddTrigger(FadeOutTrigger);
        var blink = new AnimationClip("blink", loop: true);
        blink.Tint("Line").Add(0f, Color.White).Add(0.45f, Color.White.WithAlpha(0.3f), Ease.InOutQuad).Add(0.9f, Color.White, Ease.InOutQuad);
        var fade = new AnimationClip("fadeOut");
        fade.Tint("Line").Add(0f, Color.White).Add(0.4f, Color.White.WithAlpha(0f), Ease.OutQuad);
        fade.Active("Line").Add(0f, true).Add(0.4f, false, Ease.Step);
        var blinking = animator.AddState("Blink", blink);
        var fading = animator.AddState("FadeOut", fade);
        blinking.AddTransition(fading).WhenTrigger(FadeOutTrigger);
        return guide;
    }

    private static Material GuideMaterial(Texture? dash)
    {
        var material = new Material(HairShaders.Guide);
        material.SetTexture(HairShaders.MainTex, dash);
        material.SetColor(HairShaders.Color, Color.White);
        return material;
    }

    /// <summary>The strand sets (with their trimmable ends) at rest, or nudged for a looping "move".</summary>
    private static AnimationClip Pose(string name, bool loop, float nudge)
    {
        var clip = new AnimationClip(name, loop);
        (string Path, float Z)[] parts = { ("Messy", HairGeometry.MessyZ), ("Straight", HairGeometry.StraightZ) };
        foreach (var (path, z) in parts)
        {
            var rest = new Vector3(0f, 0f, z);
            var curve = clip.Position(path).Add(0f, rest);
            if (nudge > 0f)
            {
                curve.Add(MoveSeconds * 0.25f, rest + new Vector3(nudge, -nudge * 0.5f, 0f), Ease.InOutQuad)
                    .Add(MoveSeconds * 0.75f, rest + new Vector3(-nudge, -nudge * 0.5f, 0f), Ease.InOutQuad)
                    .Add(MoveSeconds, rest, Ease.InOutQuad);
            }
        }
        return clip;
    }
}
