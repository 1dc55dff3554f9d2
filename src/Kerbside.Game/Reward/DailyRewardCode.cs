using System.Globalization;
using Kerbside.Game.State;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Reward;

/// <summary>
/// The seven-day reward calendar. Each day's chest opens once a real-time wait, counted on the local wall clock from
/// the day's start moment, has run out, and pays 1,000 "score" per day number. At creation the very first run stamps
/// every day's start moment and every waiting day's claim button is set (day 1 on, the others off); every frame the
/// redeemed markers follow the store, the waiting days count down and the first day found ready is switched on.
/// </summary>
public sealed partial class DailyRewardCode : Behaviour
{
    /// <summary>Text of a day that has turned ready.</summary>
    public const string ReadyText = "You Get It";

    /// <summary>What day 1 pays; day N pays N times as much.</summary>
    public const int CashPerDay = 1000;

    private const int Days = 7;
    private const ulong TicksPerMillisecond = 10_000;

    /// <summary>Day 1's claim button.</summary>
    public SceneObject Day1 = null!;
    private ulong lastchChsOpn1;
    /// <summary>Day 1's wait, in milliseconds.</summary>
    public float msToWait1 = 0f;
    /// <summary>Day 1's countdown.</summary>
    public Label chesttimer_Day1 = null!;

    /// <summary>Day 2's claim button.</summary>
    public SceneObject Day2 = null!;
    private ulong lastchChsOpn2;
    /// <summary>Day 2's wait, in milliseconds (2 days).</summary>
    public float msToWait2 = 172_800_000f;
    /// <summary>Day 2's countdown.</summary>
    public Label chesttimer_Day2 = null!;

    /// <summary>Day 3's claim button.</summary>
    public SceneObject Day3 = null!;
    private ulong lastchChsOpn3;
    /// <summary>Day 3's wait, in milliseconds (3 days).</summary>
    public float msToWait3 = 259_200_000f;
    /// <summary>Day 3's countdown.</summary>
    public Label chesttimer_Day3 = null!;

    /// <summary>Day 4's claim button.</summary>
    public SceneObject Day4 = null!;
    private ulong lastchChsOpn4;
    /// <summary>Day 4's wait, in milliseconds (4 days).</summary>
    public float msToWait4 = 345_600_000f;
    /// <summary>Day 4's countdown.</summary>
    public Label chesttimer_Day4 = null!;

    /// <summary>Day 5's claim button.</summary>
    public SceneObject Day5 = null!;
    private ulong lastchChsOpn5;
    /// <summary>Day 5's wait, in milliseconds (5 days).</summary>
    public float msToWait5 = 432_000_000f;
    /// <summary>Day 5's countdown.</summary>
    public Label chesttimer_Day5 = null!;

    /// <summary>Day 6's claim button.</summary>
    public SceneObject Day6 = null!;
    private ulong lastchChsOpn6;
    /// <summary>Day 6's wait, in milliseconds (6 days).</summary>
    public float msToWait6 = 518_400_000f;
    /// <summary>Day 6's countdown.</summary>
    public Label chesttimer_Day6 = null!;

    /// <summary>Day 7's claim button.</summary>
    public SceneObject Day7 = null!;
    private ulong lastchChsOpn7;
    /// <summary>Day 7's wait, in milliseconds (7 days).</summary>
    public float msToWait7 = 604_800_000f;
    /// <summary>Day 7's countdown.</summary>
    public Label chesttimer_Day7 = null!;

    /// <summary>Day 1's redeemed marker.</summary>
    public SceneObject day1_reddem = null!;
    /// <summary>Day 2's redeemed marker.</summary>
    public SceneObject day2_reddem = null!;
    /// <summary>Day 3's redeemed marker.</summary>
    public SceneObject day3_reddem = null!;
    /// <summary>Day 4's redeemed marker.</summary>
    public SceneObject day4_reddem = null!;
    /// <summary>Day 5's redeemed marker.</summary>
    public SceneObject day5_reddem = null!;
    /// <summary>Day 6's redeemed marker.</summary>
    public SceneObject day6_reddem = null!;
    /// <summary>Day 7's redeemed marker.</summary>
    public SceneObject day7_reddem = null!;

    /// <summary>A scene setting the calendar keeps but never uses.</summary>
    public int X = 0;

    // The countdown each label shows, as whole seconds (-1: none yet), so a label's text is only made when its
    // shown second changes.
    private readonly long[] _shownSeconds = [-1, -1, -1, -1, -1, -1, -1, -1];

    /// <summary>Creation-time set-up: first-run stamps, then every waiting day's claim button.</summary>
    public override void Start()
    {
        for (var day = 1; day <= Days; day++)
        {
            if (Engine.Store.GetInt(PrefKeys.ChestStamped[day]) == 1) continue;
            Stamp(day);
            Engine.Store.SetInt(PrefKeys.ChestStamped[day], 1);
        }
        for (var day = 1; day <= Days; day++)
        {
            LoadStartMoment(day);
            if (!IsReady(day)) ClaimButton(day).Interactable = day == 1;
        }
    }

    /// <summary>Per-frame step: redeemed markers, then the day pass, which switches on at most one day per frame.</summary>
    public override void Update()
    {
        for (var day = 1; day <= Days; day++)
        {
            if (Engine.Store.GetInt(PrefKeys.Redeemed[day]) == 1) Marker(day).SetActive(true);
        }
        for (var day = 1; day <= Days; day++)
        {
            var button = ClaimButton(day);
            if (button.Interactable) continue;
            if (IsReady(day))
            {
                button.Interactable = true;
                Label(day).Text = ReadyText;
                _shownSeconds[day] = -1;
                return;
            }
            ShowCountdown(day);
        }
    }

    // Algorithm of the stamp handlers: the day's wait starts again now.
    private void Stamp(int day)
    {
        var now = ClockTicks();
        StartMoment(day) = now;
        Engine.Store.SetString(PrefKeys.ChestOpenedAt[day], now.ToString(CultureInfo.InvariantCulture));
    }

    // A start key the calendar did not write (changed outside the game) is not a moment to count from: the day is
    // treated as never stamped, so its wait starts now instead of the game failing or paying out.
    private void LoadStartMoment(int day)
    {
        var text = Engine.Store.GetString(PrefKeys.ChestOpenedAt[day]);
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var moment))
        {
            StartMoment(day) = moment;
            return;
        }
        Engine.Log.Warn($"Reward day {day}: the stored start of its wait is not a moment; its wait starts again now.");
        Stamp(day);
    }

    // Algorithm of the readiness tests. Days 2 to 7 leave their ready key for the main menu.
    private bool IsReady(int day)
    {
        var ready = SecondsLeft(day) < 0f;
        if (ready && day >= 2) Engine.Store.SetInt(PrefKeys.DayReady[day], 1);
        return ready;
    }

    /// <summary>
    /// Seconds left of the day's wait from a fresh clock reading: whole elapsed milliseconds taken as a float, then
    /// (wait − elapsed) ÷ 1000 in single precision. A reading before the start moment (the clock was set back) counts
    /// as no time elapsed, so the day waits on instead of the wrapped difference opening it at once.
    /// </summary>
    private float SecondsLeft(int day)
    {
        var now = ClockTicks();
        var start = StartMoment(day);
        var elapsedMs = now >= start ? (now - start) / TicksPerMillisecond : 0UL;
        var left = (float)(Wait(day) - (float)elapsedMs);
        return (float)(left / 1000f);
    }

    private void ShowCountdown(int day)
    {
        var secondsLeft = SecondsLeft(day);
        var hours = (int)secondsLeft / 3600;
        var rest = (int)(float)(secondsLeft - (float)(hours * 3600));
        var shown = (long)hours * 3600 + rest;
        if (shown == _shownSeconds[day]) return;
        _shownSeconds[day] = shown;
        Span<char> text = stackalloc char[CountdownText.MostCharacters];
        Label(day).Write(text[..CountdownText.Write(text, hours, rest)]);
    }

    private ulong ClockTicks() => unchecked((ulong)Engine.WallClock.NowTicks);

    private ref ulong StartMoment(int day)
    {
        switch (day)
        {
            case 1: return ref lastchChsOpn1;
            case 2: return ref lastchChsOpn2;
            case 3: return ref lastchChsOpn3;
            case 4: return ref lastchChsOpn4;
            case 5: return ref lastchChsOpn5;
            case 6: return ref lastchChsOpn6;
            case 7: return ref lastchChsOpn7;
            default: throw new ArgumentOutOfRangeException(nameof(day));
        }
    }

    private float Wait(int day) => day switch
    {
        1 => msToWait1,
        2 => msToWait2,
        3 => msToWait3,
        4 => msToWait4,
        5 => msToWait5,
        6 => msToWait6,
        7 => msToWait7,
        _ => throw new ArgumentOutOfRangeException(nameof(day)),
    };

    private Button ClaimButton(int day) => (day switch
    {
        1 => Day1,
        2 => Day2,
        3 => Day3,
        4 => Day4,
        5 => Day5,
        6 => Day6,
        7 => Day7,
        _ => throw new ArgumentOutOfRangeException(nameof(day)),
    }).GetComponent<Button>() ?? throw new InvalidOperationException($"Day {day}'s claim button object has no button.");

    private Label Label(int day) => day switch
    {
        1 => chesttimer_Day1,
        2 => chesttimer_Day2,
        3 => chesttimer_Day3,
        4 => chesttimer_Day4,
        5 => chesttimer_Day5,
        6 => chesttimer_Day6,
        7 => chesttimer_Day7,
        _ => throw new ArgumentOutOfRangeException(nameof(day)),
    };

    private SceneObject Marker(int day) => day switch
    {
        1 => day1_reddem,
        2 => day2_reddem,
        3 => day3_reddem,
        4 => day4_reddem,
        5 => day5_reddem,
        6 => day6_reddem,
        7 => day7_reddem,
        _ => throw new ArgumentOutOfRangeException(nameof(day)),
    };

    /// <summary>The cash a day's chest pays.</summary>
    public static int Amount(int day) => CashPerDay * day;

    // Algorithm of the cash handlers: pays again on every call; the scene keeps a paid day from being clicked again.
    private void Pay(int day)
    {
        Currency.Add(Engine.Store, PrefKeys.Score, Amount(day));
        Engine.Store.SetInt(PrefKeys.Redeemed[day], 1);
        Marker(day).SetActive(true);
    }
}
