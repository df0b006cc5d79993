using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Storage;
using SalonDay.Game.Art;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Hosting;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Customer;

/// <summary>
/// The game scene with its character handler, sequencers and customer templates, for one level: spawn
/// customers as the hub does, end the rewards as the reward phases do, and read what is shown.
/// </summary>
internal sealed class CustomerStage
{
    /// <summary>A stage at <paramref name="level"/>; a VIP one has VIP number <paramref name="vipNumber"/>, which her look is drawn by.</summary>
    public CustomerStage(int level = 2, bool vip = false, IRandom? random = null, int seed = 1, int vipNumber = 1)
    {
        Host = new GameHost(seed, SavedGames.At(Math.Max(level, 2), customerSentIn: true));
        Host.Step();
        if (random is not null) Host.Scene.Random = random;
        Progress.CurrentLevel = level;
        Progress.IS_VIP_LEVEL = vip;
        if (vip) Progress.CurrentVipLevel = vipNumber;
        Handler = Host.Get<CharacterHandler>("CharacterHandler");
        Look = Host.Scene.FindComponent<PlayPhasesControl>()!;
        Rewards = Host.Scene.FindComponent<RewardPhasesControl>()!;
    }

    public GameHost Host { get; }

    public Scene Scene => Host.Scene;

    public Progress Progress => Host.Run.Progress;

    public CharacterHandler Handler { get; }

    public PlayPhasesControl Look { get; }

    public RewardPhasesControl Rewards { get; }

    /// <summary>A customer of the current kind (VIP when the level is one), created as the hub does.</summary>
    public Character Spawn()
    {
        if (Progress.IS_VIP_LEVEL) Handler.SpawnVipCharacter();
        else Handler.SpawnCharacter();
        return Handler.GameObject.GetChild(Handler.GameObject.ChildCount - 1).GetComponent<Character>()!;
    }

    /// <summary>The turning customer, created as the celebration does.</summary>
    public TurningCharacter SpawnTurning()
    {
        var template = Scene.Assets.Load<Template>(CustomerBuilder.TurningCharacterPath)!;
        var parent = Scene.CreateObject("CharacterParent");
        return Scene.Instantiate(template, parent).GetComponent<TurningCharacter>()!;
    }

    public void EndRewards() => Rewards.OnRewardsComplete.Raise();

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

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
