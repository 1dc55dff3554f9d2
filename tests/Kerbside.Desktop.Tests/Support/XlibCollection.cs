namespace Kerbside.Desktop.Tests.Support;

/// <summary>
/// Tests that talk to an X display from the test process itself (Xlib, and OpenGL through it) run apart from every
/// other test: Xlib keeps process-wide state and was not set up for threads here.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class XlibCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Xlib in the test process";
}
