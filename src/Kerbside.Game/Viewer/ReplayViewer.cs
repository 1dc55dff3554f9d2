using System.Globalization;
using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Viewer;

/// <summary>
/// The replay viewer, over whatever screen opened it: the recorded drive re-run in its real scene, its world and its
/// HUD shown as they were at the moment reached, under a bar of controls (play and pause, a frame back and on, five
/// seconds back and on, the scrub bar, the speed, the camera). The screen underneath holds still until the viewer
/// closes, and every process-wide value is put back as it was, so closing returns to exactly where it was opened.
/// </summary>
public sealed class ReplayViewer : Behaviour, IViewedScene
{
    /// <summary>How far the jump buttons move, in seconds.</summary>
    public const float JumpSeconds = 5f;

    /// <summary>What the camera button shows for the view the player drove with, and for the free camera.</summary>
    public const string DrivenTitle = "Player's view", OrbitTitle = "Orbit view";

    private readonly List<SceneObject> _cameras = [];
    private readonly List<string> _cameraTitles = [];
    private string[] _timeTexts = [];
    private IDriveRun? _camerasOf;
    private int _shownTenth = -1;
    private int _shownSpeed = -1;
    private bool _shownPlaying;
    private ProcessWideSnapshot? _gameValues;

    /// <summary>The timeline of the drive shown.</summary>
    public ReplayTimeline Timeline { get; private set; } = null!;

    /// <summary>The free camera.</summary>
    public OrbitCamera Orbit { get; internal set; } = null!;

    /// <summary>Which camera is shown: 0 the player's own, then each of the scene's in turn, then the free camera.</summary>
    public int CameraChoice { get; private set; }

    /// <summary>How many cameras the camera button cycles through.</summary>
    public int CameraChoices => _cameras.Count + 2;

    /// <summary>The title of the camera shown.</summary>
    public string CameraTitle => CameraChoice == 0 ? DrivenTitle : CameraChoice > _cameras.Count ? OrbitTitle : _cameraTitles[CameraChoice - 1];

    /// <summary>Raised after the viewer has closed and the screen under it runs again.</summary>
    public event Action? Closed;

    // Widgets the viewer keeps up to date, set by its builder.
    internal Button PlayButton = null!;
    internal Button SpeedButton = null!;
    internal Label SpeedText = null!;
    internal Label TimeText = null!;
    internal Label CameraText = null!;
    internal Image ScrubFill = null!;
    internal Image ScrubKnob = null!;
    internal float ScrubLeft, ScrubWidth;

    /// <inheritdoc />
    public Scene? Scene => Timeline.Run.Engine.Scenes.Active;

    /// <inheritdoc />
    public Camera? Camera => CameraChoice > _cameras.Count ? Orbit.Camera : Platform.Engine.ActiveCamera(Scene);

    /// <summary>Starts showing a drive (the game's process-wide values are kept to put back on closing).</summary>
    internal void Begin(IRecordedDrive drive)
    {
        _gameValues = ProcessWideSnapshot.Take(GameProcessWide.Fields, PlatformProcessWide.Fields);
        Timeline = new ReplayTimeline(drive);
        _timeTexts = TimeTexts(Timeline.Duration);
        Engine.Viewed = this;
        Follow();
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (_gameValues is null) return;
        // The viewer's own pace: the screen underneath may have slowed the world (a finished level stands at a thousandth).
        Timeline.Advance(Time.UnscaledDeltaTime);
        Follow();
    }

    /// <summary>Plays when paused, pauses when playing.</summary>
    public void PlayPause() => Timeline.TogglePlay();

    /// <summary>One frame back.</summary>
    public void StepBack()
    {
        Timeline.StepBack();
        Follow();
    }

    /// <summary>One frame on.</summary>
    public void StepForward()
    {
        Timeline.StepForward();
        Follow();
    }

    /// <summary>Five seconds back.</summary>
    public void JumpBack()
    {
        Timeline.SeekTime(Timeline.Time - JumpSeconds);
        Follow();
    }

    /// <summary>Five seconds on.</summary>
    public void JumpForward()
    {
        Timeline.SeekTime(Timeline.Time + JumpSeconds);
        Follow();
    }

    /// <summary>The next speed, round from the fastest to the slowest.</summary>
    public void NextSpeed()
    {
        Timeline.SetSpeed((Timeline.SpeedIndex + 1) % ReplayTimeline.Speeds.Length);
        Follow();
    }

    /// <summary>The next camera: the player's own, each of the scene's, the free camera, round again.</summary>
    public void NextCamera()
    {
        var wasForced = CameraChoice > 0 && CameraChoice <= _cameras.Count;
        CameraChoice = (CameraChoice + 1) % CameraChoices;
        if (CameraChoice > _cameras.Count && wasForced)
        {
            // The scene's cameras go back to what the drive itself chose, by running it again to this moment.
            var frame = Timeline.Frame;
            Timeline.Seek(0);
            Timeline.Seek(frame);
        }
        Follow();
    }

    /// <summary>Sends the replay to a fraction (0 to 1) of the drive's time.</summary>
    public void ScrubTo(float fraction)
    {
        Timeline.SeekFraction(fraction);
        Follow();
    }

    /// <summary>Closes the viewer: the screen underneath runs again, with the game's values as they were.</summary>
    public void Close()
    {
        if (_gameValues is null) return;
        Timeline.Dispose();
        _gameValues.Restore();
        _gameValues = null;
        if (ReferenceEquals(Engine.Viewed, this)) Engine.Viewed = null;
        Object.Scene.Destroy(Object);
        Closed?.Invoke();
    }

    // Brings the cameras and the controls up to the moment shown.
    private void Follow()
    {
        var run = Timeline.Run;
        run.Engine.Ui.CanvasSize = Engine.Ui.CanvasSize;
        if (!ReferenceEquals(run, _camerasOf)) FindCameras(run);
        if (CameraChoice > 0 && CameraChoice <= _cameras.Count)
        {
            for (var i = 0; i < _cameras.Count; i++) _cameras[i].SetActive(i == CameraChoice - 1);
        }
        var vehicle = run.Engine.Scenes.Active?.FindWithTag(Tags.Player);
        if (vehicle is not null) Orbit.Place(vehicle.Transform.Position, vehicle.Transform.Rotation);
        ShowControls();
    }

    private void FindCameras(IDriveRun run)
    {
        _camerasOf = run;
        _cameras.Clear();
        _cameraTitles.Clear();
        var vehicle = run.Engine.Scenes.Active?.FindWithTag(Tags.Player);
        if (vehicle is null) return;
        foreach (var obj in vehicle.SelfAndDescendants())
        {
            // A camera shown as an inset (the rear view while reversing) is not a view of its own.
            if (obj.GetComponent<Camera>() is not { Inset: null }) continue;
            _cameras.Add(obj);
            _cameraTitles.Add(obj.GetComponent<Level.CameraTitle>()?.Title ?? obj.Name);
        }
        if (CameraChoice >= CameraChoices) CameraChoice = 0;
    }

    private void ShowControls()
    {
        var fraction = Timeline.Duration > 0f ? Timeline.Time / Timeline.Duration : 0f;
        ScrubFill.FillAmount = fraction;
        ScrubKnob.Rect = ScrubKnob.Rect with { X = ScrubLeft + fraction * ScrubWidth - ScrubKnob.Rect.Width / 2f };
        var tenth = Math.Min((int)(Timeline.Time * 10f), _timeTexts.Length - 1);
        if (tenth != _shownTenth)
        {
            _shownTenth = tenth;
            TimeText.Text = _timeTexts[tenth];
        }
        if (Timeline.SpeedIndex != _shownSpeed)
        {
            _shownSpeed = Timeline.SpeedIndex;
            SpeedText.Text = SpeedTexts[_shownSpeed];
        }
        if (Timeline.Playing != _shownPlaying || PlayButton.Icon is null)
        {
            _shownPlaying = Timeline.Playing;
            PlayButton.Icon = _shownPlaying ? GamePictures.Pause : GamePictures.Play;
        }
        CameraText.Text = CameraTitle;
    }

    /// <summary>What the speed button shows at each speed.</summary>
    public static readonly string[] SpeedTexts = [.. ReplayTimeline.Speeds.Select(s => s.ToString("0.##", CultureInfo.InvariantCulture) + "x")];

    // Every tenth of a second of the drive as "0:12.3 / 1:05.0", made once, so playing writes no text.
    private static string[] TimeTexts(float duration)
    {
        var tenths = (int)(duration * 10f) + 1;
        var total = Clock(tenths - 1);
        var texts = new string[tenths];
        for (var t = 0; t < tenths; t++) texts[t] = Clock(t) + " / " + total;
        return texts;
    }

    private static string Clock(int tenths) =>
        string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
}
