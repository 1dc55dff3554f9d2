namespace Kerbside.Desktop.CommandLine;

/// <summary>How an option of the command line takes its arguments.</summary>
internal enum ArgumentKind
{
    /// <summary>A switch: given or not, no argument.</summary>
    Flag,

    /// <summary>One argument, given once.</summary>
    Value,

    /// <summary>One argument each time it is given; it may be given again.</summary>
    Values,
}

/// <summary>One option of the desktop program's command line, as its help describes it.</summary>
internal sealed record LaunchOption(string Name, ArgumentKind Kind, string Description, string? HelpName = null, bool Hidden = false);

/// <summary>
/// The options the command line gave, by name, before their values are checked: read either by the full parser or,
/// for an ordinary start, by <see cref="TryReadPlain"/>, which needs no parser library at all.
/// </summary>
internal sealed class GivenArguments
{
    private readonly Dictionary<string, List<string>> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _flags = new(StringComparer.Ordinal);

    /// <summary>The argument of a one-argument option, or null when it was not given.</summary>
    public string? Value(string name) => _values.TryGetValue(name, out var list) ? list[0] : null;

    /// <summary>Every argument given to an option, in order.</summary>
    public IReadOnlyList<string> Values(string name) => _values.TryGetValue(name, out var list) ? list : [];

    /// <summary>Whether a switch was given.</summary>
    public bool Flag(string name) => _flags.Contains(name);

    /// <summary>Records a switch.</summary>
    public void SetFlag(string name) => _flags.Add(name);

    /// <summary>Records an option's argument.</summary>
    public void Add(string name, string value)
    {
        if (!_values.TryGetValue(name, out var list)) _values[name] = list = [];
        list.Add(value);
    }

    /// <summary>
    /// Reads a command line made only of the options as they are usually written: each known option by its own name,
    /// a switch alone, an option with an argument followed by it. Anything else (help, the version, an unknown word,
    /// an option given twice, an argument missing or looking like an option or a response file) is left to the full
    /// parser, so its answers, messages and help stay the only ones; false then.
    /// </summary>
    public static bool TryReadPlain(string[] args, IReadOnlyList<LaunchOption> options, out GivenArguments given)
    {
        given = new GivenArguments();
        for (var i = 0; i < args.Length; i++)
        {
            var option = Find(options, args[i]);
            if (option is null) return false;
            if (option.Kind == ArgumentKind.Flag)
            {
                // A switch may take "true" or "false" after it: the full parser reads that.
                if (given._flags.Contains(option.Name) || (i + 1 < args.Length && Find(options, args[i + 1]) is null)) return false;
                given._flags.Add(option.Name);
                continue;
            }
            if (i + 1 >= args.Length) return false;
            var value = args[++i];
            if (value.Length > 0 && value[0] is '-' or '@') return false;
            if (option.Kind == ArgumentKind.Value && given._values.ContainsKey(option.Name)) return false;
            given.Add(option.Name, value);
        }
        return true;
    }

    private static LaunchOption? Find(IReadOnlyList<LaunchOption> options, string word)
    {
        for (var i = 0; i < options.Count; i++)
        {
            if (string.Equals(options[i].Name, word, StringComparison.Ordinal)) return options[i];
        }
        return null;
    }
}
