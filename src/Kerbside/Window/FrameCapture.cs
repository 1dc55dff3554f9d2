using Raylib_cs;

namespace Kerbside.Desktop.Window;

/// <summary>Saves a drawn frame as a PNG of the window's size, read back before the frame is shown.</summary>
public sealed class FrameCapture
{
    private string? _pendingPath;

    /// <summary>The path of the last saved picture, or null.</summary>
    public string? SavedPath { get; private set; }

    /// <summary>Why the last save failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Asks for the next drawn frame to be saved.</summary>
    public void Request(string path) => _pendingPath = path;

    /// <summary>Saves the frame drawn so far if one was asked for; called before the frame is shown.</summary>
    public void TakeIfRequested()
    {
        var path = _pendingPath;
        if (path is null) return;
        _pendingPath = null;
        var full = Path.GetFullPath(path);
        try
        {
            var directory = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error = $"cannot make the folder for {full}: {e.Message}";
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) SavedPath = full;
        else Error = $"cannot write {full}";
    }
}
