using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Store;

/// <summary>
/// The card the engine shows over the first screen when the save could not be taken as it was (moved aside, values left
/// out, a newer version's save left alone): what happened and where the old file is kept, until the player closes it
/// with its button (or Escape). Shown once a run; it stays through scene loads until closed.
/// </summary>
public sealed class SaveRecoveryNotice : Behaviour
{
    /// <summary>The notice's object in the engine's overlay.</summary>
    public const string ObjectName = "SaveRecoveryNotice";

    /// <summary>
    /// Where the card sits: across the foot of the canvas, below the first screens' panels and their buttons (the lowest
    /// ends at 594), and above the foot spot of the notice of a save that cannot be written (from 684).
    /// </summary>
    public static readonly RectF Area = new(150f, 598f, 980f, 84f);

    private const float ButtonWidth = 120f;

    /// <summary>The shown part: the card with its words and button.</summary>
    public SceneObject Card = null!;

    /// <summary>What happened.</summary>
    public Label Title = null!;

    /// <summary>What it means for the player.</summary>
    public Label Explanation = null!;

    /// <summary>Where the old file is kept.</summary>
    public Label KeptAt = null!;

    /// <summary>The button that closes the card.</summary>
    public Button CloseButton = null!;

    private bool _settled;

    /// <summary>Adds the notice, hidden, to the overlay scene.</summary>
    public static SaveRecoveryNotice AddTo(Scene overlay)
    {
        var holder = overlay.Create(ObjectName);
        var card = overlay.Create("Card", holder);
        card.AddComponent(new Panel
        {
            Rect = Area,
            Color = Rgba.Hex(0x14202E),
            BorderColor = Rgba.Hex(0xF2C94C),
            BorderWidth = 3f,
            CornerRadius = 18f,
        });
        var textWidth = Area.Width - ButtonWidth - 56f;
        var notice = holder.AddComponent<SaveRecoveryNotice>();
        notice.Card = card;
        notice.Title = Line(overlay, card, "Title", 7f, 28f, 22f, Rgba.Hex(0xF2C94C), textWidth, bold: true);
        notice.Explanation = Line(overlay, card, "Explanation", 35f, 22f, 18f, Rgba.White, textWidth, bold: false);
        notice.KeptAt = Line(overlay, card, "KeptAt", 57f, 22f, 17f, Rgba.Hex(0xC9D6E3), textWidth, bold: true);
        var close = overlay.Create("CloseButton", card).AddComponent(new Button
        {
            Rect = new RectF(Area.Width - ButtonWidth - 20f, (Area.Height - 56f) / 2f, ButtonWidth, 56f),
            Color = Rgba.Hex(0x27AE60),
            CornerRadius = 28f,
        });
        overlay.Create("Caption", close.Object).AddComponent(new Label
        {
            Rect = new RectF(0f, 0f, ButtonWidth, 56f),
            Text = "OK",
            FontSize = 26f,
            Bold = true,
        });
        close.Clicked += notice.Close;
        notice.CloseButton = close;
        card.AddComponent(new ClosesOnEscape { CloseButton = close });
        card.SetActive(false);
        return notice;
    }

    private static Label Line(Scene overlay, SceneObject card, string name, float top, float height, float size, Rgba color, float width, bool bold) =>
        overlay.Create(name, card).AddComponent(new Label
        {
            Rect = new RectF(24f, top, width, height),
            FontSize = size,
            Color = color,
            Bold = bold,
            Align = TextAlign.Left,
            ShrinkToFit = true,
        });

    /// <summary>On the first frame: shows the card when the store had something to tell; after that, nothing.</summary>
    public override void Update()
    {
        if (_settled) return;
        _settled = true;
        if (Engine.Store.Recovery is not { } recovery) return;
        Title.Text = recovery.Title + ".";
        Explanation.Text = recovery.Explanation;
        KeptAt.Text = recovery.KeptAt;
        Card.SetActive(true);
    }

    /// <summary>The player has read it: the card goes and does not come back this run.</summary>
    public void Close() => Card.SetActive(false);
}
