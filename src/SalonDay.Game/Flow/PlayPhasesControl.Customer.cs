using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Customer;

namespace SalonDay.Game.Flow;

/// <summary>
/// The customer in the chair while she is served. The hair model lies exactly where her own hair is, so her
/// own hair is hidden from the level's start; she gets it back if she leaves unserved. In the celebration
/// the turning copy takes her place, and when the rewards end she shows herself again in the finished hair.
/// </summary>
public sealed partial class PlayPhasesControl
{
    /// <summary>Where the customers sit; null in a scene without customers.</summary>
    public CharacterHandler? characterHandler;

    private Character? mServedCustomer;

    /// <summary>The customer being served in this level, or null.</summary>
    public Character? ServedCustomer => mServedCustomer;

    /// <summary>Hides the hair model and the served customer: the celebration's turning copy stands in for both.</summary>
    public void StepCustomerAside()
    {
        hairHolder.GameObject.SetActive(false);
        if (mServedCustomer != null) mServedCustomer.StepAside();
        mServedCustomer = null;
    }

    private void SeatCustomerForService()
    {
        hairHolder.GameObject.SetActive(true);
        mServedCustomer = characterHandler != null ? characterHandler.SeatedCustomer : null;
        if (mServedCustomer != null) mServedCustomer.HideOwnHair();
    }

    private void ReleaseCustomer()
    {
        hairHolder.GameObject.SetActive(false);
        if (mServedCustomer != null) mServedCustomer.GiveOwnHairBack();
        mServedCustomer = null;
    }
}
