using Kerbside.Desktop.CommandLine;

namespace Kerbside.Desktop.Tests.CommandLine;

public sealed class MessageLineTests
{
    [Theory]
    [InlineData("No scene named \"Scene01\".", "No scene named \"Scene01\".")]
    [InlineData("Garáge ünïcode 車庫", "Garáge ünïcode 車庫")]
    [InlineData("Scene\n01", "Scene\\n01")]
    [InlineData("a\r\nb\tc", "a\\r\\nb\\tc")]
    [InlineData("\u001b[2Jcleared", "\\u001B[2Jcleared")]
    [InlineData("next\u0085line", "next\\u0085line")]
    [InlineData("line\u2028and\u2029paragraph", "line\\u2028and\\u2029paragraph")]
    [InlineData("nul\0", "nul\\u0000")]
    public void Control_characters_are_written_out_so_a_message_stays_one_line(string text, string shown)
    {
        Assert.Equal(shown, MessageLine.Quote(text));
    }
}
