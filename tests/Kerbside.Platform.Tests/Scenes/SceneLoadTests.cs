/*
 * Checks that loading a scene shuts down the one before it: its looping sound goes silent and
 * leaves the audio engine's list, and its components are no longer stepped.
 */
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Tests.Support;

namespace Kerbside.Platform.Tests.Scenes;

public sealed class SceneLoadTests
{
    [Fact]
    public void Loading_another_scene_silences_the_old_one_s_sounds_and_stops_its_steps()
    {
        var steps = new List<string>();
        var catalog = new SceneCatalog()
            .Add("Menu", scene =>
            {
                var music = scene.Create("Music");
                music.AddComponent(new AudioSource { Loop = true });
                music.AddComponent(new Recorder { Id = "menu", Steps = steps });
            })
            .Add("Level", scene => scene.Create("Ground"));
        using var host = HeadlessHost.Start(catalog, "Menu");
        host.Step();
        // Fetched before the load, because the test needs the old source afterwards, when its
        // scene is gone.
        var music = host.Get<AudioSource>("Music");
        Assert.True(music.IsAudible);

        host.Engine.Scenes.LoadScene("Level");
        host.Step();
        // Cleared after the frame that follows the load, so entries from the changeover do not
        // count.
        steps.Clear();
        host.Step(3);

        Assert.Equal("Level", host.ActiveScene);
        Assert.False(music.IsAudible);
        Assert.DoesNotContain(music, host.Engine.Audio.Sources);
        Assert.Empty(steps);
    }
}
