using System.Globalization;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Sponsor;

/// <summary>
/// Runs the sponsor reel on screen in real time (a slowed or paused world does not slow it): the trailer's motion,
/// the progress bar and the seconds left, and the end of the reel. The window losing the focus holds the reel under
/// a card until the player resumes it. The seconds' texts are made once, so a running reel builds no string.
/// </summary>
public sealed class SponsorReelPlayer : Behaviour
{
    /// <summary>Where the pulsing star sits on the canvas: past the end of the title, clear of its letters.</summary>
    internal static readonly System.Numerics.Vector2 StarCentre = new(1112f, 118f);

    /// <summary>The reel this player shows.</summary>
    public SponsorReel Reel = null!;

    /// <summary>The progress bar, filled 0 to 1.</summary>
    public Image Progress = null!;

    /// <summary>The seconds left.</summary>
    public Label SecondsLeft = null!;

    /// <summary>The car driving across the trailer.</summary>
    public Widget Car = null!;

    /// <summary>The game's name sliding in.</summary>
    public Widget Title = null!;

    /// <summary>The road's lane marks scrolling past.</summary>
    public Widget Lanes = null!;

    /// <summary>The star that pulses beside the title.</summary>
    public Widget Star = null!;

    /// <summary>The card that holds the reel while the window was away, with its resume button.</summary>
    public SceneObject HeldCard = null!;

    /// <summary>The line shown after a skip, saying why nothing was paid.</summary>
    public SkippedReelNote SkippedNote = null!;

    private string[] _secondTexts = [];
    private float _length;
    private float _elapsed;
    private int _shownSecond = -1;

    /// <summary>Seconds since the reel began.</summary>
    public float Elapsed => _elapsed;

    /// <summary>True while the reel stands held, waiting for the player to resume it.</summary>
    public bool IsHeld => HeldCard.ActiveSelf;

    /// <summary>Runs the held reel on from where it stood.</summary>
    public void Resume() => HeldCard.SetActive(false);

    /// <summary>The window lost the focus: the reel stands still, and only the player runs it on.</summary>
    public override void OnApplicationFocus(bool focused)
    {
        if (!focused && Reel.IsPlaying) HeldCard.SetActive(true);
    }

    internal void Begin(float length)
    {
        _length = length;
        _elapsed = 0f;
        _shownSecond = -1;
        var seconds = (int)MathF.Ceiling(length);
        if (_secondTexts.Length != seconds + 1)
        {
            _secondTexts = new string[seconds + 1];
            for (var i = 0; i <= seconds; i++) _secondTexts[i] = i.ToString(CultureInfo.InvariantCulture) + " s";
        }
        HeldCard.SetActive(false);
        Show();
        Object.SetActive(true);
        if (!Engine.HasFocus) HeldCard.SetActive(true);
    }

    internal void Stop() => Object.SetActive(false);

    /// <inheritdoc />
    public override void Update()
    {
        if (!Reel.IsPlaying || IsHeld) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= _length)
        {
            Reel.Finish();
            return;
        }
        Show();
    }

    private void Show()
    {
        var t = _length > 0f ? _elapsed / _length : 1f;
        Progress.FillAmount = t;
        var left = Math.Clamp((int)MathF.Ceiling(_length - _elapsed), 0, _secondTexts.Length - 1);
        if (left != _shownSecond)
        {
            SecondsLeft.Text = _secondTexts[left];
            _shownSecond = left;
        }
        // The car crosses the screen every four seconds; the title slides in over the first second and a half.
        var lap = _elapsed / 4f % 1f;
        Car.Rect = Car.Rect with { X = -260f + lap * (Widget.CanvasWidth + 300f) };
        var slide = MathF.Min(1f, _elapsed / 1.5f);
        var ease = 1f - (1f - slide) * (1f - slide);
        Title.Rect = Title.Rect with { X = -Widget.CanvasWidth * (1f - ease) };
        Lanes.Rect = Lanes.Rect with { X = -(_elapsed * 420f % 160f) };
        var pulse = 1f + 0.12f * MathF.Sin(_elapsed * 6f);
        Star.Rect = new RectF(StarCentre.X - 40f * pulse, StarCentre.Y - 40f * pulse, 80f * pulse, 80f * pulse);
    }
}
