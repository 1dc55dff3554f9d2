using Kerbside.Game.Reward;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Reward;

/// <summary>
/// A scene with the calendar alone, its chests on a plain card of a closable panel, as a menu would host it; and the
/// host driving it on a fake wall clock.
/// </summary>
public abstract class CalendarScene : IDisposable
{
    protected const string SceneName = "Calendar";

    /// <summary>The moment the first host's clock starts at.</summary>
    protected static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>The default waits of days 1 to 7, in milliseconds (index 0 unused).</summary>
    protected static readonly long[] Waits = [0, 0, 172_800_000, 259_200_000, 345_600_000, 432_000_000, 518_400_000, 604_800_000];

    private HeadlessHost? _host;

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("The calendar has not been opened.");

    protected DailyRewardCode Code => Host.Get<DailyRewardCode>(CalendarBuilder.ObjectName);

    /// <summary>The calendar's scene; <paramref name="claimsStartOn"/> gives every claim button that flag before the set-up.</summary>
    protected static SceneCatalog Catalog(bool? claimsStartOn = null) =>
        new SceneCatalog().Add(SceneName, scene =>
        {
            var panel = scene.Create("Panel").AddComponent<Panel>();
            panel.Rect = new RectF(0f, 0f, Widget.CanvasWidth, Widget.CanvasHeight);
            var card = scene.Create("Card", panel.Object).AddComponent<Panel>();
            card.Rect = new RectF(140f, 180f, 1000f, 420f);
            var code = CalendarBuilder.Build(scene, card.Object);
            if (claimsStartOn is not { } on) return;
            foreach (var claim in new[] { code.Day1, code.Day2, code.Day3, code.Day4, code.Day5, code.Day6, code.Day7 })
                claim.GetComponent<Button>()!.Interactable = on;
        });

    /// <summary>Opens the calendar on a fresh store (or the given seed), the clock at <see cref="Start"/>.</summary>
    protected HeadlessHost Open(Action<Kerbside.Platform.Engine>? seed = null, DateTime? clock = null, bool? claimsStartOn = null)
    {
        _host?.Dispose();
        _host = HeadlessHost.Start(Catalog(claimsStartOn), SceneName, new HeadlessOptions { WallClockStart = clock ?? Start, BeforeFirstScene = seed });
        return _host;
    }

    /// <summary>Creates the calendar again (a later visit of the menu), keeping the store and the clock.</summary>
    protected void Reopen()
    {
        // The load happens at the end of a frame; the new calendar is set up and runs in the next one.
        Host.Engine.Scenes.LoadScene(SceneName);
        Host.Step(0f);
        Host.Step(0f);
    }

    /// <summary>Sets the clock to the first start plus a number of milliseconds (and extra ticks).</summary>
    protected void ClockAt(long milliseconds, long extraTicks = 0) =>
        Host.WallClock.NowTicks = Start.Ticks + milliseconds * TimeSpan.TicksPerMillisecond + extraTicks;

    protected string Timer(int day) => Host.Text("Panel/Card/Chest" + day + "/Claim/Timer");

    protected Button Claim(int day) => Host.Get<Button>("Panel/Card/Chest" + day + "/Claim");

    protected bool MarkerShown(int day) => Host.IsActive("Panel/Card/Chest" + day + "/Redeemed");

    public void Dispose() => _host?.Dispose();
}
