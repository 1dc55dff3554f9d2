/*
 * Starts the hub with course sets of different sizes and checks that the card line, the tip about
 * the clock and the number of locks follow the count of free levels. The tip has three forms, as
 * the timed levels begin at 21: a range, a single level, or none.
 */
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Garage;

/// <summary>The hub's lines that count the free levels and tell which run against the clock follow the course set.</summary>
public sealed class HubCaptionTests : GaragePlay
{
    private int _freeCount = 39;

    /// <summary>
    /// Built anew from the field at each read, so a test must set the count before StartHub.
    /// </summary>
    protected override TinyGarageCourses Courses => new() { FreeCount = _freeCount, Count = _freeCount + 10 };

    [Theory]
    [InlineData(39, "39 yards. Park to earn 500.", "Levels 21 to 39 give you 70 seconds.")]
    [InlineData(45, "45 yards. Park to earn 500.", "Levels 21 to 45 give you 70 seconds.")]
    [InlineData(21, "21 yards. Park to earn 500.", "Level 21 gives you 70 seconds.")]
    [InlineData(12, "12 yards. Park to earn 500.", "No clock on these levels.")]
    public void The_free_levels_lines_count_the_set_s_free_levels(int freeCount, string card, string tip)
    {
        _freeCount = freeCount;
        StartHub(engine => engine.Store.SetInt("DailyReward", 1));
        Assert.Equal(card, Host.Text("Canvass/LevelModePanel/Card/FreeLevelsButton/Line"));
        Assert.Equal(tip, Host.Text("Canvass/FreeLevelsIntro/Card/Tip2"));
        // The first level has no lock, hence one fewer than the free levels.
        Assert.Equal(freeCount - 1, Hub.FreeLevelLockBtn.Length);
    }
}
