using System.Globalization;
using Kerbside.Game.Menu;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Level;

/// <summary>
/// The loading overlay's card: which level is coming, what it asks, and a bar that runs down with the overlay's time.
/// </summary>
public sealed class LoadingCard : Behaviour
{
    /// <summary>The driving scene's controller, whose overlay time the bar follows.</summary>
    public Game_Manager Manager = null!;

    /// <summary>The card's title: the level's number.</summary>
    public Label Title = null!;

    /// <summary>The course's name.</summary>
    public Label CourseName = null!;

    /// <summary>What the level asks of the player.</summary>
    public Label Task = null!;

    /// <summary>The bar of the overlay's time left.</summary>
    public Image TimeBar = null!;

    /// <summary>Every course's name, by level index.</summary>
    public string[] CourseNames = [];

    /// <summary>The overlay's full time, in seconds.</summary>
    public float OverlaySeconds = 3f;

    /// <inheritdoc />
    public override void Start()
    {
        var index = LevelSelectionManager.Level_Index;
        Title.Text = "Level " + (index + 1).ToString(CultureInfo.InvariantCulture);
        CourseName.Text = (uint)index < (uint)CourseNames.Length ? CourseNames[index] : "";
        var seconds = LevelTimes.Countdown(index);
        Task.Text = "Park in the box within " + CountdownFormat.Format(MathF.Floor(seconds / 60f), seconds % 60f);
    }

    /// <inheritdoc />
    public override void Update() =>
        TimeBar.FillAmount = OverlaySeconds > 0f ? Manager.loadtime / OverlaySeconds : 0f;
}
