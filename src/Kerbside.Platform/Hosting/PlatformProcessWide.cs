using Kerbside.Platform.Vehicle;

namespace Kerbside.Platform.Hosting;

/// <summary>Every class of the engine holding a process-wide value (the fields marked on each).</summary>
public static class PlatformProcessWide
{
    /// <summary>The engine's process-wide fields; a class given a marked field is added here.</summary>
    public static readonly ProcessWideFields Fields = new ProcessWideFields().Of(typeof(VehicleSettings));
}
