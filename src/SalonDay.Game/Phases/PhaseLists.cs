using System.Globalization;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Phases;

/// <summary>What the accessory and extension lists do to their entries.</summary>
internal static class PhaseLists
{
    /// <summary>Removes every entry; removal waits for the end of the frame, so each is hidden and moved out now and the list is rebuilt at once.</summary>
    public static void Clear(GameObject content)
    {
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i);
            child.SetActive(false);
            child.SetParent(null);
            child.Scene.Destroy(child);
        }
    }

    /// <summary>Writes <paramref name="value"/> into the entry's "id" text, which its tap reads back.</summary>
    public static Text SetId(GameObject entry, int value)
    {
        var id = entry.Find("id")?.GetComponent<Text>() ?? throw new InvalidOperationException($"{entry.Path}: an entry needs an \"id\" text.");
        id.Value = value.ToString(CultureInfo.InvariantCulture);
        return id;
    }

    public static void ScrollToStart(GameObject content)
    {
        var scroll = content.Parent?.GetComponent<ScrollView>();
        if (scroll is not null) scroll.NormalizedPosition = 0f;
    }
}
