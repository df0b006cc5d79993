using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Platform.Screens;

/// <summary>
/// One of the game's own legal pages (the privacy policy or the terms of use), with a close button.
/// Showing a page while one is open replaces it; the close button and the back key close it, revealing
/// whatever was open beneath (the privacy dialog, when opened from there).
/// </summary>
public sealed class LegalPageScreen : PlatformScreen
{
    public Text Title { get; set; } = null!;

    public Text Body { get; set; } = null!;

    /// <summary>The page on display (meaningful while open).</summary>
    public LegalPage Page { get; private set; }

    /// <summary>Puts <paramref name="page"/>'s title and text on the screen and opens it.</summary>
    public void Show(LegalPage page)
    {
        Page = page;
        Title.Value = LegalTexts.TitleOf(page);
        Body.Value = LegalTexts.BodyOf(page);
        Open();
    }

    /// <summary>The close button.</summary>
    public void OnCloseClicked() => Close();

    public override void OnBackButtonPressed() => Close();
}
