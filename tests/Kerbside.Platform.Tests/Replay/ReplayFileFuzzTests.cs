using Kerbside.Platform.Replay;
using Xunit.Abstractions;

namespace Kerbside.Platform.Tests.Replay;

/// <summary>
/// The reader over random and mutated files, from a fixed seed: every file either reads or is refused with a
/// <see cref="ReplayFormatException"/>, never another failure, and what it allocates stays within a few times the
/// file's own size. KERBSIDE_FUZZ_ITERATIONS runs a longer pass.
/// </summary>
public sealed class ReplayFileFuzzTests(ITestOutputHelper output)
{
    private const int Seed = 20270102;

    [Fact]
    public void Random_and_mutated_files_are_read_or_refused_and_nothing_else()
    {
        var iterations = int.TryParse(Environment.GetEnvironmentVariable("KERBSIDE_FUZZ_ITERATIONS"), out var n) ? n : 20_000;
        var random = new Random(Seed);
        var good = ReplayFile.ToBytes(ReplayFixture.Drive(300));
        var read = 0;
        var refused = new Dictionary<string, int>();
        for (var i = 0; i < iterations; i++)
        {
            var bytes = Make(random, good, i % 4);
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                ReplayFile.FromBytes(bytes);
                read++;
            }
            catch (ReplayFormatException e)
            {
                var reason = System.Text.RegularExpressions.Regex.Replace(e.Message, @"-?\d+", "N");
                refused[reason] = refused.GetValueOrDefault(reason) + 1;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated <= 16L * bytes.Length + 64 * 1024, $"case {i}: {allocated} bytes allocated for a file of {bytes.Length}");
        }
        output.WriteLine($"{iterations} files from seed {Seed}: {read} read, {iterations - read} refused");
        foreach (var (reason, count) in refused.OrderByDescending(r => r.Value)) output.WriteLine($"  {count,6}  {reason}");
        Assert.True(refused.Count >= 8, "the mutations reached few of the reader's checks");
    }

    // Four kinds in turn: random bytes; random bytes after the mark and version; the good file with a few bytes
    // changed, cut, or grown, left as it is; and the same, resealed so the change reaches the checks past the checksum.
    private static byte[] Make(Random random, byte[] good, int kind)
    {
        switch (kind)
        {
            case 0:
            {
                var bytes = new byte[random.Next(0, 600)];
                random.NextBytes(bytes);
                return bytes;
            }
            case 1:
            {
                var bytes = new byte[random.Next(10, 600)];
                random.NextBytes(bytes);
                good.AsSpan(0, 10).CopyTo(bytes);
                return ReplayFixture.Resealed(bytes);
            }
            default:
            {
                var bytes = Mutate(random, good);
                return kind == 3 ? ReplayFixture.Resealed(bytes) : bytes;
            }
        }
    }

    private static byte[] Mutate(Random random, byte[] good)
    {
        var bytes = new List<byte>(good);
        var changes = random.Next(1, 6);
        for (var c = 0; c < changes && bytes.Count > 0; c++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = (byte)random.Next(256); break;
                case 2: bytes.RemoveRange(at, Math.Min(random.Next(1, 64), bytes.Count - at)); break;
                case 3: bytes.InsertRange(at, Enumerable.Range(0, random.Next(1, 16)).Select(_ => (byte)random.Next(256))); break;
                // A count or length turned huge.
                default: for (var k = at; k < Math.Min(at + 4, bytes.Count); k++) bytes[k] = 0xFF; break;
            }
        }
        return [.. bytes];
    }
}
