namespace SalonDay.Game.Progression;

public sealed partial class Progress
{
    /// <summary>What the customer of the current level asks for; the same answer for the whole level.</summary>
    public CustomerRequest GetNextCustomerRequest() => CustomerRequest.ForLevel(mData.currentLevel, mData.isVipLevel);
}
