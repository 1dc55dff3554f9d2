namespace Kerbside.Desktop.Tests.Support;

/// <summary>
/// Window runs of a thousand frames and more (a whole session played through) run on their own, after the other tests
/// of the assembly, so their software-drawn frames never share the machine with a dozen other windows.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LongWindowRuns
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Long window runs";
}
