namespace Kerbside.Platform.Tests.Support;

/// <summary>
/// Figures of the fault trials: how many trials ran and what they found. The long form of the fault suite names a file
/// in KERBSIDE_FAULT_REPORT and prints it at the end; trial counts come from KERBSIDE_KILL_TRIALS.
/// </summary>
public static class FaultReport
{
    private static readonly object Gate = new();

    /// <summary>The number of trials to run: <paramref name="quick"/> unless the long form asks for more.</summary>
    public static int Trials(string variable, int quick) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), out var count) && count > 0 ? count : quick;

    /// <summary>Appends "name: value" lines under a heading to the report file, when one is named.</summary>
    public static void Write(string heading, params (string Name, long Value)[] figures)
    {
        var path = Environment.GetEnvironmentVariable("KERBSIDE_FAULT_REPORT");
        if (string.IsNullOrEmpty(path)) return;
        lock (Gate)
        {
            File.AppendAllLines(path, [heading, .. figures.Select(f => $"  {f.Name}: {f.Value}")]);
        }
    }
}
