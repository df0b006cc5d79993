using System.Globalization;

namespace SalonDay.App;

/// <summary>The level to play and the reward screen to stop at, for the hidden <c>--reward-preview</c> option.</summary>
public sealed record RewardPreviewPlan(int Level, string Screen)
{
    public static readonly IReadOnlyList<string> Screens = ["scoring", "item", "tool", "tipjar"];

    public static bool TryParse(string text, out RewardPreviewPlan plan)
    {
        plan = new RewardPreviewPlan(1, "scoring");
        var colon = text.IndexOf(':');
        if (colon <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level is < 1 or > 105) return false;
        var screen = text[(colon + 1)..];
        if (!Screens.Contains(screen)) return false;
        plan = new RewardPreviewPlan(level, screen);
        return true;
    }
}
