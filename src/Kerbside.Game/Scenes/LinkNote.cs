using Kerbside.Game.Content;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Services;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// A short note over the menu after a link button: that the page is opening in the browser, or, when no browser could
/// be started, the address to visit instead, so a click on Rate Us, More Games or Privacy never seems to do nothing.
/// </summary>
public sealed class LinkNote : Behaviour
{
    /// <summary>Seconds a note stays up.</summary>
    public const float ShowSeconds = 4f;

    /// <summary>Where the note sits: centred above the row of round buttons.</summary>
    public static readonly RectF Area = new(190f, 500f, 900f, 52f);

    /// <summary>The shown part: the pill with its text.</summary>
    public SceneObject Card = null!;

    /// <summary>The note's words.</summary>
    public Label Words = null!;

    private int _seen;
    private float _left;

    /// <summary>Adds the note, hidden, under <paramref name="parent"/>.</summary>
    public static LinkNote Build(Scene scene, SceneObject parent)
    {
        var pill = UiKit.Panel(scene, parent, "LinkNote", Area, Palette.Hud, Area.Height / 2f);
        pill.BorderColor = Palette.Gold.WithAlpha(160);
        pill.BorderWidth = 2f;
        pill.BlocksPointer = false;
        var words = UiKit.Label(scene, pill.Object, "Words", new RectF(24f, 0f, Area.Width - 48f, Area.Height), "", 22f, bold: true);
        // An address from the settings can be long; it shrinks to stay on the pill.
        words.ShrinkToFit = true;
        pill.Object.SetActive(false);
        var note = parent.AddComponent<LinkNote>();
        note.Card = pill.Object;
        note.Words = words;
        return note;
    }

    /// <summary>The words for a link's outcome.</summary>
    public static string Text(LinkOutcome outcome, string address) => outcome switch
    {
        LinkOutcome.Opened => "Opening " + HostOf(address) + " in your browser",
        LinkOutcome.Failed => "No browser could be opened. Visit " + address,
        LinkOutcome.Refused => "This link is not available",
        _ => "",
    };

    /// <inheritdoc />
    public override void Start() => _seen = Engine.Links.Attempts;

    /// <inheritdoc />
    public override void Update()
    {
        var links = Engine.Links;
        if (links.Attempts != _seen)
        {
            _seen = links.Attempts;
            Words.Text = Text(links.LastOutcome, links.LastAddress);
            Card.SetActive(true);
            _left = ShowSeconds;
            return;
        }
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Card.SetActive(false);
    }

    private static string HostOf(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.Host : address;
}
