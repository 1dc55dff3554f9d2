/*
 * Checks which addresses may be opened in a browser and how they reach the launcher. LinkService
 * tests an address first, passes an accepted one to an ILinkLauncher and records the outcome;
 * refusals and launcher failures are logged as warnings and make Open return false. A recording
 * and a throwing launcher stand in for the desktop, and one test starts a real shell script
 * through DesktopLinkLauncher.
 */
using System.Runtime.Versioning;
using Kerbside.Platform.Services;

namespace Kerbside.Platform.Tests.Services;

/// <summary>
/// Needed because File.SetUnixFileMode, used below, is marked as unsupported on Windows.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class LinkServiceTests
{
    /// <summary>
    /// An accepted address is absolute, uses http or https in any letter case, names a host and has
    /// no spaces or control characters. The $(rm -rf ~) row is refused for its spaces; the same
    /// kind of text written without spaces passes.
    /// </summary>
    public static TheoryData<string?, bool> Addresses => new()
    {
        { "http://example.com/kerbside", true },
        { "https://example.com/rate?app=kerbside&from=menu", true },
        { "HTTPS://Example.com/More", true },
        // No shell runs the launcher, so shell syntax is just part of the address.
        { "https://x/$(rm${IFS}-rf${IFS}~)", true },
        { "https://x/`reboot`;echo|cat&&ls", true },
        { "ftp://example.com/kerbside.zip", false },
        { "file:///etc/passwd", false },
        { "javascript:alert(1)", false },
        { "mailto:support@example.com", false },
        { "/privacy", false },
        { "example.com/privacy", false },
        { "https://", false },
        { "http:///kerbside", false },
        { "https:kerbside", false },
        { "", false },
        { null, false },
        { " https://example.com", false },
        { "https://example.com/a b", false },
        { "https://x/$(rm -rf ~)", false },
        { "https://example.com/\nhttps://other.example", false },
        { "https://example.com/\t", false },
        { "https://example.com/\u0007", false },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Only_plain_web_addresses_are_handed_over_unchanged(string? address, bool accepted)
    {
        var launcher = new RecordingLinkLauncher();
        using var log = new DebugLog();
        var links = new LinkService(launcher, log);

        var opened = links.Open(address);

        Assert.Equal(accepted, opened);
        // A refused address still counts as an attempt and is remembered, with null stored as an
        // empty string.
        Assert.Equal((1, accepted ? LinkOutcome.Opened : LinkOutcome.Refused, address ?? ""), (links.Attempts, links.LastOutcome, links.LastAddress));
        if (accepted)
        {
            Assert.Equal([address!], launcher.Launched);
            Assert.Equal([address!], links.Opened);
            Assert.Empty(log.Entries);
        }
        else
        {
            Assert.Empty(launcher.Launched);
            Assert.Empty(links.Opened);
            var entry = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Warning, entry.Level);
            Assert.Contains($"\"{address}\"", entry.Line);
        }
    }

    [Fact]
    public void A_launcher_that_fails_is_logged_and_nothing_is_recorded()
    {
        using var log = new DebugLog();
        var links = new LinkService(new ThrowingLauncher(), log);

        Assert.False(links.Open("https://example.com/more-games"));
        Assert.Equal(LinkOutcome.Failed, links.LastOutcome);

        // The address passed the check but was never opened, so it is missing from Opened. The
        // warning carries both the address and the exception's message.
        Assert.Empty(links.Opened);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains("https://example.com/more-games", entry.Line);
        Assert.Contains("no opener", entry.Line);
    }

    [Fact]
    public void The_desktop_launcher_passes_the_address_as_one_argument_and_reports_a_missing_opener()
    {
        using var temp = new TempDirectory();
        var output = temp.Combine("argv");
        var opener = temp.Combine("opener.sh");
        // The script writes the argument count and the first argument to a .part file and then
        // renames it, so once the output exists it is complete.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{output}.part' && mv '{output}.part' '{output}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Contains spaces, quotes and command substitutions. A shell would create a file named
        // pwned, and splitting at spaces would raise the count above 1. LinkService would refuse
        // the spaces, so the launcher is called directly.
        const string address = "https://x/$(touch${IFS}pwned);`touch pwned` 'q' \"q\"";

        new DesktopLinkLauncher(opener).Launch(address);

        // The opener is a separate process that may finish after Launch returns, so its output is
        // awaited for up to ten seconds. If it never appears, reading the file throws and the test
        // fails.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(output) && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Assert.Equal(["1", address], File.ReadAllLines(output));
        Assert.False(File.Exists(temp.Combine("pwned")));
        Assert.False(File.Exists("pwned"));
        // A missing opener must surface as an exception, since that is what LinkService turns into
        // a Failed outcome.
        Assert.ThrowsAny<Exception>(() => new DesktopLinkLauncher(temp.Combine("no-such-opener")).Launch("https://example.com"));
    }

    private sealed class ThrowingLauncher : ILinkLauncher
    {
        public void Launch(string address) => throw new InvalidOperationException("no opener");
    }
}
