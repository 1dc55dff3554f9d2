using Kerbside.Platform;
using Kerbside.Platform.Store;

namespace Kerbside.Desktop.Window;

/// <summary>Tells the player once, on standard error, that progress is not being saved; the window shows the notice meanwhile.</summary>
public sealed class SaveProblemNote(TextWriter error)
{
    private bool _told;

    /// <summary>Writes the line the first time the store reports a problem.</summary>
    public void Check(Engine engine)
    {
        if (_told) return;
        var notice = SaveNotice.Text(engine.Store.Problem);
        if (notice is null) return;
        _told = true;
        var details = engine.Log.IsWritingFile ? $" (details in {engine.Log.FilePath})" : "";
        error.WriteLine($"kerbside: {notice}{details}.");
    }
}
