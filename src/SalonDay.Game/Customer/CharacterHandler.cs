using SalonDay.Engine.Events;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Customer;

/// <summary>
/// The spot in the salon where customers are created (as its children) and from which they are sent
/// away; it reports when one has walked in. Each customer it creates gets from it the rewards' end and
/// the mirror's hair patch.
/// </summary>
public sealed class CharacterHandler : Component
{
    public Template pf_character = null!;
    public Template pf_vipCharacter = null!;
    public bool isCustomerDone;

    /// <summary>Raised when the rewards end; handed to every customer created here.</summary>
    public Notification rewardsComplete = null!;

    /// <summary>The hair patch in the mirror above the chair; handed to every customer created here.</summary>
    public SpriteRenderer mirrorHairPatch = null!;

    /// <summary>Raised when a customer has walked in and sits in the chair.</summary>
    public Notification OnPlayerEntered { get; } = new();

    public void SpawnCharacter() => Create(pf_character);

    public void SpawnVipCharacter() => Create(pf_vipCharacter);

    /// <summary>Creates a regular customer already sitting in the chair, without her walk-in, and reports her arrival.</summary>
    public void SeatCharacter() => Seat(pf_character);

    /// <summary>Creates the VIP already sitting in the chair, as <see cref="SeatCharacter"/> does.</summary>
    public void SeatVipCharacter() => Seat(pf_vipCharacter);

    /// <summary>
    /// Sends out the customer who is waiting. A customer still walking out from before may be the first
    /// child; telling her again would leave the waiting one in the chair.
    /// </summary>
    public void MoveCharacterOut() => SeatedCustomer?.MoveCharaterOut();

    /// <summary>
    /// The customer who is waiting or being served: the first one neither served already (a turning copy
    /// stood in for her and she only waits to leave) nor walking out; null when there is none.
    /// </summary>
    public Character? SeatedCustomer
    {
        get
        {
            for (var i = 0; i < GameObject.ChildCount; i++)
            {
                var character = GameObject.GetChild(i).GetComponent<Character>();
                if (character is not null && !character.IsServed && !character.IsWalkingOut && !character.IsDestroyed) return character;
            }
            return null;
        }
    }

    private void Seat(Template template) => Create(template).SitDown();

    private Character Create(Template template)
    {
        var root = Scene.Instantiate(template, GameObject, Wire);
        return root.GetComponent<Character>()!;
    }

    private void Wire(GameObject root)
    {
        var character = root.GetComponent<Character>() ?? throw new InvalidOperationException($"The template '{root.Name}' makes no customer.");
        character.rewardsComplete = rewardsComplete;
        character.mirrorHairPatch = mirrorHairPatch;
    }

    public void PlayerEntered()
    {
        isCustomerDone = false;
        OnPlayerEntered.Raise();
    }
}
