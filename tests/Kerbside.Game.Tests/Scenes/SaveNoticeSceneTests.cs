/*
 * Runs each scene of the catalog with a save folder that can't be created, and once more with
 * saving left working. The blocked runs check that the notice is shown with its words and that it
 * overlaps no visible button or text. The constructor puts a regular file where a folder would be
 * needed, StartWhereNothingCanBeSaved points the host below it, and Dispose removes it after the
 * test.
 */
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Store;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;
using Kerbside.Game.State;

namespace Kerbside.Game.Tests.Scenes;

/// <summary>The engine's "progress can't be saved" notice over every scene of both flows.</summary>
public sealed class SaveNoticeSceneTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own path, so tests running side by side don't
    /// delete each other's file.
    /// </summary>
    private readonly string _blocker = Path.Combine(Path.GetTempPath(), "kerbside-blocker-" + Guid.NewGuid().ToString("N"));

    public SaveNoticeSceneTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        // The file must exist before a host starts, as a directory can't be created below a
        // regular file.
        File.WriteAllText(_blocker, "a regular file where the saves would go");
    }

    public void Dispose() => File.Delete(_blocker);

    /// <summary>
    /// Names come from the catalog itself, so a scene added there joins these tests without a
    /// change here.
    /// </summary>
    public static TheoryData<string> EveryScene()
    {
        var catalog = GameScenes.CreateCatalog();
        var names = new TheoryData<string>();
        for (var i = 0; i < catalog.Count; i++) names.Add(catalog.NameAt(i));
        return names;
    }

    /// <summary>The scene, three frames in, with its saves meant for a folder below a regular file.</summary>
    private HeadlessHost StartWhereNothingCanBeSaved(string scene)
    {
        var host = HeadlessHost.Start(GameScenes.CreateCatalog(), scene, new HeadlessOptions
        {
            DataDirectory = Path.Combine(_blocker, "saves"),
            DefaultSettings = GameScenes.DefaultSettings,
        });
        host.Step(3);
        return host;
    }

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void Every_scene_shows_the_notice_while_progress_cannot_be_saved(string scene)
    {
        using var host = StartWhereNothingCanBeSaved(scene);

        Assert.True(host.IsActive("SaveNotice/Card"));
        Assert.Equal("Progress can't be saved: the save folder can't be used", host.Text("SaveNotice/Card/Words"));
    }

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void Over_every_scene_the_notice_covers_no_button_and_no_words(string scene)
    {
        using var host = StartWhereNothingCanBeSaved(scene);

        var notice = host.Get<Panel>("SaveNotice/Card").CanvasRect;
        var covered = new List<string>();
        foreach (var root in host.Engine.Scenes.Active!.Roots) Covered(root, notice, covered);
        Assert.True(covered.Count == 0, $"Over {scene} the notice at {notice} covers: {string.Join(", ", covered)}");
    }

    /// <summary>
    /// Walks the tree depth first and adds each overlapping widget to the shared list, so one
    /// failure names them all.
    /// </summary>
    private static void Covered(SceneObject obj, RectF notice, List<string> covered)
    {
        // A hidden object ends its whole branch; as the walk starts at the roots, checking
        // ActiveSelf at each level covers hidden parents too.
        if (!obj.ActiveSelf) return;
        foreach (var component in obj.Components)
        {
            // A label with nothing but white space shows no words and doesn't count; other
            // components are passed over.
            var seen = component switch
            {
                Button button => button.IsShown,
                Label label => label.IsShown && label.Text.Trim().Length > 0,
                _ => false,
            };
            // The cast is reached only for a button or a label, since anything else leaves seen
            // false.
            if (seen && Overlap(((Widget)component).CanvasRect, notice)) covered.Add($"{obj.Name} at {((Widget)component).CanvasRect}");
        }
        foreach (var child in obj.Children) Covered(child, notice, covered);
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: one ending at X 100 and another starting at 100
    /// don't overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void No_scene_shows_the_notice_while_saving_works(string scene)
    {
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), scene, new HeadlessOptions { DefaultSettings = GameScenes.DefaultSettings });
        // The same three frames as in the blocked runs, so the notice is missing at the moment it
        // would otherwise be up.
        host.Step(3);

        Assert.Equal(SaveProblem.None, host.Store.Problem);
        Assert.False(host.IsActive("SaveNotice/Card"));
    }
}
