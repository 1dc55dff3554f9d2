/*
 * Answers the menu's opening questions by clicks and typing, then checks the stored keys against
 * what the menu and the level show. A fresh start asks for the character, then the name, then the
 * country, and after that the daily reward opens, so a test must answer or close the earlier
 * panels to reach a later one. Tests that need only one question store the others as answered in
 * the callback given to Start. Restart opens the menu again on what was stored and returns the
 * host to use from then on.
 */
using Kerbside.Game.Scenes;
using Kerbside.Game.State;

namespace Kerbside.Game.Tests.Menu;

/// <summary>The player's character, country and name: chosen in the menu, stored, and shown in the menu and the level.</summary>
public sealed class IdentityTests : MenuTest
{
    /// <summary>
    /// CountryKeys and Flags run in parallel: index i is the stored key in one and the name of the
    /// flag object and button in the other. Both must keep the same order and the spelling used by
    /// the store and the scene.
    /// </summary>
    private static readonly string[] CountryKeys = ["aus", "flage2", "brazil", "india", "indonesia", "pakistan", "saint", "united", "unitedstates", "vitnam"];
    private static readonly string[] Flags = ["Aus", "Flage2", "Brazil", "India", "Indonesia", "Pakistan", "Saint", "United", "UnitedStates", "Vitnam"];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_country_choice_writes_the_ten_keys_answers_the_question_and_opens_the_daily_reward(int country)
    {
        var host = Start();
        host.Click("Panels/CharacterPanel/Card/CloseButton");
        host.Click("Panels/UserNamePanel/Card/CloseButton");
        host.Click($"Panels/CountryPanel/Card/{Flags[country]}Button");
        Assert.False(host.IsActive("Panels/CountryPanel"));
        // The chosen flag must show within the click. That the other nine are hidden is checked
        // only after a step.
        Assert.True(host.IsActive("MainMenu/PlayerCard/Flags/" + Flags[country]));
        for (var i = 0; i < CountryKeys.Length; i++) Assert.Equal(i == country ? 1 : 0, host.Store.GetInt(CountryKeys[i]));
        Assert.Equal(1, host.Store.GetInt(PrefKeys.FlagChosen));
        Assert.Equal(2, host.Store.GetInt(PrefKeys.DailyRewardPanel));
        // The daily reward's key is already written by the click, but its panel is looked for only
        // after a frame has run.
        host.Step();
        Assert.True(host.IsActive("Panels/DailyRewardPanel"));
        for (var i = 0; i < Flags.Length; i++) Assert.Equal(i == country, host.IsActive("MainMenu/PlayerCard/Flags/" + Flags[i]));
        host = Restart();
        Assert.False(host.IsActive("Panels/CountryPanel"));
        Assert.True(host.IsActive("MainMenu/PlayerCard/Flags/" + Flags[country]));
    }

    [Fact]
    public void Closing_the_country_question_answers_it_without_a_country()
    {
        var host = Start();
        host.Click("Panels/CharacterPanel/Card/CloseButton");
        host.Click("Panels/UserNamePanel/Card/CloseButton");
        host.Click("Panels/CountryPanel/Card/CloseButton");
        Assert.Equal(1, host.Store.GetInt(PrefKeys.FlagChosen));
        Assert.Equal(2, host.Store.GetInt(PrefKeys.DailyRewardPanel));
        // HasKey is used instead of reading a 0, so that a key written as 0 would fail: closing
        // the question must leave no country key at all.
        foreach (var key in CountryKeys) Assert.False(host.Store.HasKey(key));
        host = Restart();
        Assert.False(host.IsActive("Panels/CountryPanel"));
        Assert.All(Flags, flag => Assert.False(host.IsActive("MainMenu/PlayerCard/Flags/" + flag)));
    }

    [Fact]
    public void A_country_key_holding_2_is_neither_shown_nor_taken_for_0()
    {
        // The callback fills the store before the menu starts, so the menu opens on these values.
        var host = Start(engine =>
        {
            engine.Store.SetInt("aus", 2);
            engine.Store.SetInt("brazil", 1);
        });
        // Brazil shown; "aus" is not 0, so the first other key reading 0 ("flage2") is the one hidden. No choice in the
        // menu stores a 2, nor shows a flag without storing it: the flag is shown by hand to see it left as it stands.
        host.Object("MainMenu/PlayerCard/Flags/Aus").SetActive(true);
        host.Step();
        Assert.True(host.IsActive("MainMenu/PlayerCard/Flags/Brazil"));
        Assert.True(host.IsActive("MainMenu/PlayerCard/Flags/Aus"));
    }

    [Fact]
    public void A_character_choice_shows_its_picture_at_once_and_the_other_goes_from_the_next_frame()
    {
        // Name and country are marked as answered, so that only the character question stands
        // between the start and the player card.
        var host = Start(engine =>
        {
            engine.Store.SetInt(PrefKeys.UserNameAnswered, 1);
            engine.Store.SetInt(PrefKeys.FlagChosen, 1);
        });
        host.Click("Panels/CharacterPanel/Card/FemaleButton");
        host.Step();
        Assert.True(host.IsActive("MainMenu/PlayerCard/CharacterButton/Female"));
        host.Click("MainMenu/PlayerCard/CharacterButton");
        Assert.True(host.IsActive("Panels/CharacterPanel"));
        host.Click("Panels/CharacterPanel/Card/MaleButton");
        Assert.True(host.IsActive("MainMenu/PlayerCard/CharacterButton/Male"));
        // No step has run since the click, so both portraits show for the moment, although the
        // store already has male at 1 and female at 0. The step below hides the old one.
        Assert.True(host.IsActive("MainMenu/PlayerCard/CharacterButton/Female"));
        Assert.Equal((1, 1, 0), (host.Store.GetInt(PrefKeys.Character), host.Store.GetInt(PrefKeys.Male), host.Store.GetInt(PrefKeys.Female)));
        host.Step();
        Assert.False(host.IsActive("MainMenu/PlayerCard/CharacterButton/Female"));
    }

    [Theory]
    [InlineData("Male", "Female")]
    [InlineData("Female", "Male")]
    public void A_chosen_character_is_kept_the_question_is_not_asked_again_and_the_menu_opens_on_its_portrait(string chosen, string other)
    {
        var host = Start();
        host.Click($"Panels/CharacterPanel/Card/{chosen}Button");
        // The second visit checks that opening the menu once does not itself undo the stored
        // choice.
        for (var visit = 0; visit < 2; visit++)
        {
            host = Restart();
            Assert.False(host.IsActive("Panels/CharacterPanel"));
            Assert.True(host.IsActive("MainMenu/PlayerCard/CharacterButton/" + chosen));
            Assert.False(host.IsActive("MainMenu/PlayerCard/CharacterButton/" + other));
        }
    }

    [Theory]
    [InlineData("Male", "Female")]
    [InlineData("Female", "Male")]
    public void Switching_the_character_and_back_leaves_only_the_newest_marked_and_shown(string first, string second)
    {
        var host = Start(engine =>
        {
            engine.Store.SetInt(PrefKeys.UserNameAnswered, 1);
            engine.Store.SetInt(PrefKeys.FlagChosen, 1);
        });
        host.Click($"Panels/CharacterPanel/Card/{first}Button");
        // The first pass switches to the second character and the next one switches back, so each
        // key has to go from 1 to 0 as well as from 0 to 1.
        foreach (var (now, before) in new[] { (second, first), (first, second) })
        {
            host.Click("MainMenu/PlayerCard/CharacterButton");
            host.Click($"Panels/CharacterPanel/Card/{now}Button");
            host.Step();
            // The key is the button's name in lower case, "male" or "female", and the invariant
            // form keeps that the same under any culture.
            Assert.Equal(1, host.Store.GetInt(now.ToLowerInvariant()));
            Assert.Equal(0, host.Store.GetInt(before.ToLowerInvariant()));
            Assert.True(host.IsActive("MainMenu/PlayerCard/CharacterButton/" + now));
            Assert.False(host.IsActive("MainMenu/PlayerCard/CharacterButton/" + before));
        }
    }

    [Fact]
    public void Closing_the_character_question_stores_nothing_and_it_is_asked_again_next_time()
    {
        var host = Start();
        host.Click("Panels/CharacterPanel/Card/CloseButton");
        // The key must be missing altogether, which is what lets the question come up again after
        // the restart.
        Assert.False(host.Store.HasKey(PrefKeys.Character));
        host = Restart();
        Assert.True(host.IsActive("Panels/CharacterPanel"));
    }

    /// <summary>
    /// The cases mix quotes, SQL-like text, an emoji and non-Latin letters, which must come through
    /// unchanged. Two inputs do change: "'); DROP TABLE x;" has 17 characters and loses its last to
    /// the limit of 16, and the tab and line break are dropped from the fifth.
    /// </summary>
    [Theory]
    [InlineData("O'Brien \"Bo\"", "O'Brien \"Bo\"")]
    [InlineData("'); DROP TABLE x;", "'); DROP TABLE x")]
    [InlineData("x' OR '1'='1", "x' OR '1'='1")]
    [InlineData("Zoë 🚌 Ли", "Zoë 🚌 Ли")]
    [InlineData("Tab\tand\nline", "Tabandline")]
    [InlineData("", "")]
    public void A_saved_name_is_kept_and_shown_exactly_as_typed(string typed, string kept)
    {
        var host = Start();
        host.Click("Panels/CharacterPanel/Card/CloseButton");
        host.Type("Panels/UserNamePanel/Card/NameField", typed);
        host.Click("Panels/UserNamePanel/Card/SaveButton");
        Assert.False(host.IsActive("Panels/UserNamePanel"));
        Assert.Equal(1, host.Store.GetInt(PrefKeys.UserNameAnswered));
        // The static text is set within the click, while the label on the player card is read
        // after a step. The restart then shows that the name comes back from the store.
        Assert.Equal(kept, Kerbside.Game.Menu.MainMenuManager.input_text);
        host.Step();
        Assert.Equal(kept, host.Text("MainMenu/PlayerCard/NameButton/UserName"));
        host = Restart();
        Assert.False(host.IsActive("Panels/UserNamePanel"));
        Assert.Equal(kept, host.Store.GetString(PrefKeys.InputFieldText));
        Assert.Equal(kept, host.Text("MainMenu/PlayerCard/NameButton/UserName"));
    }

    [Fact]
    public void Closing_the_name_panel_keeps_the_saved_name_and_reopening_it_starts_from_that_name()
    {
        var host = Start();
        host.Click("Panels/CharacterPanel/Card/CloseButton");
        host.Type("Panels/UserNamePanel/Card/NameField", "Ada");
        host.Click("Panels/UserNamePanel/Card/SaveButton");
        host.Click("Panels/CountryPanel/Card/CloseButton");
        // Closing the country question makes the daily reward open on the next frame, and it has
        // to be closed before the name button is used.
        host.Step();
        host.Click("Panels/DailyRewardPanel/Card/CloseButton");
        host.Click("MainMenu/PlayerCard/NameButton");
        host.Type("Panels/UserNamePanel/Card/NameField", "xyz");
        // Closing does not save: "xyz" must reach neither the store nor the label.
        host.Click("Panels/UserNamePanel/Card/CloseButton");
        host.Step();
        Assert.Equal("Ada", host.Store.GetString(PrefKeys.InputFieldText));
        Assert.Equal("Ada", host.Text("MainMenu/PlayerCard/NameButton/UserName"));
        // Opened again, the field holds the saved name, not what was typed and closed without saving.
        host.Click("MainMenu/PlayerCard/NameButton");
        host.Step();
        Assert.Equal("Ada", host.Get<Platform.Ui.TextInput>("Panels/UserNamePanel/Card/NameField").Text);
        host.Click("Panels/UserNamePanel/Card/CloseButton");
        host = Restart();
        // The character question was closed without an answer, so it is asked again and must be
        // closed first. The name and country questions were answered and do not return.
        host.Click("Panels/CharacterPanel/Card/CloseButton");
        host.Click("MainMenu/PlayerCard/NameButton");
        Assert.Equal("Ada", host.Get<Platform.Ui.TextInput>("Panels/UserNamePanel/Card/NameField").Text);
    }

    [Fact]
    public void A_long_name_stops_at_sixteen_characters()
    {
        var host = Start();
        host.Click("Panels/CharacterPanel/Card/CloseButton");
        host.Type("Panels/UserNamePanel/Card/NameField", "Maximilian Alexander");
        host.Click("Panels/UserNamePanel/Card/SaveButton");
        // "Maximilian" and the space take 11 characters, which leaves room for the five of
        // "Alexa".
        Assert.Equal("Maximilian Alexa", host.Store.GetString(PrefKeys.InputFieldText));
    }

    [Fact]
    public void The_chosen_identity_shows_on_the_driving_scene_card()
    {
        var host = Start();
        host.Click("Panels/CharacterPanel/Card/FemaleButton");
        // The quotes and the emoji check that the name also reaches the level's card unchanged. It
        // stays within the limit of 16, so nothing is cut.
        host.Type("Panels/UserNamePanel/Card/NameField", "Rosa 'R' 🚍");
        host.Click("Panels/UserNamePanel/Card/SaveButton");
        host.Click("Panels/CountryPanel/Card/IndiaButton");
        host.Step();
        host.Click("Panels/DailyRewardPanel/Card/CloseButton");
        host.Click("MainMenu/PlayButton");
        host.Step();
        host.Click("Levels/Page1/Grid/Level1");
        host.Step(2);
        // Makes sure the level's scene is the active one, so that the HUD paths below are not
        // looked up in the menu.
        Assert.Equal(SceneNames.Scene01, host.ActiveScene);
        // The HUD comes up when the loading card goes.
        host.StepUntil(() => !host.IsActive("Panels/Loading"), maxFrames: 400);
        Assert.Equal("Rosa 'R' 🚍", host.Text("HUD/Profile/UserName"));
        Assert.True(host.IsActive("HUD/Profile/Portrait/Female"));
        Assert.False(host.IsActive("HUD/Profile/Portrait/Male"));
        // Just one of the ten flags may show, so a flag left on by default in the level would fail
        // too.
        for (var i = 0; i < Flags.Length; i++) Assert.Equal(Flags[i] == "India", host.IsActive("HUD/Profile/Flags/" + Flags[i]));
    }
}
