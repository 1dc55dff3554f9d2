/*
 * Plays the game in a real window on a save prepared beforehand, then checks what the run left in
 * that save and the colour of chosen pixels in its last picture. A test first calls Seed to write
 * the save, then Run to start the program and get the screenshot's path, then OpenStore to read
 * the save again. Centres builds the main menu without a window to learn where the widgets lie,
 * and the colour checks sample the screenshot there. The steps are linked by the "data" folder
 * inside the temp folder, so a store is closed before the program starts on it.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Scenes;
using Kerbside.Game.Sponsor;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;
using Kerbside.Platform.Ui;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>The main menu's rewards in the real window: the seven-day calendar and the sponsor reel.</summary>
public sealed class RewardWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    /// <summary>
    /// A day's number and "/Claim" are appended to this prefix, so day 3's button is found at
    /// "Panels/DailyRewardPanel/Card/Calendar/Chest3/Claim".
    /// </summary>
    private const string Chests = "Panels/DailyRewardPanel/Card/Calendar/Chest";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees a save or a picture
    /// left by another.
    /// </summary>
    private readonly TempFolder _temp = new();

    [SkippableFact]
    public void On_the_first_run_day_1_is_claimable_and_the_other_days_wait()
    {
        var display = xvfb.Require();
        // No chstbtn or LastChstOpn value is seeded, so the ones checked after the run can only
        // have been written by the run itself.
        Seed(store => store.SetInt("daily_reward", 2));
        var shot = Run("calendar-first-run.png", "--flow", "level", "--frames", "40");

        using (var store = OpenStore())
        {
            // All seven days are stamped by the same set-up, on the real local clock, within its running time.
            var first = Stamp(store, 1);
            // Both bounds are taken after the program has ended, so the two minutes must cover the
            // whole run. A stamp in UTC would miss the range wherever local time differs from it.
            Assert.InRange(first, (DateTime.Now - TimeSpan.FromMinutes(2)).Ticks, DateTime.Now.Ticks);
            for (var day = 1; day <= 7; day++)
            {
                Assert.Equal(1, store.GetInt("chstbtn" + day));
                // The difference may be zero but not negative: a later day may not carry an
                // earlier stamp than day 1, and all seven must fall within one second, which is
                // 10,000,000 ticks.
                Assert.InRange(Stamp(store, day) - first, 0L, TimeSpan.TicksPerSecond);
            }
        }
        // The centres come back in the order of the paths, so day N is at index N - 1.
        var claims = Centres(Enumerable.Range(1, 7).Select(day => Chests + day + "/Claim").ToArray());
        var image = PngImage.Read(shot);
        AssertGreen(image, claims[0], "Day 1's claim button");
        for (var day = 2; day <= 7; day++) AssertGreyed(image, claims[day - 1], $"Day {day}'s claim button");
    }

    [SkippableFact]
    public void Days_whose_wait_has_run_out_open_the_panel_and_turn_claimable_while_a_paid_day_is_covered()
    {
        var display = xvfb.Require();
        // Stamped three days and an hour ago, day 1 already collected: days 2 and 3 are ready, 4 to 7 wait.
        var stamped = (DateTime.Now - TimeSpan.FromDays(3) - TimeSpan.FromHours(1)).Ticks.ToString(CultureInfo.InvariantCulture);
        // The seven days share one stamp, so only the length of each day's own wait tells them
        // apart: 73 hours is past the wait of day 3 and short of that of day 4.
        Seed(store =>
        {
            for (var day = 1; day <= 7; day++)
            {
                store.SetInt("chstbtn" + day, 1);
                store.SetString("LastChstOpn" + day, stamped);
            }
            // Day 1's stamp is as old as those of days 2 and 3, so this value is what makes its
            // button grey where theirs are green.
            store.SetInt("redeem1", 1);
        });
        var shot = Run("calendar-days-ready.png", "--flow", "level", "--frames", "40");

        using (var store = OpenStore())
        {
            // The run sets these flags itself, as none is seeded. Days 3 and 4 lie on either side
            // of the 73 hours, so a wait counted one day too long or too short fails here.
            Assert.Equal((1, 1, 0), (store.GetInt("day2"), store.GetInt("day3"), store.GetInt("day4")));
            // The ready days opened the panel; nothing remembers it as opened or closed.
            Assert.False(store.HasKey("daily_reward"));
        }
        var claims = Centres(Enumerable.Range(1, 7).Select(day => Chests + day + "/Claim").ToArray());
        var image = PngImage.Read(shot);
        AssertGreyed(image, claims[0], "Day 1's collected badge");
        AssertGreen(image, claims[1], "Day 2's claim button");
        AssertGreen(image, claims[2], "Day 3's claim button");
        for (var day = 4; day <= 7; day++) AssertGreyed(image, claims[day - 1], $"Day {day}'s claim button");
    }

    [SkippableFact]
    public void The_sponsor_reel_half_way_shows_its_trailer_and_a_half_full_bar_and_pays_nothing_yet()
    {
        var display = xvfb.Require();
        // Nothing is added, but Seed still writes the identity answers, without which a question
        // would cover the button to be clicked.
        Seed(_ => { });
        var points = Centres("MainMenu/VideoButton", "SponsorReel/Bar/Progress");
        var video = points[0];
        // The reel starts on the click's frame and runs 15 s: at 60 frames a second its middle is 450 frames on.
        var shot = Run("sponsor-reel.png", "--flow", "level", "--fixed-step", "--frames", "500",
            "--script-click", string.Create(CultureInfo.InvariantCulture, $"{video.X},{video.Y}@50"));

        using (var store = OpenStore())
        {
            // The first value shows that the click was taken, so that the score of 0 means an
            // unpaid reel and not a missed button.
            Assert.Equal(1, store.GetInt("Video_Options"));
            Assert.Equal(0, store.GetInt("score"));
        }
        var image = PngImage.Read(shot);
        var bar = points[1];
        // The samples lie 0.2 x 450 = 90 pixels on either side of the bar's centre. On a bar 900
        // pixels wide that is a tenth of its length, so the fill may be up to 1.5 of the reel's 15
        // seconds early or late before a check fails.
        const float BarHalfWidth = 450f;
        var filled = image.Pixel((int)(bar.X - BarHalfWidth * 0.2f), (int)bar.Y);
        var empty = image.Pixel((int)(bar.X + BarHalfWidth * 0.2f), (int)bar.Y);
        Assert.True(filled.R > 200 && filled.G > 150 && filled.B < 120, $"The bar's filled part is {filled}, not gold.");
        Assert.True(empty.R < 120 && empty.G < 120, $"The bar past its middle is {empty}, already filled.");
        var road = image.Pixel(640, 600);
        Assert.True(Math.Abs(road.R - road.B) < 20 && road.R < 70, $"The trailer's road is {road}, not dark asphalt.");
    }

    /// <summary>
    /// Ticks are stored as text because they do not fit in an int. NumberStyles.None takes digits
    /// only, so an empty text, a sign or a space fails the test with the text shown.
    /// </summary>
    private static long Stamp(PreferenceStore store, int day)
    {
        var text = store.GetString("LastChstOpn" + day);
        Assert.True(long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks), $"Day {day}'s stamp is \"{text}\".");
        return ticks;
    }

    /// <summary>
    /// The caller's values are written after the identity answers, so they win where a key is the
    /// same. The store is committed here and closed on return, before the program opens the same
    /// folder.
    /// </summary>
    private void Seed(Action<PreferenceStore> write)
    {
        using var store = OpenStore();
        // A player who has answered the identity questions, so no question covers the menu.
        store.SetInt("character", 1);
        store.SetInt("username", 1);
        store.SetInt("selectflage", 1);
        write(store);
        store.Commit();
    }

    /// <summary>
    /// The caller owns the store and must dispose of it.
    /// </summary>
    private PreferenceStore OpenStore() => PreferenceStore.Open(Path.Combine(_temp.Path, "data"), new DebugLog());

    /// <summary>
    /// This reads xvfb.Display without calling Require, so a test must call Require first, as the
    /// tests here do. The picture is returned only after the program has ended with exit code 0.
    /// </summary>
    private string Run(string name, params string[] args)
    {
        var shot = _temp.File(name);
        var run = KerbsideProcess.Run(xvfb.Display, _temp.Path, [.. args, "--screenshot", shot]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(shot);
        return shot;
    }

    // Where the widgets sit on the canvas (and so in the 1280x720 screenshot), read from the main menu itself.
    private static Vector2[] Centres(params string[] paths)
    {
        // This host is given no data folder, so looking up positions does not touch the save under
        // test.
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.MainMenu, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            PhysicsFactory = _ => new NullPhysicsWorld(),
            VideoFactory = engine => new SponsorReel(engine),
        });
        // ToArray reads the centres while the host is still running; a lazy query would be
        // evaluated only after the host had been disposed of.
        return paths.Select(p => host.Get<Widget>(p).CanvasRect.Center).ToArray();
    }

    // A claim button's face, sampled beside its text.
    private static void AssertGreen(PngImage image, Vector2 centre, string what)
    {
        // A face of (60, 180, 90) passes, since 180 is above both 60 + 60 and 90 + 30.
        var face = image.Pixel((int)centre.X, (int)centre.Y + 26);
        Assert.True(face.G > face.R + 60 && face.G > face.B + 30, $"{what} is {face}, not green.");
    }

    private static void AssertGreyed(PngImage image, Vector2 centre, string what)
    {
        // The limit of 40 is lower than the 60 that AssertGreen asks for, so no colour passes both
        // checks. A face whose green is 50 above its red fails both.
        var face = image.Pixel((int)centre.X, (int)centre.Y + 26);
        Assert.True(face.G < face.R + 40, $"{what} is {face}, still a bright green.");
    }

    public void Dispose() => _temp.Dispose();
}
