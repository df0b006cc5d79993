/*
 * Checks that the screens take their colours from the `ScreenStyle` they are built with. The tests
 * look up a piece by its path below the screens' root, read its tint or text colour and compare
 * it, as hex text, with the style's colour. The fixture's style gives every role a different
 * colour, so a piece painted in the wrong role's colour shows up. The last test builds the screens
 * a second time with a darkened style and compares the pieces in pairs, to find colours that do
 * not come from the style.
 */
using SalonDay.Engine.Platform.Screens;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Tests.Platform.Screens;

public class ScreenStyleTests
{
    private static readonly ScreenStyle Style = ScreensFixture.Style;

    private readonly ScreensFixture _ui = new();

    /// <summary>
    /// Roles are given by property name because attribute arguments must be constants and a `Color`
    /// cannot be one; `ColourOf` turns the name into the colour.
    /// </summary>
    [Theory]
    [InlineData("AdvertCard/CloseButton/Face", nameof(ScreenStyle.Pink))]
    [InlineData("AdvertCard/CloseButton/Face/Label", nameof(ScreenStyle.Ink))]
    [InlineData("AdvertCard/Tag/Face", nameof(ScreenStyle.Cream))]
    [InlineData("AdvertCard/Tag/Face/Label", nameof(ScreenStyle.InkSoft))]
    [InlineData("AdvertCard/Timer", nameof(ScreenStyle.Track))]
    [InlineData("PrivacyDialog/Dim", nameof(ScreenStyle.Dim))]
    [InlineData("PrivacyDialog/Card/Face", nameof(ScreenStyle.Card))]
    [InlineData("PrivacyDialog/Card/Face/Title", nameof(ScreenStyle.Ink))]
    [InlineData("PrivacyDialog/Card/Face/Question", nameof(ScreenStyle.InkSoft))]
    [InlineData("PrivacyDialog/Card/Face/PolicyButton/Face", nameof(ScreenStyle.Sky))]
    [InlineData("RatingDialog/Card/Face/NotNowButton/Face", nameof(ScreenStyle.Lilac))]
    [InlineData("RatingDialog/Card/Face/Star3", nameof(ScreenStyle.Track))]
    [InlineData("LegalPage/Card/Face/CloseButton/Face", nameof(ScreenStyle.Pink))]
    public void Each_piece_is_painted_in_the_colour_the_style_gives_its_role(string path, string role)
    {
        Assert.Equal(Hex(ColourOf(role)), Hex(ColourAt(path)));
    }

    /// <summary>
    /// A panel is two nested images: the object at the path draws the outline and its `Face` child
    /// draws the fill. The second check makes sure the outline can be told from the fill.
    /// </summary>
    [Theory]
    [InlineData("AdvertCard/CloseButton")]
    [InlineData("AdvertCard/Advert")]
    [InlineData("PrivacyDialog/Card")]
    [InlineData("PrivacyDialog/Card/Face/YesButton")]
    [InlineData("RatingDialog/Card/Face/SendButton")]
    public void Panels_are_outlined_in_the_styles_outline_of_their_fill(string path)
    {
        var fill = ColourAt(path + "/Face");

        Assert.Equal(Hex(Style.Outline(fill)), Hex(ColourAt(path)));
        Assert.NotEqual(Hex(fill), Hex(ColourAt(path)));
    }

    [Fact]
    public void Picked_stars_and_chosen_answers_are_repainted_in_the_style()
    {
        var rating = _ui.Get<RatingDialog>();
        rating.ShowRatingPrompt(_ => { });
        _ui.Tap(_ui.ButtonAt("RatingDialog/Card/Face/Star2"));

        Assert.Equal(new[] { Style.Sparkle, Style.Sparkle, Style.Track, Style.Track, Style.Track }.Select(Hex), rating.Stars.Select(s => Hex(s.Tint)));

        // The rating dialog in the first scene is still open and catches the pointer across the
        // window, so the privacy dialog gets a scene of its own.
        var other = new ScreensFixture();
        var privacy = other.Get<PrivacyDialog>();
        privacy.ShowPrivacySettings(null, _ => { });
        other.Tap(other.ButtonAt("PrivacyDialog/Card/Face/NoButton"));

        Assert.Equal(Hex(Style.Pink), Hex(privacy.NoFace.Tint));
        Assert.Equal(Hex(Style.Cream), Hex(privacy.YesFace.Tint));
        Assert.Equal(Hex(Style.Ink), Hex(privacy.NoDot.Tint));
    }

    [Fact]
    public void No_colour_but_white_is_the_engines_own()
    {
        // A colour added to `ScreenStyle` has to be shifted here too; left out, it is equal in
        // both builds and the pieces painted with it alone fail the comparison.
        var shifted = Style with
        {
            Dim = Shift(Style.Dim), Card = Shift(Style.Card), Cream = Shift(Style.Cream), Ink = Shift(Style.Ink),
            InkSoft = Shift(Style.InkSoft), Pink = Shift(Style.Pink), Lilac = Shift(Style.Lilac), Sky = Shift(Style.Sky),
            Mint = Shift(Style.Mint), Butter = Shift(Style.Butter), Sparkle = Shift(Style.Sparkle), Track = Shift(Style.Track),
            OutlineShade = Shift(Style.OutlineShade),
        };
        var first = Paint(_ui.Screens.GameObject);
        var second = Paint(new ScreensFixture(shifted).Screens.GameObject);

        // Pieces are paired by index, so both builds must list the same number of them in the same
        // order.
        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            // Plain white pieces are exempt, but a white tint over a texture with coloured pixels
            // is still compared, as `Paint` puts both in one array.
            if (first[i].Colours.All(IsWhite)) continue;
            Assert.False(first[i].Colours.SequenceEqual(second[i].Colours), $"{first[i].Path} keeps its colour whatever the style");
        }
    }

    private static Color Shift(Color color) => color.Darken(0.1f);

    private static bool IsWhite(Color color) => color.R == 255 && color.G == 255 && color.B == 255;

    /// <summary>Every image and text below <paramref name="root"/>, in order, with the colours it draws: its tint or text colour, and its texture's pixels.</summary>
    private static List<(string Path, Color[] Colours)> Paint(GameObject root)
    {
        var images = new List<Image>();
        var texts = new List<Text>();
        // No screen is opened before the colours are collected, so inactive objects are included
        // to reach the closed ones.
        root.GetComponentsInChildren(images, includeInactive: true);
        root.GetComponentsInChildren(texts, includeInactive: true);
        var paint = new List<(string, Color[])>();
        foreach (var image in images)
        {
            Color[] colours = image.Texture is { } texture ? [image.Tint, .. texture.Pixels] : [image.Tint];
            paint.Add((image.GameObject.Path, colours));
        }
        foreach (var text in texts) paint.Add((text.GameObject.Path, [text.Color]));
        return paint;
    }

    private Color ColourAt(string path)
    {
        var target = _ui.Screens.GameObject.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");
        if (target.GetComponent<Text>() is { } text) return text.Color;
        return (target.GetComponent<Image>() ?? throw new InvalidOperationException($"Nothing drawn at '{path}'.")).Tint;
    }

    private static Color ColourOf(string role) =>
        (Color)typeof(ScreenStyle).GetProperty(role)!.GetValue(Style)!;

    /// <summary>
    /// Adds the alpha as two digits, 140 becoming 8C, so colours that differ in opacity alone
    /// compare as different.
    /// </summary>
    private static string Hex(Color color) => $"{color.ToHex()}{color.A:X2}";
}
