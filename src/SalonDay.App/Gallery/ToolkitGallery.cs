using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;

namespace SalonDay.App.Gallery;

/// <summary>
/// The toolkit gallery (<c>salonday --gallery</c>): a developer's view of the engine's pieces in one
/// scene, no game code involved. The interface part shows every control kind — images with each fill
/// method, plain, wrapped and Chinese text, buttons in each look, a horizontal scroll view, layout rows
/// and columns — and stays still until the pointer plays with it; the world part below runs particle
/// emitters, looping animator clips and a set of world shapes. Sections sit where
/// <see cref="GalleryLayout"/> says.
/// </summary>
public static partial class ToolkitGallery
{
    /// <summary>The camera's clear colour, showing between the sections: a pale lilac, so the sections' light faces stand off it.</summary>
    public static readonly Color Background = Palette.Lilac.Lighten(0.6f);

    /// <summary>Builds the whole gallery into an empty scene; it needs no services.</summary>
    public static void Build(Scene scene)
    {
        using var build = scene.BeginBuild();
        var camera = scene.CreateObject("MainCamera").AddComponent<Camera>();
        camera.OrthographicSize = GalleryLayout.CameraSize;
        camera.Background = Background;
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();

        var canvas = scene.CreateObject("Gallery").AddComponent<Canvas>();
        // Sections are placed in the reference area, which stays centred over the world on wide windows.
        var area = GalleryWidgets.Node(canvas.GameObject, "Area");
        area.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(GalleryLayout.ReferenceWidth, GalleryLayout.ReferenceHeight));

        BuildTitle(area);
        BuildImageFills(area);
        BuildTexts(area);
        BuildButtons(area);
        BuildScrollView(area);
        BuildLayouts(area);

        var world = scene.CreateObject("World");
        BuildParticles(area, world);
        BuildAnimation(area, world);
        BuildWorldShapes(area, world);
    }

    private static void BuildTitle(GameObject area)
    {
        var title = GalleryLayout.Title;
        GalleryWidgets.Label(area, "Title", "Salon Day · toolkit gallery", 20f, title.Y + 12f, 600f, 36f,
            GalleryStyle.TitleSize, Palette.Ink);
        GalleryWidgets.Label(area, "Hint", "Hover and press the buttons, drag the scroll row, F3 for the developer overlay",
            title.Right - 20f - 640f, title.Y + 16f, 640f, 28f, GalleryStyle.SmallSize, Palette.InkSoft, UiAlignment.MiddleRight);
    }
}
