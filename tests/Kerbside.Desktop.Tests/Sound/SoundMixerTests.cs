/*
 * Checks how SoundMixer turns the state of audio sources into calls on voices, using fakes that
 * record those calls and make no sound. SoundRig starts a scene with two sources, and its Frames
 * method steps the engine and then updates the mixer, once per frame. The mixer gets its voices
 * from FakeVoices, and a test finds one by its clip and reads its counters. Most tests change a
 * source, a setting or the engine's state between frames and look at the voice after the next one.
 */
using Kerbside.Game.Content;
using Kerbside.Desktop.Sound;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;

namespace Kerbside.Desktop.Tests.Sound;

/// <summary>
/// Play and Stop count each call, even one that changes nothing, so a needless restart shows up in
/// the numbers. Time does not pass for a fake: it plays until someone stops it.
/// </summary>
public sealed class FakeVoice(Kerbside.Platform.Audio.Sound? clip) : IVoice
{
    public Kerbside.Platform.Audio.Sound? Clip { get; } = clip;
    public int Plays { get; private set; }
    public int Stops { get; private set; }
    /// <summary>
    /// Settable from outside so that a test can play the part of a clip that has run out, without a
    /// call to Stop being counted.
    /// </summary>
    public bool IsPlaying { get; set; }
    /// <summary>
    /// Starts as NaN, which equals no expected level, so a test that expects 0 still fails if the
    /// mixer never sets the volume.
    /// </summary>
    public float Volume { get; private set; } = float.NaN;
    public float Pitch { get; private set; } = float.NaN;
    public bool Disposed { get; private set; }

    public void Play()
    {
        Plays++;
        IsPlaying = true;
    }

    public void Stop()
    {
        Stops++;
        IsPlaying = false;
    }

    public void SetVolume(float volume) => Volume = volume;

    public void SetPitch(float pitch) => Pitch = pitch;

    public int Ticks { get; private set; }

    public void Tick() => Ticks++;

    /// <summary>
    /// Leaves IsPlaying alone, so a voice disposed of without being stopped still reads as playing.
    /// </summary>
    public void Dispose() => Disposed = true;
}

public sealed class FakeVoices : IVoiceFactory
{
    /// <summary>
    /// Keeps voices in the order they were made, including disposed ones, so a test can inspect a
    /// voice after it has been replaced.
    /// </summary>
    public List<FakeVoice> Made { get; } = [];

    public IVoice? Create(Kerbside.Platform.Audio.Sound? clip)
    {
        // A source without a clip gets no voice, and nothing is recorded for it.
        if (clip == null) return null;
        var voice = new FakeVoice(clip);
        Made.Add(voice);
        return voice;
    }
}

/// <summary>A scene with a one-shot horn and a looping engine note, and a mixer over fake voices.</summary>
public sealed class SoundRig : IDisposable
{
    public SoundRig()
    {
        // The builder fills in Horn and Engine while the host starts, which is why both can be
        // declared with null! and used once the rig exists.
        Host = TestScenes.Start(scene =>
        {
            Horn = scene.Create("Horn").AddComponent(new AudioSource { Clip = GameSounds.Horn });
            Engine = scene.Create("Engine").AddComponent(new AudioSource { Clip = GameSounds.Engine, Loop = true, Volume = 0.5f, Pitch = 1.4f });
        });
        Mixer = new SoundMixer(Voices);
    }

    public HeadlessHost Host { get; }
    public AudioSource Horn { get; private set; } = null!;
    public AudioSource Engine { get; private set; } = null!;
    public FakeVoices Voices { get; } = new();
    public SoundMixer Mixer { get; }

    /// <summary>
    /// Takes the newest voice when a clip has had several, and throws if none was made, so a
    /// missing voice fails the test at once.
    /// </summary>
    public FakeVoice VoiceOf(Kerbside.Platform.Audio.Sound? clip) => Voices.Made.Last(v => v.Clip == clip);

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            // The engine steps first so that the mixer sees the sources as this frame left them.
            Host.Step();
            Mixer.Update(Host.Engine.Audio);
        }
    }

    public void Dispose()
    {
        // The mixer goes first, while the host whose sources it follows is still there.
        Mixer.Dispose();
        Host.Dispose();
    }
}

public sealed class SoundMixerTests
{
    [Fact]
    public void An_audible_source_plays_once_per_start_not_every_frame()
    {
        using var rig = new SoundRig();
        rig.Frames(5);
        var horn = rig.VoiceOf(GameSounds.Horn);
        Assert.Equal(1, horn.Plays);
        // The horn does not loop, so once its clip has ended the mixer must leave it silent
        // although the source is still enabled.
        horn.IsPlaying = false;
        rig.Frames(3);
        Assert.Equal(1, horn.Plays);
    }

    [Fact]
    public void A_mixer_that_starts_following_after_the_first_frame_still_plays_what_that_frame_started()
    {
        // The window opens the sound device as the second frame begins.
        using var rig = new SoundRig();
        // Steps the engine without updating the mixer, so the sources start unseen by it.
        rig.Host.Step();
        rig.Frames(3);
        Assert.Equal(1, rig.VoiceOf(GameSounds.Horn).Plays);
        var engine = rig.VoiceOf(GameSounds.Engine);
        Assert.True(engine.IsPlaying);
        Assert.Equal(1, engine.Plays);
    }

    [Fact]
    public void Enabling_a_source_again_plays_it_from_the_start_and_disabling_stops_it()
    {
        using var rig = new SoundRig();
        rig.Frames();
        var horn = rig.VoiceOf(GameSounds.Horn);
        rig.Horn.Enabled = false;
        rig.Frames();
        Assert.False(horn.IsPlaying);
        Assert.Equal(1, horn.Stops);
        rig.Horn.Enabled = true;
        rig.Frames();
        Assert.Equal(2, horn.Plays);
    }

    [Fact]
    public void A_source_on_a_hidden_object_is_silent_until_shown()
    {
        using var rig = new SoundRig();
        rig.Horn.Object.SetActive(false);
        rig.Frames(2);
        // The lookup succeeds only because a hidden source already has a voice. It has just not
        // been played.
        var horn = rig.VoiceOf(GameSounds.Horn);
        Assert.Equal(0, horn.Plays);
        rig.Horn.Object.SetActive(true);
        rig.Frames();
        Assert.Equal(1, horn.Plays);
    }

    [Fact]
    public void The_global_pause_silences_everything_and_only_loops_come_back()
    {
        using var rig = new SoundRig();
        rig.Frames();
        var horn = rig.VoiceOf(GameSounds.Horn);
        var engine = rig.VoiceOf(GameSounds.Engine);
        rig.Host.Engine.Audio.Paused = true;
        rig.Frames();
        Assert.False(horn.IsPlaying);
        Assert.False(engine.IsPlaying);
        rig.Host.Engine.Audio.Paused = false;
        rig.Frames();
        // The horn stays at its one play, while the looping engine note is started a second time,
        // because the pause stopped its voice.
        Assert.Equal(1, horn.Plays);
        Assert.Equal(2, engine.Plays);
        Assert.True(engine.IsPlaying);
    }

    [Fact]
    public void A_looping_source_starts_again_when_its_clip_ends()
    {
        using var rig = new SoundRig();
        rig.Frames();
        var engine = rig.VoiceOf(GameSounds.Engine);
        engine.IsPlaying = false;
        rig.Frames();
        Assert.Equal(2, engine.Plays);
        // Further frames show that the loop was restarted once and not on each update.
        rig.Frames(3);
        Assert.Equal(2, engine.Plays);
    }

    [Fact]
    public void Only_playing_voices_are_fed_each_frame()
    {
        using var rig = new SoundRig();
        rig.Frames(3);
        var engine = rig.VoiceOf(GameSounds.Engine);
        // Three frames give three ticks, so the frame that starts a voice feeds it too.
        Assert.Equal(3, engine.Ticks);
        rig.Engine.Enabled = false;
        rig.Frames(2);
        Assert.Equal(3, engine.Ticks);
    }

    [Fact]
    public void Volume_and_pitch_follow_the_source()
    {
        using var rig = new SoundRig();
        rig.Frames();
        var engine = rig.VoiceOf(GameSounds.Engine);
        Assert.Equal(0.5f, engine.Volume);
        Assert.Equal(1.4f, engine.Pitch);
        rig.Engine.Pitch = 2.2f;
        // A volume above 1 reaches the voice as 1, while the pitch of 2.2 passes through
        // unchanged.
        rig.Engine.Volume = 3f;
        rig.Frames();
        Assert.Equal(2.2f, engine.Pitch);
        Assert.Equal(1f, engine.Volume);
    }

    [Fact]
    public void Changing_a_source_clip_replaces_its_voice()
    {
        using var rig = new SoundRig();
        rig.Frames();
        var horn = rig.VoiceOf(GameSounds.Horn);
        rig.Horn.Clip = GameSounds.Crash;
        rig.Frames();
        Assert.True(horn.Disposed);
        Assert.Equal(1, rig.VoiceOf(GameSounds.Crash).Plays);
    }

    [Fact]
    public void Sources_of_an_unloaded_scene_lose_their_voices()
    {
        using var rig = new SoundRig();
        rig.Frames();
        // Shows that both voices exist first, so the later count of 0 means they were removed.
        Assert.Equal(2, rig.Mixer.VoiceCount);
        rig.Host.Engine.Scenes.LoadScene("Other");
        rig.Frames(2);
        Assert.Equal(0, rig.Mixer.VoiceCount);
        Assert.All(rig.Voices.Made, v => Assert.True(v.Disposed && !v.IsPlaying));
    }

    /// <summary>
    /// The engine note has volume 0.5, so levels of 50 and 40 give 0.5 × 0.5 × 0.4 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 0.5f)]
    [InlineData(50, 100, 0.25f)]
    [InlineData(100, 40, 0.2f)]
    [InlineData(50, 40, 0.1f)]
    [InlineData(0, 100, 0f)]
    [InlineData(100, 0, 0f)]
    public void A_voice_is_as_loud_as_its_source_times_the_master_and_effects_levels(int master, int effects, float expected)
    {
        using var rig = new SoundRig();
        rig.Host.Engine.Settings.RememberWhole(SoundLevels.MasterKey, master);
        rig.Host.Engine.Settings.RememberWhole(SoundLevels.EffectsKey, effects);
        // The source is on the effects channel, so this low music level must not matter. If it
        // were used, the first row would give 0.05 and not 0.5.
        rig.Host.Engine.Settings.RememberWhole(SoundLevels.MusicKey, 10);

        rig.Frames();

        Assert.Equal(expected, rig.VoiceOf(GameSounds.Engine).Volume, 4);
    }

    [Fact]
    public void A_level_changed_while_a_sound_plays_reaches_its_voice_the_next_frame_without_starting_it_again()
    {
        using var rig = new SoundRig();
        rig.Engine.Channel = SoundChannel.Music;
        rig.Frames();
        var engine = rig.VoiceOf(GameSounds.Engine);

        rig.Host.Engine.Settings.RememberWhole(SoundLevels.MusicKey, 30);
        rig.Frames();

        // Source volume 0.5 times a music level of 30 percent, with the master level at full.
        Assert.Equal(0.15f, engine.Volume, 4);
        Assert.Equal(1, engine.Plays);
        Assert.True(engine.IsPlaying);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.5f)]
    public void A_window_that_loses_the_focus_silences_the_game_unless_the_player_turned_that_off(bool muteUnfocused, float expected)
    {
        using var rig = new SoundRig();
        rig.Host.Engine.Settings.RememberOn(SoundLevels.MuteUnfocusedKey, muteUnfocused);
        rig.Frames();
        var engine = rig.VoiceOf(GameSounds.Engine);

        rig.Host.SetFocus(false);
        rig.Frames();
        Assert.Equal(expected, engine.Volume, 4);
        // Losing the focus only turns the volume to 0. The voice keeps running, so the focus can
        // return without a second play, unlike after the global pause.
        Assert.True(engine.IsPlaying);

        rig.Host.SetFocus(true);
        rig.Frames();
        Assert.Equal(0.5f, engine.Volume, 4);
        Assert.Equal(1, engine.Plays);
    }

    [Fact]
    public void The_global_pause_still_silences_everything_at_full_levels()
    {
        using var rig = new SoundRig();
        rig.Host.Engine.Settings.RememberWhole(SoundLevels.MasterKey, 100);
        // Set before the first frame, so the pause meets sources about to start and not voices
        // already playing.
        rig.Host.Engine.Audio.Paused = true;

        rig.Frames(2);

        Assert.All(rig.Voices.Made, voice => Assert.False(voice.IsPlaying));
    }

    [Fact]
    public void Levels_kept_in_the_settings_file_reach_the_voices_of_the_next_start()
    {
        using var folder = new TempFolder();
        // Written before the host starts, because the settings are read from the config folder at
        // start. Two levels are strings and one is a number, and both forms have to be understood.
        File.WriteAllText(folder.File(Kerbside.Platform.Services.GameSettings.FileName), """{ "sound.master": "50", "sound.music": "40", "sound.effects": 80 }""");
        using var host = HeadlessHost.Start(new Kerbside.Platform.Scenes.SceneCatalog().Add("Menu", scene =>
        {
            scene.Create("Music").AddComponent(new AudioSource { Clip = GameSounds.MenuMusic, Loop = true, Channel = SoundChannel.Music });
            scene.Create("Horn").AddComponent(new AudioSource { Clip = GameSounds.Horn, Volume = 0.5f });
        }), "Menu", new HeadlessOptions { DataDirectory = folder.File("data"), ConfigDirectory = folder.Path });
        var voices = new FakeVoices();
        using var mixer = new SoundMixer(voices);

        host.Step();
        mixer.Update(host.Engine.Audio);

        // Both come to 0.2 by different routes: the music is 1 × 0.5 × 0.4, the horn 0.5 × 0.5 ×
        // 0.8. Single also fails if a clip was given more than one voice.
        Assert.Equal(0.2f, voices.Made.Single(v => v.Clip == GameSounds.MenuMusic).Volume, 4);
        Assert.Equal(0.2f, voices.Made.Single(v => v.Clip == GameSounds.Horn).Volume, 4);
    }
}
