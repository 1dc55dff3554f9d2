using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Store;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Scenes;

/// <summary>The engine's "progress can't be saved" notice over every scene of both flows.</summary>
public sealed class SaveNoticeSceneTests : IDisposable
{
    private readonly string _blocker = Path.Combine(Path.GetTempPath(), "kerbside-blocker-" + Guid.NewGuid().ToString("N"));

    public SaveNoticeSceneTests()
    {
        ProcessWideValues.Reset(typeof(Game_Manager).Assembly);
        VehicleSettings.Reset();
        File.WriteAllText(_blocker, "a regular file where the saves would go");
    }

    public void Dispose() => File.Delete(_blocker);

    public static TheoryData<string> EveryScene()
    {
        var catalog = GameScenes.CreateCatalog();
        var names = new TheoryData<string>();
        for (var i = 0; i < catalog.Count; i++) names.Add(catalog.NameAt(i));
        return names;
    }

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void Every_scene_shows_the_notice_while_progress_cannot_be_saved(string scene)
    {
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), scene, new HeadlessOptions
        {
            DataDirectory = Path.Combine(_blocker, "saves"),
            DefaultSettings = GameScenes.DefaultSettings,
        });
        host.Step(3);

        Assert.True(host.IsActive("SaveNotice/Card"));
        Assert.Equal("Progress can't be saved: the save folder can't be used", host.Text("SaveNotice/Card/Words"));
    }

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void No_scene_shows_the_notice_while_saving_works(string scene)
    {
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), scene, new HeadlessOptions { DefaultSettings = GameScenes.DefaultSettings });
        host.Step(3);

        Assert.Equal(SaveProblem.None, host.Store.Problem);
        Assert.False(host.IsActive("SaveNotice/Card"));
    }
}
