using SalonDay.Engine.Events;
using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Customer;

/// <summary>
/// Customers without a game: a scene with the room, the hair and customer assets, a character handler, the
/// hair holder and the mirror patch, and the rewards' end as a bare notification. Spawn customers as the
/// hub does, serve one in a <see cref="Visit"/> as play does, end the rewards, and read what is shown.
/// </summary>
internal sealed class CustomerStage
{
    private const float FrameSeconds = 1f / 60f;

    private Character? _last;

    /// <summary>A stage at <paramref name="level"/>; a VIP one has VIP number <paramref name="vipNumber"/>, which her look is drawn by.</summary>
    public CustomerStage(int level = 2, bool vip = false, IRandom? random = null, int seed = 1, int vipNumber = 1)
    {
        Scene = new Scene(random ?? new SeededRandom(seed)) { ErrorPolicy = ErrorPolicy.Rethrow };
        Run = new GameRun(Scene, SavedGames.At(Math.Max(level, 2), customerSentIn: true), new RecordingAnalytics());
        Progress.CurrentLevel = level;
        Progress.IS_VIP_LEVEL = vip;
        if (vip) Progress.CurrentVipLevel = vipNumber;
        using (Scene.BeginBuild())
        {
            HairAssets.Register(Scene.Assets);
            SalonRoomBuilder.Build(Scene);
            SalonRoomBuilder.BuildStylingChair(Scene);
            CustomerBuilder.Register(Scene);
            Handler = CustomerBuilder.BuildHandler(Scene);
            HairHolder = Scene.CreateObject("HairHolder").Transform;
            HairHolder.LocalPosition = StylingSeat.HeadPosition;
            Mirror = Scene.CreateObject("MirrorHairPatch").AddComponent<SpriteRenderer>();
            Handler.rewardsComplete = Rewards;
            Handler.mirrorHairPatch = Mirror;
        }
    }

    public Scene Scene { get; }

    public GameRun Run { get; }

    public Progress Progress => Run.Progress;

    public CharacterHandler Handler { get; }

    public Transform HairHolder { get; }

    public SpriteRenderer Mirror { get; }

    /// <summary>The rewards' end, which the reward phases raise in the game.</summary>
    public Notification Rewards { get; } = new();

    /// <summary>The visit begun last, or null.</summary>
    public Visit? Visit { get; private set; }

    /// <summary>The look of the customer created last.</summary>
    public Appearance Look => _last!.Look;

    /// <summary>A customer of the current kind (VIP when the level is one), created as the hub does.</summary>
    public Character Spawn()
    {
        if (Progress.IS_VIP_LEVEL) Handler.SpawnVipCharacter();
        else Handler.SpawnCharacter();
        return _last = Handler.GameObject.GetChild(Handler.GameObject.ChildCount - 1).GetComponent<Character>()!;
    }

    /// <summary>Serves the customer in the chair as play does: a visit for the level's request, wearing its hair model.</summary>
    public Visit BeginVisit()
    {
        Visit?.End();
        var customer = Handler.SeatedCustomer;
        Visit = new Visit(Progress.GetNextCustomerRequest(), Progress, HairHolder, customer);
        customer?.BeginService(Visit);
        Visit.PutOnRequestedHair();
        return Visit;
    }

    /// <summary>The turning customer of the last visit, created as the celebration does.</summary>
    public TurningCharacter SpawnTurning()
    {
        var template = Scene.Assets.Load<Template>(CustomerBuilder.TurningCharacterPath)!;
        var parent = Scene.CreateObject("CharacterParent");
        var visit = Visit ?? BeginVisit();
        return Scene.Instantiate(template, parent, root =>
        {
            var turning = root.GetComponent<TurningCharacter>()!;
            turning.visit = visit;
            turning.rewardsComplete = Rewards;
        }).GetComponent<TurningCharacter>()!;
    }

    public void EndRewards() => Rewards.Raise();

    public GameObject? Find(string path) => Scene.Find(path);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Scene.Step(FrameSeconds);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Whether the object shows, not just its own flag.</summary>
    public static bool Shown(GameObject part) => part.ActiveInHierarchy;

    /// <summary>The material of the object's own renderer in <paramref name="slot"/>.</summary>
    public static Material MaterialOf(GameObject part, int slot = 0) => part.GetComponent<Renderer>()!.Materials[slot];

    public static Color ColourOf(GameObject part, int slot = 0) => MaterialOf(part, slot).GetColor(LookSurface.ColorProperty);

    /// <summary>The fabric the worn dress shows.</summary>
    public static Texture? Fabric(GameObject dress) => dress.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Material!.GetTexture(DressSurface.FabricProperty);

    /// <summary>Every descendant of <paramref name="root"/> named <paramref name="name"/>, depth first.</summary>
    public static List<GameObject> Named(GameObject root, string name)
    {
        var found = new List<GameObject>();
        void Visit(GameObject node)
        {
            if (node.Name == name) found.Add(node);
            for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i));
        }
        Visit(root);
        return found;
    }

    /// <summary>Every renderer under <paramref name="part"/>, hidden ones included.</summary>
    public static List<Renderer> RenderersUnder(GameObject part)
    {
        var renderers = new List<Renderer>();
        part.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers;
    }
}
