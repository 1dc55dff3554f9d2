/*
 * Compares the pictures on buttons by picture name, across scenes of both flows. IconOf starts a
 * scene, finds a button and returns the name of its picture. One test wants the names of all
 * listed actions to differ, the other wants pairs of buttons for one action to agree.
 */
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Scenes;

/// <summary>One icon per meaning: different actions wear different icons, the same action the same one everywhere.</summary>
public sealed class IconMeaningTests : HeadlessPlay
{
    public IconMeaningTests()
        : base("kerbside-icons-")
    {
    }

    // The scene that shows each action, and the name of its button there.
    private static readonly (string Meaning, string Scene, string Button)[] Actions =
    [
        ("save the name", SceneNames.MainMenu, "SaveButton"),
        ("privacy policy", "MAinMenu", "PrivacyButton"),
        ("more games", "MAinMenu", "MoreGamesButton"),
        ("level list", SceneNames.Scene01, "LevelsButton"),
        ("next level", SceneNames.Scene01, "NextButton"),
        ("boost", SceneNames.Scene01, "Boost"),
        ("skip the reel", SceneNames.MainMenu, "SkipButton"),
        ("retry", SceneNames.Scene01, "RestartButton"),
        ("home", SceneNames.Scene01, "HomeButton"),
    ];

    [Fact]
    public void No_two_actions_share_an_icon()
    {
        // ToArray runs IconOf once per action; a lazy query would start the hosts again on each
        // enumeration.
        var icons = Actions.Select(a => (a.Meaning, Icon: IconOf(a.Scene, a.Button))).ToArray();
        // Groups with more than one member become texts of the picture name and its actions, so a
        // failure tells which actions clash.
        var shared = icons.GroupBy(a => a.Icon).Where(g => g.Count() > 1).Select(g => g.Key + ": " + string.Join(", ", g.Select(a => a.Meaning)));
        Assert.Empty(shared);
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, "PrivacyButton", "MAinMenu", "PrivacyButton")]
    [InlineData(SceneNames.MainMenu, "MoreGamesButton", "MAinMenu", "MoreGamesButton")]
    [InlineData(SceneNames.LevelSelection, "MoreGames", "MAinMenu", "MoreGamesButton")]
    [InlineData(SceneNames.Scene01, "NextButton", "Vehicle", "NextButton")]
    public void The_same_action_wears_the_same_icon_in_both_flows(string scene, string button, string otherScene, string otherButton) =>
        Assert.Equal(IconOf(scene, button), IconOf(otherScene, otherButton));

    // A caption or driving button carries its picture on a child image; a round icon button on itself.
    private string IconOf(string scene, string button)
    {
        // Each call starts a host of its own, with a null physics world because reading an icon
        // needs no simulation.
        var host = Keep(HeadlessHost.Start(GameScenes.CreateCatalog(new PracticeCourses(), new TinyGarageCourses()), scene, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            PhysicsFactory = _ => new NullPhysicsWorld(),
            VideoFactory = GameScenes.CreateSponsorReel,
        }));
        var obj = host.Object(button);
        // The child's picture wins; without an Icon child, an Image on it or a picture in that,
        // the button's own icon is taken.
        var picture = obj.FindChild("Icon")?.GetComponent<Image>()?.Picture ?? obj.GetComponent<Button>()!.Icon;
        // Fails with the button and scene named, so two missing icons can't pass as equal.
        Assert.False(picture is null, $"{button} in {scene} wears no icon.");
        return picture.Name;
    }
}
