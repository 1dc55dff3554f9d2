using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Video;

namespace Kerbside.Platform.Hosting;

/// <summary>Settings for a headless run.</summary>
public sealed class HeadlessOptions
{
    /// <summary>The data directory (null: a fresh temporary one, removed when the host is disposed).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The wall clock's start (null: 2026-06-01 12:00 local).</summary>
    public DateTime? WallClockStart { get; init; }

    /// <summary>The built-in settings.</summary>
    public IReadOnlyDictionary<string, string>? DefaultSettings { get; init; }

    /// <summary>Where the settings file is read from and written to (null: the built-in settings alone, nothing written).</summary>
    public string? ConfigDirectory { get; init; }

    /// <summary>Makes the physics world (null: the catalogue's default, or none).</summary>
    public Func<Engine, IPhysicsWorld>? PhysicsFactory { get; init; }

    /// <summary>Runs before the first scene loads.</summary>
    public Action<Engine>? BeforeFirstScene { get; init; }

    /// <summary>Makes the rewarded-video service (null: a <see cref="ScriptedRewardedVideo"/>, ready, finishing every show).</summary>
    public Func<Engine, IRewardedVideo>? VideoFactory { get; init; }

    /// <summary>What opens links (default: one that keeps the addresses and always succeeds).</summary>
    public Services.ILinkLauncher? LinkLauncher { get; init; }

    /// <summary>Paces the store's retries while it cannot save (null: the system's monotonic clock).</summary>
    public TimeProvider? StoreTime { get; init; }

    /// <summary>The real time of one frame when a step gives none, in seconds.</summary>
    public float FrameDelta { get; init; } = 1f / 60f;
}

/// <summary>
/// The game's frame loop without a window, for tests and tools: step frames, click and hold buttons by object path,
/// type into fields, and read what the player would see, the store, the log and the links asked to open.
/// Object paths are names from a root joined by '/' ("HUD/PauseButton"); a path without '/' may also be any
/// object's unique name.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly GameHost _host;
    private readonly string? _ownedDirectory;
    private readonly float _frameDelta;

    private HeadlessHost(GameHost host, FakeWallClock clock, string? ownedDirectory, float frameDelta)
    {
        _host = host;
        WallClock = clock;
        _ownedDirectory = ownedDirectory;
        _frameDelta = frameDelta;
    }

    /// <summary>Starts the game headless on a scene.</summary>
    public static HeadlessHost Start(SceneCatalog catalog, string scene, HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        string? owned = null;
        var dataDir = options.DataDirectory;
        if (dataDir is null)
        {
            owned = Path.Combine(Path.GetTempPath(), "kerbside-test-" + Guid.NewGuid().ToString("N"));
            dataDir = owned;
        }
        var clock = new FakeWallClock(options.WallClockStart ?? new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local));
        var links = options.LinkLauncher ?? new RecordingLinkLauncher();
        var host = GameHost.Start(new GameHostOptions
        {
            Catalog = catalog,
            FirstScene = scene,
            DataDirectory = dataDir,
            ConfigDirectory = options.ConfigDirectory,
            DefaultSettings = options.DefaultSettings ?? new Dictionary<string, string>(),
            WallClock = clock,
            LinkLauncher = links,
            PhysicsFactory = options.PhysicsFactory,
            BeforeFirstScene = options.BeforeFirstScene,
            StoreTime = options.StoreTime,
            VideoFactory = options.VideoFactory ?? (_ => new ScriptedRewardedVideo()),
        });
        return new HeadlessHost(host, clock, owned, options.FrameDelta);
    }

    /// <summary>The engine.</summary>
    public Engine Engine => _host.Engine;

    /// <summary>The fake wall clock; move it to test real-time waits.</summary>
    public FakeWallClock WallClock { get; }

    /// <summary>The scripted rewarded-video service (null when the options made another).</summary>
    public ScriptedRewardedVideo? Video => Engine.Video.Provider as ScriptedRewardedVideo;

    /// <summary>The data directory in use.</summary>
    public string DataDirectory => _host.DataDirectory;

    /// <summary>The preference store.</summary>
    public PreferenceStore Store => Engine.Store;

    /// <summary>The debug log.</summary>
    public DebugLog Log => Engine.Log;

    /// <summary>Every address handed to the link opener, in order.</summary>
    public IReadOnlyList<string> LinksOpened => Engine.Links.Opened;

    /// <summary>The time scale now.</summary>
    public float TimeScale => Engine.Clock.TimeScale;

    /// <summary>The active scene's name.</summary>
    public string ActiveScene => Engine.Scenes.ActiveSceneName;

    /// <summary>The active scene.</summary>
    public Scene Scene => Engine.Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Runs one frame with the given real delta (default: one sixtieth of a second).</summary>
    public void Step(float? realDelta = null) => Engine.Frame(realDelta ?? _frameDelta);

    /// <summary>Runs several frames.</summary>
    public void Step(int frames, float? realDelta = null)
    {
        for (var i = 0; i < frames; i++) Step(realDelta);
    }

    /// <summary>Runs frames until the condition holds; returns the number of frames run. Fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000, float? realDelta = null)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            Step(realDelta);
            if (condition()) return i;
        }
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>The object at a path (or with a unique name), shown or hidden. Fails when there is none.</summary>
    public SceneObject Object(string path) =>
        Scene.FindAny(path) ?? Engine.Overlay.FindAny(path) ?? (path.Contains('/') ? null : Scene.FindByName(path) ?? Engine.Overlay.FindByName(path))
        ?? throw new ArgumentException($"No object \"{path}\" in scene \"{ActiveScene}\".", nameof(path));

    /// <summary>The component of a type on the object at a path.</summary>
    public T Get<T>(string path) where T : class =>
        Object(path).GetComponent<T>() ?? throw new ArgumentException($"\"{path}\" has no {typeof(T).Name}.", nameof(path));

    /// <summary>Whether the object is active in the hierarchy (shown).</summary>
    public bool IsActive(string path) => Object(path).ActiveInHierarchy;

    /// <summary>A label's text.</summary>
    public string Text(string path) => Get<Label>(path).Text;

    /// <summary>An image's fill amount.</summary>
    public float Fill(string path) => Get<Image>(path).FillAmount;

    /// <summary>
    /// Clicks where the player would: pointer down and up at the centre of the widget's rectangle, through the same hit
    /// test the window uses. Fails when the click did not reach the named button (something covers it, or it is hidden).
    /// </summary>
    public void Click(string path)
    {
        if (!TryClick(path, out var reached))
            throw new InvalidOperationException($"The click on \"{path}\" reached {(reached is null ? "nothing" : "\"" + reached.Object.Path + "\"")} instead.");
    }

    /// <summary>Clicks at the centre of a widget; returns whether the click reached it, and what it reached.</summary>
    public bool TryClick(string path, out Widget? reached)
    {
        var widget = Get<Widget>(path);
        var point = widget.CanvasRect.Center;
        reached = Engine.Ui.TargetAt(point);
        Engine.Ui.PointerDown(0, point);
        Engine.Ui.PointerUp(0, point);
        return ReferenceEquals(reached, widget) && widget is not Button { Interactable: false };
    }

    /// <summary>Clicks at a canvas point (1280x720 reference canvas).</summary>
    public void ClickAt(float x, float y)
    {
        Engine.Ui.PointerDown(0, new(x, y));
        Engine.Ui.PointerUp(0, new(x, y));
    }

    /// <summary>Holds a button down, as a key held on the keyboard does (it lights up and reports its press).</summary>
    public void Press(string path) => Get<Button>(path).Press();

    /// <summary>Lets go of a held button.</summary>
    public void Release(string path) => Get<Button>(path).Release();

    /// <summary>Moves the keyboard focus, as an arrow key or the d-pad does.</summary>
    public void Navigate(NavigationDirection direction) => Engine.Ui.Navigation.Move(direction);

    /// <summary>The button the keyboard focus is on, or null.</summary>
    public Button? FocusedButton => Engine.Ui.Navigation.Focused;

    /// <summary>Clicks the focused button, as Enter or the gamepad's A does; returns whether it did.</summary>
    public bool Activate() => Engine.Ui.Navigation.Activate();

    /// <summary>Closes the topmost open panel, as Escape does; returns whether one closed.</summary>
    public bool Escape() => Engine.Ui.Navigation.Back();

    /// <summary>The window loses the focus (another window took it, or it was minimised) or has it again, as the desktop tells it.</summary>
    public void SetFocus(bool focused) => _host.SetFocus(focused);

    /// <summary>Clicks a text field and types into it.</summary>
    public void Type(string path, string text)
    {
        var field = Get<TextInput>(path);
        var point = field.CanvasRect.Center;
        Engine.Ui.PointerDown(0, point);
        Engine.Ui.PointerUp(0, point);
        if (!ReferenceEquals(Engine.Ui.Focused, field))
            throw new InvalidOperationException($"The text field \"{path}\" did not take the focus.");
        field.Type(text);
    }

    /// <summary>Ends typing in the focused text field as Enter does (the field submits its text); returns whether a field was typing.</summary>
    public bool SubmitTyping()
    {
        if (Engine.Ui.Focused is null) return false;
        Engine.Ui.Submit();
        return true;
    }

    /// <summary>Ends the run: the store commits, the temporary data directory goes.</summary>
    public void Dispose()
    {
        _host.Dispose();
        if (_ownedDirectory is null) return;
        try
        {
            Directory.Delete(_ownedDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
