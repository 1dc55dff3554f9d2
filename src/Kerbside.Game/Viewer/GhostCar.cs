using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Viewer;

/// <summary>
/// The best run of the level, driving beside the player as a see-through vehicle from the first frame, when the
/// countdown starts: it follows its recorded track by the scene's own time, so it slows with the world when the game
/// pauses. It has no body, no collider and no trigger: nothing can touch it and it touches nothing. The setting
/// <see cref="SettingKey"/> shows and hides it from the next frame.
/// </summary>
public sealed class GhostCar : Behaviour
{
    /// <summary>The setting that turns the ghost on and off ("on" by default).</summary>
    public const string SettingKey = "aids.ghost";

    /// <summary>The ghost's object in its scene.</summary>
    public const string ObjectName = "BestRunGhost";

    /// <summary>How much of what lies behind the ghost it hides.</summary>
    public const float Opacity = 0.5f;

    /// <summary>The track it follows.</summary>
    public PoseTrack? Track;

    /// <summary>The drawn body (shown only while the setting is on).</summary>
    public SceneObject? Body;

    private float _time;
    private int _settingsSeen = -1;

    /// <summary>Scene time since the drive started, in seconds.</summary>
    public float DriveTime => _time;

    /// <summary>
    /// Adds the ghost of the level's best run, when one is kept, to a driving scene being built; null when none is.
    /// It is built whatever the setting says, so turning the setting on shows it at once.
    /// </summary>
    public static GhostCar? AddBestRun(Scene scene, string sceneName, int levelIndex) =>
        BestRuns.Of(scene.Engine, sceneName, levelIndex) is { } best ? AddTo(scene, best) : null;

    /// <summary>
    /// Adds the ghost of a best run to a scene being built, on a track recorded now; null when the run has no vehicle.
    /// </summary>
    public static GhostCar? AddTo(Scene scene, Viewer.IRecordedDrive best)
    {
        var track = PoseTrack.Record(best);
        if (track is null) return null;
        var root = scene.Create(ObjectName);
        var ghost = root.AddComponent<GhostCar>();
        ghost.Track = track;
        var body = scene.Create("Body", root);
        var look = track.Look;
        body.Transform.LocalPosition = look.Offset;
        var visual = body.AddComponent<Visual>();
        if (look.Shape is not null)
        {
            visual.Shape = look.Shape;
            visual.Size = look.Size;
            visual.Color = look.Color;
            visual.Accent = look.Accent;
        }
        visual.Opacity = Opacity;
        ghost.Body = body;
        track.Sample(0f, out var position, out var rotation);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        return ghost;
    }

    /// <inheritdoc />
    public override void Awake() => ShowBySetting();

    /// <inheritdoc />
    public override void Update()
    {
        ShowBySetting();
        if (Track is null) return;
        _time += Time.DeltaTime;
        Track.Sample(_time, out var position, out var rotation);
        Object.Transform.Position = position;
        Object.Transform.Rotation = rotation;
    }

    // The settings count their changes: reading again only when the count moves costs nothing in a frame.
    private void ShowBySetting()
    {
        var version = Engine.Settings.Version;
        if (version == _settingsSeen) return;
        _settingsSeen = version;
        Body?.SetActive(Engine.Settings.GetOn(SettingKey, true));
    }
}
