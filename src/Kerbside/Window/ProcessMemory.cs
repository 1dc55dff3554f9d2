using System.Globalization;

namespace Kerbside.Desktop.Window;

/// <summary>What the process holds in memory, as the system counts it and as the collected heap does, in lines to print.</summary>
public static class ProcessMemory
{
    // The system's own figures of the process (kB), where it gives them.
    private static readonly string[] StatusFields = ["VmHWM", "VmRSS", "RssAnon", "RssFile", "RssShmem"];

    /// <summary>The peak and resident memory and the collected heap's figures, one line each.</summary>
    public static IEnumerable<string> Lines()
    {
        if (ReadStatus() is { } status) yield return "memory: " + StatusLine(status);
        var gc = GC.GetGCMemoryInfo();
        yield return string.Create(CultureInfo.InvariantCulture,
            $"collected heap: {Mebibytes(gc.HeapSizeBytes)} in use, {Mebibytes(gc.TotalCommittedBytes)} committed, {Mebibytes(gc.FragmentedBytes)} fragmented, " +
            $"{Mebibytes(GC.GetTotalAllocatedBytes())} allocated so far, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
    }

    /// <summary>The bytes the process holds in memory now (0 where the system does not say).</summary>
    public static long ResidentBytes() => ReadStatus() is { } status && Kilobytes(status, "VmRSS") is { } kilobytes ? kilobytes * 1024 : 0;

    /// <summary>
    /// The figures of <see cref="StatusFields"/> found in a /proc status text, in that order, as "name N.N MiB"; a
    /// field it lacks is left out.
    /// </summary>
    public static string StatusLine(string status)
    {
        var parts = new List<string>();
        foreach (var field in StatusFields)
        {
            if (Kilobytes(status, field) is { } kilobytes) parts.Add($"{field} {Mebibytes(kilobytes * 1024)}");
        }
        return string.Join(", ", parts);
    }

    // "VmHWM:	  169084 kB" as 169084, or null when the field is missing or unreadable.
    private static long? Kilobytes(string status, string field)
    {
        foreach (var line in status.AsSpan().EnumerateLines())
        {
            if (!line.StartsWith(field) || line.Length <= field.Length || line[field.Length] != ':') continue;
            var value = line[(field.Length + 1)..].Trim();
            if (value.EndsWith("kB")) value = value[..^2].TrimEnd();
            return long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes) ? kilobytes : null;
        }
        return null;
    }

    private static string Mebibytes(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):F1} MiB");

    private static string? ReadStatus()
    {
        try
        {
            return OperatingSystem.IsLinux() ? File.ReadAllText("/proc/self/status") : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
