using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.State;

/// <summary>Every place that shows cash writes it the same way, so a balance and a price compare at a glance.</summary>
public sealed class CashTextTests : GaragePlay
{
    // 7000 is at once the balance seeded here, day 7's chest and the Pickup's price.
    [Theory]
    [InlineData("MainMenu", "score", "MainMenu/Cash/Score")]
    [InlineData("MainMenu", "score", "Calendar/Chest7/Amount")]
    [InlineData("MAinMenu", "Cashh", "Canvass/CashPill/Cash")]
    [InlineData("MAinMenu", "Cashh", "Canvass/GaragePanel/Vehicle3/Price/Amount")]
    [InlineData("Vehicle", "Cashh", "HUD/CashPill/Cash")]
    public void Seven_thousand_reads_7000_on_every_screen(string scene, string key, string path)
    {
        Start(scene, engine => engine.Store.SetInt(key, 7000));
        Host.Step(2);
        Assert.Equal("7000", Shown(path));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1000")]
    [InlineData(1234567, "1234567")]
    [InlineData(-2500, "-2500")]
    public void The_main_menu_pill_writes_the_balance_in_plain_digits(int score, string shown)
    {
        Start("MainMenu", engine => engine.Store.SetInt("score", score));
        Host.Step(2);
        Assert.Equal(shown, Host.Text("MainMenu/Cash/Score"));
    }

    // The first name is found wherever it sits (the calendar lies deep in the menu's panels), the rest below it.
    private string Shown(string path)
    {
        var names = path.Split('/');
        var obj = Host.Object(names[0]);
        foreach (var name in names.Skip(1)) obj = obj.FindChild(name) ?? throw new InvalidOperationException(path + ": no " + name);
        return obj.GetComponent<Platform.Ui.Label>()!.Text;
    }
}
