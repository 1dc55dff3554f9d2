using Kerbside.Platform;
using Kerbside.Platform.Store;

namespace Kerbside.Desktop.Window;

/// <summary>
/// Tells the player once, on standard error, what the window shows about the save: that the save found at start had to
/// be moved aside, left partly out or left alone, and that progress is not being saved.
/// </summary>
public sealed class SaveProblemNote(TextWriter error)
{
    private bool _toldRecovery;
    private bool _toldProblem;

    /// <summary>Writes each line the first time the store has it to tell.</summary>
    public void Check(Engine engine)
    {
        if (!_toldRecovery)
        {
            _toldRecovery = true;
            if (engine.Store.Recovery is { } recovery) error.WriteLine($"kerbside: {recovery.OneLine}.");
        }
        if (_toldProblem) return;
        var notice = SaveNotice.Text(engine.Store.Problem);
        if (notice is null) return;
        _toldProblem = true;
        var details = engine.Log.IsWritingFile ? $" (details in {engine.Log.FilePath})" : "";
        error.WriteLine($"kerbside: {notice}{details}.");
    }
}
