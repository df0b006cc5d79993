using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Salon;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The screens beside the hub — items, tools, salon, settings, collection — each the salon under its title
/// with a back arrow, on one canvas, wired to the screen states on the game object. All hidden at start.
/// </summary>
public static class SideScreenBuilder
{
    public static void Build(Scene scene, GameObject game, GameObject salon)
    {
        var canvas = scene.CreateObject("SideScreensCanvas");
        canvas.AddComponent<Canvas>().SortOrder = HubBuilder.SortOrder;
        game.GetComponent<ItemsState>()!.mScreen = BuildScreen(canvas, "ItemsScreen", "Items", Palette.Sky, salon);
        game.GetComponent<ToolsState>()!.mScreen = BuildScreen(canvas, "ToolsScreen", "Tools", Palette.Butter, salon);
        game.GetComponent<SalonState>()!.mScreen = BuildScreen(canvas, "SalonScreen", "Salon", Palette.Pink, salon);
        game.GetComponent<SettingsState>()!.mScreen = BuildScreen(canvas, "SettingsScreen", "Settings", Palette.Lilac, salon);
        game.GetComponent<CollectionState>()!.mScreen = BuildScreen(canvas, "CollectionScreen", "Collection", Palette.Mint, salon);
    }

    private static SideScreen BuildScreen(GameObject canvas, string name, string title, Color accent, GameObject salon)
    {
        var root = Node(canvas, name);
        root.AddComponent<UiRect>().Stretch();
        var banner = UiPieces.Panel(root, "Title", Top, new Vector2(420f, 84f), new Vector2(0f, 22f), accent, 42f);
        Caption(FaceOf(banner), "Text", title, 44f, Palette.Ink).Wrap = false;
        var back = HubBuilder.RoundButton(root, ControlNames.BackArrow, HubIcons.Back, null, Palette.Cream, new Vector2(0f, 0f), new Vector2(24f, 100f), 88f);
        var screen = root.AddComponent<SideScreen>();
        screen.mainHubScene = salon;
        screen.btn_back = back;
        return screen;
    }
}
