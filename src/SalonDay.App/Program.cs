using System.Reflection;
using SalonDay.App.Gallery;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Hosting;
using SalonDay.Engine.Input;
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.Platform.Local;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.Raylib;
using SalonDay.Engine.Raylib.Audio;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;
using SalonDay.Game;
using SalonDay.Game.Hosting;
using SalonDay.Game.Hosting.Autoplay;
using SalonDay.Game.Hosting.Moments;
using SalonDay.Game.Painter;
using SalonDay.Game.Progression;

namespace SalonDay.App;

internal static class Program
{
    private const int Failed = 1;
    /// <summary>
    /// Returned when different options would help, which includes a missing display, since
    /// --headless avoids it.
    /// </summary>
    private const int BadUsage = 2;

    private static int Main(string[] args)
    {
        RuntimeEndpoints.Remove();
        ParentWatch.StartIfAsked();
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Say($"{error} (try --help)");
            return BadUsage;
        }
        switch (options.Mode)
        {
            case LaunchMode.Help:
                Console.Out.Write(CommandLine.HelpText);
                return 0;
            case LaunchMode.Version:
                Console.Out.WriteLine($"salonday {Version()}");
                return 0;
            case LaunchMode.PrintLevels:
                LevelReport.Write(Console.Out, options.Cycle);
                return 0;
            case LaunchMode.ListMoments:
                foreach (var moment in MomentTable.All) Console.Out.WriteLine($"{moment.Name,-22} {moment.Summary}");
                return 0;
        }
        if (!options.Headless)
        {
            // Opening a window without a display kills the process in native code; say so instead.
            var problem = DisplayProbe.FindProblem();
            if (problem is not null)
            {
                SayNoDisplay(problem);
                return BadUsage;
            }
        }
        if (CheckPaths(options) is { } refused) return refused;
        // The file sink reports on standard error, once, when the disk refuses it and when it writes again.
        var logFile = new FileLogSink(Path.Combine(DataPaths.DefaultStateDirectory(), "salonday.log"), options.LogLevel, Console.Error);
        var console = new TextLogSink(Console.Out, ownsWriter: false, "the console", minimumLevel: options.LogLevel);
        Log.AddSink(logFile);
        Log.AddSink(console);
        try
        {
            return Play(options);
        }
        catch (Exception e)
        {
            // One entry per line of the trace: the log keeps every entry on its own line.
            var lines = e.ToString().Split('\n');
            Log.Error("salonday stopped on an unexpected error: " + lines[0].TrimEnd());
            for (var i = 1; i < lines.Length; i++) Log.Error(lines[i].TrimEnd());
            return Failed;
        }
        finally
        {
            Log.RemoveSink(console);
            Log.RemoveSink(logFile);
        }
    }

    /// <summary>
    /// The places a run writes to, checked before anything is written: a path the command line names that
    /// cannot be used is a bad command line (exit 2); a default data directory that cannot be used, exit 1.
    /// </summary>
    private static int? CheckPaths(LaunchOptions options)
    {
        if (options.ScreenshotPath is { } screenshot && PathChecks.FindFileProblem(screenshot) is { } shot)
        {
            Say($"--screenshot {screenshot} {shot}");
            return BadUsage;
        }
        if (options.Gallery is not null || InMemory(options)) return null;
        var dataDirectory = DataDirectory(options);
        if (PathChecks.FindDirectoryProblem(dataDirectory) is not { } problem) return null;
        if (options.DataDirectory is { } given)
        {
            Say($"--data-dir {given} {problem}");
            return BadUsage;
        }
        Say($"the data directory {dataDirectory} {problem}; nothing was written (choose another with --data-dir)");
        return Failed;
    }

    /// <summary>A staged moment keeps its save in memory unless a data directory is named, so it never touches the player's.</summary>
    private static bool InMemory(LaunchOptions options) => options.Moment is not null && options.DataDirectory is null;

    /// <summary>
    /// Makes a relative path absolute against the working directory, so the check, the log line and
    /// the stores all name the same place.
    /// </summary>
    private static string DataDirectory(LaunchOptions options) => Path.GetFullPath(options.DataDirectory ?? DataPaths.DefaultDataDirectory());

    private static void SayNoDisplay(string problem) => Say($"no display available ({problem}); run with --headless to play without a window");

    /// <summary>One line on standard error, before the log is open; control characters cannot break it.</summary>
    private static void Say(string message) => Console.Error.WriteLine(LogText.OneLine("salonday: " + message));

    private static int Play(LaunchOptions options)
    {
        var seed = options.Seed ?? options.Moment?.Start.Seed ?? (int)(DateTime.UtcNow.Ticks & int.MaxValue);
        var mode = options.Headless ? "headless" : $"window {options.WindowWidth}x{options.WindowHeight}";
        var application = new ApplicationControl();
        // The first Ctrl+C asks the game to quit after the current frame; a second one ends the process.
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = !application.QuitRequested;
            application.Quit();
        };
        var scene = new Scene(new SeededRandom(seed));
        if (options.Mode == LaunchMode.Painter) return Paint(scene, options, application, mode, seed);
        if (options.Gallery is { } page)
        {
            var what = page switch
            {
                GalleryPage.Hair => "hair look-book",
                GalleryPage.Customer => "look-book customer screen",
                _ => "toolkit gallery",
            };
            Log.Info($"Salon Day {Version()} {what} starting: {mode}, seed {seed}.");
            scene.Services.Register<IApplication>(application);
            Action<Scene> build = page switch
            {
                GalleryPage.Hair => HairLookBook.Build,
                GalleryPage.Customer => HairLookBook.BuildCustomerScreen,
                _ => ToolkitGallery.Build,
            };
            return Run(scene, build, options, application);
        }
        if (options.Moment is { } staged)
        {
            var data = InMemory(options) ? "data in memory" : $"data {DataDirectory(options)}";
            Log.Info($"Salon Day {Version()} staging moment {staged.Name}: {data}, {mode}, seed {seed}.");
            if (InMemory(options)) return StageInMemory(scene, options, application, staged);
        }
        var dataDirectory = DataDirectory(options);
        if (options.Moment is null) Log.Info($"Salon Day {Version()} starting: data {dataDirectory}, {mode}, seed {seed}.");
        return PlayGame(scene, options, application, dataDirectory, seed);
    }

    private static int Paint(Scene scene, LaunchOptions options, ApplicationControl application, string mode, int seed)
    {
        Log.Info($"Salon Day {Version()} texture painter starting: {mode}, seed {seed}.");
        scene.Services.Register<IApplication>(application);
        // Built before the window opens so the script can hold the rig; building uses no GPU call.
        var rig = PainterScene.Build(scene, quitsOnBack: true);
        var script = options.PainterScript is { } kind ? new PainterScript(rig, kind) : null;
        return Run(scene, _ => { }, options, application, script);
    }

    /// <summary>A moment on a save in memory: nothing is written to disk but the log.</summary>
    private static int StageInMemory(Scene scene, LaunchOptions options, ApplicationControl application, Moment moment)
    {
        var settings = new MemorySettingsStore();
        moment.Start.WriteTo(settings);
        using var audio = options.Headless ? null : RaylibAudioDevice.Open();
        var run = GameStart.Create(scene, Platform(scene, options, application, settings, new RecordingAnalytics(), new LocalConsent(settings, scene.Services), audio));
        return Run(scene, _ => GameStart.BuildScene(run), options, application, Driver(scene, options, moment));
    }

    private static GamePlatform Platform(Scene scene, LaunchOptions options, ApplicationControl application, ISettingsStore settings, IAnalytics analytics,
        IConsent consent, RaylibAudioDevice? audio) => new()
    {
        Settings = settings,
        Analytics = analytics,
        Application = application,
        Advertising = new SimulatedAdvertising(scene, options.Ads),
        Haptics = new ScreenShakeHaptics(scene),
        RatingPrompt = new LocalRatingPrompt(scene.Services),
        Consent = consent,
        AudioDevice = audio is null ? new NullAudioDevice() : audio,
        Options = new LaunchSwitches(DebugCamera: options.DebugCamera, StandInPhaseSeconds: options.Moment?.StandInPhaseSeconds ?? 0f),
    };

    /// <summary>
    /// The moment's driver: it ends the run once the moment has settled when nothing else is to come (a
    /// screenshot is taken, or nobody could play on headless), else the game goes on, for the player or for the frames asked.
    /// </summary>
    private static MomentDriver Driver(Scene scene, LaunchOptions options, Moment moment) =>
        new(scene, moment, endsRun: options.Frames is null && options.FrameTiming is null && (options.Headless || options.ScreenshotPath is not null));

    private static int PlayGame(Scene scene, LaunchOptions options, ApplicationControl application, string dataDirectory, int seed)
    {
        JsonFileSettingsStore settings;
        try
        {
            settings = new JsonFileSettingsStore(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot use the data directory {dataDirectory}: {e.Message}");
            return Failed;
        }
        options.Moment?.Start.WriteTo(settings);
        var consent = new LocalConsent(settings, scene.Services);
        using var analytics = new JsonLinesAnalytics(dataDirectory, allowed: () => consent.Answer != false);
        // One line per session opens each run's trail in the file, so sessions can be told apart.
        analytics.Breadcrumb($"Session: Salon Day {Version()} started");
        using var audio = options.Headless ? null : RaylibAudioDevice.Open();
        var run = GameStart.Create(scene, Platform(scene, options, application, settings, analytics, consent, audio));
        var bot = options.Autoplay is { } customers
            ? new AutoplayBot(scene, new AutoplayOptions(customers, seed), Console.Out)
            : null;
        IInputDriver? driver = options.Moment is { } moment ? Driver(scene, options, moment) : bot;
        // A frame's changes are one save, written off the game thread; the last ones are waited for on the way out.
        scene.FrameEnded += settings.SaveChanges;
        int status;
        try
        {
            status = options.SaveLoop ? SaveLoop(run, settings, options, application) : Run(scene, _ => GameStart.BuildScene(run), options, application, driver);
            if (bot is not null) status = Math.Max(status, bot.Conclude());
        }
        finally
        {
            settings.Flush();
        }
        if (!settings.SavePending) return status;
        Log.Error($"Settings: the last changes could not be saved to {settings.FilePath}; the file holds the game as it was before them.");
        return Failed;
    }

    // Each change is handed to the writer as a frame's would be, as fast as the writer can take them.
    private static int SaveLoop(GameRun run, JsonFileSettingsStore settings, LaunchOptions options, ApplicationControl application)
    {
        var progress = run.Progress;
        var saves = options.Frames ?? int.MaxValue;
        Log.Info($"Save loop: saving from {progress.Currency} coins on.");
        var done = 0;
        for (; done < saves && !application.QuitRequested; done++)
        {
            progress.Currency = progress.Currency == int.MaxValue ? 0 : progress.Currency + 1;
            settings.SaveChanges();
        }
        Log.Info($"Save loop: stopped after {done} saves.");
        return 0;
    }

    /// <summary>Builds the scene and runs it headless or in the window until its frames are done or it quits.</summary>
    private static int Run(Scene scene, Action<Scene> build, LaunchOptions options, ApplicationControl application, IInputDriver? driver = null)
    {
        if (options.Headless)
        {
            build(scene);
            var ran = new HeadlessRunner(scene, options.WindowWidth, options.WindowHeight, driver)
                .Run(options.Frames ?? int.MaxValue, stop: () => application.QuitRequested);
            Log.Info($"Headless: stopped after {ran} frames.");
            return 0;
        }
        var result = new RaylibHost(new RaylibHostOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            FrameTiming = options.FrameTiming,
            InputDriver = driver,
            // Found out while the window opens (the display went away or refused it): the same line and code as no display at all.
            WindowFailed = problem =>
            {
                SayNoDisplay(problem);
                Environment.Exit(BadUsage);
            },
        }).Run(scene, build);
        return result.ScreenshotFailed ? Failed : 0;
    }

    private static string Version()
    {
        var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        // Cuts the build metadata: "1.2.0+abc" becomes "1.2.0", and a version without a plus sign
        // is returned whole.
        var metadata = version.IndexOf('+');
        return metadata < 0 ? version : version[..metadata];
    }
}
