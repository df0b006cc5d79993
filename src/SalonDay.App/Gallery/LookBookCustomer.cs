using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Events;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;

namespace SalonDay.App.Gallery;

/// <summary>
/// Customers in the look-book: the game's walking-customer templates, seated at once instead of walking
/// in, dressed by the page (dress, fabric) after they drew their own look, and wearing a hair model on
/// their head where the game puts one.
/// </summary>
internal static class LookBookCustomer
{
    /// <summary>The head's centre above her seat: a picture framed around the head puts her seat this far below.</summary>
    public static readonly Vector2 HeadCentre = new(0f, StylingSeat.HeadPosition.Y - CustomerBuilder.ChairSpot.Y);

    /// <summary>Seconds into the walk-out when she has risen from the chair and not yet stepped.</summary>
    private const float RisenSeconds = 0.45f;

    /// <summary>
    /// A customer on a new holder <paramref name="name"/> under <paramref name="parent"/>, seated at
    /// <paramref name="seat"/> (the middle of the chair's seat, as the character handler is), scaled by
    /// <paramref name="scale"/>, in skin tone <paramref name="skinTone"/> (0..5). A VIP is created while
    /// the run's level is a VIP level, as the game creates her, so she draws the VIP look, as VIP number
    /// <paramref name="vipNumber"/> (her look is drawn by it).
    /// </summary>
    public static Character Create(GameObject parent, string name, bool vip, Vector3 seat, float scale, int skinTone = 1, int vipNumber = 1)
    {
        var scene = parent.Scene;
        var holder = scene.CreateObject(name, parent);
        holder.Transform.LocalPosition = seat;
        holder.Transform.LocalScale = new Vector3(scale, scale, scale);
        var path = vip ? CustomerBuilder.VipCharacterPath : CustomerBuilder.CharacterPath;
        var template = scene.Assets.Load<Template>(path)
            ?? throw new InvalidOperationException($"Register the customer templates before building the look-book ({path}).");
        var progress = Progress.Instance;
        var wasVip = progress.IS_VIP_LEVEL;
        progress.IS_VIP_LEVEL = vip;
        if (vip) progress.CurrentVipLevel = vipNumber;
        progress.skinColorForNextCharacter = skinTone;
        // A picture's customer never sits down in front of a mirror, and no rewards end for her.
        var mirror = scene.CreateObject("MirrorHairPatch");
        mirror.SetActive(false);
        var patch = mirror.AddComponent<SpriteRenderer>();
        var character = scene.Instantiate(template, holder, root =>
        {
            var customer = root.GetComponent<Character>()!;
            customer.rewardsComplete = new Notification();
            customer.mirrorHairPatch = patch;
        }).GetComponent<Character>()!;
        progress.IS_VIP_LEVEL = wasVip;
        var animator = character.GetComponent<Animator>()!;
        animator.Play(Character.SitState);
        return character;
    }

    /// <summary>
    /// Stands her up, as she does when she rises from the chair to walk out, and holds her there: the
    /// walk-out animation posed just after she has risen, its animator stopped.
    /// </summary>
    public static void Stand(Character character)
    {
        var animator = character.GetComponent<Animator>()!;
        var walkOut = animator.GetState(Character.WalkOutState)!.Clip!;
        animator.Play(Character.WalkOutState, RisenSeconds / walkOut.Length);
        animator.Enabled = false;
    }

    /// <summary>Her legs hidden, for a picture cropped at the hem of her dress.</summary>
    public static void HideLegs(Character character) => character.GameObject.Transform.Find("Body/Legs")!.GameObject.SetActive(false);

    /// <summary>
    /// Her own hair as she walks in: messy set <paramref name="set"/> (0 long, 1 parted locks) and fringe
    /// <paramref name="fringe"/> (0..2) in <paramref name="colour"/>, whatever she drew.
    /// </summary>
    public static void OwnHair(Character character, int set, int fringe, BaseColor colour)
    {
        var natural = character.Scene.Assets.Load<Texture>(HairTextures.PathOf(HairTextureKind.Messy, colour));
        for (var i = 0; i < character.messyHair.Length; i++) character.messyHair[i].SetActive(i == set);
        for (var i = 0; i < character.forehead.Length; i++) character.forehead[i].SetActive(i == fringe);
        SetTexture(character.messyHair[set], HairShaders.MainTex, natural);
        SetTexture(character.forehead[fringe], HairShaders.MainTex, natural);
    }

    /// <summary>The seat that puts her head's centre at <paramref name="head"/> at <paramref name="scale"/>.</summary>
    public static Vector3 SeatFor(Vector3 head, float scale) => head - new Vector3(HeadCentre * scale, 0f);

    /// <summary>Her head: a hair model put under it lies as on the customer in the chair.</summary>
    public static GameObject HeadOf(Character character) =>
        character.GameObject.Transform.Find("Body/Head")?.GameObject ?? throw new InvalidOperationException($"{character.GameObject.Path} has no head.");

    /// <summary>Puts on dress <paramref name="dress"/> (0..2) in <paramref name="fabric"/> instead of the one she drew.</summary>
    public static void Dress(Character character, int dress, Texture? fabric)
    {
        for (var i = 0; i < character.dresses.Length; i++) character.dresses[i].SetActive(i == dress);
        var pieces = new List<DressSurface>();
        character.dresses[dress].GetComponentsInChildren(pieces, includeInactive: true);
        foreach (var piece in pieces) piece.GetComponent<Renderer>()?.Material?.SetTexture(DressSurface.FabricProperty, fabric);
    }

    /// <summary>
    /// Swaps her own hair for the model on her head, as the play screens do: her messy sets, fringes and
    /// cuts are hidden, so the model is all the hair she shows.
    /// </summary>
    public static void Wear(Character character)
    {
        for (var i = 0; i < character.messyHair.Length; i++) character.messyHair[i].SetActive(false);
        for (var i = 0; i < character.forehead.Length; i++) character.forehead[i].SetActive(false);
        character.SC.SetActive(false);
        character.UC.SetActive(false);
        character.VC.SetActive(false);
    }

    private static void SetTexture(GameObject target, string property, Texture? texture)
    {
        var renderers = new List<Renderer>();
        target.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers) renderer.Material?.SetTexture(property, texture);
    }
}
