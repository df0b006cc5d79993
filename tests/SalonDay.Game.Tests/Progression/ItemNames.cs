namespace SalonDay.Game.Tests.Progression;

using SalonDay.Game.Progression;

/// <summary>Short texts for items and tools, so expected values in tables read as names.</summary>
internal static class ItemNames
{
    public static string Of(Item item) =>
        item.IsStyle() ? item.Style.ToString() : item.IsColor() ? item.Color.ToString() : "-";

    public static string Of(Tool tool) =>
        tool.IsHand() ? tool.hand.ToString()
        : tool.IsApron() ? tool.Apron.ToString()
        : tool.IsSprinkler() ? tool.Sprinkler.ToString()
        : "-";
}
