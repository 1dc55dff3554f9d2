using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Store;

/// <summary>
/// The small notice the engine keeps above every scene while progress cannot be saved: shown when the store reports a
/// problem, gone again once saving works. It never takes the pointer, so the game plays on under it.
/// </summary>
public sealed class SaveNoticeBanner : Behaviour
{
    /// <summary>The notice's object in the engine's overlay.</summary>
    public const string ObjectName = "SaveNotice";

    /// <summary>Where the notice sits: centred at the foot of the canvas, between the driving buttons.</summary>
    public static readonly RectF Area = new(370f, 670f, 540f, 38f);

    /// <summary>The shown part: the panel with its text.</summary>
    public SceneObject Card = null!;

    /// <summary>The notice's words.</summary>
    public Label Words = null!;

    private SaveProblem _shown = SaveProblem.None;

    /// <summary>Adds the notice, hidden, to the overlay scene.</summary>
    public static SaveNoticeBanner AddTo(Scene overlay)
    {
        var holder = overlay.Create(ObjectName);
        var card = overlay.Create("Card", holder);
        card.AddComponent(new Panel
        {
            Rect = Area,
            Color = Rgba.Hex(0x8C1D18, 235),
            BorderColor = Rgba.Hex(0xFFD8D4, 255),
            BorderWidth = 2f,
            CornerRadius = 14f,
            BlocksPointer = false,
        });
        var words = overlay.Create("Words", card).AddComponent(new Label
        {
            Rect = new RectF(12f, 0f, Area.Width - 24f, Area.Height),
            FontSize = 19f,
            Bold = true,
            Color = Rgba.White,
        });
        card.SetActive(false);
        var banner = holder.AddComponent<SaveNoticeBanner>();
        banner.Card = card;
        banner.Words = words;
        return banner;
    }

    public override void Update()
    {
        var problem = Engine.Store.Problem;
        if (problem == _shown) return;
        _shown = problem;
        Words.Text = SaveNotice.Text(problem) ?? "";
        Card.SetActive(problem != SaveProblem.None);
    }
}
