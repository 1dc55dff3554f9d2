using System.Diagnostics;
using Kerbside.Desktop.CommandLine;
using Kerbside.Desktop.DevScenes;
using Kerbside.Desktop.Input;
using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Sound;
using Kerbside.Desktop.Window;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>One run of the game in its window: set-up, the frame loop, and an orderly end.</summary>
public static class DesktopGame
{
    /// <summary>Exit code when there is no display to open the window on.</summary>
    public const int NoDisplay = 1;

    /// <summary>Exit code when another copy of the game is playing this save (the code of a start that cannot go ahead as asked).</summary>
    public const int SaveInUse = LaunchCommandLine.BadArguments;

    /// <summary>What a second copy started on a save in use says, before the folder's name.</summary>
    public const string SaveInUseMessage = "Kerbside is already running with this save";

    private const int BenchWarmUpFrames = 300;

    private const float FixedFrameSeconds = 1f / 60f;

    /// <summary>The game's catalogue; with <paramref name="developer"/>, the developer scenes (the widget gallery) too.</summary>
    public static SceneCatalog Catalog(bool developer)
    {
        var catalog = GameScenes.CreateCatalog();
        if (developer && catalog.IndexOf(WidgetGallery.SceneName) < 0) catalog.Add(WidgetGallery.SceneName, WidgetGallery.Build);
        return catalog;
    }

    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Run(LaunchOptions options)
    {
        var catalog = Catalog(options.Developer);
        var firstScene = FirstSceneChoice.Choose(options, catalog, out var sceneError);
        if (firstScene is null)
        {
            MessageLine.WriteError(sceneError);
            return LaunchCommandLine.BadArguments;
        }
        if (DataDirectoryCheck.Refusal(options.DataDirectory, Environment.GetEnvironmentVariable) is { } refusal)
        {
            MessageLine.WriteError(refusal);
            return LaunchCommandLine.BadArguments;
        }
        if (options.Level is { } level && GameScenes.UnplayableLevel(level, options.LevelIsGarage) is { } unplayable)
        {
            Console.Error.WriteLine($"kerbside: level {level} cannot be played: {unplayable}");
            return LaunchCommandLine.BadArguments;
        }
        var noDisplay = DisplayCheck.MissingDisplay(Environment.GetEnvironmentVariable);
        if (noDisplay is not null)
        {
            Console.Error.WriteLine(MessageLine.Quote(noDisplay));
            return NoDisplay;
        }
        var dataDirectory = DataPaths.ResolveDataDirectory(options.DataDirectory);
        // Taken before the store is opened or made, and let go only after it is closed (the process's end lets it go too).
        using var saveLock = SaveLock.Take(dataDirectory);
        if (saveLock.State == SaveLockState.InUse)
        {
            MessageLine.WriteError($"{SaveInUseMessage} ({dataDirectory}); close that copy first, or play another save with --data-dir DIR.");
            return SaveInUse;
        }
        GameHost? host = null;
        try
        {
            return Play(options, catalog, firstScene, dataDirectory, h =>
            {
                host = h;
                if (saveLock.State == SaveLockState.Unavailable)
                    h.Engine.Log.Warn($"The save lock {saveLock.FilePath} could not be taken ({saveLock.Reason}); a second copy of the game on this save would not be stopped.");
            });
        }
        catch (Exception failure)
        {
            Console.Error.WriteLine(MessageLine.Quote(CrashReport.Record(failure, host?.Engine.Log, dataDirectory)));
            return CrashReport.ExitCode;
        }
        finally
        {
            host?.Dispose();
        }
    }

    private static int Play(LaunchOptions options, SceneCatalog catalog, string firstScene, string dataDirectory, Action<GameHost> started)
    {
        NativeHeap.GiveBackLargeBlocks();
        // Beside the window too: what the first frame would otherwise meet for the first time.
        _ = Task.Run(StartUpWarmUp.Run);
        // Both flows' courses are read beside the window too; their faults are told once the first frame is up.
        _ = Task.Run(GameScenes.ReadCourses);
        // Finding and rasterising the fonts needs no window either.
        var fonts = Task.Run(() =>
        {
            var (regular, bold) = FontLocator.FindSans();
            return TextRenderer.Rasterise(regular, bold);
        });
        // The game's services and first scene need no window: they get ready while the window opens.
        var starting = Task.Run(() =>
        {
            var started = GameHost.Start(new GameHostOptions
            {
                Catalog = catalog,
                FirstScene = firstScene,
                DataDirectory = dataDirectory,
                ConfigDirectory = DataPaths.ResolveConfigDirectory(),
                DefaultSettings = GameScenes.DefaultSettings,
                VideoFactory = GameScenes.CreateSponsorReel,
                BeforeFirstScene = engine =>
                {
                    if (options.Level is { } level && options.LevelIsGarage) GameScenes.SelectGarageLevelForDevelopment(level);
                    else if (options.Level is { } flowLevel) GameScenes.SelectLevelForDevelopment(flowLevel);
                },
            });
            StartUpWarmUp.WorldGeometryOf(started.Engine.Scenes.Active);
            return started;
        });
        X11Probe.DisplayConnection checkConnection = default;
        var cannotOpen = OperatingSystem.IsLinux() ? X11Probe.Problem(Environment.GetEnvironmentVariable, out checkConnection) : null;
        GameWindow? opened;
        // The check's connection stays open until the window has its own, so the display cannot reset in between.
        using (checkConnection) opened = cannotOpen is null ? GameWindow.Open(options.Fullscreen, options.Uncapped, options.WindowSize) : null;
        using var window = opened;
        var host = starting.GetAwaiter().GetResult();
        started(host);
        if (window is null)
        {
            var (unusedRegular, unusedBold) = fonts.Result;
            unusedRegular?.Dispose();
            unusedBold?.Dispose();
            Console.Error.WriteLine(MessageLine.Quote(cannotOpen ?? DisplayCheck.WindowFailed(Environment.GetEnvironmentVariable)));
            return NoDisplay;
        }
        var engine = host.Engine;
        var renderer = GlInfo.RendererName();
        var multisample = AntiAliasing.UseMultisampling(AntiAliasing.Resolve(options.Msaa, engine.Settings.GetString(AntiAliasing.SettingKey)), renderer);
        var (regular, bold) = fonts.Result;
        using var presenter = FramePresenter.Load(regular, bold, multisample, AntiAliasing.IsSoftware(renderer));
        engine.Log.Log($"Renderer: {renderer ?? "unknown"}; multisampling {(presenter.Multisampled ? "4x" : "off")}.");
        presenter.Colliders.Visible = options.ShowColliders;
        if (regular is null && bold is null) engine.Log.Warn("No TrueType font found through fontconfig; using the built-in font.");
        // What the fonts and the window's set-up freed is not needed again.
        NativeHeap.GiveBackFreePages();
        IInputDevice device = new RaylibInputDevice();
        if (options.ScriptedClicks.Count > 0) device = new ScriptedPointer(device, options.ScriptedClicks);
        if (options.ScriptedKeys.Count > 0 || options.ScriptedTexts.Count > 0) device = new ScriptedKeyboard(device, options.ScriptedKeys, options.ScriptedTexts);
        engine.Input = new DesktopInput(device, new WindowControls(window, presenter.Colliders));
        using var windowPresenter = new WindowPresenter(presenter, () => AudioOutput.Open(engine.Log));
        engine.Presenter = windowPresenter;
        presenter.FirstFrameDrawn = () =>
        {
            ReportStartUp(engine.Log, options.Frames is not null || options.BenchFrames is not null);
            GameScenes.ReportCourseProblems(engine.Log, Console.Error);
        };

        if (options.BenchFrames is { } benchFrames) return Bench(host, presenter, benchFrames, options.FixedStep);
        var frames = 0;
        var focus = new WindowFocus();
        while (!Raylib.WindowShouldClose() && !engine.App.QuitRequested)
        {
            if (options.Frames is { } limit)
            {
                if (frames >= limit) break;
                if (options.ScreenshotPath is not null && frames == limit - 1) presenter.Capture.Request(options.ScreenshotPath);
            }
            for (var i = 0; i < options.ScriptedShots.Count; i++)
            {
                if (options.ScriptedShots[i].Frame == frames + 1) presenter.Capture.Request(options.ScriptedShots[i].Path);
            }
            // The game decides what losing the focus means (the driving scenes pause); it is told before the frame.
            host.SetFocus(focus.Read());
            // A scripted run steps the game as the headless host does, so a recorded drive plays back the same.
            host.Frame(options.FixedStep ? FixedFrameSeconds : Raylib.GetFrameTime());
            frames++;
        }
        if (options.ScreenshotPath is not null)
        {
            if (presenter.Capture.SavedPath is null)
            {
                MessageLine.WriteError($"the screenshot was not saved ({presenter.Capture.Error ?? "no frame was drawn"}).");
                return CrashReport.ExitCode;
            }
            Console.WriteLine($"Screenshot saved to {presenter.Capture.SavedPath} ({GameWindow.Width}x{GameWindow.Height}).");
        }
        return 0;
    }

    private static void ReportStartUp(DebugLog log, bool print)
    {
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var line = $"First frame drawn {elapsed.TotalMilliseconds:F0} ms after launch.";
        log.Log(line);
        if (print) Console.WriteLine(line);
    }

    private static int Bench(GameHost host, FramePresenter presenter, int frames, bool fixedStep)
    {
        float Step() => fixedStep ? FixedFrameSeconds : Raylib.GetFrameTime();
        for (var i = 0; i < BenchWarmUpFrames; i++) host.Frame(Step());
        GC.Collect();
        var gcBefore = GC.CollectionCount(0);
        var canvasDraws = presenter.Canvas.Draws;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) host.Frame(Step());
        var elapsed = Stopwatch.GetElapsedTime(start);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(
            $"bench: {frames} frames at {GameWindow.Width}x{GameWindow.Height} in {elapsed.TotalSeconds:F2} s: " +
            $"{frames / elapsed.TotalSeconds:F0} fps, {(double)allocated / frames:F2} bytes allocated per frame, " +
            $"{GC.CollectionCount(0) - gcBefore} gen-0 collections, {presenter.PartsLastFrame} shape parts ({presenter.TrianglesLastFrame} triangles), " +
            $"{CanvasCounts.Rectangles} rectangles, {CanvasCounts.Glyphs} glyphs per frame, multisampling {(presenter.Multisampled ? "on" : "off")}, " +
            $"canvas drawn in {presenter.Canvas.Draws - canvasDraws} frames, last {presenter.Canvas.LastWay.ToString().ToLowerInvariant()} over {presenter.Canvas.LastArea} pixels");
        return 0;
    }
}
