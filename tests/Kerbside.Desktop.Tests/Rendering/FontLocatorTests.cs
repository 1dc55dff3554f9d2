using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>Fonts found through fontconfig's library in the game's process, as its fc-match command finds them.</summary>
public sealed class FontLocatorTests
{
    [SkippableTheory]
    [InlineData("sans")]
    [InlineData("sans:bold")]
    [InlineData("serif:italic")]
    [InlineData("monospace")]
    [InlineData("no such family at all")]
    public void The_library_picks_the_file_fc_match_picks(string pattern)
    {
        var byCommand = FontLocator.MatchByCommand(pattern);
        Skip.If(byCommand is null, "fc-match finds no font here.");
        var byLibrary = FontLocator.FontconfigLibrary.TryMatch([pattern]);
        Skip.If(byLibrary is null, "fontconfig's library cannot be loaded here.");
        Assert.Equal([byCommand], byLibrary);
    }

    [SkippableFact]
    public void The_regular_and_bold_sans_fonts_are_two_files()
    {
        var (regular, bold) = FontLocator.FindSans();
        Skip.If(regular is null || bold is null, "No sans-serif fonts here.");
        Assert.True(File.Exists(regular) && File.Exists(bold));
        Assert.NotEqual(regular, bold);
    }
}
