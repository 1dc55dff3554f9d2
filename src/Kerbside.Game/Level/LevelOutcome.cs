using Kerbside.Game.Menu;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Level;

/// <summary>
/// Tells the player how a level ended: the failure card says why it failed, and the completion card shows one to
/// three stars for the time left, keeping the level's best rating in the store.
/// </summary>
public sealed class LevelOutcome : Behaviour
{
    /// <summary>The failure card's line: why the level failed.</summary>
    public const string HitText = "You hit an obstacle";

    /// <summary>The failure card's line when the countdown ran out.</summary>
    public const string TimeText = "Time's up";

    /// <summary>The failure card's line when the tank ran dry.</summary>
    public const string FuelText = "Out of fuel";

    /// <summary>The driving scene's controller.</summary>
    public Game_Manager Manager = null!;

    /// <summary>The mark on the obstacle hit, which names it (null: the card says <see cref="HitText"/>).</summary>
    public CrashMark? Mark;

    /// <summary>The failure card's reason line.</summary>
    public Label FailReason = null!;

    /// <summary>The completion card's three stars, left to right.</summary>
    public Image[] Stars = [];

    /// <summary>The completion card's line under the stars.</summary>
    public Label StarsMessage = null!;

    /// <summary>The colour of an earned star.</summary>
    public Rgba EarnedColor = Rgba.White;

    /// <summary>The colour of a star not earned.</summary>
    public Rgba MissedColor = Rgba.White;

    private static readonly string[] StarMessages = ["", "Parked! Quicker earns more stars.", "Nicely parked!", "Parked like a pro!"];

    private bool _failureTold;
    private bool _rated;

    /// <summary>The stars of this level play, 0 until it completes.</summary>
    public int StarsEarned { get; private set; }

    /// <inheritdoc />
    public override void Update()
    {
        if (!_failureTold && Manager.failPanel.ActiveSelf)
        {
            FailReason.Text = Reason();
            _failureTold = true;
        }
        if (!_rated && Manager.completepanel.ActiveSelf)
        {
            Rate();
            _rated = true;
        }
    }

    // The first cause wins: a crash is heard the moment it happens; an empty tank and the countdown are read here.
    private string Reason()
    {
        var crash = Manager.playercar?.GetComponent<CrashFeedback>();
        if (crash is { Crashed: true }) return Mark?.Line ?? HitText;
        if (Manager.Fuel_bar.FillAmount == 0f) return FuelText;
        if (Manager.gametime <= 0f) return TimeText;
        return HitText;
    }

    private void Rate()
    {
        var levelIndex = LevelSelectionManager.Level_Index;
        StarsEarned = StarRating.For(Manager.gametime, LevelTimes.Countdown(levelIndex));
        StarRating.Record(Engine.Store, levelIndex, StarsEarned);
        for (var i = 0; i < Stars.Length; i++) Stars[i].Color = i < StarsEarned ? EarnedColor : MissedColor;
        StarsMessage.Text = StarMessages[StarsEarned];
    }
}
