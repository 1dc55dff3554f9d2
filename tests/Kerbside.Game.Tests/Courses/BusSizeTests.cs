using Kerbside.Game.Content;
using Kerbside.Game.Courses;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Courses;

public sealed class BusSizeTests
{
    [Fact]
    public void Courses_are_checked_against_the_bus_that_drives_them()
    {
        // The checks keep the start and the box clear for a bus of this size; a longer bus would start inside things.
        Assert.Equal(CourseRules.BusLength, HandlingPresets.Bus.Length);
        Assert.Equal(CourseRules.BusWidth, HandlingPresets.Bus.Width);
    }
}
