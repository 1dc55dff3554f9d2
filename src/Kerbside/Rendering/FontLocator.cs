using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Finds the system's sans-serif fonts through fontconfig: its library in the game's own process where it can be
/// loaded, else its fc-match command.
/// </summary>
public static class FontLocator
{
    /// <summary>Asks fontconfig for the regular and bold sans fonts; a missing one comes back null.</summary>
    public static (string? Regular, string? Bold) FindSans()
    {
        if (FontconfigLibrary.TryMatch(["sans", "sans:bold"]) is [var regular, var bold]) return (regular, bold);
        var boldByCommand = Task.Run(() => MatchByCommand("sans:bold"));
        return (MatchByCommand("sans"), boldByCommand.Result);
    }

    /// <summary>The font file fontconfig picks for a pattern, or null.</summary>
    public static string? Match(string pattern) =>
        FontconfigLibrary.TryMatch([pattern]) is [var file] ? file : MatchByCommand(pattern);

    /// <summary>The font file the fc-match command picks for a pattern, or null.</summary>
    internal static string? MatchByCommand(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            return Existing(process.ExitCode == 0 ? file : null);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    private static string? Existing(string? file) => !string.IsNullOrEmpty(file) && File.Exists(file) ? file : null;

    /// <summary>fontconfig's own library: the same answers as fc-match without starting a process for each.</summary>
    internal static class FontconfigLibrary
    {
        private const string Library = "libfontconfig.so.1";
        private const int MatchPattern = 0;
        private const int ResultMatch = 0;

        /// <summary>The file for each pattern (null where none); null when the library cannot be used.</summary>
        public static string?[]? TryMatch(string[] patterns)
        {
            if (!OperatingSystem.IsLinux()) return null;
            try
            {
                var config = FcInitLoadConfigAndFonts();
                if (config == IntPtr.Zero) return null;
                try
                {
                    return [.. patterns.Select(p => MatchOne(config, p))];
                }
                finally
                {
                    FcConfigDestroy(config);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }

        private static string? MatchOne(IntPtr config, string pattern)
        {
            var wanted = FcNameParse(pattern);
            if (wanted == IntPtr.Zero) return null;
            try
            {
                FcConfigSubstitute(config, wanted, MatchPattern);
                FcDefaultSubstitute(wanted);
                var found = FcFontMatch(config, wanted, out _);
                if (found == IntPtr.Zero) return null;
                try
                {
                    return FcPatternGetString(found, "file", 0, out var file) == ResultMatch ? Existing(Marshal.PtrToStringUTF8(file)) : null;
                }
                finally
                {
                    FcPatternDestroy(found);
                }
            }
            finally
            {
                FcPatternDestroy(wanted);
            }
        }

        [DllImport(Library)]
        private static extern IntPtr FcInitLoadConfigAndFonts();

        [DllImport(Library)]
        private static extern void FcConfigDestroy(IntPtr config);

        [DllImport(Library, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        private static extern IntPtr FcNameParse(string name);

        [DllImport(Library)]
        private static extern int FcConfigSubstitute(IntPtr config, IntPtr pattern, int kind);

        [DllImport(Library)]
        private static extern void FcDefaultSubstitute(IntPtr pattern);

        [DllImport(Library)]
        private static extern IntPtr FcFontMatch(IntPtr config, IntPtr pattern, out int result);

        [DllImport(Library, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        private static extern int FcPatternGetString(IntPtr pattern, string name, int index, out IntPtr text);

        [DllImport(Library)]
        private static extern void FcPatternDestroy(IntPtr pattern);
    }
}
