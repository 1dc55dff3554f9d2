/*
 * Starts a scene with a moving clock, takes the window focus away and gives it back, and compares
 * clock readings and cards along the way. Begin maps a Clock value to a Running record, so one
 * theory body can serve clocks that live in different components. Two further tests cover the
 * edges: focus already gone before the first scene, and a level that has failed before the focus
 * goes. All of them work on frames stepped by hand, so a state is asserted only after the steps
 * that let it appear.
 */
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.Sponsor;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;

namespace Kerbside.Game.Tests.Scenes;

/// <summary>The window losing the focus, or minimised, in every scene where a clock runs: paused, and paused it stays.</summary>
public sealed class FocusLossTests : HeadlessPlay
{
    public FocusLossTests()
        : base("kerbside-focus-")
    {
    }

    /// <summary>
    /// Selects the branch of Begin; SponsorReel is the one that takes the default branch.
    /// </summary>
    public enum Clock { LevelCountdown, GarageCountdown, SponsorReel }

    /// <summary>A running scene, how far its clock stands, its pause card and that card's resume button.</summary>
    private sealed record Running(HeadlessHost Host, Func<float> Reading, string Card, string Resume);

    [Theory]
    [InlineData(Clock.LevelCountdown)]
    [InlineData(Clock.GarageCountdown)]
    [InlineData(Clock.SponsorReel)]
    public void Losing_the_focus_pauses_the_clock_and_getting_it_back_does_not_resume_it(Clock clock)
    {
        var (host, reading, card, resume) = Begin(clock);
        // The clock runs for 30 frames first, so the pause interrupts a running scene and not its
        // start.
        host.Step(30);
        Assert.False(host.IsActive(card));

        host.SetFocus(false);
        // Read before the next frame, so whatever the clock gains over the following 600 frames
        // counts against the 0.01 tolerance.
        var stopped = reading();
        host.Step(300);
        Assert.True(host.IsActive(card));
        host.SetFocus(true);
        host.Step(300);
        Assert.True(host.IsActive(card));
        Assert.Equal(stopped, reading(), 0.01f);

        // Only the player's resume runs the clock again.
        host.Click(resume);
        host.Step(60);
        Assert.False(host.IsActive(card));
        // The absolute difference accepts movement either way, so a clock that counts down and an
        // elapsed time pass the same check.
        Assert.True(MathF.Abs(reading() - stopped) > 0.5f, $"The clock stood at {reading()} after the resume.");
    }

    [Fact]
    public void A_level_entered_behind_another_window_starts_paused()
    {
        // The focus goes before the scene exists, so the level has to start from that state
        // without a focus change during play.
        var host = Keep(HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine => engine.SetFocus(false),
        }));
        host.Step();
        Assert.True(host.IsActive("Panels/PausePanel"));
        // A paused level runs at a thousandth of normal speed, not at zero.
        Assert.Equal(0.001f, host.TimeScale);
    }

    [Fact]
    public void A_world_already_stopped_by_a_crash_keeps_its_failure_card_and_gets_no_pause_card()
    {
        var (host, _, card, _) = Begin(Clock.LevelCountdown);
        host.Step();
        var bus = host.Get<Game_Manager>("GameManager").playercar!;
        var obstacle = host.Scene.Create("Obstacle");
        obstacle.Tag = Tags.Obstacle;
        // The collision is reported directly, with no driving needed; the obstacle must carry its
        // tag and a collider by then.
        PhysicsCallbacks.CollisionEnter(bus.GetComponent<Collider>()!, obstacle.AddComponent<Collider>(), bus.Transform.Position);
        // This frame puts the failure before the focus loss, which is the order under test.
        host.Step();

        host.SetFocus(false);
        host.Step(10);
        Assert.True(host.IsActive("Panels/FailPanel"));
        Assert.False(host.IsActive(card));
    }

    /// <summary>
    /// The reading is a closure over the live component, so each call gives the present value and
    /// not the one at the start.
    /// </summary>
    private Running Begin(Clock clock)
    {
        switch (clock)
        {
            case Clock.LevelCountdown:
            {
                var host = StartScene(SceneNames.Scene01, () => LevelSelectionManager.Level_Index = 0);
                var manager = host.Get<Game_Manager>("GameManager");
                return new Running(host, () => manager.gametime, "Panels/PausePanel", "Panels/PausePanel/Card/ResumeButton");
            }
            case Clock.GarageCountdown:
            {
                // The theory needs a level whose gametime moves, since it demands a change of more
                // than 0.5 after the resume.
                var host = StartScene(GarageSceneNames.Level, () => MainHandler.Index = PlayerIns.FirstTimedLevel);
                var level = host.Get<PlayerIns>("PlayerIns");
                return new Running(host, () => level.gametime, "Panels/PausePanel", "Panels/PausePanel/Card/ResumeButton");
            }
            default:
            {
                SponsorReel? reel = null;
                var host = Keep(HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.MainMenu, new HeadlessOptions
                {
                    DefaultSettings = GameScenes.DefaultSettings,
                    BeforeFirstScene = MenuPlayers.Answered,
                    VideoFactory = engine => reel = new SponsorReel(engine),
                }));
                host.Step();
                // The reel is opened from the menu, so the click comes before its player is looked
                // up.
                host.Click("MainMenu/VideoButton");
                var player = host.Get<SponsorReelPlayer>("SponsorReel");
                return new Running(host, () => player.Elapsed, "SponsorReel/HeldCard", "SponsorReel/HeldCard/ResumeButton");
            }
        }
    }

    private HeadlessHost StartScene(string scene, Action choose) =>
        Keep(HeadlessHost.Start(GameScenes.CreateCatalog(), scene, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = _ => choose(),
        }));
}
