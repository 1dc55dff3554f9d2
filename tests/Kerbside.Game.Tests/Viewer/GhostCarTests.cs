/*
 * Runs recorded drives in the driving scene with a GhostCar added, and checks both the ghost's
 * path and its lack of effect on the level. Play is the shared path for the comparisons: it starts
 * a fresh run, adds the ghost before the first step so that both set off together, then steps and
 * samples the vehicle once per frame. The other cases build a run themselves to look at the
 * ghost's parts, its setting, its clock or its allocations. Runs share process-wide game state, so
 * they are played one after another.
 */
using System.Numerics;
using Kerbside.Game.Level;
using Kerbside.Game.Tests.Drives;
using Kerbside.Game.Tests.Support;
using Kerbside.Game.Viewer;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Tests.Viewer;

/// <summary>The best run's ghost driving beside the player: where it goes, and that nothing in the level can feel it.</summary>
public sealed class GhostCarTests
{
    /// <summary>
    /// A record struct compares by value, so two lists of moments are equal only if every field
    /// matches exactly, with no tolerance.
    /// </summary>
    private readonly record struct Moment(Vector3 Position, Quaternion Rotation, float TimeLeft, float Fuel, float Bar);

    // Plays a drive as the player, with or without the ghost of another run, and reads every frame.
    private static (List<Moment> Frames, bool Completed, bool Failed, List<float> GhostGaps) Play(HeldDrive player, HeldDrive? ghostOf)
    {
        using var run = player.Run();
        var scene = run.Engine.Scenes.Active!;
        var ghost = ghostOf is null ? null : GhostCar.AddTo(scene, ghostOf);
        var manager = scene.FindByName("GameManager")!.GetComponent<Game_Manager>()!;
        var frames = new List<Moment>();
        var gaps = new List<float>();
        for (var f = 0; f < player.FrameCount; f++)
        {
            run.Step();
            var vehicle = manager.playercar.Transform;
            frames.Add(new Moment(vehicle.Position, vehicle.Rotation, manager.gametime, manager.Fuel_bar.FillAmount, manager.parkingbar.FillAmount));
            if (ghost is not null) gaps.Add(Vector3.Distance(ghost.Object.Transform.Position, vehicle.Position));
        }
        // Completion needs both the stored flag and the panel on screen. The fail flag is static
        // and shared between runs, so it is read before another run can start.
        return (frames, run.Engine.Store.GetInt("level" + manager.levelpref_i + "complete") == 1 && manager.completepanel.ActiveInHierarchy,
            Game_Manager.ismissionfail, gaps);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(21)]
    public void The_ghost_of_a_drive_follows_that_drive_within_a_centimetre_every_frame(int level)
    {
        // OfLevel adds 60 frames after the last release, a second in which the level can reach its
        // complete panel.
        var drive = HeldDrive.OfLevel(level);
        var (_, completed, _, gaps) = Play(drive, drive);
        Assert.True(completed);
        Assert.True(gaps.Max() <= 0.01f, $"the ghost strayed {gaps.Max():0.0000} m from the path it recorded");
    }

    [Fact]
    public void Driving_through_the_ghost_gives_the_same_drive_to_the_last_frame_as_driving_without_it()
    {
        var drive = HeldDrive.OfLevel(1);
        var alone = Play(drive, null);
        // The ghost repeats the player's own drive, so the two overlap all the way, which gives
        // any contact the most chances to show.
        var beside = Play(drive, drive);
        // Without this, two drives that both fell short in the same way would pass as equal.
        Assert.True(alone.Completed);
        Assert.Equal(alone.Completed, beside.Completed);
        Assert.Equal(alone.Failed, beside.Failed);
        Assert.Equal(alone.Frames, beside.Frames);
    }

    [Fact]
    public void A_ghost_parking_alone_fills_no_bar_and_ends_nothing()
    {
        var park = HeldDrive.OfLevel(1);
        // Index 0 is the level OfLevel(1) plays. The run lasts 120 frames, or 2 s, longer than the
        // ghost's drive, so a bar filling late would still be seen.
        var standing = new HeldDrive(0, DriveRecording.Parse(""), park.FrameCount + 120);
        var (frames, completed, failed, gaps) = Play(standing, park);
        Assert.False(completed);
        Assert.False(failed);
        Assert.All(frames, m => Assert.Equal(0f, m.Bar));
        // Shows that the ghost really left the player; had it stayed at the start, the empty bar
        // would prove nothing.
        Assert.True(gaps[^1] > 10f, "the ghost drove off to the parking box");
    }

    [Fact]
    public void The_ghost_has_no_body_collider_or_trigger_and_is_drawn_see_through()
    {
        using var run = HeldDrive.OfLevel(1).Run();
        var ghost = GhostCar.AddTo(run.Engine.Scenes.Active!, HeldDrive.OfLevel(1))!;
        var parts = ghost.Object.SelfAndDescendants().ToList();
        // The whole subtree is searched, since a collider on a child could be felt as well as one
        // on the root.
        Assert.DoesNotContain(parts, o => o.GetComponent<Collider>() is not null || o.GetComponent<Rigidbody>() is not null);
        var look = Assert.Single(parts, o => o.GetComponent<Visual>() is not null).GetComponent<Visual>()!;
        Assert.Equal(GhostCar.Opacity, look.Opacity);
        // The ghost's look is compared with the vehicle in play, so a change of the bus's shape or
        // size has to reach both.
        var player = run.Engine.Scenes.Active!.FindWithTag(Tags.Player)!.GetComponentInChildren<Visual>()!;
        Assert.Equal(player.Shape, look.Shape);
        Assert.Equal(player.Size, look.Size);
    }

    [Fact]
    public void The_setting_hides_and_shows_the_ghost_while_the_level_runs()
    {
        using var run = HeldDrive.OfLevel(1).Run();
        var ghost = GhostCar.AddTo(run.Engine.Scenes.Active!, HeldDrive.OfLevel(1))!;
        run.Step();
        Assert.True(ghost.Body!.ActiveInHierarchy);

        run.Engine.Settings.RememberOn(GhostCar.SettingKey, false);
        // The setting is read while the level runs, so a step must pass before the body follows
        // it.
        run.Step();
        Assert.False(ghost.Body.ActiveInHierarchy);
        run.Engine.Settings.RememberOn(GhostCar.SettingKey, true);
        run.Step();
        Assert.True(ghost.Body.ActiveInHierarchy);
    }

    [Fact]
    public void The_ghost_slows_with_the_world_when_the_game_pauses()
    {
        using var run = HeldDrive.OfLevel(1).Run();
        var ghost = GhostCar.AddTo(run.Engine.Scenes.Active!, HeldDrive.OfLevel(1))!;
        for (var f = 0; f < 60; f++) run.Step();
        run.Engine.Clock.TimeScale = 0.001f;   // as the pause button sets it
        var time = ghost.DriveTime;
        for (var f = 0; f < 60; f++) run.Step();
        // 60 frames of 1/60 s are 1 s of real time, which at a scale of 0.001 is 0.001 s of drive
        // time; the bound leaves a little for rounding.
        Assert.InRange(ghost.DriveTime - time, 0f, 0.0011f);
    }

    [Fact]
    public void A_ghost_driving_beside_the_player_allocates_nothing_per_frame()
    {
        using var host = Kerbside.Platform.Hosting.HeadlessHost.Start(Kerbside.Game.Scenes.GameScenes.CreateCatalog(), Kerbside.Game.State.SceneNames.Scene01,
            new Kerbside.Platform.Hosting.HeadlessOptions { DefaultSettings = Kerbside.Game.Scenes.GameScenes.DefaultSettings });
        GhostCar.AddTo(host.Scene, HeldDrive.OfLevel(1));
        host.Press("Accelerate");
        // These 30 frames let first-use allocations happen before the 30 that are measured.
        host.Step(30);
        FrameAllocations.AssertNone(host, 30);
    }
}
