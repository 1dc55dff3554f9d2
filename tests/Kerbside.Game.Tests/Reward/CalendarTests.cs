/*
 * Checks the reward calendar against a wall clock that the cases set by hand. A case opens the
 * scene through the base class, seeding the store first if it needs a past, and runs one frame so
 * that the set-up stamps or reads the days. It then moves the clock with ClockAt and steps again,
 * in that order, because a frame judges the days by the time it finds. Results are read from
 * labels, claim buttons, markers and four store keys per day: chstbtn (stamped once), LastChstOpn
 * (start of the wait in ticks), day (found ready) and redeem (paid).
 */
using System.Globalization;
using Kerbside.Game.Reward;
using Kerbside.Platform.Services;

namespace Kerbside.Game.Tests.Reward;

/// <summary>The seven-day calendar: stamps, countdowns, readiness on the float steps of its waits, and claims.</summary>
public sealed class CalendarTests : CalendarScene
{
    /// <summary>
    /// Stamps are stored as decimal text, so they are compared as culture-independent strings.
    /// </summary>
    private static readonly string StartTicks = Start.Ticks.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void The_first_run_stamps_every_day_at_the_same_moment_and_only_day_one_is_claimable()
    {
        var host = Open();
        host.Step(0f);
        for (var day = 1; day <= 7; day++)
        {
            Assert.Equal(1, host.Store.GetInt("chstbtn" + day));
            Assert.Equal(StartTicks, host.Store.GetString("LastChstOpn" + day));
            // Day 1 is claimable although no time has passed: the set-up turns it on, while
            // IsDay1Ready itself wants at least 1 ms.
            Assert.Equal(day == 1, Claim(day).Interactable);
            Assert.False(MarkerShown(day));
        }
        Assert.Equal(DailyRewardCode.ReadyText, Timer(1));
    }

    [Fact]
    public void Half_a_second_after_the_stamp_every_waiting_day_shows_its_last_second_of_the_first_hour()
    {
        var host = Open();
        host.Step(0f);
        ClockAt(500);
        host.Step();
        // Remainders are cut, not rounded: day 2 has 172,800,000 - 500 = 172,799,500 ms left,
        // which is 47:59:59.5 and shows as 47:59:59.
        Assert.Equal(["47:59:59", "71:59:59", "95:59:59", "119:59:59", "143:59:59", "167:59:59"], Timers());
    }

    // The waits are held in single precision: steps of 16 ms (days 2 and 3), 32 ms (days 4 to 6) and 64 ms (day 7),
    // so each full hour stays until half a step has passed (a tie goes to the even, full value).
    [Theory]
    [InlineData(0, "48:00:00", "72:00:00", "96:00:00", "120:00:00", "144:00:00", "168:00:00")]
    [InlineData(8, "48:00:00", "72:00:00", "96:00:00", "120:00:00", "144:00:00", "168:00:00")]
    [InlineData(9, "47:59:59", "71:59:59", "96:00:00", "120:00:00", "144:00:00", "168:00:00")]
    [InlineData(16, "47:59:59", "71:59:59", "96:00:00", "120:00:00", "144:00:00", "168:00:00")]
    [InlineData(17, "47:59:59", "71:59:59", "95:59:59", "119:59:59", "143:59:59", "168:00:00")]
    [InlineData(32, "47:59:59", "71:59:59", "95:59:59", "119:59:59", "143:59:59", "168:00:00")]
    [InlineData(33, "47:59:59", "71:59:59", "95:59:59", "119:59:59", "143:59:59", "167:59:59")]
    public void In_the_first_milliseconds_the_full_hours_stay_for_half_a_float_step(int milliseconds, params string[] expected)
    {
        var host = Open();
        host.Step(0f);
        // At 9 ms day 2 has 172,799,991 ms left, nearer to the float 172,799,984 than to
        // 172,800,000, so it reads 47:59:59. At 8 ms it lies midway and goes to 172,800,000. Day
        // 7's floats are 64 apart, so its label drops only at 33 ms.
        ClockAt(milliseconds);
        host.Step();
        Assert.Equal(expected, Timers());
    }

    [Theory]
    [InlineData(2, 0, 0, false)]
    [InlineData(2, 8, 0, false)]
    [InlineData(2, 9, 0, true)]
    [InlineData(3, 8, 0, false)]
    [InlineData(3, 9, 0, true)]
    [InlineData(4, 16, 0, false)]
    [InlineData(4, 17, 0, true)]
    [InlineData(5, 16, 0, false)]
    [InlineData(5, 17, 0, true)]
    [InlineData(6, 16, 0, false)]
    [InlineData(6, 17, 0, true)]
    [InlineData(7, 0, 0, false)]
    [InlineData(7, 32, 0, false)]
    [InlineData(7, 33, 0, true)]
    [InlineData(1, 0, 0, false)]
    [InlineData(1, 0, 9_999, false)]
    [InlineData(1, 1, 0, true)]
    public void A_day_is_ready_only_once_its_elapsed_milliseconds_as_a_float_exceed_its_wait(int day, int pastDeadlineMs, long extraTicks, bool ready)
    {
        var host = Open();
        host.Step(0f);
        // Day 2 at 8 ms past its wait has 172,800,008 ms elapsed, which rounds to 172,800,000 and
        // does not exceed the wait; at 9 ms it rounds to 172,800,016 and does. For day 1, 9,999
        // extra ticks are less than a millisecond (10,000 ticks) and count as 0.
        ClockAt(Waits[day] + pastDeadlineMs, extraTicks);
        Assert.Equal(ready, IsReady(day));
        // No frame runs between moving the clock and this check, so the readiness call itself
        // writes the day key.
        if (day > 1) Assert.Equal(ready ? 1 : 0, host.Store.GetInt("day" + day));
    }

    [Fact]
    public void A_day_counts_its_last_second_as_nought_and_turns_claimable_on_the_frame_it_is_found_ready()
    {
        var host = Open();
        host.Step(0f);
        ClockAt(Waits[2] - 500);
        host.Step();
        Assert.Equal("0:00:00", Timer(2));
        // Exactly at the deadline nothing is left to count, yet readiness needs more than the
        // wait, so the claim stays off.
        ClockAt(Waits[2]);
        host.Step();
        Assert.Equal("0:00:00", Timer(2));
        Assert.False(Claim(2).Interactable);
        Assert.Equal(0, host.Store.GetInt("day2"));

        ClockAt(Waits[2] + 9);
        host.Step();
        Assert.True(Claim(2).Interactable);
        Assert.Equal("You Get It", Timer(2));
        Assert.Equal(1, host.Store.GetInt("day2"));
        // The pass ended with day 2: day 3's label shows the last frame's countdown until the next frame.
        Assert.Equal("24:00:00", Timer(3));
        // This pass gets beyond day 2, which is already on, and finds day 3 a few milliseconds
        // short of 24 hours.
        host.Step();
        Assert.Equal("23:59:59", Timer(3));
    }

    [Fact]
    public void Days_found_ready_together_turn_claimable_one_per_frame_in_day_order_leaving_later_labels_as_they_were()
    {
        var host = Open();
        host.Step(0f);
        // Eight days outlast the longest wait, so days 2 to 7 are all ready at once. A frame turns
        // on one and ends its pass there: frame 1 gives day 2, frame 6 gives day 7.
        ClockAt(8L * 24 * 3600 * 1000);
        for (var frame = 1; frame <= 6; frame++)
        {
            host.Step();
            var lastOn = frame + 1;
            for (var day = 2; day <= 7; day++) Assert.Equal(day <= lastOn, Claim(day).Interactable);
            Assert.Equal("You Get It", Timer(lastOn));
            // The day after the one just turned on still shows its full wait from the first frame,
            // for example 259,200,000 / 3,600,000 = 72 hours for day 3. Day 7 has no successor in
            // Waits, hence the guard.
            if (lastOn < 7) Assert.Equal(Waits[lastOn + 1] / 3_600_000 + ":00:00", Timer(lastOn + 1));
        }
        for (var day = 2; day <= 7; day++) Assert.Equal(1, host.Store.GetInt("day" + day));
    }

    [Fact]
    public void The_ready_keys_are_written_while_the_panel_holding_the_chests_is_closed()
    {
        var host = Open();
        // The fixture's panel closed, as the menu's close button closes the one holding the calendar.
        host.Object("Panel").SetActive(false);
        host.Step(0f);
        ClockAt(Waits[3] + 100);
        // Two frames are run because a pass may end at the first day it turns on. Day 4 waits 96
        // hours and is not due yet.
        host.Step(2);
        Assert.Equal(1, host.Store.GetInt("day2"));
        Assert.Equal(1, host.Store.GetInt("day3"));
        Assert.Equal(0, host.Store.GetInt("day4"));
    }

    [Fact]
    public void Claiming_a_ready_day_pays_it_once_starts_its_wait_again_and_covers_the_chest()
    {
        var host = Open();
        host.Step(0f);
        ClockAt(5_000);
        host.Click("Panel/Card/Chest1/Claim");
        Assert.Equal(1000, host.Store.GetInt("score"));
        Assert.Equal(1, host.Store.GetInt("redeem1"));
        // The claim writes the current clock as the new start of the wait, replacing the first
        // run's stamp.
        Assert.Equal(host.WallClock.NowTicks.ToString(CultureInfo.InvariantCulture), host.Store.GetString("LastChstOpn1"));

        ClockAt(Waits[2] + 9);
        host.Step();
        host.Click("Panel/Card/Chest2/Claim");
        host.Step();
        Assert.Equal(3000, host.Store.GetInt("score"));
        Assert.True(MarkerShown(1));
        Assert.True(MarkerShown(2));
        // The shown marker lies over the claim button and takes the click, which is what keeps a
        // player from being paid twice.
        Assert.False(host.TryClick("Panel/Card/Chest2/Claim", out var reached));
        Assert.StartsWith("Panel/Card/Chest2/Redeemed", reached!.Object.Path, StringComparison.Ordinal);
        Assert.False(host.TryClick("Panel/Card/Chest1/Claim", out _));
        Assert.Equal(3000, host.Store.GetInt("score"));

        // The next visit finds day 2 waiting again from the claim, still marked as paid.
        Reopen();
        // Day 2's stamp is now the moment of its claim, so the rebuilt calendar counts the full 48
        // hours again.
        Assert.False(Claim(2).Interactable);
        Assert.Equal("48:00:00", Timer(2));
        Assert.True(MarkerShown(2));
    }

    [Fact]
    public void A_direct_second_call_of_a_cash_handler_pays_again()
    {
        var host = Open(engine => engine.Store.SetInt("score", 500));
        host.Step(0f);
        // A claimed chest's button takes no second click: the handlers are called directly, as any other caller could.
        Code.cash_Two_thousand();
        Code.cash_Two_thousand();
        Code.cash_Seven_thousan();
        // 500 + 2000 + 2000 + 7000 = 11,500: the handlers add to the stored score and do not look
        // at the redeem key first.
        Assert.Equal(11_500, host.Store.GetInt("score"));
        Assert.Equal(1, host.Store.GetInt("redeem2"));
        Assert.Equal(1, host.Store.GetInt("redeem7"));
        // No frame has run since the calls, so the handler shows the marker itself.
        Assert.True(MarkerShown(2));
        Assert.False(MarkerShown(3));
    }

    [Theory]
    [InlineData(4, 1, true)]
    [InlineData(4, 2, false)]
    [InlineData(4, -1, false)]
    [InlineData(1, 1, true)]
    [InlineData(7, 1, true)]
    public void Only_a_redeemed_key_of_exactly_one_shows_the_marker(int day, int stored, bool shown)
    {
        var host = Open(engine => engine.Store.SetInt("redeem" + day, stored));
        host.Step(0f);
        // Checks all seven days, so a key that lit another day's marker would fail as well.
        for (var d = 1; d <= 7; d++) Assert.Equal(d == day && shown, MarkerShown(d));
    }

    // Elapsed times that are whole multiples of 16 ms, so single precision holds them exactly at day 2's wait.
    [Theory]
    [InlineData(3_600_000, "1:00:00")]
    [InlineData(3_599_984, "0:59:59")]
    [InlineData(309_008, "0:05:09")]
    [InlineData(59_008, "0:00:59")]
    [InlineData(1_504, "0:00:01")]
    public void A_countdown_reads_whole_hours_then_minutes_and_seconds_of_two_digits_from_its_first_frame(long millisecondsLeft, string shown)
    {
        var host = Open(engine =>
        {
            // With the first-run key at 1 the set-up keeps the seeded stamp instead of writing a
            // new one.
            engine.Store.SetInt("chstbtn2", 1);
            // Puts the start of the wait far enough back to leave the wanted time. For 309,008 ms
            // left, 172,490,992 ms have passed, and the remaining 5 min 9.008 s read 0:05:09.
            engine.Store.SetString("LastChstOpn2", (Start.Ticks - (Waits[2] - millisecondsLeft) * TimeSpan.TicksPerMillisecond).ToString(CultureInfo.InvariantCulture));
        });
        host.Step(0f);
        Assert.Equal(shown, Timer(2));
    }

    [Fact]
    public void Counting_the_waiting_days_down_second_by_second_allocates_nothing_once_running()
    {
        var host = Open();
        host.Step(0f);
        ClockAt(500);
        // This frame runs before the count starts, so that what is allocated only once is not
        // measured.
        host.Step(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 1; frame <= 240; frame++)
        {
            // The clock goes from 500 ms to 4,500 ms over 240 frames, which leaves day 2 with
            // 47:59:55.5.
            ClockAt(500 + frame * 1000L / 60);
            host.Step(1f / 60f);
        }
        // Taken before the labels are read, since the helpers build path strings and would add to
        // the count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Four seconds went by: every waiting day's label changed four times, and no string was made for it.
        Assert.Equal("47:59:55", Timer(2));
        Assert.Equal("167:59:55", Timer(7));
        Assert.Equal(0, allocated);
    }

    // The set-up switches off each waiting day's claim (day 1 on), and leaves a ready day's as the scene gave it; the
    // day pass then turns on the first ready day still off.
    [Theory]
    [InlineData(true, false, "on off off off off off off")]
    [InlineData(true, true, "on on on off off off off")]
    [InlineData(false, false, "on off off off off off off")]
    [InlineData(false, true, "on off off off off off off")]
    public void The_set_up_switches_the_claims_of_waiting_days_and_leaves_ready_ones_to_the_scene(bool claimsStartOn, bool stampedThreeDaysAgo, string afterFirstFrame)
    {
        // 73 hours have passed, more than the waits of day 2 (48 hours) and day 3 (72 hours) but
        // less than day 4's 96.
        var earlier = (Start - TimeSpan.FromDays(3) - TimeSpan.FromHours(1)).Ticks.ToString(CultureInfo.InvariantCulture);
        var host = Open(engine =>
        {
            if (!stampedThreeDaysAgo) return;
            for (var day = 1; day <= 7; day++)
            {
                engine.Store.SetInt("chstbtn" + day, 1);
                engine.Store.SetString("LastChstOpn" + day, earlier);
            }
        }, claimsStartOn: claimsStartOn);
        host.Step(0f);
        Assert.Equal(afterFirstFrame, string.Join(' ', Enumerable.Range(1, 7).Select(day => Claim(day).Interactable ? "on" : "off")));
        // Here day 1 is ready too and the scene left it off, so the first frame's pass spent its
        // one switch on day 1. The next frame reaches day 2, and day 3 has to wait for another.
        if (!claimsStartOn && stampedThreeDaysAgo)
        {
            host.Step(0f);
            Assert.True(Claim(2).Interactable);
            Assert.False(Claim(3).Interactable);
        }
    }

    [Fact]
    public void A_first_run_key_other_than_one_stamps_the_day_again()
    {
        var earlier = (Start - TimeSpan.FromDays(10)).Ticks.ToString(CultureInfo.InvariantCulture);
        var host = Open(engine =>
        {
            for (var day = 1; day <= 7; day++)
            {
                // Day 5 alone gets a key other than 1. Its ten-day-old stamp would make it ready
                // if it were kept, as it does for day 4.
                engine.Store.SetInt("chstbtn" + day, day == 5 ? 2 : 1);
                engine.Store.SetString("LastChstOpn" + day, earlier);
            }
        });
        host.Step(0f);
        Assert.Equal(StartTicks, host.Store.GetString("LastChstOpn5"));
        Assert.Equal(earlier, host.Store.GetString("LastChstOpn4"));
        Assert.Equal(1, host.Store.GetInt("chstbtn5"));
        Assert.Equal(0, host.Store.GetInt("day5"));
        Assert.Equal(1, host.Store.GetInt("day4"));
    }

    [Fact]
    public void A_clock_set_back_before_the_start_keeps_every_day_waiting_until_it_passes_the_deadline()
    {
        var host = Open();
        host.Step(0f);
        ClockAt(-24L * 3600 * 1000);
        host.Step();
        // Time before the stamp counts as none passed: day 2 shows its full 48 hours, not 72, and
        // does not become ready.
        Assert.Equal(["48:00:00", "72:00:00", "96:00:00", "120:00:00", "144:00:00", "168:00:00"], Timers());
        Reopen();
        host.Step();
        for (var day = 2; day <= 7; day++)
        {
            Assert.False(Claim(day).Interactable);
            Assert.Equal(0, host.Store.GetInt("day" + day));
        }

        ClockAt(Waits[2] + 9);
        host.Step();
        Assert.True(Claim(2).Interactable);
        Assert.False(Claim(3).Interactable);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData("-5")]
    [InlineData("+5")]
    [InlineData(" 638000000000000000")]
    [InlineData("6.38e17")]
    [InlineData("18446744073709551616")]
    public void A_start_key_that_is_not_a_tick_count_starts_the_wait_now_with_a_warning_and_pays_nothing(string? stored)
    {
        // A clock 30 days after the usual start tells the new stamp apart from Start.
        var later = Start + TimeSpan.FromDays(30);
        var host = Open(engine =>
        {
            engine.Store.SetInt("chstbtn3", 1);
            // For null the key is not written at all, so the case covers an absent stamp beside a
            // first-run key of 1.
            if (stored is not null) engine.Store.SetString("LastChstOpn3", stored);
        }, later);
        host.Step(0f);
        Assert.Equal(later.Ticks.ToString(CultureInfo.InvariantCulture), host.Store.GetString("LastChstOpn3"));
        Assert.Equal(1, host.Store.GetInt("chstbtn3"));
        Assert.False(Claim(3).Interactable);
        Assert.Equal("72:00:00", Timer(3));
        Assert.Equal(0, host.Store.GetInt("day3"));
        Assert.Equal(0, host.Store.GetInt("score"));
        // Exactly one warning may name the day, so a message repeated by later readiness checks
        // would fail.
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains("day 3", StringComparison.Ordinal));
    }

    /// <summary>
    /// Labels of the days that have a wait, in day order; day 1 has none to count down.
    /// </summary>
    private string[] Timers() => [Timer(2), Timer(3), Timer(4), Timer(5), Timer(6), Timer(7)];

    /// <summary>
    /// Calls the day's own readiness method, which also writes its day key. A number outside 1 to 6
    /// ends up at day 7.
    /// </summary>
    private bool IsReady(int day) => day switch
    {
        1 => Code.IsDay1Ready(),
        2 => Code.IsDay2Ready(),
        3 => Code.IsDay3Ready(),
        4 => Code.IsDay4Ready(),
        5 => Code.IsDay5Ready(),
        6 => Code.IsDay6Ready(),
        _ => Code.IsDay7Ready(),
    };
}
