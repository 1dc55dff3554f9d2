using Kerbside.Platform.Hosting;

namespace Kerbside.Game.Tests.Support;

/// <summary>Measures the managed bytes a host's frames allocate once the scene is running steadily.</summary>
public static class FrameAllocations
{
    /// <summary>
    /// Bytes allocated by each round of <paramref name="frames"/> frames, ending at the first clean round or after
    /// five. A round may meet the runtime's own one-off work (another test's collection meanwhile); a frame that
    /// allocates shows in every round, so a steady scene's last round reads 0.
    /// </summary>
    public static IReadOnlyList<long> Rounds(HeadlessHost host, int frames = 60)
    {
        var rounds = new List<long>(5);
        for (var round = 0; round < 5 && (rounds.Count == 0 || rounds[^1] != 0); round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(frames);
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return rounds;
    }

    /// <summary>Fails unless the last round allocated nothing, naming every round's bytes.</summary>
    public static void AssertNone(HeadlessHost host, int frames = 60)
    {
        var rounds = Rounds(host, frames);
        Assert.True(rounds[^1] == 0, $"bytes per round of {frames} frames: " + string.Join(", ", rounds));
    }
}
