using Kerbside.Desktop.Window;

namespace Kerbside.Desktop.Tests.Window;

/// <summary>The start-up report's memory line read from the system's own figures of the process.</summary>
public sealed class ProcessMemoryTests
{
    private const string Status = "Name:\tKerbside\nVmPeak:\t 9000000 kB\nVmHWM:\t  169084 kB\nVmRSS:\t  131072 kB\nRssAnon:\t   59392 kB\nRssFile:\t  102400 kB\nRssShmem:\t    9420 kB\nThreads:\t12\n";

    [Fact]
    public void Reads_the_peak_and_resident_figures_in_mebibytes()
    {
        Assert.Equal("VmHWM 165.1 MiB, VmRSS 128.0 MiB, RssAnon 58.0 MiB, RssFile 100.0 MiB, RssShmem 9.2 MiB", ProcessMemory.StatusLine(Status));
    }

    // A field missing, one whose name only begins another's, and one whose value cannot be read are left out.
    [Theory]
    [InlineData("VmHWM:\t 2048 kB\n", "VmHWM 2.0 MiB")]
    [InlineData("VmHWMX:\t 2048 kB\nVmRSS:\t 1024 kB\n", "VmRSS 1.0 MiB")]
    [InlineData("VmHWM:\t lots kB\nVmRSS:\t 1024 kB\n", "VmRSS 1.0 MiB")]
    [InlineData("", "")]
    public void Leaves_out_what_it_cannot_read(string status, string line)
    {
        Assert.Equal(line, ProcessMemory.StatusLine(status));
    }

    [SkippableFact]
    public void The_process_itself_reports_some_memory_held()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only Linux reports a process's memory this way");
        Assert.True(ProcessMemory.ResidentBytes() > 1024 * 1024);
    }
}
