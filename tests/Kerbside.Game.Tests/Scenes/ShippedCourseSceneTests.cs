/*
 * Runs the driving scene headless on the default catalogue's courses and checks that each level
 * index shows one course and that its parking trigger can complete the level. A case calls Start
 * first, which sets the level index before the scene loads; Manager and Bus then read from the
 * host that call kept.
 */
using Kerbside.Game.Level;
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Scenes;

/// <summary>The driving scene on the game's own courses.</summary>
public sealed class ShippedCourseSceneTests : LevelPlay
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < 40; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_shows_its_own_course_with_the_bus_on_its_start(int levelIndex)
    {
        var host = Start(levelIndex);
        var courses = Manager.Level;
        Assert.Equal(40, courses.Length);
        for (var i = 0; i < courses.Length; i++) Assert.Equal(i == levelIndex, courses[i].ActiveSelf);

        var start = Manager.Inst_Point[levelIndex].Transform;
        Assert.Equal(start.Position, Bus.Transform.Position);
        Assert.Equal(start.Rotation, Bus.Transform.Rotation);
        Assert.True(Manager.parkingcubefront!.Transform.Position != start.Position);
        Assert.NotNull(Manager.parkingcubefront.GetComponent<finalcube_script>());
        var target = Manager.parkingcubefront;
        // Ties the target to the shown course: a parking cube taken from a hidden course would
        // still pass the two checks above.
        Assert.Contains(target, courses[levelIndex].SelfAndDescendants());

        // Standing at its start for a second, the bus touches nothing.
        host.Step(60);
        Assert.False(Game_Manager.ismissionfail);
        Assert.Equal(1f, host.TimeScale);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(27)]
    public void Putting_the_bus_on_the_target_parks_it_through_the_course_s_trigger(int levelIndex)
    {
        var host = Start(levelIndex);
        var target = Manager.parkingcubefront!.Transform;
        Bus.Transform.Position = target.Position;
        Bus.Transform.Rotation = target.Rotation;
        // The bus is only moved here, so the flag has to come from the course's own trigger,
        // within 5 frames; the panel then has 110 more to appear.
        host.StepUntil(() => Game_Manager.isparkingenter, maxFrames: 5);
        host.StepUntil(() => host.IsActive("Panels/CompletePanel"), maxFrames: 110);
        Assert.Equal(1, host.Store.GetInt("level" + levelIndex + "complete"));
        Assert.False(Game_Manager.ismissionfail);
    }
}
