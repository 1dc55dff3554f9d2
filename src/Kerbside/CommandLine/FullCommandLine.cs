using System.CommandLine;
using System.CommandLine.Help;

namespace Kerbside.Desktop.CommandLine;

/// <summary>
/// The command line read by System.CommandLine: help, the version, and every command line the plain reading leaves to
/// it, with the library's own messages for what it cannot use.
/// </summary>
internal static class FullCommandLine
{
    /// <summary>
    /// Parses the arguments into <paramref name="given"/>; returns the finished request instead when the arguments ask
    /// for help or the version (their text goes to <paramref name="output"/>) or cannot be read.
    /// </summary>
    public static LaunchRequest? Read(string[] args, IReadOnlyList<LaunchOption> table, TextWriter output, out GivenArguments given)
    {
        given = new GivenArguments();
        var root = new RootCommand("Kerbside: drive a bus or a car and park it in the box.");
        var options = new Option[table.Count];
        for (var i = 0; i < table.Count; i++)
        {
            var entry = table[i];
            Option option = entry.Kind switch
            {
                ArgumentKind.Flag => new Option<bool>(entry.Name),
                ArgumentKind.Value => new Option<string?>(entry.Name) { HelpName = entry.HelpName },
                _ => new Option<string[]>(entry.Name) { HelpName = entry.HelpName },
            };
            option.Description = entry.Description;
            option.Hidden = entry.Hidden;
            options[i] = option;
            root.Options.Add(option);
        }

        var result = root.Parse(args);
        if (result.Action is HelpAction)
        {
            result.Invoke(new InvocationConfiguration { Output = output });
            return new LaunchRequest(null, 0, null);
        }
        if (result.Errors.Count > 0) return LaunchCommandLine.Bad(result.Errors[0].Message);
        if (root.Options.OfType<VersionOption>().Any(v => result.GetResult(v) is not null))
        {
            output.WriteLine($"Kerbside {LaunchCommandLine.Version}");
            return new LaunchRequest(null, 0, null);
        }

        for (var i = 0; i < options.Length; i++)
        {
            switch (options[i])
            {
                case Option<bool> flag when result.GetValue(flag):
                    given.SetFlag(flag.Name);
                    break;
                case Option<string?> single when result.GetValue(single) is { } value:
                    given.Add(single.Name, value);
                    break;
                case Option<string[]> repeated:
                    foreach (var value in result.GetValue(repeated) ?? []) given.Add(repeated.Name, value);
                    break;
            }
        }
        return null;
    }
}
