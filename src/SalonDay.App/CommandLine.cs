/*
 * Turns the argument list into a LaunchOptions record, or into one line saying why it can't.
 * TryParse walks the arguments once from left to right, and each recognised option replaces the
 * record with a changed copy, so a repeated option keeps its last value. The Take methods fetch an
 * option's value and move the shared index past it when it was a separate argument; the TryParse
 * helpers then convert the text. Conflicts between options are checked after the loop, so their
 * order on the command line does not matter there. Once a step fails, its error is returned at
 * once.
 */
using System.Globalization;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Local;
using SalonDay.Game.Hosting.Moments;
using SalonDay.Game.Progression;

namespace SalonDay.App;

/// <summary>
/// Parses the executable's arguments. Options take their value as the next argument or after '='
/// (<c>--frames 30</c>, <c>--frames=30</c>). Anything wrong yields a one-line reason and no options.
/// <c>--time-frames WARMUP,MEASURED</c> is left out of the help: it is the frame benchmark's, which lifts the
/// frame cap, plays WARMUP frames, times MEASURED more, logs the figures and exits.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// TryParseWindow checks the two minimums against width and height, and the one maximum against
    /// both sides.
    /// </summary>
    public const int MinWindowWidth = 320;
    public const int MinWindowHeight = 180;
    public const int MaxWindowSide = 16384;

    /// <summary>The last cycle whose absolute level numbers still fit in an int.</summary>
    public const int MaxCycle = Config.MAX_LEVEL_MULTIPLIER;

    /// <summary>
    /// Plain text that nothing ties to the parser, so a changed option, default or limit has to be
    /// edited here as well. It also leaves out --save-loop and the script names --painter accepts.
    /// </summary>
    public const string HelpText =
        """
        Usage: salonday [options]

        Plays Salon Day in a window.

        Options:
          --help               show this help and exit
          --version            show the version and exit
          --data-dir DIR       keep the saved game in DIR
                               (default: $XDG_DATA_HOME/salonday, else ~/.local/share/salonday)
          --window WxH         initial window size in pixels (default: 1280x720)
          --headless           run without a window
          --frames N           stop after N frames (default: run until the player quits)
          --autoplay N         let a bot serve N customers (a VIP counts as one) from the
                               saved game, through the same taps a player makes, with or
                               without --headless; it prints one line per customer and a
                               summary, and exits 1 if a customer makes no progress for 60
                               game-seconds (with where the game stood)
          --screenshot PATH    write a PNG of the last frame to PATH (needs the window; with
                               --autoplay, the frame after the last customer)
          --seed N             seed for the game's random numbers (default: from the clock)
          --ads MODE           the local advert stand-in: simulated (adverts load for about
                               two seconds and show a card), instant (always ready, rewarded
                               at once) or never (never ready) (default: simulated)
          --debug-camera       fly the camera: hold the right button, WASD/arrows, E/Q, Shift
          --verbose            log the debug lines too (each sound, vibration and paint
                               stroke), on the console and in the log file
          --gallery [PAGE]     show a developer page instead of the game: toolkit (the
                               default: every interface control, particles, animation and
                               world shapes), hair (the hair look-book: every hair model and
                               variant on a customer, the base colours, pulled, painted and
                               clipped strands, regular and VIP customers) or customer (the
                               look-book's customer in the chair with six painted strands)
          --moment NAME        stage one moment of the game from a save of its own, kept in
                               memory unless --data-dir is given, by a script of taps and
                               drags, and end the run once it has settled (with --screenshot
                               or --headless; else hand the game to the player; --frames N
                               runs N frames); --moment list prints every moment and exits
          --painter            paint colour, metal and gloss onto a mannequin head (drag
                               with the right button or the arrow keys to turn it; the
                               back key leaves); needs the window
          --print-levels       print the level table of one level cycle and exit
          --cycle K            the cycle --print-levels reports, from 0 (default: 0)

        Exit status: 0 done, 1 failed while running, 2 bad command line or no display.

        """;

    /// <summary>
    /// Returns true with the options, or false with the reason in error. After a false result,
    /// options still holds whatever was parsed before the failure, so callers must not act on it.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        // Remembers that --cycle was present, because the value 0 is also the default. Without it,
        // "--cycle 0" on its own could not be told from no --cycle.
        var cycleGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var argument = args[i];
            var name = argument;
            string? attached = null;
            // Splits at the first '=', so "--data-dir=a=b" gives the value "a=b". Arguments with a
            // single dash are not split: "-h=1" stays whole and ends as an unknown option.
            var equals = argument.StartsWith("--", StringComparison.Ordinal) ? argument.IndexOf('=') : -1;
            // Asks for at least one character between the dashes and '='. "--=x" has its '=' at
            // index 2, stays whole and is refused as unknown.
            if (equals > 2)
            {
                name = argument[..equals];
                attached = argument[(equals + 1)..];
            }
            string value;
            switch (name)
            {
                // Has to stand before the flags' own cases, which do not look at the attached
                // text. A new flag without a value must be added here too, or "--flag=x" would
                // pass with x ignored. An empty attachment, as in "--headless=", is refused as
                // well.
                case "--help" or "-h" or "--version" or "--headless" or "--print-levels" or "--debug-camera" or "--verbose" or "--save-loop" when attached is not null:
                    error = $"{name} takes no value";
                    return false;
                case "--help" or "-h":
                    // Returns at once, so later arguments are not looked at and the conflict
                    // checks are skipped: "--help --bogus" shows the help, while "--bogus --help"
                    // fails. The same holds for --version.
                    options = options with { Mode = LaunchMode.Help };
                    return true;
                case "--version":
                    options = options with { Mode = LaunchMode.Version };
                    return true;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--print-levels":
                    // Mode holds a single value, which --painter and --moment list also set, so
                    // the last of them given decides it.
                    options = options with { Mode = LaunchMode.PrintLevels };
                    break;
                case "--debug-camera":
                    options = options with { DebugCamera = true };
                    break;
                case "--verbose":
                    options = options with { LogLevel = LogLevel.Debug };
                    break;
                case "--gallery":
                    // The page is optional, so this goes through its own method and not TakeValue,
                    // which insists on a value.
                    if (!TakeGalleryPage(args, ref i, attached, out var page, out error)) return false;
                    options = options with { Gallery = page };
                    break;
                case "--save-loop":
                    options = options with { SaveLoop = true };
                    break;
                case "--painter":
                    if (!TakePainterScript(args, ref i, attached, out var script, out error)) return false;
                    options = options with { Mode = LaunchMode.Painter, PainterScript = script };
                    break;
                case "--moment":
                    if (!TakeValue(args, ref i, name, attached, out value, out error)) return false;
                    // "list" is a request and not a moment's name, so it is caught before the
                    // table is searched. Parsing goes on, and a later bad argument still fails the
                    // command line.
                    if (value == "list")
                    {
                        options = options with { Mode = LaunchMode.ListMoments };
                        break;
                    }
                    if (MomentTable.Find(value) is not { } moment)
                    {
                        error = $"--moment has no moment '{value}' (--moment list prints them)";
                        return false;
                    }
                    options = options with { Moment = moment };
                    break;
                case "--ads":
                    if (!TakeValue(args, ref i, name, attached, out value, out error)) return false;
                    if (!TryParseAdvertMode(value, out var ads))
                    {
                        error = $"--ads takes simulated, instant or never, not '{value}'";
                        return false;
                    }
                    options = options with { Ads = ads };
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, name, attached, out value, out error)) return false;
                    options = options with { DataDirectory = value };
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, name, attached, out value, out error)) return false;
                    if (!TryParseWindow(value, out var width, out var height, out error)) return false;
                    options = options with { WindowWidth = width, WindowHeight = height };
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, name, attached, out value, out error)) return false;
                    if (!TryParseCount(name, value, out var frames, out error)) return false;
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, name, attached, out value, out error)) return false;
                    // Compares without regard to case, so "last.PNG" is accepted. Whether the path
                    // can be written is not checked here.
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot writes PNG files; '{value}' does not end in .png";
                        return false;
                    }
                    options = options with { ScreenshotPath = value };
                    break;
                case "--time-frames":
                    if (!TakeValue(args, ref i, name, attached, out value, out error)) return false;
                    if (!TryParseTiming(value, out var timing))
                    {
                        error = $"--time-frames needs WARMUP,MEASURED frame counts above 0, like 300,1000, not '{value}'";
                        return false;
                    }
                    options = options with { FrameTiming = timing };
                    break;
                case "--autoplay":
                    if (!TakeValue(args, ref i, name, attached, out value, out error)) return false;
                    if (!TryParseCount(name, value, out var customers, out error)) return false;
                    // TryParseCount lets 0 through, which --frames accepts, so the lower limit of
                    // 1 is set here.
                    if (customers < 1)
                    {
                        error = "--autoplay needs at least 1 customer";
                        return false;
                    }
                    options = options with { Autoplay = customers };
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, name, attached, out value, out error)) return false;
                    // Allows a sign, unlike the counts: "-5" and "+5" are valid seeds. A number
                    // outside the range of an int gets the same message as text that is no number.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not '{value}'";
                        return false;
                    }
                    options = options with { Seed = seed };
                    break;
                case "--cycle":
                    if (!TakeValue(args, ref i, name, attached, out value, out error)) return false;
                    if (!TryParseCount(name, value, out var cycle, out error)) return false;
                    // Negative values were already refused by TryParseCount, so only the upper end
                    // is left to check.
                    if (cycle > MaxCycle)
                    {
                        error = $"--cycle {value} is out of range: from 0 up to {MaxCycle}";
                        return false;
                    }
                    options = options with { Cycle = cycle };
                    cycleGiven = true;
                    break;
                default:
                    // Reached by unknown names and by stray words, such as a second word after an
                    // option that takes one value. The whole argument is quoted, including any
                    // "=value".
                    error = argument.StartsWith('-') ? $"unknown option '{argument}'" : $"unexpected argument '{argument}'";
                    return false;
            }
        }
        // Checked after the loop so that "--cycle 2 --print-levels" works in either order.
        if (cycleGiven && options.Mode != LaunchMode.PrintLevels)
        {
            error = "--cycle only goes with --print-levels";
            return false;
        }
        if (options.Gallery is not null && options.Mode == LaunchMode.PrintLevels)
        {
            error = "--gallery does not go with --print-levels";
            return false;
        }
        // Leaves --screenshot, --frames and --time-frames open to the painter, as they are not
        // among the options refused here.
        if (options.Mode == LaunchMode.Painter && (options.Headless || options.Gallery is not null || options.SaveLoop || options.Autoplay is not null || options.Moment is not null))
        {
            error = "--painter needs the window: it goes with neither --headless, --gallery, --save-loop, --autoplay nor --moment";
            return false;
        }
        // Needs the Play mode as well as --headless, so the painter, the level table and the list
        // of moments are excluded through Mode.
        if (options.SaveLoop && (!options.Headless || options.Gallery is not null || options.Mode != LaunchMode.Play))
        {
            error = "--save-loop needs --headless and goes with neither --gallery nor --print-levels";
            return false;
        }
        // Does not look at --moment; the check after this one refuses that pair. --headless is
        // allowed, as the bot can play without a window.
        if (options.Autoplay is not null && (options.Gallery is not null || options.Mode != LaunchMode.Play || options.SaveLoop || options.FrameTiming is not null))
        {
            error = "--autoplay plays the game: it goes with neither --gallery, --print-levels, --save-loop nor --time-frames";
            return false;
        }
        if (options.Moment is not null && (options.Gallery is not null || options.Mode != LaunchMode.Play || options.SaveLoop || options.Autoplay is not null))
        {
            error = "--moment stages the game: it goes with neither --gallery, --print-levels, --save-loop nor --autoplay";
            return false;
        }
        // Applies in Play mode, which --gallery leaves unchanged, so a headless gallery with a
        // screenshot is refused too. With --print-levels the same two options pass.
        if (options.Headless && options.ScreenshotPath is not null && options.Mode == LaunchMode.Play)
        {
            error = "--screenshot needs the window: nothing is drawn with --headless";
            return false;
        }
        if (options.Headless && options.FrameTiming is not null && options.Mode == LaunchMode.Play)
        {
            error = "--time-frames needs the window: it times drawn frames";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Gets the value of an option that must have one. An attached value wins; otherwise the next
    /// argument is taken and index moves onto it, so that the caller's loop does not read it again
    /// as an option. On failure value is not to be used.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int index, string name, string? attached, out string value, out string error)
    {
        error = "";
        if (attached is not null)
        {
            value = attached;
        }
        else if (index + 1 < args.Count && !args[index + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++index];
        }
        else
        {
            value = "";
            error = $"{name} needs a value";
            return false;
        }
        // Catches both "--data-dir=" and an empty quoted argument, so callers can rely on at least
        // one character.
        if (value.Length == 0)
        {
            error = $"{name} needs a non-empty value";
            return false;
        }
        return true;
    }

    /// <summary>The page after --gallery: attached, or the next argument unless it is an option; none means the toolkit.</summary>
    private static bool TakeGalleryPage(IReadOnlyList<string> args, ref int index, string? attached, out GalleryPage page, out string error)
    {
        error = "";
        page = GalleryPage.Toolkit;
        var name = attached;
        // One dash is enough to stop here, unlike in TakeValue, so "--gallery -h" leaves -h to be
        // parsed as an option. Another word is taken as the page even when it is not one, and
        // "--gallery foo" fails below with the list of pages.
        if (name is null && index + 1 < args.Count && !args[index + 1].StartsWith('-')) name = args[++index];
        // Null means no page was named. An empty attachment, as in "--gallery=", is not null and
        // is refused by the switch.
        if (name is null) return true;
        switch (name)
        {
            case "toolkit":
                return true;
            case "hair":
                page = GalleryPage.Hair;
                return true;
            case "customer":
                page = GalleryPage.Customer;
                return true;
            default:
                error = $"--gallery shows toolkit, hair or customer, not '{name}'";
                return false;
        }
    }

    /// <summary>The script after --painter (strokes or endless), attached or the next argument unless it is an option; none lets the player paint.</summary>
    private static bool TakePainterScript(IReadOnlyList<string> args, ref int index, string? attached, out Game.Painter.PainterScriptKind? script, out string error)
    {
        error = "";
        script = null;
        var name = attached;
        // Follows the same rule as the gallery page: an argument starting with a dash is left for
        // the main loop.
        if (name is null && index + 1 < args.Count && !args[index + 1].StartsWith('-')) name = args[++index];
        switch (name)
        {
            // A null script is a valid result and not a failure, which is why the method returns
            // true here.
            case null:
                return true;
            case "strokes":
                script = Game.Painter.PainterScriptKind.Strokes;
                return true;
            case "endless":
                script = Game.Painter.PainterScriptKind.Endless;
                return true;
            default:
                error = $"--painter scripts strokes or endless, not '{name}'";
                return false;
        }
    }

    /// <summary>
    /// The words must match exactly, including case: "Instant" is refused. The mode set on failure
    /// is a filler that the caller does not read.
    /// </summary>
    private static bool TryParseAdvertMode(string text, out AdvertMode mode)
    {
        switch (text)
        {
            case "simulated":
                mode = AdvertMode.Simulated;
                return true;
            case "instant":
                mode = AdvertMode.Instant;
                return true;
            case "never":
                mode = AdvertMode.Never;
                return true;
            default:
                mode = default;
                return false;
        }
    }

    private static bool TryParseCount(string name, string text, out int count, out string error)
    {
        error = "";
        // NumberStyles.None accepts digits alone, so "-1", "+1", " 5" and "1,000" fail. So does
        // 3000000000, which does not fit in an int, and they share the message below.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count)) return true;
        error = $"{name} needs a whole number of 0 or more, not '{text}'";
        return false;
    }

    /// <summary>
    /// "300,1000" has its comma at index 3 and gives 300 warm-up and 1000 measured frames. The
    /// caller writes the error message, so this one returns just the result.
    /// </summary>
    private static bool TryParseTiming(string text, out FrameTimingPlan timing)
    {
        timing = default;
        var comma = text.IndexOf(',');
        // Covers both a missing comma (-1) and a missing first number (0). A second comma, as in
        // "300,1000,5", leaves "1000,5" for the second number, which is not digits alone and
        // fails.
        if (comma <= 0
            || !int.TryParse(text.AsSpan(0, comma), NumberStyles.None, CultureInfo.InvariantCulture, out var warmup)
            || !int.TryParse(text.AsSpan(comma + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var measured)
            || warmup < 1 || measured < 1)
        {
            return false;
        }
        timing = new FrameTimingPlan(warmup, measured);
        return true;
    }

    private static bool TryParseWindow(string text, out int width, out int height, out string error)
    {
        // Gives the out parameters a value before the first return, since the test below can stop
        // before either number is parsed. The format message is also set in advance and stands
        // unless a later step replaces it.
        width = height = 0;
        error = $"--window needs WIDTHxHEIGHT in pixels, like 1280x720, not '{text}'";
        // Finds the first x in either case: "1280X720" splits at index 4 into 1280 and 720.
        // "1280x720x2" fails, because "720x2" is not a number.
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height))
        {
            return false;
        }
        // The limits themselves are allowed: 320x180 passes and 319x180 does not. A well-formed
        // size out of range gets its own message with the limits in it.
        if (width < MinWindowWidth || height < MinWindowHeight || width > MaxWindowSide || height > MaxWindowSide)
        {
            error = $"--window {text} is out of range: from {MinWindowWidth}x{MinWindowHeight} up to {MaxWindowSide}x{MaxWindowSide}";
            return false;
        }
        // Clears the message set in advance, so that success leaves the error empty.
        error = "";
        return true;
    }
}
