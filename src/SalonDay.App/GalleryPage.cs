namespace SalonDay.App;

/// <summary>The developer pages <c>--gallery</c> shows instead of the game; the name on the command line is the lower-case member name.</summary>
public enum GalleryPage
{
    /// <summary>Every interface control, particles, animation and world shapes: the engine alone.</summary>
    Toolkit,

    /// <summary>The hair look-book: every hair model, base colour, pull, paint and clip, and the customers.</summary>
    Hair,

    /// <summary>The look-book's customer screen: a customer in the styling chair with six painted strands, in the salon room.</summary>
    Customer,
}
