namespace Kerbside.Game.Reward;

// The calendar's public handlers, one per day: the stamp handlers (click actions that restart a day's wait), the
// readiness tests and the cash handlers (click actions that pay a day's reward).
public sealed partial class DailyRewardCode
{
    /// <summary>Day 1's wait starts again now.</summary>
    public void Day1_Btn() => Stamp(1);

    /// <summary>Day 2's wait starts again now.</summary>
    public void Day2_Btn() => Stamp(2);

    /// <summary>Day 3's wait starts again now.</summary>
    public void Day3_Btn() => Stamp(3);

    /// <summary>Day 4's wait starts again now.</summary>
    public void Day4_Btn() => Stamp(4);

    /// <summary>Day 5's wait starts again now.</summary>
    public void Day5_Btn() => Stamp(5);

    /// <summary>Day 6's wait starts again now.</summary>
    public void Day6_Btn() => Stamp(6);

    /// <summary>Day 7's wait starts again now.</summary>
    public void Day7_Btn() => Stamp(7);

    /// <summary>Whether day 1's wait has run out.</summary>
    public bool IsDay1Ready() => IsReady(1);

    /// <summary>Whether day 2's wait has run out (sets "day2" when it has).</summary>
    public bool IsDay2Ready() => IsReady(2);

    /// <summary>Whether day 3's wait has run out (sets "day3" when it has).</summary>
    public bool IsDay3Ready() => IsReady(3);

    /// <summary>Whether day 4's wait has run out (sets "day4" when it has).</summary>
    public bool IsDay4Ready() => IsReady(4);

    /// <summary>Whether day 5's wait has run out (sets "day5" when it has).</summary>
    public bool IsDay5Ready() => IsReady(5);

    /// <summary>Whether day 6's wait has run out (sets "day6" when it has).</summary>
    public bool IsDay6Ready() => IsReady(6);

    /// <summary>Whether day 7's wait has run out (sets "day7" when it has).</summary>
    public bool IsDay7Ready() => IsReady(7);

    /// <summary>Pays day 1's 1,000 and marks the day redeemed.</summary>
    public void Cash_One_Thousand() => Pay(1);

    /// <summary>Pays day 2's 2,000 and marks the day redeemed.</summary>
    public void cash_Two_thousand() => Pay(2);

    /// <summary>Pays day 3's 3,000 and marks the day redeemed.</summary>
    public void cash_three_thousand() => Pay(3);

    /// <summary>Pays day 4's 4,000 and marks the day redeemed.</summary>
    public void cash_Four_thousand() => Pay(4);

    /// <summary>Pays day 5's 5,000 and marks the day redeemed.</summary>
    public void cash_Five_thousand() => Pay(5);

    /// <summary>Pays day 6's 6,000 and marks the day redeemed.</summary>
    public void cash_six_thousandd() => Pay(6);

    /// <summary>Pays day 7's 7,000 and marks the day redeemed.</summary>
    public void cash_Seven_thousan() => Pay(7);
}
