using Kerbside.Platform.Audio;

namespace Kerbside.Game.Content;

/// <summary>Makes the game's sounds as mono PCM samples (-1..1), in code, at one sample rate.</summary>
public static class SoundSynth
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = Sound.SampleRate;

    /// <summary>The horn's two notes, in hertz (a major third apart).</summary>
    public const float HornLow = 440f, HornHigh = 554.37f;

    /// <summary>The engine note at pitch 1, in hertz.</summary>
    public const float EngineBase = 55f;

    /// <summary>Two square-ish notes together, as a car horn, with a quick attack and release.</summary>
    public static float[] Horn()
    {
        var samples = new float[Seconds(0.55f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var tone = SoftSquare(t * HornLow) + SoftSquare(t * HornHigh);
            samples[i] = 0.32f * tone * Envelope(i, samples.Length, attack: Seconds(0.015f), release: Seconds(0.06f));
        }
        return samples;
    }

    /// <summary>
    /// One second of a rumbling engine note: a whole number of cycles of the base note and its harmonics, so the loop
    /// joins without a click; playback pitch moves it with the vehicle's speed.
    /// </summary>
    public static float[] Engine()
    {
        var samples = new float[SampleRate];
        for (var i = 0; i < samples.Length; i++)
        {
            var phase = (float)i / SampleRate * EngineBase;
            var v = 0.5f * Saw(phase) + 0.3f * MathF.Sin(MathF.Tau * phase * 2f) + 0.15f * MathF.Sin(MathF.Tau * phase * 3f)
                    + 0.12f * MathF.Sin(MathF.Tau * phase * 0.5f);
            var throb = 0.85f + 0.15f * MathF.Sin(MathF.Tau * 8f * i / SampleRate);
            samples[i] = 0.45f * v * throb;
        }
        return samples;
    }

    /// <summary>Four bars of a light tune over a bass line, at 120 beats a minute, ending where it starts.</summary>
    public static float[] MenuMusic()
    {
        // Semitones from A4 for each half beat (-99 rests); bass notes per beat.
        int[] melody = [3, 7, 10, 7, 12, 10, 7, 5, 3, 5, 7, -99, 5, 3, 2, -99, 0, 3, 7, 3, 8, 7, 5, 3, 2, 3, 5, 7, 3, -99, -99, -99];
        int[] bass = [-21, -21, -14, -14, -16, -16, -11, -11, -21, -21, -14, -14, -16, -16, -14, -14];
        const float halfBeat = 0.25f;
        var samples = new float[Seconds(halfBeat * melody.Length)];
        var noteLength = Seconds(halfBeat);
        for (var n = 0; n < melody.Length; n++)
        {
            if (melody[n] == -99) continue;
            AddNote(samples, n * noteLength, noteLength, Note(melody[n]), 0.22f, bright: true);
        }
        for (var b = 0; b < bass.Length; b++) AddNote(samples, b * 2 * noteLength, 2 * noteLength, Note(bass[b]), 0.2f, bright: false);
        return samples;
    }

    /// <summary>A short tap.</summary>
    public static float[] Click()
    {
        var samples = new float[Seconds(0.05f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            samples[i] = 0.5f * MathF.Sin(MathF.Tau * 1800f * t) * MathF.Exp(-t * 90f);
        }
        return samples;
    }

    /// <summary>A rising three-note chime.</summary>
    public static float[] Success()
    {
        var samples = new float[Seconds(0.9f)];
        var step = Seconds(0.12f);
        float[] notes = [Note(3), Note(7), Note(10), Note(15)];
        for (var n = 0; n < notes.Length; n++) AddBell(samples, n * step, samples.Length - n * step, notes[n], 0.25f);
        return samples;
    }

    /// <summary>A crunch: noise falling away, over a low thud.</summary>
    public static float[] Crash()
    {
        var samples = new float[Seconds(0.6f)];
        var random = new Random(7);
        var smoothed = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            smoothed += (random.NextSingle() * 2f - 1f - smoothed) * 0.35f;
            var thud = MathF.Sin(MathF.Tau * 60f * t) * MathF.Exp(-t * 9f);
            samples[i] = (0.6f * smoothed * MathF.Exp(-t * 6f) + 0.5f * thud) * Envelope(i, samples.Length, Seconds(0.002f), Seconds(0.05f));
        }
        return samples;
    }

    /// <summary>The parking sensors' note, in hertz: high and clear, heard over the engine.</summary>
    public const float SensorNote = 1320f;

    /// <summary>How long one sensor beep sounds, in seconds.</summary>
    public const float SensorBeepSeconds = 0.07f;

    /// <summary>One short sensor beep: a pure note with soft edges, so quick repeats do not click.</summary>
    public static float[] SensorBeep()
    {
        var samples = new float[Seconds(SensorBeepSeconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            samples[i] = 0.35f * MathF.Sin(MathF.Tau * SensorNote * t) * Envelope(i, samples.Length, Seconds(0.005f), Seconds(0.015f));
        }
        return samples;
    }

    /// <summary>The sensors' steady tone for an obstacle very near: one second of the note, whole cycles, so it loops without a gap.</summary>
    public static float[] SensorTone()
    {
        var samples = new float[SampleRate];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(MathF.Tau * SensorNote * i / SampleRate);
        return samples;
    }

    /// <summary>The frequency of a note some semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static int Seconds(float seconds) => (int)(seconds * SampleRate);

    private static float SoftSquare(float phase) => MathF.Tanh(3f * MathF.Sin(MathF.Tau * phase));

    private static float Saw(float phase) => 2f * (phase - MathF.Floor(phase + 0.5f));

    private static float Envelope(int i, int length, int attack, int release)
    {
        if (i < attack) return (float)i / attack;
        var left = length - 1 - i;
        return left < release ? MathF.Max(0f, (float)left / release) : 1f;
    }

    private static void AddNote(float[] samples, int start, int length, float frequency, float loudness, bool bright)
    {
        for (var i = 0; i < length && start + i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var v = MathF.Sin(MathF.Tau * frequency * t);
            if (bright) v = 0.7f * v + 0.3f * SoftSquare(frequency * t);
            samples[start + i] += loudness * v * Envelope(i, length, Seconds(0.01f), Seconds(0.04f)) * (bright ? MathF.Exp(-t * 3f) : 1f);
        }
    }

    private static void AddBell(float[] samples, int start, int length, float frequency, float loudness)
    {
        for (var i = 0; i < length && start + i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var v = MathF.Sin(MathF.Tau * frequency * t) + 0.3f * MathF.Sin(MathF.Tau * frequency * 2.01f * t);
            samples[start + i] += loudness * v * MathF.Exp(-t * 5f) * Envelope(i, length, Seconds(0.003f), Seconds(0.03f));
        }
    }
}
