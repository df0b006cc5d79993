namespace SalonDay.Game.Customer;

/// <summary>A customer's look as she drew it on arrival: which dress, fabric and fringe, and a VIP's pieces and their colours.</summary>
public sealed class Appearance
{
    /// <summary>Which of the dress objects is worn.</summary>
    public int CURR_DRESS_NO;

    /// <summary>Number of a regular customer's dress fabric (1..8).</summary>
    public int CURR_DRESS_TEXTURE = 1;

    /// <summary>Which forehead (fringe) object is shown.</summary>
    public int CURR_FOREHEAD;

    /// <summary>Number of a VIP customer's dress fabric (1..2).</summary>
    public int CURR_DRESS_COLOR;

    public int SUNGLASSES_NO;
    public int COLOR_FRAME;
    public int COLOR_EARING;
    public int COLOR_GEMS;
    public int COLOR_HANDBAG;
    public int COLOR_SCARF;

    /// <summary>1 = gems, 0 = earrings.</summary>
    public int EARING_TYPE;
}
