namespace SalonDay.Game.Salon;

public enum PopupId
{
    /// <summary>The list of item unlock days.</summary>
    Items = 0,

    /// <summary>The yes/no question.</summary>
    Confirmation = 1,
}
