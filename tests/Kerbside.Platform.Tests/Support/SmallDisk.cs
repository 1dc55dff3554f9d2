using System.Diagnostics;

namespace Kerbside.Platform.Tests.Support;

/// <summary>
/// A small tmpfs mounted for one test: a disk that can be filled to the last byte and remounted read-only. Mounting
/// needs root; where the machine does not allow it the test skips, except on CI (the CI variable set), where it fails.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private const string FillerName = "filler";

    private SmallDisk(string path) => Path = path;

    /// <summary>The mount point.</summary>
    public string Path { get; }

    /// <summary>Mounts a tmpfs of <paramref name="kibibytes"/> KiB, or skips the test when that is not allowed here.</summary>
    public static SmallDisk Mount(int kibibytes)
    {
        var path = Directory.CreateTempSubdirectory("kerbside-disk-").FullName;
        var (ok, error) = Run("mount", "-t", "tmpfs", "-o", $"size={kibibytes}k,mode=0755", "tmpfs", path);
        if (ok) return new SmallDisk(path);
        Directory.Delete(path);
        var reason = $"a tmpfs could not be mounted ({error.Trim()})";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) Assert.Fail($"The disk tests need root on CI, and {reason}.");
        Skip.If(true, $"Skipped: {reason}; run as root to try a full disk.");
        throw new InvalidOperationException("unreachable");
    }

    public string Combine(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Bytes free on the disk.</summary>
    public long FreeBytes => new DriveInfo(Path).AvailableFreeSpace;

    /// <summary>Fills the disk with a file until exactly <paramref name="leaveFree"/> bytes (rounded to whole pages) are left.</summary>
    public void Fill(long leaveFree = 0)
    {
        var filler = Combine(FillerName);
        using (var stream = new FileStream(filler, FileMode.Append, FileAccess.Write))
        {
            var block = new byte[4096];
            Array.Fill(block, (byte)0x5A);
            try
            {
                while (true)
                {
                    stream.Write(block);
                    stream.Flush();
                }
            }
            catch (IOException)
            {
            }
        }
        if (leaveFree <= 0) return;
        using var shrink = new FileStream(filler, FileMode.Open, FileAccess.Write);
        shrink.SetLength(Math.Max(0, shrink.Length - leaveFree));
    }

    /// <summary>Gives back all the room <see cref="Fill"/> took.</summary>
    public void Free() => File.Delete(Combine(FillerName));

    public void ReadOnly(bool readOnly)
    {
        var (ok, error) = Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path);
        Assert.True(ok, error);
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path);
        }
        catch (IOException)
        {
        }
    }

    private static (bool Ok, string Error) Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode == 0, error);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (false, e.Message);
        }
    }
}
