using System.Diagnostics;
using Kerbside.Desktop.CommandLine;
using Kerbside.Desktop.Input;
using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Sound;
using Kerbside.Desktop.Window;
using Kerbside.Game.Content;
using Kerbside.Game.Replay;
using Kerbside.Game.Scenes;
using Kerbside.Platform;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Services;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>
/// The game in its window: the desktop's counterpart of <see cref="HeadlessHost"/>. It owns the window, the frame
/// presenter, the input, the sound and the game's services (the store among them), and runs the frame loop. The
/// services and the first scene get ready beside the opening window.
/// </summary>
public sealed class DesktopHost(LaunchOptions options, string dataDirectory, Action<Engine> started) : IDisposable
{
    /// <summary>The time one frame stands for when the run steps fixed frames, as the headless host does.</summary>
    public const float FixedFrameSeconds = 1f / 60f;

    private GameHost? _game;
    private GameWindow? _window;
    private FramePresenter? _presenter;
    private WindowPresenter? _windowPresenter;
    private DriveRecorder? _recorder;
    private ReplayFeed? _feed;

    /// <summary>A drive to play in the window instead of the game (null: the game, its drives recorded and kept beside the save).</summary>
    public DriveReplay? Replay { get; init; }

    /// <summary>The drive being played when the program stopped, for a crash report (null when none was).</summary>
    public DriveReplay? DriveInProgress => _recorder?.InProgress(unfinishedFrame: true);
    // The renderer's state is the window's: where the canvas's calls go and which framebuffers a frame is drawn into.
    private readonly CanvasDraw _canvasCalls = new();
    private readonly DrawTargets _drawTargets = new();

    /// <summary>The running game's log, once its services are up (null before).</summary>
    public DebugLog? Log => _game?.Engine.Log;

    /// <summary>
    /// Opens the window on <paramref name="firstScene"/> and runs frames until the player closes it, the game quits
    /// or the asked-for frames are done; returns the process exit code. The window is closed before this returns or
    /// throws; the store stays open until the host is disposed.
    /// </summary>
    public int Run(SceneCatalog catalog, string firstScene)
    {
        try
        {
            return Open(catalog, firstScene) ?? Loop();
        }
        finally
        {
            CloseWindow();
            StartUpReport.Current.Mark("window closed");
        }
    }

    /// <summary>Closes the window, then commits the store's last writes and closes it.</summary>
    public void Dispose()
    {
        CloseWindow();
        _game?.Dispose();
    }

    // Null when the window is open and wired; otherwise the exit code of a run that cannot go ahead.
    private int? Open(SceneCatalog catalog, string firstScene)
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
        var starting = Task.Run(() => StartGame(catalog, firstScene));
        X11Probe.DisplayConnection checkConnection = default;
        var cannotOpen = OperatingSystem.IsLinux() ? X11Probe.Problem(Environment.GetEnvironmentVariable, out checkConnection) : null;
        // The check's connection stays open until the window has its own, so the display cannot reset in between.
        var display = StartDisplay.For(options, ReadSettingsEarly());
        using (checkConnection) _window = cannotOpen is null ? GameWindow.Open(display) : null;
        StartUpReport.Current.Mark("window open");
        _game = starting.GetAwaiter().GetResult();
        StartUpReport.Current.Mark("game and scene ready");
        if (Replay is not null) _feed = new ReplayFeed(Replay, _game.Engine, _recorder!);
        started(_game.Engine);
        if (_window is null)
        {
            var (unusedRegular, unusedBold) = fonts.Result;
            unusedRegular?.Dispose();
            unusedBold?.Dispose();
            Console.Error.WriteLine(MessageLine.Quote(cannotOpen ?? DisplayCheck.WindowFailed(Environment.GetEnvironmentVariable)));
            return DesktopGame.NoDisplay;
        }
        var engine = _game.Engine;
        var renderer = GlInfo.RendererName();
        var multisample = AntiAliasing.UseMultisampling(AntiAliasing.Resolve(options.Msaa, DisplaySettings.AntiAliasing(engine.Settings)), renderer);
        var (regular, bold) = fonts.Result;
        StartUpReport.Current.Mark("fonts ready");
        _presenter = FramePresenter.Load(regular, bold, multisample, AntiAliasing.IsSoftware(renderer), _canvasCalls, _drawTargets);
        StartUpReport.Current.Mark("renderer loaded");
        engine.Log.Log($"Renderer: {renderer ?? "unknown"}; multisampling {(_presenter.Multisampled ? "4x" : "off")}.");
        _presenter.Colliders.Visible = options.ShowColliders;
        if (regular is null && bold is null) engine.Log.Warn("No TrueType font found through fontconfig; using the built-in font.");
        // What the fonts and the window's set-up freed is not needed again.
        NativeHeap.GiveBackFreePages();
        GamepadMappings.Load(engine.Log);
        // A replay's own feed is its input: the recorded controls and clicks, not the player's.
        if (_feed is null) engine.Input = new DesktopInput(InputDevice(), new WindowControls(_window, _presenter.Colliders));
        // From here on the display settings the player changes reach the window at once.
        engine.Window = new DesktopWindowService(_window, _presenter, renderer);
        _windowPresenter = new WindowPresenter(_presenter, () => AudioOutput.Open(engine.Log));
        engine.Presenter = _windowPresenter;
        _presenter.FirstFrameDrawn = () =>
        {
            StartUpReport.Current.Mark("first frame drawn");
            if (options.StartUpReport) StartUpReport.Current.NoteMemory([.. ProcessMemory.Lines()]);
            ReportStartUp(engine.Log, options.Frames is not null || options.BenchFrames is not null || options.BenchFrameTimes is not null || options.BenchProfile is not null);
            // After the first frame, so painting it never delays the game's start.
            if (!WindowIcon.Show(GamePictures.ProgramIcon)) engine.Log.Warn("The window's icon could not be painted.");
            GameScenes.ReportCourseProblems(engine.Log, Console.Error);
        };
        return null;
    }

    private GameHost StartGame(SceneCatalog catalog, string firstScene)
    {
        var game = GameHost.Start(new GameHostOptions
        {
            Catalog = catalog,
            FirstScene = firstScene,
            DataDirectory = dataDirectory,
            ConfigDirectory = SettingsDirectory,
            DefaultSettings = GameScenes.DefaultSettings,
            VideoFactory = GameScenes.CreateSponsorReel,
            BeforeFirstScene = engine =>
            {
                if (options.Level is { } level && options.LevelIsGarage) GameScenes.SelectGarageLevelForDevelopment(level);
                else if (options.Level is { } flowLevel) GameScenes.SelectLevelForDevelopment(flowLevel);
                if (Replay is not null)
                {
                    _recorder = ReplayFeed.SetUp(engine, Replay.Header);
                    return;
                }
                _recorder = DriveRecorder.Attach(engine);
                new ReplayStore(dataDirectory, engine.Log).KeepFrom(_recorder);
            },
        });
        StartUpReport.Current.Mark("first scene built");
        StartUpWarmUp.WorldGeometryOf(game.Engine.Scenes.Active);
        return game;
    }

    private string SettingsDirectory => DataPaths.ResolveSettingsDirectory(options.DataDirectory);

    // The window opens before the game's services are up: it reads the display settings for itself (the game's own
    // reading logs anything wrong with the file).
    private GameSettings ReadSettingsEarly()
    {
        using var quiet = new DebugLog();
        return GameSettings.Load(SettingsDirectory, GameScenes.DefaultSettings, quiet);
    }

    // The keyboard, mouse and pads, with the command line's scripted clicks, keys and text played over them.
    private IInputDevice InputDevice()
    {
        IInputDevice device = new RaylibInputDevice();
        if (options.ScriptedClicks.Count > 0) device = new ScriptedPointer(device, options.ScriptedClicks);
        if (options.ScriptedKeys.Count > 0 || options.ScriptedTexts.Count > 0) device = new ScriptedKeyboard(device, options.ScriptedKeys, options.ScriptedTexts);
        if (options.ScriptedPad.Count > 0) device = new ScriptedPad(device, options.ScriptedPad, options.ScriptedPadName);
        return device;
    }

    private int Loop()
    {
        var game = _game!;
        var presenter = _presenter!;
        if (options.BenchFrames is { } benchFrames) return FrameBench.Run(game, presenter, benchFrames, options.FixedStep);
        if (options.BenchFrameTimes is { } steadySeconds) return FrameTimeBench.Run(game, steadySeconds, options.BenchHitchCauses);
        if (options.BenchProfile is { } profileFrames) return FrameProfileBench.Run(game, profileFrames, options.FixedStep);
        var frames = 0;
        var focus = new WindowFocus();
        while (!Raylib.WindowShouldClose() && !game.Engine.App.QuitRequested)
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
            if (_feed is not null)
            {
                PlayReplayFrame(game);
                frames++;
                continue;
            }
            // The game decides what losing the focus means (the driving scenes pause); it is told before the frame.
            game.SetFocus(focus.Read());
            // A scripted run steps the game as the headless host does, so a recorded drive plays back the same.
            game.Frame(options.FixedStep ? FixedFrameSeconds : Raylib.GetFrameTime());
            frames++;
        }
        if (options.ScreenshotPath is null) return 0;
        if (presenter.Capture.SavedPath is null)
        {
            MessageLine.WriteError($"the screenshot was not saved ({presenter.Capture.Error ?? "no frame was drawn"}).");
            return CrashReport.ExitCode;
        }
        Console.WriteLine($"Screenshot saved to {presenter.Capture.SavedPath} ({GameWindow.Width}x{GameWindow.Height}).");
        return 0;
    }

    // A replay's frame runs with its recorded delta; once the drive is over its last frame stays on screen.
    private void PlayReplayFrame(GameHost game)
    {
        var feed = _feed!;
        if (feed.Finished)
        {
            game.Engine.Presenter?.Present(game.Engine);
            return;
        }
        game.Frame(feed.BeforeFrame());
        feed.AfterFrame();
    }

    private static void ReportStartUp(DebugLog log, bool print)
    {
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var line = $"First frame drawn {elapsed.TotalMilliseconds:F0} ms after launch.";
        log.Log(line);
        if (print) Console.WriteLine(line);
    }

    // The sound output, then the presenter, then the window: each closed once, in the reverse of their opening.
    private void CloseWindow()
    {
        _windowPresenter?.Dispose();
        _windowPresenter = null;
        _presenter?.Dispose();
        _presenter = null;
        _window?.Dispose();
        _window = null;
    }
}
