namespace Kerbside.Desktop.Tests.Support;

/// <summary>
/// Tests that play the game's scenes through their process-wide (static) values run apart from every other test, so
/// no scene started beside them changes a value under them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Process-wide values";
}
