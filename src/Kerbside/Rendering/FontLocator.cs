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

    /// <summary>The fc-list command's files for a pattern, in its order; empty when it cannot be run.</summary>
    internal static string[] ListByCommand(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-list")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}\n");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return [];
            var files = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (!process.WaitForExit(3000) || process.ExitCode != 0) return [];
            return files;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return [];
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
                // One caller at a time in the process: fontconfig's library is not asked from two threads at once.
                using var held = s_coverageLock.EnterScope();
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
                // Unsubstituted, the pattern would match a font the system's rules never chose: no answer instead.
                if (FcConfigSubstitute(config, wanted, MatchPattern) == 0) return null;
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

        private static readonly Lock s_coverageLock = new();
        private static IntPtr s_coverageConfig;
        private static readonly Dictionary<string, IntPtr> s_fileCharsets = [];

        /// <summary>Whether the font file has the codepoint; null when the library cannot be used or cannot read the file.</summary>
        public static bool? Covers(string file, int codepoint)
        {
            if (!OperatingSystem.IsLinux()) return null;
            try
            {
                using var held = s_coverageLock.EnterScope();
                if (!s_fileCharsets.TryGetValue(file, out var described))
                {
                    described = FcFreeTypeQuery(file, 0, IntPtr.Zero, out _);
                    s_fileCharsets[file] = described;
                }
                if (described == IntPtr.Zero) return null;
                return FcPatternGetCharSet(described, "charset", 0, out var charset) == ResultMatch && FcCharSetHasChar(charset, (uint)codepoint) != 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }

        /// <summary>
        /// The file fontconfig prefers for a pattern when that font really has the codepoint, else null; false when the
        /// library cannot be used.
        /// </summary>
        public static bool TryFindCovering(string pattern, int codepoint, out string? file)
        {
            file = null;
            if (!OperatingSystem.IsLinux()) return false;
            try
            {
                using var held = s_coverageLock.EnterScope();
                if (s_coverageConfig == IntPtr.Zero) s_coverageConfig = FcInitLoadConfigAndFonts();
                if (s_coverageConfig == IntPtr.Zero) return false;
                var wanted = FcNameParse(pattern);
                if (wanted == IntPtr.Zero) return true;
                try
                {
                    if (FcConfigSubstitute(s_coverageConfig, wanted, MatchPattern) == 0) return true;
                    FcDefaultSubstitute(wanted);
                    var found = FcFontMatch(s_coverageConfig, wanted, out _);
                    if (found == IntPtr.Zero) return true;
                    try
                    {
                        var has = FcPatternGetCharSet(found, "charset", 0, out var charset) == ResultMatch && FcCharSetHasChar(charset, (uint)codepoint) != 0;
                        if (has && FcPatternGetString(found, "file", 0, out var name) == ResultMatch) file = Existing(Marshal.PtrToStringUTF8(name));
                        return true;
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
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }

        [DllImport(Library, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        private static extern IntPtr FcFreeTypeQuery(string file, int id, IntPtr blanks, out int count);

        [DllImport(Library, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        private static extern int FcPatternGetCharSet(IntPtr pattern, string name, int index, out IntPtr charset);

        [DllImport(Library)]
        private static extern int FcCharSetHasChar(IntPtr charset, uint codepoint);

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

/// <summary>
/// Which installed fonts have which characters, as fontconfig knows them: its library where it can be loaded, else its
/// fc-list and fc-match commands. Patterns are built from a codepoint's hex digits alone, never from text.
/// </summary>
public sealed class FontconfigCoverage : IFontCoverage
{
    private readonly Dictionary<int, string[]> _listed = [];

    /// <summary>The pattern for a sans font that has the codepoint.</summary>
    public static string Pattern(int codepoint, bool bold) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"sans:charset={(uint)codepoint:x}{(bold ? ":bold" : "")}");

    /// <inheritdoc />
    public bool Covers(string fontFile, int codepoint) =>
        FontLocator.FontconfigLibrary.Covers(fontFile, codepoint) ?? Array.IndexOf(Listed(codepoint), fontFile) >= 0;

    /// <inheritdoc />
    public string? FindCovering(int codepoint, bool bold)
    {
        if (FontLocator.FontconfigLibrary.TryFindCovering(Pattern(codepoint, bold), codepoint, out var file)) return file;
        var having = Listed(codepoint);
        if (having.Length == 0) return null;
        var preferred = FontLocator.MatchByCommand(Pattern(codepoint, bold));
        return preferred is not null && Array.IndexOf(having, preferred) >= 0 ? preferred : having[0];
    }

    private string[] Listed(int codepoint)
    {
        if (!_listed.TryGetValue(codepoint, out var files))
        {
            files = FontLocator.ListByCommand(string.Create(System.Globalization.CultureInfo.InvariantCulture, $":charset={(uint)codepoint:x}"));
            _listed[codepoint] = files;
        }
        return files;
    }
}
