/*
 * Checks the parking bar, which fills while the bus stands in the parking box, drains once it has
 * left, and completes the level when full. The tests drive a headless game frame by frame:
 * inherited helpers start a level and send the box its enter and exit events, then the tests read
 * the HUD, the stored values and the static members of Game_Manager. Frame counts matter
 * throughout, because the bar moves by a fixed amount per step.
 */
using Kerbside.Game.Level;
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Level;

public sealed class ParkingTests : LevelPlay
{
    private const string Bar = "HUD/ParkingBar/ParkingFill";

    [Fact]
    public void The_bar_is_hidden_until_the_bus_first_drives_in()
    {
        var host = Start();
        host.Step(10);
        Assert.False(host.IsActive("HUD/ParkingBar"));
        EnterParkingBox();
        Assert.True(host.IsActive("HUD/ParkingBar"));
        Assert.True(Game_Manager.isparkingenter);
    }

    /// <summary>
    /// Twenty frames move the bar by 0.2 elsewhere in this class, so a frame is worth 0.01 and a
    /// hundred come to about 1. The float value must still be under 1 then, which puts completion
    /// on frame 101.
    /// </summary>
    [Fact]
    public void The_bar_fills_on_the_101st_frame_in_the_box_and_completes_the_level_in_that_frame()
    {
        var host = Start(4);
        EnterParkingBox();
        host.Step(100);
        Assert.True(host.Fill(Bar) < 1f);
        Assert.False(host.IsActive("Panels/CompletePanel"));
        Assert.Equal(0, host.Store.GetInt("level4complete"));

        host.Step();
        Assert.Equal(1f, host.Fill(Bar));
        Assert.True(host.IsActive("Panels/CompletePanel"));
        Assert.Equal(1, host.Store.GetInt("level4complete"));
        // The level number goes into the key: level 4 gives "level4complete".
        Assert.Equal("level4complete", Manager.LevelPrefString_i);
        Assert.Equal(4, Manager.levelpref_i);
        Assert.Equal(0.001f, host.TimeScale);
        Assert.Equal(1, host.Log.Count("once"));
        Assert.Equal(1, host.Log.Count("complete bool"));
        Assert.False(Game_Manager.ismissioncomplete);
    }

    [Fact]
    public void Completion_is_stored_where_level_selection_reads_it_after_the_game_restarts()
    {
        var data = NewDataDirectory();
        Start(12, dataDirectory: data);
        ParkAndComplete();
        StopGame();
        var second = Start(0, dataDirectory: data);
        Assert.Equal(1, second.Store.GetInt("level12complete"));
        Assert.Equal(0, second.Store.GetInt("level12done"));
        // The second run plays level 0, so a key under its own number would show a completion
        // credited to the level being opened.
        Assert.Equal(0, second.Store.GetInt("level0complete"));
    }

    [Fact]
    public void Leaving_drains_the_bar_and_coming_back_fills_it_from_where_it_stood()
    {
        var host = Start();
        EnterParkingBox();
        host.Step(50);
        var afterFifty = host.Fill(Bar);
        LeaveParkingBox();
        Assert.True(host.IsActive("HUD/ParkingBar"));
        Assert.False(Game_Manager.isparkingenter);
        host.Step(20);
        // Twenty frames outside cost 20 × 0.01 = 0.2; the comparison rounds to three decimals to
        // absorb float error.
        Assert.Equal(afterFifty - 0.2f, host.Fill(Bar), 3);
        EnterParkingBox();
        host.Step(20);
        Assert.Equal(afterFifty, host.Fill(Bar), 3);
        Assert.False(host.IsActive("Panels/CompletePanel"));
    }

    [Fact]
    public void An_empty_bar_stays_empty_outside_the_box()
    {
        var host = Start();
        host.Step(30);
        Assert.Equal(0f, host.Fill(Bar));
    }

    [Fact]
    public void Refilling_the_bar_after_completion_never_completes_the_level_again()
    {
        var host = Start();
        ParkAndComplete();
        LeaveParkingBox();
        host.Step(10);
        EnterParkingBox();
        // Thirty frames inside outweigh the ten spent outside, so the bar reaches 1 a second time
        // while the log counts must stay at one.
        host.Step(30);
        Assert.Equal(1f, host.Fill(Bar));
        Assert.Equal(1, host.Log.Count("once"));
        Assert.Equal(1, host.Log.Count("complete bool"));
    }

    [Theory]
    [InlineData("player")]
    [InlineData("PLAYER")]
    [InlineData("Player ")]
    [InlineData("bus")]
    [InlineData("Untagged")]
    public void Bodies_not_tagged_Player_change_nothing_in_the_box(string tag)
    {
        var host = Start();
        EnterParkingBox(tag);
        host.Step(5);
        Assert.False(Game_Manager.isparkingenter);
        Assert.False(host.IsActive("HUD/ParkingBar"));
        Assert.Equal(0f, host.Fill(Bar));
        // The exit side needs a real entry first: with the flag already true, a body with another
        // tag leaving must not lower it.
        EnterParkingBox();
        LeaveParkingBox(tag);
        Assert.True(Game_Manager.isparkingenter);
    }

    [Fact]
    public void One_collider_of_the_bus_leaving_lowers_the_flag_while_another_is_inside()
    {
        // The flag follows the last event of any collider tagged Player; it does not count them.
        var host = Start();
        var rear = host.Scene.Create("Rear", Bus);
        rear.Tag = "Player";
        var rearCollider = rear.AddComponent<Kerbside.Platform.Physics.Collider>();
        var target = Manager.parkingcubefront!.GetComponent<Kerbside.Platform.Physics.Collider>()!;
        // Two enters and one exit follow. A count would stand at 1 and keep the flag up; the last
        // event alone lowers it.
        EnterParkingBox();
        Kerbside.Platform.Physics.PhysicsCallbacks.TriggerEnter(target, rearCollider);
        Kerbside.Platform.Physics.PhysicsCallbacks.TriggerExit(target, rearCollider);
        Assert.False(Game_Manager.isparkingenter);
    }
}
