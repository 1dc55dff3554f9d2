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
/// <remarks>
/// A file that cannot be opened or written (a full disk, a read-only folder) is tried again, at most once every
/// <see cref="ReopenInterval"/>, when a line is logged and when the log is closed; once it opens, the lines kept in
/// memory meanwhile are written first, so the file misses none that are still kept.
/// </remarks>
public sealed class DebugLog : IDisposable
{
    /// <summary>How many of the newest lines are kept in memory.</summary>
    public const int MaxEntries = 10_000;

    /// <summary>How long a log whose file failed waits before it tries the file again.</summary>
    public static readonly TimeSpan ReopenInterval = TimeSpan.FromSeconds(3);

    private const int InitialCapacity = 64;

    private static readonly UTF8Encoding FileEncoding = new(encoderShouldEmitUTF8Identifier: false);

    private LogEntry[] _ring = new LogEntry[InitialCapacity];
    private int _start;
    private int _count;
    private readonly EntryView _view;
    private StreamWriter? _file;
    private readonly bool _echoToConsole;
    private readonly TimeProvider _time;

    // How many of the newest kept lines the file has not got yet, while it cannot be written.
    private int _unwritten;
    private long _nextTry;

    /// <param name="filePath">File to append lines to; null keeps the log in memory only.</param>
    /// <param name="echoToConsole">Also write every line to standard output.</param>
    /// <param name="time">Paces the tries of a file that failed (null: the system's monotonic clock).</param>
    public DebugLog(string? filePath = null, bool echoToConsole = false, TimeProvider? time = null)
    {
        _view = new EntryView(this);
        _echoToConsole = echoToConsole;
        _time = time ?? TimeProvider.System;
        if (filePath is null) return;

        FilePath = Path.GetFullPath(filePath);
        try
        {
            _file = OpenFile(FilePath);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            FileError = e.Message;
            WaitBeforeTrying();
            Write(LogLevel.Warning, $"Debug log file {FilePath} could not be opened ({e.Message}); the log is kept in memory until it can be.");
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
        if (_file is not null)
        {
            WriteToFile(level, line);
        }
        else if (FilePath is not null)
        {
            _unwritten = Math.Min(_unwritten + 1, _count);
            if (_time.GetTimestamp() >= _nextTry) Reopen();
        }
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
        // One last try, so lines kept while the file could not be written are not lost with the run.
        if (_file is null && FilePath is not null && _unwritten > 0) Reopen();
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
            // The failed line and this one wait for the file with whatever comes next.
            Append(new LogEntry(LogLevel.Warning, $"Debug log file {FilePath} could not be written ({e.Message}); the log is kept in memory until it can be."));
            _unwritten = Math.Min(2, _count);
            WaitBeforeTrying();
        }
    }

    /// <summary>Opens the file again and writes into it the lines it missed; on failure waits for the next try.</summary>
    private void Reopen()
    {
        StreamWriter? file = null;
        try
        {
            file = OpenFile(FilePath!);
            if (EndsMidLine(FilePath!)) file.Write('\n');
            var missed = _unwritten;
            for (; _unwritten > 0; _unwritten--)
            {
                var entry = At(_count - _unwritten);
                WriteLine(file, entry.Level, entry.Line);
                file.Flush();
            }
            _file = file;
            Write(LogLevel.Info, $"Debug log file {FilePath} can be written again; the {missed} lines kept in memory meanwhile are above.");
        }
        catch (Exception e) when (IsFileFault(e))
        {
            FileError = e.Message;
            try { file?.Dispose(); } catch (IOException) { }
            WaitBeforeTrying();
        }
    }

    private static StreamWriter OpenFile(string path)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, FileEncoding);
    }

    /// <summary>Whether the file's last line was cut short (a write that failed part way).</summary>
    private static bool EndsMidLine(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length == 0) return false;
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() != '\n';
    }

    private void WaitBeforeTrying() => _nextTry = _time.GetTimestamp() + (long)(ReopenInterval.TotalSeconds * _time.TimestampFrequency);

    private static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException or ArgumentException;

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
