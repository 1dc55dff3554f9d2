using Kerbside.Game.State;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Menu;

// The player's identity: character, country and user name.
public sealed partial class MainMenuManager
{
    /// <summary>Opens the character choice.</summary>
    public void Character() => Character_Pnl.SetActive(true);

    /// <summary>Chooses the male character.</summary>
    public void MaleChar()
    {
        Male.SetActive(true);
        Character_Pnl.SetActive(false);
        var store = Engine.Store;
        store.SetInt(PrefKeys.Character, 1);
        store.SetInt(PrefKeys.Male, 1);
        store.SetInt(PrefKeys.Female, 0);
    }

    /// <summary>Chooses the female character.</summary>
    public void FemaleChar()
    {
        Female.SetActive(true);
        Character_Pnl.SetActive(false);
        var store = Engine.Store;
        store.SetInt(PrefKeys.Character, 1);
        store.SetInt(PrefKeys.Female, 1);
        store.SetInt(PrefKeys.Male, 0);
    }

    /// <summary>Closes the character choice without choosing.</summary>
    public void Exit_Character() => Character_Pnl.SetActive(false);

    /// <summary>Chooses country 1.</summary>
    public void Aus() => ChooseCountry(0, Aus_Flage);

    /// <summary>Chooses country 2.</summary>
    public void Flage2() => ChooseCountry(1, Flage2_Flage);

    /// <summary>Chooses country 3.</summary>
    public void Brazil() => ChooseCountry(2, Brazil_Flage);

    /// <summary>Chooses country 4.</summary>
    public void India() => ChooseCountry(3, Ind_Flage);

    /// <summary>Chooses country 5.</summary>
    public void Indonesia() => ChooseCountry(4, Indonesia_Flage);

    /// <summary>Chooses country 6.</summary>
    public void Pakistan() => ChooseCountry(5, Pak_Flage);

    /// <summary>Chooses country 7.</summary>
    public void Saint() => ChooseCountry(6, Saint_Flage);

    /// <summary>Chooses country 8.</summary>
    public void United() => ChooseCountry(7, United_Flage);

    /// <summary>Chooses country 9.</summary>
    public void United_States() => ChooseCountry(8, UnitedStates_Flage);

    /// <summary>Chooses country 10.</summary>
    public void Viynam() => ChooseCountry(9, Vitnam_Flage);

    /// <summary>Closes the country choice without choosing; it does not open by itself again.</summary>
    public void Country_Exit()
    {
        SelCountry_Pnl.SetActive(false);
        Engine.Store.SetInt(PrefKeys.FlagChosen, 1);
        Engine.Store.SetInt(PrefKeys.DailyRewardPanel, 2);
    }

    /// <summary>Opens the user-name panel.</summary>
    public void createusername_btn() => Username_Pnl.SetActive(true);

    /// <summary>Closes the user-name panel, keeping the name saved before.</summary>
    public void Exit_usernamepnl()
    {
        Username_Pnl.SetActive(false);
        Engine.Store.SetInt(PrefKeys.UserNameAnswered, 1);
    }

    /// <summary>Saves the typed name exactly as typed (the field itself limits its length and drops control characters).</summary>
    public void save_Name()
    {
        input_text = user_name.Text;
        Engine.Store.SetString(PrefKeys.InputFieldText, input_text);
        Username_Pnl.SetActive(false);
        Engine.Store.SetInt(PrefKeys.UserNameAnswered, 1);
    }

    // A key reading exactly 1 shows its picture, exactly 0 hides it, anything else leaves it.
    private void RefreshCharacterPictures()
    {
        var store = Engine.Store;
        var male = store.GetInt(PrefKeys.Male);
        if (male == 1) Male.SetActive(true);
        else if (male == 0) Male.SetActive(false);
        var female = store.GetInt(PrefKeys.Female);
        if (female == 1) Female.SetActive(true);
        else if (female == 0) Female.SetActive(false);
    }

    // The country step: panel closed, own flag shown, the ten keys written in their order (own 1, others 0), the
    // question answered, and the daily-reward panel opened from the next frame.
    private void ChooseCountry(int country, SceneObject flag)
    {
        SelCountry_Pnl.SetActive(false);
        flag.SetActive(true);
        var store = Engine.Store;
        var keys = PrefKeys.Flags;
        for (var i = 0; i < keys.Count; i++) store.SetInt(keys[i], i == country ? 1 : 0);
        store.SetInt(PrefKeys.FlagChosen, 1);
        store.SetInt(PrefKeys.DailyRewardPanel, 2);
    }
}
