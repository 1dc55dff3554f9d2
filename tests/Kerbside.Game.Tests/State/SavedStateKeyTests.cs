/*
 * Pins the exact key strings under which progress and preferences are stored, and the arithmetic
 * of adding to a stored balance. The spelling matters because a changed key would no longer find
 * values saved under the old one. The store cases each open their own in-memory store, so they
 * share no values.
 */
using Kerbside.Game.State;
using Kerbside.Platform.Store;

namespace Kerbside.Game.Tests.State;

public sealed class SavedStateKeyTests
{
    [Theory]
    [InlineData(0, "level0complete", "level0done")]
    [InlineData(4, "level4complete", "level4done")]
    [InlineData(12, "level12complete", "level12done")]
    [InlineData(39, "level39complete", "level39done")]
    [InlineData(40, "level40complete", "level40done")]
    [InlineData(123, "level123complete", "level123done")]
    public void Progress_keys_put_the_digits_straight_after_level(int index, string complete, string done)
    {
        Assert.Equal(complete, ProgressKeys.LevelComplete(index));
        Assert.Equal(done, ProgressKeys.LevelDone(index));
    }

    /// <summary>
    /// Same compares references, not text: two calls must return one string object, so a key that
    /// was rebuilt on each call would fail although its text was equal.
    /// </summary>
    [Fact]
    public void Progress_keys_of_the_forty_levels_are_built_once()
    {
        Assert.Same(ProgressKeys.LevelComplete(38), ProgressKeys.LevelComplete(38));
        Assert.Same(ProgressKeys.LevelDone(37), ProgressKeys.LevelDone(37));
    }

    [Fact]
    public void The_two_flows_keep_separate_progress()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt(ProgressKeys.LevelComplete(5), 1);
        // An absent key reads as 0, so these checks show that writing one flow's key for index 5
        // left the other flow's key and the general level key untouched.
        Assert.Equal(0, store.GetInt(ProgressKeys.LevelDone(5)));
        Assert.Equal(0, store.GetInt(PrefKeys.Level));
    }

    /// <summary>
    /// The number isn't always a suffix: DayTime puts it in the middle, so 5 gives "Day5Time".
    /// </summary>
    [Theory]
    [InlineData("ChestStamped", 1, "chstbtn1")]
    [InlineData("ChestOpenedAt", 7, "LastChstOpn7")]
    [InlineData("DayReady", 2, "day2")]
    [InlineData("Redeemed", 3, "redeem3")]
    [InlineData("Car", 4, "car4")]
    [InlineData("DayTime", 5, "Day5Time")]
    public void Numbered_families_are_spelled_as_stored(string family, int number, string key)
    {
        // Inline data can hold only constants, so a family is passed by name and looked up here.
        // Any unlisted name falls through to DayTime, so a new family needs its own arm.
        var keys = family switch
        {
            "ChestStamped" => PrefKeys.ChestStamped,
            "ChestOpenedAt" => PrefKeys.ChestOpenedAt,
            "DayReady" => PrefKeys.DayReady,
            "Redeemed" => PrefKeys.Redeemed,
            "Car" => PrefKeys.Car,
            _ => PrefKeys.DayTime,
        };
        Assert.Equal(key, keys[number]);
    }

    /// <summary>
    /// Near the top, int.MaxValue - 100 plus 500 would pass the limit by 400 and wrap to a negative
    /// number; the result must stop at int.MaxValue. A negative balance isn't clamped: -200 plus
    /// 500 gives 300.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 1000)]
    [InlineData(1500, 2000, 3500)]
    [InlineData(int.MaxValue - 100, 500, int.MaxValue)]
    [InlineData(int.MaxValue, 500, int.MaxValue)]
    [InlineData(-200, 500, 300)]
    public void Adding_cash_saturates_instead_of_wrapping(int before, int amount, int after)
    {
        using var store = PreferenceStore.InMemory();
        // A starting balance of 0 is left unwritten, so that case runs on an absent key.
        if (before != 0) store.SetInt(PrefKeys.Cash, before);
        // The returned balance and the stored one are checked separately, since a caller may use
        // either.
        Assert.Equal(after, Currency.Add(store, PrefKeys.Cash, amount));
        Assert.Equal(after, store.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void Adding_to_an_absent_balance_starts_from_zero()
    {
        using var store = PreferenceStore.InMemory();
        Currency.Add(store, PrefKeys.Score, 2000);
        Assert.Equal(2000, store.GetInt(PrefKeys.Score));
        // Adding to the score must leave the cash balance alone, as each has its own key.
        Assert.Equal(0, store.GetInt(PrefKeys.Cash));
    }
}
