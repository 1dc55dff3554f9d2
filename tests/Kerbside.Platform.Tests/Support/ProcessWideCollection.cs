namespace Kerbside.Platform.Tests.Support;

/// <summary>Tests that touch process-wide (static) values run one at a time, never beside each other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Process-wide values";
}
