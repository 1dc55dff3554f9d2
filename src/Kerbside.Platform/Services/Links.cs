using System.Diagnostics;

namespace Kerbside.Platform.Services;

/// <summary>Hands a web address to whatever opens links on this machine. Throws when that fails.</summary>
public interface ILinkLauncher
{
    void Launch(string address);
}

/// <summary>Opens links with <c>xdg-open</c>, passing the address as one argument and never through a shell.</summary>
public sealed class DesktopLinkLauncher : ILinkLauncher
{
    private readonly string _opener;

    public DesktopLinkLauncher() : this("xdg-open") { }

    /// <param name="opener">The program that opens links (looked up on PATH when not a path).</param>
    public DesktopLinkLauncher(string opener) => _opener = opener;

    public void Launch(string address)
    {
        var start = new ProcessStartInfo(_opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address);
        using var process = Process.Start(start)
            ?? throw new InvalidOperationException($"{_opener} did not start.");
    }
}

/// <summary>Keeps the addresses it is given instead of opening them (for tests and headless runs).</summary>
public sealed class RecordingLinkLauncher : ILinkLauncher
{
    private readonly List<string> _launched = [];

    public IReadOnlyList<string> Launched => _launched;

    public void Launch(string address) => _launched.Add(address);
}

/// <summary>How an attempt to open a link ended.</summary>
public enum LinkOutcome
{
    /// <summary>No link has been asked for yet.</summary>
    None,

    /// <summary>Handed over to the machine's link opener.</summary>
    Opened,

    /// <summary>Not a plain web address, so never handed over.</summary>
    Refused,

    /// <summary>The machine's link opener could not be started.</summary>
    Failed,
}

/// <summary>Opens web links for the game's menus (rate the game, more games, privacy), refusing anything but plain web addresses.</summary>
public sealed class LinkService(ILinkLauncher launcher, DebugLog log)
{
    private readonly List<string> _opened = [];

    /// <summary>Every address handed over to the launcher, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>How many times a link has been asked for; the game shows each attempt's outcome once.</summary>
    public int Attempts { get; private set; }

    /// <summary>How the last attempt ended.</summary>
    public LinkOutcome LastOutcome { get; private set; }

    /// <summary>The address of the last attempt ("" before any).</summary>
    public string LastAddress { get; private set; } = "";

    /// <summary>
    /// Opens <paramref name="address"/> if it is an absolute http or https address.
    /// A refused address or a failed launch is logged and returns false; nothing else changes.
    /// </summary>
    public bool Open(string? address)
    {
        Attempts++;
        LastAddress = address ?? "";
        if (!IsWebAddress(address))
        {
            log.Warn($"Link refused, not a web address: \"{address}\"");
            LastOutcome = LinkOutcome.Refused;
            return false;
        }
        try
        {
            launcher.Launch(address);
        }
        catch (Exception e)
        {
            log.Warn($"Link could not be opened: \"{address}\" ({e.Message})");
            LastOutcome = LinkOutcome.Failed;
            return false;
        }
        _opened.Add(address);
        LastOutcome = LinkOutcome.Opened;
        return true;
    }

    /// <summary>Whether <paramref name="address"/> is an absolute http or https address (which always has a host) with no whitespace or control characters.</summary>
    public static bool IsWebAddress([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? address)
    {
        if (string.IsNullOrEmpty(address)) return false;
        foreach (var c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        }
        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
    }
}
