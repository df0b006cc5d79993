using SalonDay.Game.Customer;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Play;

/// <summary>
/// The customer in the chair while she is served. The hair model lies exactly where her own hair is, so her
/// own hair is hidden from the level's start; she gets it back if she leaves unserved. In the celebration
/// the turning copy takes her place, and when the rewards end she shows herself again in the finished hair.
/// </summary>
public sealed partial class PlayPhasesControl
{
    /// <summary>Where the customers sit; null in a scene without customers.</summary>
    public CharacterHandler? characterHandler;

    /// <summary>Hides the hair model and the served customer: the celebration's turning copy stands in for both.</summary>
    public void StepCustomerAside()
    {
        hairHolder.GameObject.SetActive(false);
        var customer = Visit.Customer;
        if (customer != null) customer.StepAside();
    }

    /// <summary>
    /// Begins the visit of the customer in the chair, for the request of the current level, and ends the
    /// last one, whose hair model goes. She wears the visit's hair model in place of her own.
    /// </summary>
    public Visit BeginVisit()
    {
        if (mVisit is not null)
        {
            mVisit.End();
            if (mVisit.Hair != null) Destroy(mVisit.Hair);
        }
        hairHolder.GameObject.SetActive(true);
        var customer = characterHandler != null ? characterHandler.SeatedCustomer : null;
        var progress = Progress.Instance;
        mVisit = new Visit(progress.GetNextCustomerRequest(), progress, hairHolder, customer);
        if (customer != null) customer.BeginService(mVisit);
        return mVisit;
    }

    private void ReleaseCustomer()
    {
        hairHolder.GameObject.SetActive(false);
        Visit.End();
        var customer = Visit.Customer;
        if (customer != null) customer.GiveOwnHairBack();
    }
}
