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

    /// <summary>Where the notice sits unless the scene names a spot: centred on the foot of the canvas, below the driving buttons' tops and the hints.</summary>
    public static readonly RectF Area = new(370f, 684f, 540f, 30f);

    private Scene? _placedFor;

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
            FontSize = 17f,
            Bold = true,
            Color = Rgba.White,
        });
        card.SetActive(false);
        var banner = holder.AddComponent<SaveNoticeBanner>();
        banner.Card = card;
        banner.Words = words;
        return banner;
    }

    /// <summary>Where the notice sits over <paramref name="scene"/>: the spot the scene names, else <see cref="Area"/>.</summary>
    public static RectF AreaOver(Scene? scene) =>
        scene?.FindByName(SaveNoticeSpot.ObjectName)?.GetComponent<SaveNoticeSpot>() is { } spot
            ? new RectF(spot.Left, spot.Top, Area.Width, Area.Height)
            : Area;

    public override void Update()
    {
        var scene = Engine.Scenes.Active;
        if (!ReferenceEquals(scene, _placedFor))
        {
            _placedFor = scene;
            Card.GetComponent<Panel>()!.Rect = AreaOver(scene);
        }
        var problem = Engine.Store.Problem;
        if (problem == _shown) return;
        _shown = problem;
        Words.Text = SaveNotice.Text(problem) ?? "";
        Card.SetActive(problem != SaveProblem.None);
    }
}

/// <summary>
/// Names, for a scene whose foot holds its own buttons or words, where the save notice sits over it instead (the top
/// left corner of the notice, in canvas pixels).
/// </summary>
public sealed class SaveNoticeSpot : Component
{
    /// <summary>The spot's object in the scene.</summary>
    public const string ObjectName = "SaveNoticeSpot";

    public float Left { get; init; }

    public float Top { get; init; }

    /// <summary>Puts the spot into <paramref name="scene"/>.</summary>
    public static void AddTo(Scene scene, float left, float top) =>
        scene.Create(ObjectName).AddComponent(new SaveNoticeSpot { Left = left, Top = top });
}
