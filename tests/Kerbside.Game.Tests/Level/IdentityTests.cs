/*
 * Checks what the driving scene's HUD profile shows for the player: name, portrait and country
 * flag. The tests seed the store or the menu's static `input_text` in the `before` callback given
 * to `Start`, then read the HUD back by object path. They step no frame themselves, so the profile
 * has to be right by the time `Start` returns.
 */
using Kerbside.Game.Menu;
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Level;

public sealed class IdentityTests : LevelPlay
{
    /// <summary>
    /// Store keys of the ten countries. The same spelling follows "flag." in the picture names, so
    /// a key is both what is stored and what is looked up.
    /// </summary>
    private static readonly string[] FlagKeys =
        ["aus", "flage2", "brazil", "india", "indonesia", "pakistan", "saint", "united", "unitedstates", "vitnam"];

    /// <summary>
    /// Scene object names in the order of `FlagKeys`. They differ from the keys only in capitals,
    /// and object paths are built from these, not from the keys.
    /// </summary>
    private static readonly string[] FlagObjects =
        ["Aus", "Flage2", "Brazil", "India", "Indonesia", "Pakistan", "Saint", "United", "UnitedStates", "Vitnam"];

    [Fact]
    public void The_stored_user_name_is_shown()
    {
        var host = Start(before: e => e.Store.SetString("inputfieldtext", "Ayla"));
        Assert.Equal("Ayla", host.Text("HUD/Profile/UserName"));
    }

    // The typed name is the main menu's, left for the level as the menu leaves it.
    [Theory]
    [InlineData(null, "")]
    [InlineData("Menu name", "Menu name")]
    public void Without_a_stored_name_the_main_menu_s_typed_name_is_shown(string? typed, string shown)
    {
        var host = Start(before: _ => MainMenuManager.input_text = typed);
        Assert.Equal(shown, host.Text("HUD/Profile/UserName"));
    }

    [Fact]
    public void A_stored_empty_name_wins_over_the_typed_one()
    {
        // Both sources are filled, so the assertion decides between them: a name present in the
        // store is taken before the typed one.
        var host = Start(before: e =>
        {
            e.Store.SetString("inputfieldtext", "");
            MainMenuManager.input_text = "Typed";
        });
        Assert.Equal("", host.Text("HUD/Profile/UserName"));
    }

    [Theory]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 1, true, true)]
    public void The_chosen_character_is_shown(int male, int female, bool maleShown, bool femaleShown)
    {
        // The two keys are independent switches, not one choice: 1 and 1 shows both portraits, 0
        // and 0 neither. The pictures are checked in all rows, so a hidden portrait must carry its
        // picture too.
        var host = Start(before: e =>
        {
            e.Store.SetInt("male", male);
            e.Store.SetInt("female", female);
        });
        Assert.Equal(maleShown, host.IsActive("HUD/Profile/Portrait/Male"));
        Assert.Equal(femaleShown, host.IsActive("HUD/Profile/Portrait/Female"));
        Assert.Equal("character.male", host.Get<Kerbside.Platform.Ui.Image>("HUD/Profile/Portrait/Male").Picture?.Name);
        Assert.Equal("character.female", host.Get<Kerbside.Platform.Ui.Image>("HUD/Profile/Portrait/Female").Picture?.Name);
    }

    // With the main menu's way of storing a country (its key 1, the other nine 0).
    [Theory]
    [InlineData("aus", "Aus", "Flage2,Brazil")]
    [InlineData("flage2", "Flage2", "Aus,Brazil")]
    [InlineData("brazil", "Brazil", "Aus,Flage2")]
    [InlineData("india", "India", "Aus,Flage2")]
    [InlineData("vitnam", "Vitnam", "Aus,Flage2")]
    [InlineData("unitedstates", "UnitedStates", "Aus,Flage2")]
    public void The_chosen_country_s_flag_is_shown(string chosen, string shown, string hidden)
    {
        var host = Start(before: e =>
        {
            // Writes all ten keys, so "india" gives india 1 and the other nine 0.
            foreach (var key in FlagKeys) e.Store.SetInt(key, key == chosen ? 1 : 0);
        });
        Assert.True(host.IsActive("HUD/Profile/Flags/" + shown));
        // Only the two flags named in the row are checked as hidden, not all nine others.
        foreach (var name in hidden.Split(',')) Assert.False(host.IsActive("HUD/Profile/Flags/" + name));
        var picture = host.Get<Kerbside.Platform.Ui.Image>("HUD/Profile/Flags/" + shown).Picture?.Name;
        Assert.Equal("flag." + chosen, picture);
    }

    [Fact]
    public void Flags_of_a_player_who_chose_nothing_keep_the_scene_s_look()
    {
        var host = Start();
        foreach (var name in FlagObjects) Assert.False(host.IsActive("HUD/Profile/Flags/" + name));
        Assert.False(host.IsActive("HUD/Profile/Portrait/Male"));
        Assert.False(host.IsActive("HUD/Profile/Portrait/Female"));
    }
}
