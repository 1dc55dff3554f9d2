using Kerbside.Game.State;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Services;
using Kerbside.Platform.Video;

namespace Kerbside.Game.Tests.Menu;

/// <summary>The menu's rewarded video: the option stored first, the result heard at the next frame, 2000 for a finished option-1 video.</summary>
public sealed class RewardedVideoTests : MenuTest
{
    /// <summary>
    /// The payments add up: 2000 after the first video and 4000 after the second, with no limit on
    /// a repeat. The log counts show that each result was handled once.
    /// </summary>
    [Fact]
    public void Two_finished_videos_from_the_menu_button_pay_4000_from_the_frame_after_each_result()
    {
        var host = Start(MenuPlayers.Answered);
        host.Click("MainMenu/VideoButton");
        Assert.Equal(1, host.Store.GetInt(PrefKeys.VideoOptions));
        // The result waits for the next frame: nothing is paid from inside the tap.
        Assert.Equal(0, host.Store.GetInt(PrefKeys.Score));
        host.Step();
        Assert.Equal(2000, host.Store.GetInt(PrefKeys.Score));
        host.Click("MainMenu/VideoButton");
        host.Step();
        Assert.Equal(4000, host.Store.GetInt(PrefKeys.Score));
        // The score is already 4000 in the store. The extra frame gives the cash label time to
        // show it.
        host.Step();
        Assert.Equal("4000", host.Text("MainMenu/Cash/Score"));
        Assert.Equal(["rewardedVideo", "rewardedVideo"], host.Video!.Shown);
        Assert.Equal(2, host.Log.Count("add shown"));
        Assert.Equal(2, host.Log.Count("The ad was successfully shown."));
    }

    [Theory]
    [InlineData(ShowResult.Finished, 2, 0, new[] { "add shown", "The ad was successfully shown." })]
    [InlineData(ShowResult.Finished, 0, 0, new[] { "add shown", "The ad was successfully shown." })]
    [InlineData(ShowResult.Skipped, 1, 0, new[] { "The ad was skipped before reaching the end." })]
    [InlineData(ShowResult.Failed, 1, 0, new[] { "The ad failed to be shown." })]
    [InlineData((ShowResult)7, 1, 0, new string[0])]
    [InlineData(ShowResult.Finished, 1, 2000, new[] { "add shown", "The ad was successfully shown." })]
    public void Each_result_logs_its_lines_and_only_a_finished_option_1_pays(ShowResult result, int option, int paid, string[] lines)
    {
        var host = Start(MenuPlayers.Answered);
        // Lines logged while the menu started are counted here and skipped below, so only those
        // caused by the video are compared.
        var before = host.Log.Entries.Count;
        host.Video!.NextResult = result;
        // Calls the menu directly because the button always stores 1, and the rows also need 0 and
        // 2. The value 7 is no named result: it must log nothing and pay nothing.
        Menu.watch_video(option);
        host.Step();
        Assert.Equal(paid, host.Store.GetInt(PrefKeys.Score));
        var logged = host.Log.Entries.Skip(before).Select(e => e.Line).ToArray();
        Assert.Equal(lines, logged);
        if (result == ShowResult.Failed) Assert.Equal(LogLevel.Error, host.Log.Entries[^1].Level);
    }

    [Fact]
    public void The_offer_greys_while_no_video_can_be_shown_and_lights_again_when_one_can()
    {
        var host = Start(MenuPlayers.Answered);
        var button = host.Get<Platform.Ui.Button>("MainMenu/VideoButton");
        // Taken while a video is ready, so it serves both to show that the grey differs and that
        // the same colour returns.
        var lit = button.Color;
        Assert.Equal(Kerbside.Game.Scenes.VideoOfferLook.ReadyCaption, host.Text("MainMenu/VideoButton/Caption"));
        host.Video!.Ready = false;
        host.Step();
        Assert.Equal(Kerbside.Game.Scenes.VideoOfferLook.WaitingCaption, host.Text("MainMenu/VideoButton/Caption"));
        Assert.NotEqual(lit, button.Color);
        // Still a button: the tap stores its option.
        host.Click("MainMenu/VideoButton");
        Assert.Equal(1, host.Store.GetInt(PrefKeys.VideoOptions));
        host.Video.Ready = true;
        host.Step();
        Assert.Equal(Kerbside.Game.Scenes.VideoOfferLook.ReadyCaption, host.Text("MainMenu/VideoButton/Caption"));
        Assert.Equal(lit, button.Color);
    }

    /// <summary>
    /// The store begins with option 2 so that the tap's 1 is visible as a change. Everything else
    /// stays as it was: no video shown, no line logged, no cash.
    /// </summary>
    [Fact]
    public void With_no_video_ready_a_tap_only_overwrites_the_option()
    {
        var host = Start(engine =>
        {
            MenuPlayers.Answered(engine);
            engine.Store.SetInt(PrefKeys.VideoOptions, 2);
        });
        host.Video!.Ready = false;
        var before = host.Log.Entries.Count;
        host.Click("MainMenu/VideoButton");
        host.Step(2);
        Assert.Equal(1, host.Store.GetInt(PrefKeys.VideoOptions));
        Assert.Empty(host.Video.Shown);
        Assert.Equal(before, host.Log.Entries.Count);
        Assert.Equal(0, host.Store.GetInt(PrefKeys.Score));
    }

    /// <summary>
    /// HoldResults keeps the result back until Complete, which leaves time to change the stored
    /// option in between. Tapping 1 and then storing 2 pays nothing, while tapping 2 and then
    /// storing 1 pays 2000, so the tapped option is not remembered anywhere else.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0)]
    [InlineData(2, 1, 2000)]
    public void The_option_stored_when_the_result_arrives_decides_the_reward(int tapped, int storedLater, int paid)
    {
        var host = Start(MenuPlayers.Answered);
        host.Video!.HoldResults = true;
        Menu.watch_video(tapped);
        host.Step();
        host.Store.SetInt(PrefKeys.VideoOptions, storedLater);
        host.Video.Complete(ShowResult.Finished);
        // Complete only delivers the result; the menu acts on it in this frame.
        host.Step();
        Assert.Equal(paid, host.Store.GetInt(PrefKeys.Score));
    }
}
