using Kerbside.Game.Level;
using Kerbside.Game.Settings;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Settings;

/// <summary>The interface scale and larger text in a level: read when it is built, and followed at once when they change.</summary>
public sealed class InterfaceScaleTests : LevelPlay
{
    private const string Pause = "HUD/PauseButton";

    private HeadlessHost StartWith(string? scale = null, string? largeText = null)
    {
        var host = Start(0, before: engine =>
        {
            if (scale is not null) engine.Settings.Remember(SettingKeys.UiScale, scale);
            if (largeText is not null) engine.Settings.Remember(SettingKeys.LargeText, largeText);
        });
        host.Step();
        return host;
    }

    private RectF Rect(string path) => Host.Get<Widget>(path).CanvasRect;

    [Theory]
    [InlineData("80", 56f, 56f)]
    [InlineData("100", 70f, 70f)]
    // At 150% the corner's buttons grow until the name of the view under them would meet the boost pedal.
    [InlineData("150", 84f, 105f)]
    // Out of range or unreadable: the nearest end of the range, or as built.
    [InlineData("400", 84f, 105f)]
    [InlineData("big", 70f, 70f)]
    public void The_hud_is_built_at_the_scale_the_settings_ask_for(string scale, float narrowest, float widest)
    {
        StartWith(scale);
        var pause = Rect(Pause);
        Assert.InRange(pause.Width, narrowest - 0.01f, widest + 0.01f);
        // The pause button holds on to the top-right corner.
        Assert.Equal(1280f - (1280f - 1194f) * pause.Width / 70f, pause.X, 0.01f);
        Assert.Equal(16f * pause.Width / 70f, pause.Y, 0.01f);
    }

    [Fact]
    public void Changing_the_scale_mid_level_lays_the_hud_out_on_the_next_frame_and_back_exactly()
    {
        StartWith();
        Host.Step(2);
        var asBuilt = Layout(Host.Scene);

        Host.Engine.Settings.Remember(SettingKeys.UiScale, "150");
        Host.Step();
        Assert.True(Rect(Pause).Width > 84f, $"The pause button is {Rect(Pause).Width} wide at 150%.");
        Assert.NotEqual(asBuilt, Layout(Host.Scene));

        Host.Engine.Settings.Remember(SettingKeys.UiScale, "100");
        Host.Step();
        Assert.Equal(asBuilt, Layout(Host.Scene));
    }

    [Fact]
    public void Larger_text_sets_labels_a_step_larger_where_they_are_tall_enough_and_shrinking_to_their_width()
    {
        StartWith();
        var timer = Host.Get<Label>("HUD/Timer/TimerText");
        var caption = Host.Scene.FindAny("HUD/ParkingBar/Caption")!.GetComponent<Label>()!;
        var (timerSize, captionSize) = (timer.FontSize, caption.FontSize);

        Host.Engine.Settings.RememberOn(SettingKeys.LargeText, true);
        Host.Step();
        // 44 in a rectangle 68 tall: one step larger. 18 in 22: no taller than it was, as its rectangle has no room.
        Assert.Equal(timerSize * InterfaceSwitch.LargeTextStep, timer.FontSize, 0.01f);
        Assert.Equal(captionSize, caption.FontSize);
        Assert.True(timer.ShrinkToFit);

        Host.Engine.Settings.RememberOn(SettingKeys.LargeText, false);
        Host.Step();
        Assert.Equal((timerSize, captionSize), (timer.FontSize, caption.FontSize));
        Assert.False(timer.ShrinkToFit);
    }

    [Fact]
    public void Larger_text_grows_with_the_scale()
    {
        StartWith("150", "on");
        var timer = Host.Get<Label>("HUD/Timer/TimerText");
        var scale = timer.Rect.Height / 68f;
        Assert.True(scale > 1.1f, $"The countdown grew only {scale} times.");
        Assert.Equal(44f * scale * InterfaceSwitch.LargeTextStep, timer.FontSize, 0.01f);
    }

    [Fact]
    public void A_scale_changed_in_the_top_view_holds_once_the_view_moves_on()
    {
        StartWith("150");
        var wide = Rect(Pause).Width;
        StartWith();
        Host.Click("HUD/CameraButton");
        Host.Step();
        var shrunk = Rect(Pause).Width;
        Assert.Equal(70f * TopViewHud.Scale, shrunk, 0.01f);

        Host.Engine.Settings.Remember(SettingKeys.UiScale, "150");
        Host.Step();
        // Still drawn in for the top view, at the new scale.
        Assert.Equal(wide * TopViewHud.Scale, Rect(Pause).Width, 0.01f);

        Host.Click("HUD/CameraButton");
        Host.Step();
        Assert.Equal(wide, Rect(Pause).Width, 0.01f);
    }

    [Fact]
    public void A_steady_frame_at_150_percent_with_larger_text_and_the_colour_safe_palette_allocates_nothing()
    {
        Start(0, before: engine =>
        {
            engine.Settings.Remember(SettingKeys.UiScale, "150");
            engine.Settings.RememberOn(SettingKeys.LargeText, true);
            engine.Settings.Remember(SettingKeys.Palette, Kerbside.Game.Content.CuePalette.ColourSafeValue);
        });
        Host.Step(30);
        FrameAllocations.AssertNone(Host);
    }

    // Every widget's place and every label's size, in hierarchy order.
    private static List<string> Layout(Scene scene)
    {
        var seen = new List<string>();
        foreach (var root in scene.Roots)
        {
            foreach (var obj in root.SelfAndDescendants())
            {
                if (obj.GetComponent<Widget>() is not { } w) continue;
                seen.Add($"{obj.Path}:{w.Rect}:{(w as Label)?.FontSize}:{(w as Label)?.ShrinkToFit}");
            }
        }
        return seen;
    }
}
