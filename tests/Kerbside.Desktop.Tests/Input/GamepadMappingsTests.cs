/*
 * Checks how GamepadMappings.Read turns a text file of pad mappings into clean text or null, and
 * what it logs on the way. Each test uses its own temporary path and its own log, and compares the
 * returned text with the log entries.
 */
using Kerbside.Desktop.Input;
using Kerbside.Platform.Services;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>The pad mapping database beside the program: read when it is sound, skipped with a log line when it is not.</summary>
public sealed class GamepadMappingsTests : IDisposable
{
    private const string Pad = "030000005e0400008e02000010010000,Test Pad,a:b0,b:b1,x:b2,y:b3,leftx:a0,lefty:a1,platform:Linux,";
    private readonly string _path = Path.Combine(Path.GetTempPath(), "kerbside-pads-" + Guid.NewGuid().ToString("N") + ".txt");
    private readonly DebugLog _log = new();

    public void Dispose()
    {
        // File.Delete does not throw when the file is absent, so the test that never writes one
        // needs no check.
        File.Delete(_path);
        _log.Dispose();
    }

    /// <summary>
    /// The query runs anew each time it is read, so it includes entries logged after the test
    /// began.
    /// </summary>
    private IEnumerable<string> Warnings => _log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Line);

    [Fact]
    public void A_missing_file_is_no_fault()
    {
        Assert.Null(GamepadMappings.Read(_path, _log));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Comments_and_blank_lines_are_passed_over_and_broken_lines_left_out_with_a_count()
    {
        File.WriteAllText(_path, $"# Game controller mappings\r\n\r\n{Pad}\r\nnot a mapping at all\r\n0300,Short Guid,a:b0,\r\n{Pad.Replace("Test Pad", "Second Pad")}\n");
        var text = GamepadMappings.Read(_path, _log);
        // The two sound lines come back in file order, each ended by a bare line feed although the
        // input mixes both line endings. The comment and the blank line are not in the count of
        // two broken lines.
        Assert.Equal($"{Pad}\n{Pad.Replace("Test Pad", "Second Pad")}\n", text);
        Assert.Contains(Warnings, w => w.Contains("2 lines are not mappings"));
        Assert.Contains(_log.Entries, e => e.Line.Contains("2 read from"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("# only a comment\n")]
    [InlineData("\u0000\u0001PNG binary junk\u0002")]
    [InlineData("{ \"pads\": [] }")]
    public void A_file_with_no_mapping_is_skipped_and_said_so(string content)
    {
        File.WriteAllText(_path, content);
        Assert.Null(GamepadMappings.Read(_path, _log));
        Assert.Contains(Warnings, w => w.Contains("hold no mapping"));
    }
}
