using System.Reflection;

namespace Kerbside.Platform.Services;

/// <summary>
/// The version of the program and the commit it was built from, as the build stamps them into every assembly of the
/// game ("0.1.0+" and the commit's hash). <c>--version</c> and the settings' About section show <see cref="Text"/>.
/// </summary>
public static class ProgramVersion
{
    /// <summary>How many characters of the commit's hash are shown: enough to name it in any one repository.</summary>
    public const int ShownCommitLength = 12;

    /// <summary>The version number, e.g. "0.1.0".</summary>
    public static string Number { get; }

    /// <summary>The start of the hash of the commit the program was built from; "unknown" for a build outside the repository.</summary>
    public static string Commit { get; }

    /// <summary>The version and its commit as the player is shown them, e.g. "0.1.0 (commit 0123456789ab)".</summary>
    public static string Text { get; }

    static ProgramVersion()
    {
        var stamped = typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        (Number, Commit) = Read(stamped);
        Text = $"{Number} (commit {Commit})";
    }

    /// <summary>Splits a stamped version ("0.1.0+hash") into its number and the shown start of its commit.</summary>
    internal static (string Number, string Commit) Read(string? stamped)
    {
        if (string.IsNullOrWhiteSpace(stamped)) return ("unknown", "unknown");
        var plus = stamped.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return (stamped, "unknown");
        var number = stamped[..plus];
        var commit = stamped[(plus + 1)..];
        if (commit.Length == 0) return (number, "unknown");
        return (number, commit.Length > ShownCommitLength ? commit[..ShownCommitLength] : commit);
    }
}
