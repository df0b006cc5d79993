/*
 * Checks CommandLine.TryParse in process, without starting the game. One table pairs accepted
 * command lines with the exact options they give; the other pairs refused ones with a piece of the
 * reason. The rows also fix how options combine, such as which modes exclude each other, so a
 * change to the parser's rules shows up here as a changed row.
 */
using SalonDay.App;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Local;
using SalonDay.Game.Hosting.Moments;

namespace SalonDay.Smoke;

public class CommandLineParsingTests
{
    /// <summary>
    /// Some rows fix rules that are easy to miss. An option's value may follow a space or an equals
    /// sign. A value may start with a single dash, as in "-7" or "-odd-name". The x in a window
    /// size and the .png ending may be in either case. "--gallery" may stand without a page, even
    /// before another option or at the end, and then means Toolkit. "--moment list" selects a mode
    /// and stages no moment. "--help" ends the parsing, so the unknown option after it is not
    /// refused, while the "--headless" before it is kept.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> Accepted => new()
    {
        { [], new LaunchOptions() },
        { ["--headless", "--frames", "30"], new LaunchOptions { Headless = true, Frames = 30 } },
        { ["--frames=0"], new LaunchOptions { Frames = 0 } },
        { ["--window", "1920x1080"], new LaunchOptions { WindowWidth = 1920, WindowHeight = 1080 } },
        { ["--window=800X600"], new LaunchOptions { WindowWidth = 800, WindowHeight = 600 } },
        { ["--seed", "-7"], new LaunchOptions { Seed = -7 } },
        { ["--data-dir", "/tmp/salon day", "--seed=12"], new LaunchOptions { DataDirectory = "/tmp/salon day", Seed = 12 } },
        { ["--data-dir", "-odd-name"], new LaunchOptions { DataDirectory = "-odd-name" } },
        { ["--screenshot", "out/last.PNG", "--frames", "2"], new LaunchOptions { ScreenshotPath = "out/last.PNG", Frames = 2 } },
        { ["--print-levels"], new LaunchOptions { Mode = LaunchMode.PrintLevels } },
        { ["--moment", "list"], new LaunchOptions { Mode = LaunchMode.ListMoments } },
        { ["--moment=trim-drag", "--headless", "--frames", "900"], new LaunchOptions { Moment = MomentTable.Find("trim-drag"), Headless = true, Frames = 900 } },
        { ["--moment", "play-level-6", "--screenshot", "play.png"], new LaunchOptions { Moment = MomentTable.Find("play-level-6"), ScreenshotPath = "play.png" } },
        { ["--print-levels", "--cycle", "3"], new LaunchOptions { Mode = LaunchMode.PrintLevels, Cycle = 3 } },
        { ["--version"], new LaunchOptions { Mode = LaunchMode.Version } },
        { ["--ads", "never", "--debug-camera"], new LaunchOptions { Ads = AdvertMode.Never, DebugCamera = true } },
        { ["--ads=instant"], new LaunchOptions { Ads = AdvertMode.Instant } },
        { ["--headless", "--verbose"], new LaunchOptions { Headless = true, LogLevel = LogLevel.Debug } },
        { ["--headless", "--help", "--no-such-option"], new LaunchOptions { Mode = LaunchMode.Help, Headless = true } },
        { ["--gallery", "--frames", "90", "--screenshot", "gallery.png"], new LaunchOptions { Gallery = GalleryPage.Toolkit, Frames = 90, ScreenshotPath = "gallery.png" } },
        { ["--gallery", "--headless", "--seed", "3"], new LaunchOptions { Gallery = GalleryPage.Toolkit, Headless = true, Seed = 3 } },
        { ["--gallery", "--time-frames", "300,1000"], new LaunchOptions { Gallery = GalleryPage.Toolkit, FrameTiming = new FrameTimingPlan(300, 1000) } },
        { ["--gallery", "hair", "--frames", "60"], new LaunchOptions { Gallery = GalleryPage.Hair, Frames = 60 } },
        { ["--gallery=customer", "--window", "800x600"], new LaunchOptions { Gallery = GalleryPage.Customer, WindowWidth = 800, WindowHeight = 600 } },
        { ["--gallery", "toolkit"], new LaunchOptions { Gallery = GalleryPage.Toolkit } },
        { ["--frames", "5", "--gallery"], new LaunchOptions { Gallery = GalleryPage.Toolkit, Frames = 5 } },
        { ["--time-frames=1,1"], new LaunchOptions { FrameTiming = new FrameTimingPlan(1, 1) } },
        { ["--autoplay", "12", "--headless", "--ads", "instant", "--seed", "1"], new LaunchOptions { Autoplay = 12, Headless = true, Ads = AdvertMode.Instant, Seed = 1 } },
        { ["--autoplay=5", "--window", "800x600", "--screenshot", "end.png"], new LaunchOptions { Autoplay = 5, WindowWidth = 800, WindowHeight = 600, ScreenshotPath = "end.png" } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Good_command_lines_parse_into_options(string[] args, LaunchOptions expected)
    {
        // The parser's reason is the assertion message, so a refused row says why it was refused.
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        // Each row builds its own expected object, so this relies on options comparing by value.
        // Anything the row does not set must have kept its default, which catches an option that
        // changes more than its own setting.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// Near-alike rows reach different checks. "--frames --headless" lacks a value because a double
    /// dash begins an option, while "-3" is taken as the value and refused as a number.
    /// "99999999999" is too big for an int and must give a reason, not an exception. "0x0" has the
    /// right form but is out of range; "1280x-720" fails on the form. "--autoplay 0" passes the
    /// whole-number check and fails its own minimum of 1, while "-2" fails the first check.
    /// "--gallery" with "--print-levels" is refused in either order, and page names are
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--moment", "trim-half" }, "--moment has no moment 'trim-half' (--moment list prints them)")]
    [InlineData(new[] { "--moment" }, "--moment needs a value")]
    [InlineData(new[] { "--moment", "hub", "--autoplay", "3" }, "--moment stages the game: it goes with neither")]
    [InlineData(new[] { "--moment", "hub", "--gallery" }, "--moment stages the game: it goes with neither")]
    [InlineData(new[] { "--phase-stage", "mid-cut" }, "unknown option '--phase-stage'")]
    [InlineData(new[] { "play" }, "unexpected argument 'play'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number of 0 or more, not '-3'")]
    [InlineData(new[] { "--frames", "99999999999" }, "not '99999999999'")]
    [InlineData(new[] { "--window", "0x0" }, "--window 0x0 is out of range")]
    [InlineData(new[] { "--window", "1280" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "x720" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "1280x-720" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a non-empty value")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "does not end in .png")]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, "nothing is drawn with --headless")]
    [InlineData(new[] { "--cycle", "2" }, "--cycle only goes with --print-levels")]
    [InlineData(new[] { "--print-levels", "--cycle", "-1" }, "--cycle needs a whole number of 0 or more")]
    [InlineData(new[] { "--print-levels", "--cycle", "2000000000" }, "--cycle 2000000000 is out of range")]
    [InlineData(new[] { "--ads", "sometimes" }, "--ads takes simulated, instant or never, not 'sometimes'")]
    [InlineData(new[] { "--debug-camera=on" }, "--debug-camera takes no value")]
    [InlineData(new[] { "--verbose=debug" }, "--verbose takes no value")]
    [InlineData(new[] { "--gallery=yes" }, "--gallery shows toolkit, hair or customer, not 'yes'")]
    [InlineData(new[] { "--gallery", "Hair" }, "--gallery shows toolkit, hair or customer, not 'Hair'")]
    [InlineData(new[] { "--gallery", "hair", "extra" }, "unexpected argument 'extra'")]
    [InlineData(new[] { "--gallery", "hair", "--print-levels" }, "--gallery does not go with --print-levels")]
    [InlineData(new[] { "--gallery", "--print-levels" }, "--gallery does not go with --print-levels")]
    [InlineData(new[] { "--print-levels", "--gallery" }, "--gallery does not go with --print-levels")]
    [InlineData(new[] { "--gallery", "--headless", "--screenshot", "gallery.png" }, "nothing is drawn with --headless")]
    [InlineData(new[] { "--time-frames", "1000" }, "--time-frames needs WARMUP,MEASURED frame counts above 0")]
    [InlineData(new[] { "--time-frames", "0,1000" }, "not '0,1000'")]
    [InlineData(new[] { "--time-frames", "300,0" }, "not '300,0'")]
    [InlineData(new[] { "--time-frames", ",1000" }, "not ',1000'")]
    [InlineData(new[] { "--headless", "--time-frames", "300,1000" }, "--time-frames needs the window")]
    [InlineData(new[] { "--autoplay" }, "--autoplay needs a value")]
    [InlineData(new[] { "--autoplay", "0" }, "--autoplay needs at least 1 customer")]
    [InlineData(new[] { "--autoplay", "-2" }, "--autoplay needs a whole number of 0 or more, not '-2'")]
    [InlineData(new[] { "--autoplay", "3", "--gallery" }, "--autoplay plays the game")]
    [InlineData(new[] { "--autoplay", "3", "--print-levels" }, "--autoplay plays the game")]
    [InlineData(new[] { "--autoplay", "3", "--headless", "--save-loop" }, "--autoplay plays the game")]
    public void Bad_command_lines_give_a_one_line_reason(string[] args, string reason)
    {
        // A refusal is reported through the return value and the error text; an exception from the
        // parser would fail the row.
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        // The expected text is only a part of the message, so the wording around it may change
        // without breaking a row. Keep the option's name or the refused value in that part, or a
        // row could pass on another option's message.
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // The game's process prints such a refusal as a single line, which CommandLineTests
        // counts, so the reason itself must not contain a line break.
        Assert.DoesNotContain('\n', error);
    }
}
