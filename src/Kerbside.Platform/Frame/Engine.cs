using Kerbside.Platform.Audio;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Video;

namespace Kerbside.Platform;

/// <summary>Reads the player's input at the start of a frame (the desktop's keyboard, mouse and gamepad).</summary>
public interface IInputSource
{
    /// <summary>Delivers this frame's presses and releases to the canvas and the driving buttons.</summary>
    void Poll(Engine engine);
}

/// <summary>Draws a finished frame (the desktop's window).</summary>
public interface IFramePresenter
{
    /// <summary>Draws the active scene as it stands after every behaviour has stepped.</summary>
    void Present(Engine engine);
}

/// <summary>
/// Watches the frame loop from outside the scenes (a drive's recorder): told when a scene has been built and when it is
/// about to go, when a frame starts, once its input has been read, once every behaviour has stepped, and when the
/// window's focus changes. It must not allocate in the per-frame calls.
/// </summary>
public interface IFrameWatcher
{
    /// <summary>A scene has been built and set up, before its first frame.</summary>
    void SceneLoaded(Engine engine, Scene scene);

    /// <summary>The active scene is about to be unloaded.</summary>
    void SceneEnding(Engine engine, Scene scene);

    /// <summary>A frame starts: its delta is known, no input has been read.</summary>
    void FrameStarting(Engine engine);

    /// <summary>The frame's input has reached the canvas and the driving controls, before physics.</summary>
    void InputRead(Engine engine);

    /// <summary>Every behaviour has stepped this frame (before drawing and before a scene load asked for).</summary>
    void FrameStepped(Engine engine);

    /// <summary>The host told the game that the window's focus changed (between frames).</summary>
    void FocusChanged(Engine engine, bool focused);
}

/// <summary>The services an engine runs with.</summary>
public sealed class EngineServices
{
    /// <summary>The preference store.</summary>
    public required PreferenceStore Store { get; init; }

    /// <summary>The debug log.</summary>
    public required DebugLog Log { get; init; }

    /// <summary>The link opener.</summary>
    public required LinkService Links { get; init; }

    /// <summary>The local wall clock.</summary>
    public required IWallClock WallClock { get; init; }

    /// <summary>Tunables and link addresses.</summary>
    public required GameSettings Settings { get; init; }

    /// <summary>Makes the physics world (null: the game's own world, <see cref="JitterPhysicsWorld"/>).</summary>
    public Func<Engine, IPhysicsWorld>? PhysicsFactory { get; init; }

    /// <summary>Makes the rewarded-video service, once the overlay exists (null: a service that is never ready).</summary>
    public Func<Engine, IRewardedVideo>? VideoFactory { get; init; }
}

/// <summary>
/// Runs scenes frame by frame on one thread. One frame: input; physics and its callbacks; set-up of new behaviours;
/// per-frame steps in scene order; late steps (cameras); drawing; the scene load asked for during the frame; the
/// commit of the frame's preference writes.
/// </summary>
public sealed class Engine
{
    /// <summary>Creates an engine over a scene catalogue and its services; no scene is loaded yet.</summary>
    public Engine(SceneCatalog catalog, EngineServices services)
    {
        Store = services.Store;
        Log = services.Log;
        Links = services.Links;
        WallClock = services.WallClock;
        Settings = services.Settings;
        Bindings = new ShortcutBindings(Settings, Log);
        Clock = new FrameClock();
        Scenes = new SceneManager(this, catalog);
        Ui = new UiSystem(this);
        Audio = new AudioSystem();
        SoundLevels.Follow(Settings, Audio);
        DisplaySettings.Follow(Settings, () => Window);
        App = new ApplicationControl();
        Physics = services.PhysicsFactory?.Invoke(this) ?? new JitterPhysicsWorld();
        Overlay = new Scene(this, OverlayName, -1);
        SaveNoticeBanner.AddTo(Overlay);
        SaveRecoveryNotice.AddTo(Overlay);
        Video = new RewardedVideoChannel(services.VideoFactory?.Invoke(this) ?? new ScriptedRewardedVideo { Ready = false });
    }

    /// <summary>The name of the overlay's scene.</summary>
    public const string OverlayName = "Overlay";

    /// <summary>
    /// Widgets the engine keeps above every scene (the sponsor reel): never unloaded, stepped after the active scene,
    /// drawn over it and hit before it.
    /// </summary>
    public Scene Overlay { get; }

    /// <summary>The rewarded-video service; results reach their callbacks at the start of a frame.</summary>
    public RewardedVideoChannel Video { get; }

    /// <summary>The frame clock and time scale.</summary>
    public FrameClock Clock { get; }

    /// <summary>Scene loading and the active scene.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Pointer routing and text focus over the canvas.</summary>
    public UiSystem Ui { get; }

    /// <summary>Sound sources and the global audio pause.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The physics world.</summary>
    public IPhysicsWorld Physics { get; }

    /// <summary>The preference store.</summary>
    public PreferenceStore Store { get; }

    /// <summary>The debug log.</summary>
    public DebugLog Log { get; }

    /// <summary>Opens external links.</summary>
    public LinkService Links { get; }

    /// <summary>The local wall clock.</summary>
    public IWallClock WallClock { get; }

    /// <summary>Tunables and link addresses.</summary>
    public GameSettings Settings { get; }

    /// <summary>The player's keys and pad buttons for the registered shortcuts, kept in the settings.</summary>
    public ShortcutBindings Bindings { get; }

    /// <summary>The device the player used last and the style of the pad in use, for prompts.</summary>
    public InputDevices Devices { get; } = new();

    /// <summary>Quitting.</summary>
    public ApplicationControl App { get; }

    /// <summary>
    /// The desktop's stand-in for tilting a phone, -1 (full left) to 1 (full right): the pointer's horizontal position
    /// or a gamepad stick, written by the input each frame.
    /// </summary>
    public float Tilt { get; set; }

    /// <summary>
    /// What the display settings are handed to: the desktop's window, or, headless, a recorder of what was asked. The
    /// settings in force at start go to the recorder; the desktop opens its window with them.
    /// </summary>
    public IWindowService Window { get; set; } = new RecordedWindow();

    /// <summary>Where input comes from at the start of each frame (null when headless).</summary>
    public IInputSource? Input { get; set; }

    /// <summary>What draws each frame (null when headless).</summary>
    public IFramePresenter? Presenter { get; set; }

    /// <summary>What watches the frame loop (a drive's recorder, a replay's checker), in the order added.</summary>
    public IReadOnlyList<IFrameWatcher> Watchers => _watchers;

    private readonly List<IFrameWatcher> _watchers = [];

    /// <summary>Adds a watcher of the frame loop; it hears the scene loaded next and every frame after.</summary>
    public void AddWatcher(IFrameWatcher watcher) => _watchers.Add(watcher);

    /// <summary>Removes a watcher added before.</summary>
    public void RemoveWatcher(IFrameWatcher watcher) => _watchers.Remove(watcher);

    /// <summary>
    /// A scene shown in place of the active one (the overlay's replay viewer sets it): while set, the active scene and
    /// its physics hold still, exactly as they were, and the window draws this one instead.
    /// </summary>
    public IViewedScene? Viewed { get; set; }

    /// <summary>Whether the game's window has the player's attention (focused and not minimised); true headless.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// The host says whether the window has the focus; a change is told at once to the shown behaviours of the active
    /// scene and of the overlay (<see cref="Behaviour.OnApplicationFocus"/>). Call between frames.
    /// </summary>
    public void SetFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        for (var i = 0; i < _watchers.Count; i++) _watchers[i].FocusChanged(this, focused);
        Audio.HasFocus = focused;
        Scenes.Active?.DeliverFocus(focused);
        Overlay.DeliverFocus(focused);
    }

    /// <summary>Loads the first scene at once, by name.</summary>
    public void Start(string sceneName)
    {
        var index = Scenes.Catalog.IndexOf(sceneName);
        if (index < 0) throw new ArgumentException($"No scene named \"{sceneName}\" in the catalogue.", nameof(sceneName));
        Scenes.LoadNow(index);
        Store.Commit();
    }

    /// <summary>Runs one frame with the given real time since the last one, in seconds.</summary>
    public void Frame(float realDeltaSeconds)
    {
        Clock.BeginFrame(realDeltaSeconds);
        // A frame in which a scene is viewed in the active one's place, from its start or from its input on (the viewer
        // opened or closed by a click), is no frame of the active scene: it neither steps nor is watched.
        var held = Viewed is not null;
        if (!held)
        {
            for (var i = 0; i < _watchers.Count; i++) _watchers[i].FrameStarting(this);
        }
        Video.Deliver();
        Input?.Poll(this);
        held |= Viewed is not null;
        var scene = held ? null : Scenes.Active;
        if (!held)
        {
            for (var i = 0; i < _watchers.Count; i++) _watchers[i].InputRead(this);
            Physics.Step(Clock.DeltaTime);
        }
        if (scene is not null)
        {
            scene.RunPendingStarts();
            scene.RunUpdates();
            scene.RunLateUpdates();
        }
        Overlay.RunPendingStarts();
        Overlay.RunUpdates();
        Overlay.RunLateUpdates();
        if (!held)
        {
            for (var i = 0; i < _watchers.Count; i++) _watchers[i].FrameStepped(this);
        }
        Ui.Navigation.Refresh();
        Presenter?.Present(this);
        scene?.FlushDestroyed();
        Overlay.FlushDestroyed();
        Scenes.ApplyPendingLoad();
        Store.Commit();
    }

    /// <summary>Ends the run: the store's last writes are committed.</summary>
    public void Shutdown() => Store.Commit();

    /// <summary>
    /// The camera the scene is seen through: the shown camera with the highest depth, the later one on a tie, among
    /// those not shown as an inset.
    /// </summary>
    public Camera? ActiveCamera() => ActiveCamera(Scenes.Active);

    /// <summary>The shown camera of a scene with the highest depth, the later one on a tie, among those not shown as an inset.</summary>
    public static Camera? ActiveCamera(Scene? scene) => ShownCamera(scene, inset: false);

    /// <summary>The camera shown as an inset over the main picture, chosen as <see cref="ActiveCamera()"/> is; null: none.</summary>
    public Camera? InsetCamera() => InsetCamera(Scenes.Active);

    /// <summary>The camera shown as an inset over a scene's main picture; null: none.</summary>
    public static Camera? InsetCamera(Scene? scene) => ShownCamera(scene, inset: true);

    private static Camera? ShownCamera(Scene? scene, bool inset)
    {
        if (scene is null) return null;
        Camera? best = null;
        foreach (var c in scene.Active.Components<Camera>())
        {
            if (c.Enabled && c.Inset.HasValue == inset && (best is null || c.Depth >= best.Depth)) best = c;
        }
        return best;
    }

    internal void OnActiveChanged(SceneObject obj) => Physics.OnActiveChanged(obj);

    internal void OnSceneLoaded(Scene scene)
    {
        for (var i = 0; i < _watchers.Count; i++) _watchers[i].SceneLoaded(this, scene);
    }

    internal void OnSceneEnding(Scene scene)
    {
        for (var i = 0; i < _watchers.Count; i++) _watchers[i].SceneEnding(this, scene);
    }

    internal void OnSceneUnloaded()
    {
        Physics.Clear();
        Ui.Reset();
    }
}
