namespace Kerbside.Game.State;

/// <summary>
/// Every key the game keeps in the preference store, written exactly as stored (keys are case-sensitive:
/// "Level" and "level0complete" are unrelated, and "Cashh" and "Muzic" are spelled so on purpose).
/// </summary>
public static class PrefKeys
{
    // Level flow: progress, cash, calendar, menu state.

    /// <summary>1 once the player has followed a rate-us prompt to the store page (both flows).</summary>
    public const string RateUs = "rateus";

    /// <summary>Level-flow cash.</summary>
    public const string Score = "score";

    /// <summary>Which reward the pending rewarded video pays.</summary>
    public const string VideoOptions = "Video_Options";

    /// <summary>Remembered open (2) or closed (1) state of the daily-reward panel.</summary>
    public const string DailyRewardPanel = "daily_reward";

    /// <summary>"chstbtn1" … "chstbtn7": the day's first-run stamp is done (index 1 to 7).</summary>
    public static readonly NumberedKeys ChestStamped = new("chstbtn");

    /// <summary>"LastChstOpn1" … "LastChstOpn7": tick string of the start of the day's wait.</summary>
    public static readonly NumberedKeys ChestOpenedAt = new("LastChstOpn");

    /// <summary>"day2" … "day7" (there is no "day1"): the day's wait has run out at least once.</summary>
    public static readonly NumberedKeys DayReady = new("day");

    /// <summary>"redeem1" … "redeem7": the day's reward has been paid.</summary>
    public static readonly NumberedKeys Redeemed = new("redeem");

    // Player identity.

    /// <summary>1 once a gender has been chosen.</summary>
    public const string Character = "character";

    /// <summary>1 when the male character is chosen.</summary>
    public const string Male = "male";

    /// <summary>1 when the female character is chosen.</summary>
    public const string Female = "female";

    /// <summary>1 once the user-name question has been answered.</summary>
    public const string UserNameAnswered = "username";

    /// <summary>The player's user name (a string).</summary>
    public const string InputFieldText = "inputfieldtext";

    /// <summary>1 once the country question has been answered.</summary>
    public const string FlagChosen = "selectflage";

    /// <summary>The ten country-flag keys in their fixed order; at most one reads 1.</summary>
    public static readonly IReadOnlyList<string> Flags =
        ["aus", "flage2", "brazil", "india", "indonesia", "pakistan", "saint", "united", "unitedstates", "vitnam"];

    // Garage flow.

    /// <summary>Garage-flow cash.</summary>
    public const string Cash = "Cashh";

    /// <summary>1 once the hub's first-run set-up is done.</summary>
    public const string Once = "Once";

    /// <summary>Highest unlocked level number for the level-selection page lock displays.</summary>
    public const string Level = "Level";

    /// <summary>1 while the hub's music is muted.</summary>
    public const string Music = "Muzic";

    /// <summary>1 once the hub's gift panel has been closed.</summary>
    public const string GiftClosed = "DailyReward";

    /// <summary>"car1" … "car4": the chosen garage vehicle.</summary>
    public static readonly NumberedKeys Car = new("car");

    /// <summary>"Day2Time" … "Day7Time": read by the hub, written by nothing.</summary>
    public static readonly NumberedKeys DayTime = new("Day", "Time");
}
