/*
 * Checks that the horn sounds while its HUD button is held. A press enables the AudioSource, which
 * starts the clip again and logs one line, and a release disables it without logging.
 */
using Kerbside.Game.Content;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Audio;

namespace Kerbside.Game.Tests.Level;

public sealed class HornTests : LevelPlay
{
    [Fact]
    public void The_horn_is_silent_until_its_button_is_held()
    {
        var host = Start();
        host.Step();
        var horn = host.Get<AudioSource>("BusHorn");
        Assert.Equal(GameSounds.Horn, horn.Clip);
        Assert.False(horn.IsAudible);

        host.Press("HUD/HornButton");
        // No step comes between the press and these checks, so the source must be switched on
        // within the press itself.
        Assert.True(horn.Enabled);
        Assert.True(horn.IsAudible);
        Assert.Equal(1, host.Log.Count("Horn"));

        host.Release("HUD/HornButton");
        Assert.False(horn.Enabled);
        Assert.Equal(1, host.Log.Count("Horn"));
    }

    [Fact]
    public void Each_press_sounds_the_horn_afresh()
    {
        var host = Start();
        var horn = host.Get<AudioSource>("BusHorn");
        // Starts are counted from here, so the check does not depend on whether the source had
        // started before.
        var starts = horn.StartCount;
        for (var i = 0; i < 3; i++)
        {
            host.Press("HUD/HornButton");
            host.Step();
            host.Release("HUD/HornButton");
        }
        Assert.Equal(starts + 3, horn.StartCount);
        Assert.Equal(3, host.Log.Count("Horn"));
    }
}
