using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The customers: their templates (the regular and the VIP walking customer, the turning customer),
/// registered under "Prefab/Character/…", the character handler at the styling chair that creates them, and
/// the request bubble, with the pictures they load by path: the dress fabrics and the bubble's pictures.
/// </summary>
public static class CustomerBuilder
{
    public const string CharacterPath = "Prefab/Character/pf_character";
    public const string VipCharacterPath = "Prefab/Character/pf_vipCharacter";
    public const string TurningCharacterPath = "Prefab/Character/pf_characterTurning";

    /// <summary>The bubble's colour swatch: a pale lock it tints with the wished colour.</summary>
    public const string PlainSwatchPath = "Prefab/Character/Request/PlainSwatch";

    /// <summary>What the bubble shows when no style is asked for: a head of natural hair.</summary>
    public const string NaturalStylePath = "Prefab/Character/Request/NaturalStyle";

    /// <summary>Where customers sit: the styling chair's seat, just in front of the chair.</summary>
    public static readonly Vector3 ChairSpot = new(0f, -2.3f, StylingSeat.HeadPosition.Z);

    /// <summary>
    /// Registers the fabrics, the dress cuts, the bubble's pictures and the three templates in the scene's
    /// assets. The figure's hair is built from the hair textures, so register the hair assets first.
    /// </summary>
    public static void Register(Scene scene)
    {
        var assets = scene.Assets;
        DressTextures.Register(assets);
        DressCuts.Register(assets);
        assets.Register(PlainSwatchPath, () => HairPictures.BuildSwatch(Color.FromHex("#F6F2F4"), PlainSwatchPath));
        assets.Register(NaturalStylePath, () => HairPictures.BuildStyle(HairStyle.Global, HairPictures.ShowcaseBase, HairPictures.ShowcaseBase, NaturalStylePath));
        var regular = new Template("pf_character", root => BuildWalking(root, vip: false));
        var vip = new Template("pf_vipCharacter", root => BuildWalking(root, vip: true));
        var turning = new Template("pf_characterTurning", BuildTurning);
        assets.Register(CharacterPath, () => regular);
        assets.Register(VipCharacterPath, () => vip);
        assets.Register(TurningCharacterPath, () => turning);
    }

    /// <summary>The handler at the chair, with the templates <see cref="Register"/> put in the scene's assets.</summary>
    public static CharacterHandler BuildHandler(Scene scene, GameObject? parent = null)
    {
        var spot = scene.CreateObject("CharacterHandler", parent);
        spot.Transform.LocalPosition = ChairSpot;
        var handler = spot.AddComponent<CharacterHandler>();
        handler.pf_character = Require(scene, CharacterPath);
        handler.pf_vipCharacter = Require(scene, VipCharacterPath);
        return handler;
    }

    /// <summary>
    /// The bubble with the customer's wish: the style picture and the colour swatch side by side, two small
    /// dots at its lower left leading toward the customer. Place it under a canvas.
    /// </summary>
    public static CustomerRequestPopup BuildRequestBubble(GameObject parent, Vector2 anchor, Vector2 position)
    {
        // The bubble reads the request when it is first shown, so it wakes only once it is wired.
        using var build = parent.Scene.BeginBuild();
        var assets = parent.Scene.Assets;
        var size = new Vector2(270f, 136f);
        var root = UiBuilder.Box(parent, "CustomerRequest", anchor, size, position);
        UiPieces.Panel(root, "DotSmall", new Vector2(0.08f, 1f), new Vector2(18f, 18f), new Vector2(-8f, 30f), Palette.Cream, 9f, 3f, ImageShape.Ellipse);
        UiPieces.Panel(root, "DotLarge", new Vector2(0.18f, 1f), new Vector2(30f, 30f), new Vector2(0f, 8f), Palette.Cream, 15f, 3.5f, ImageShape.Ellipse);
        var bubble = UiPieces.Panel(root, "Bubble", UiBuilder.Centre, size, Vector2.Zero, Palette.Cream, 30f);
        var face = UiBuilder.FaceOf(bubble);
        var style = UiBuilder.Box(face, "Style", new Vector2(0.29f, 0.5f), new Vector2(108f, 108f)).AddComponent<Image>();
        var color = UiBuilder.Box(face, "Color", new Vector2(0.74f, 0.5f), new Vector2(84f, 84f)).AddComponent<Image>();
        color.Texture = assets.Load<Texture>(PlainSwatchPath);
        var popup = root.AddComponent<CustomerRequestPopup>();
        popup.img_style = style;
        popup.img_color = color;
        popup.defaultStyle = assets.Load<Texture>(NaturalStylePath);
        return popup;
    }

    private static Template Require(Scene scene, string path) =>
        scene.Assets.Load<Template>(path) ?? throw new InvalidOperationException($"Register the customer templates before building the handler ({path}).");

    private static void BuildWalking(GameObject root, bool vip)
    {
        var figure = CustomerFigure.Build(root, vipPiecesShown: vip);
        // Two customers crossing in the salon are each drawn whole, the nearer in front, hair included.
        root.AddComponent<SortingGroup>();
        var animator = root.AddComponent<Animator>();
        var sit = animator.AddState(Character.SitState, CustomerClips.BuildSit());
        var walkIn = animator.AddState(Character.WalkInState, CustomerClips.BuildWalkIn());
        var walkOut = animator.AddState(Character.WalkOutState, CustomerClips.BuildWalkOut());
        animator.AddBool(Character.WalkOutFlag);
        walkIn.AddTransition(sit).AfterExitTime(1f);
        sit.AddTransition(walkOut).WhenBool(Character.WalkOutFlag, true);

        var character = root.AddComponent<Character>();
        character.messyHair = figure.MessyHair;
        character.forehead = figure.Foreheads;
        character.dresses = figure.Dresses;
        character.accessories = figure.Accessories;
        character.extensions = figure.Extensions;
        character.SC = figure.SC;
        character.UC = figure.UC;
        character.VC = figure.VC;
        character.earings = figure.Earrings;
        character.gems = figure.Gems;
        character.handBag = figure.HandBag;
        character.scarf = figure.Scarf;
        character.sunglasses = figure.Sunglasses;
        character.skin = figure.Skin;
        character.topStyle = figure.Dresses;
        character.bottomStyle = figure.Shoes;
        character.hairStyle = figure.MessyHair;
        character.hairColor = Enum.GetValues<BaseColor>().Select(HairTextures.BaseColorOf).ToArray();
        character.topsColor = new[] { Palette.Pink, Palette.Mint, Palette.Lilac, Palette.Sky, Palette.Butter, Palette.Peach };
        character.bottomsColor = new[] { Palette.Pink.Darken(0.2f), Palette.Ink, Palette.Wood, Palette.Terracotta };
        character.eyesMaterial = figure.EyeMaterials;
        character.eyesMeshRenderer = figure.Iris;
    }

    private static void BuildTurning(GameObject root)
    {
        var figure = CustomerFigure.Build(root, vipPiecesShown: false);
        var animator = root.AddComponent<Animator>();
        var idle = animator.AddState(TurningCharacter.IdleState, CustomerClips.BuildIdle());
        var turn = animator.AddState(TurningCharacter.TurnState, CustomerClips.BuildTurn());
        var pose = animator.AddState(TurningCharacter.PoseState, CustomerClips.BuildPose());
        animator.AddTrigger(TurningCharacter.TurnTrigger);
        idle.AddTransition(turn).WhenTrigger(TurningCharacter.TurnTrigger);
        turn.AddTransition(pose).AfterExitTime(1f);

        var turning = root.AddComponent<TurningCharacter>();
        turning.SC = figure.SC;
        turning.UC = figure.UC;
        turning.VC = figure.VC;
        turning.foreHead = figure.Foreheads;
        turning.dresses = figure.Dresses;
        turning.accessories = figure.Accessories;
        turning.extensions = figure.Extensions;
        turning.earings = figure.Earrings;
        turning.gems = figure.Gems;
        turning.handBag = figure.HandBag;
        turning.scarf = figure.Scarf;
        turning.sunglasses = figure.Sunglasses;
        turning.skin = figure.Skin;
    }
}
