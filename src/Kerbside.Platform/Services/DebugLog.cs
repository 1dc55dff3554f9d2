using System.Collections;
using System.Text;

namespace Kerbside.Platform.Services;

/// <summary>How serious a debug log line is.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the debug log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Line);

/// <summary>
/// The game's debug log. Every line is kept in memory (the newest <see cref="MaxEntries"/>), and,
/// when a file path is given, appended to that file as <c>LEVEL line</c>. Logging a fixed string
/// allocates nothing once the in-memory list has reached its size. Single-threaded.
/// </summary>
public sealed class DebugLog : IDisposable
{
    /// <summary>How many of the newest lines are kept in memory.</summary>
    public const int MaxEntries = 10_000;

    private const int InitialCapacity = 64;

    private LogEntry[] _ring = new LogEntry[InitialCapacity];
    private int _start;
    private int _count;
    private readonly EntryView _view;
    private StreamWriter? _file;
    private readonly bool _echoToConsole;

    /// <param name="filePath">File to append lines to; null keeps the log in memory only.</param>
    /// <param name="echoToConsole">Also write every line to standard output.</param>
    public DebugLog(string? filePath = null, bool echoToConsole = false)
    {
        _view = new EntryView(this);
        _echoToConsole = echoToConsole;
        if (filePath is null) return;

        FilePath = Path.GetFullPath(filePath);
        try
        {
            var directory = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e)
        {
            FileError = e.Message;
            Write(LogLevel.Warning, $"Debug log file {FilePath} could not be opened ({e.Message}); the log is kept in memory only.");
        }
    }

    /// <summary>The full path of the log file asked for, or null when none was.</summary>
    public string? FilePath { get; }

    /// <summary>Whether lines are currently being appended to <see cref="FilePath"/>.</summary>
    public bool IsWritingFile => _file is not null;

    /// <summary>Why the log file could not be opened or written, or null when it never failed.</summary>
    public string? FileError { get; private set; }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => _view;

    public void Log(string line) => Write(LogLevel.Info, line);

    public void Warn(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        line ??= "";
        Append(new LogEntry(level, line));
        if (_file is not null) WriteToFile(level, line);
        if (_echoToConsole) WriteLine(Console.Out, level, line);
    }

    /// <summary>Whether a kept line equals <paramref name="line"/> exactly, at any level.</summary>
    public bool Contains(string line) => Count(line) > 0;

    /// <summary>How many kept lines equal <paramref name="line"/> exactly, at any level.</summary>
    public int Count(string line)
    {
        var found = 0;
        for (var i = 0; i < _count; i++)
        {
            if (string.Equals(At(i).Line, line, StringComparison.Ordinal)) found++;
        }
        return found;
    }

    public void Dispose()
    {
        var file = _file;
        _file = null;
        if (file is null) return;
        try
        {
            file.Dispose();
        }
        catch (IOException)
        {
            // The lines are still in memory; nothing more can be done for the file.
        }
    }

    private void Append(LogEntry entry)
    {
        if (_count < _ring.Length)
        {
            _ring[(_start + _count) % _ring.Length] = entry;
            _count++;
            return;
        }
        if (_ring.Length < MaxEntries)
        {
            var grown = new LogEntry[Math.Min(_ring.Length * 2, MaxEntries)];
            for (var i = 0; i < _count; i++) grown[i] = At(i);
            _ring = grown;
            _start = 0;
            _ring[_count++] = entry;
            return;
        }
        _ring[_start] = entry;
        _start = (_start + 1) % _ring.Length;
    }

    private LogEntry At(int index) => _ring[(_start + index) % _ring.Length];

    private void WriteToFile(LogLevel level, string line)
    {
        try
        {
            WriteLine(_file!, level, line);
            _file!.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            var file = _file;
            _file = null;
            FileError = e.Message;
            try { file?.Dispose(); } catch (IOException) { }
            Append(new LogEntry(LogLevel.Warning, $"Debug log file {FilePath} could not be written ({e.Message}); the log is kept in memory only from here on."));
        }
    }

    private static void WriteLine(TextWriter writer, LogLevel level, string line)
    {
        writer.Write(LevelName(level));
        writer.Write(' ');
        writer.Write(line);
        writer.Write('\n');
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };

    private sealed class EntryView(DebugLog log) : IReadOnlyList<LogEntry>
    {
        public int Count => log._count;

        public LogEntry this[int index]
        {
            get
            {
                if ((uint)index >= (uint)log._count) throw new ArgumentOutOfRangeException(nameof(index));
                return log.At(index);
            }
        }

        public IEnumerator<LogEntry> GetEnumerator()
        {
            for (var i = 0; i < log._count; i++) yield return log.At(i);
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
