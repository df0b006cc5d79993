namespace SalonDay.Game.Flow;

/// <summary>The customer's look, drawn by the walking customer and read by the turning one and the phases.</summary>
public sealed partial class PlayPhasesControl
{
    /// <summary>Which of the dress objects is worn.</summary>
    public int CURR_DRESS_NO;

    /// <summary>Number of a regular customer's dress fabric (1..8).</summary>
    public int CURR_DRESS_TEXTURE = 1;

    /// <summary>Which forehead (fringe) object is shown.</summary>
    public int CURR_FOREHEAD;

    /// <summary>Number of a VIP customer's dress fabric (1..2).</summary>
    public int CURR_DRESS_COLOR;

    /// <summary>The accessory chosen in the accessory phase; -1 = none.</summary>
    public int SELECTED_ACCESSORY = -1;

    /// <summary>The extension chosen in the extension phase; -1 = none.</summary>
    public int SELECTED_EXTENSION = -1;

    public int SUNGLASSES_NO;
    public int COLOR_FRAME;
    public int COLOR_EARING;
    public int COLOR_GEMS;
    public int COLOR_HANDBAG;
    public int COLOR_SCARF;

    /// <summary>1 = gems, 0 = earrings.</summary>
    public int EARING_TYPE;
}
