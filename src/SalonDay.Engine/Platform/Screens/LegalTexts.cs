/*
 * Turns a LegalPage value into the title and body that LegalPageScreen.Show puts on the screen.
 * Both lookups take the same value, so a title stays with its own text. The dialog builder also
 * uses the policy pair as the page's first content, until Show replaces it.
 */
namespace SalonDay.Engine.Platform.Screens;

/// <summary>The game's own privacy policy and terms of use, short enough to read on one page.</summary>
internal static class LegalTexts
{
    public const string PolicyTitle = "Privacy policy";
    public const string TermsTitle = "Terms of use";

    /// <summary>
    /// The privacy dialog's explanation repeats the points about analytics.jsonl, so a change to
    /// what is recorded must be worded in both places.
    /// </summary>
    public const string Policy =
        "Salon Day is played entirely on this computer, and nothing you do in it leaves the machine.\n\n"
        + "\u2022 Your saved game: level, coins, unlocked styles, tools and the sound, effects and haptics switches.\n"
        + "\u2022 A play record in analytics.jsonl: levels started and finished, adverts offered and watched, "
        + "choices made in the salon. Its only reader is you.\n"
        + "\u2022 A log of what the game did, to help find faults.\n\n"
        + "All of it lives in the game's data folders in your home directory. The game has no network "
        + "connection: nothing is sent, sold or shared. The adverts are made up by the game itself; no "
        + "advertising company is involved. Deleting the data folders removes everything the game kept.";

    public const string Terms =
        "Welcome to Salon Day! By playing you agree to these friendly terms.\n\n"
        + "\u2022 The game is for fun. Coins, styles and upgrades exist only inside it, have no value outside "
        + "it, and cannot be bought with money.\n"
        + "\u2022 The adverts are pretend: they show invented products and earn nobody anything.\n"
        + "\u2022 Play kindly and take breaks; a long day at the salon is tiring, even in a game.\n"
        + "\u2022 The game comes as it is. It takes care to keep your saved game safe, but copy the data "
        + "folder if it matters to you.\n\n"
        + "A new version of the game may bring new terms; the version you play always shows its own here.";

    /// <summary>
    /// Only PrivacyPolicy is tested for, here and in BodyOf, so a third LegalPage member would show
    /// the terms until both methods gain a case.
    /// </summary>
    public static string TitleOf(LegalPage page) => page == LegalPage.PrivacyPolicy ? PolicyTitle : TermsTitle;

    public static string BodyOf(LegalPage page) => page == LegalPage.PrivacyPolicy ? Policy : Terms;
}
