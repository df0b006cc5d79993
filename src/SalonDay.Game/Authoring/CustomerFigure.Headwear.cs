using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Authoring;

internal sealed partial class CustomerFigure
{
    /// <summary>
    /// The ten accessories alone, drawn as she wears them, under <paramref name="head"/> (a node in the head's
    /// units): the accessory phase glides these onto the hair model, and the list pictures them.
    /// </summary>
    public static GameObject[] BuildAccessoriesAlone(GameObject head)
    {
        var figure = new CustomerFigure(head, vipPiecesShown: false) { Head = head };
        figure.BuildAccessories();
        return figure.Accessories;
    }

    /// <summary>
    /// The eight extensions alone, built as she wears them, under <paramref name="head"/> (a node in the head's
    /// units): the extension phase puts one on in place of the hair model, and the list pictures them.
    /// </summary>
    public static GameObject[] BuildExtensionsAlone(GameObject head)
    {
        var figure = new CustomerFigure(head, vipPiecesShown: false) { mLocks = head };
        return figure.BuildExtensions();
    }
}
