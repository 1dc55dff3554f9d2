/*
 * Drives the garage panel of the hub through clicks and stored cash, and checks which vehicle is
 * on show, whether it is locked, what it costs and what selecting it stores. OpenGarage starts the
 * hub with a given balance and opens the panel; the tests then step through the vehicles with the
 * arrows. DisplaySet packs the visibility of the display objects into one string, so a whole state
 * compares at once. A click and a frame are separate events here: arrows act at once, while locks
 * follow the balance only when Host.Step runs, so where a test steps decides what it proves.
 */
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Garage;

public sealed class GarageTests : GaragePlay
{
    private const string Garage = "Canvass/GaragePanel";

    private void OpenGarage(int cash = 0)
    {
        // Both values are stored before the hub starts: DailyReward at 1 keeps the gift panel from
        // opening by itself over the main panel, and the balance is there from the first frame.
        StartHub(engine =>
        {
            engine.Store.SetInt("DailyReward", 1);
            engine.Store.SetInt("Cashh", cash);
        });
        Host.Click("Canvass/MainPanel/GarageButton");
    }

    // What the fourteen display objects show: IMG 0..6, GOList 0..3, Buy 0..2.
    private string DisplaySet() =>
        string.Concat(Hub.IMG.Select(Mark)) + "|" + string.Concat(Hub.GOList.Select(Mark)) + "|" + string.Concat(Hub.Buy.Select(Mark));

    /// <summary>
    /// Reads the object's own switch, so an object counts as shown even if a parent is hidden.
    /// </summary>
    private static char Mark(Platform.Scenes.SceneObject obj) => obj.ActiveSelf ? '1' : '0';

    [Fact]
    public void The_garage_opens_on_the_free_vehicle_alone()
    {
        OpenGarage();
        Assert.Equal(0, Hub._currentID);
        // For vehicle v the picture is IMG[3 + v], and from vehicle 1 on the lock is IMG[v - 1]
        // and the buy button Buy[v - 1]. The free vehicle therefore shows only IMG[3] and
        // GOList[0].
        Assert.Equal("0001000|1000|000", DisplaySet());
        Assert.Equal("City Car", Host.Text(Garage + "/Vehicle1/Name"));
        Assert.Equal("Free", Host.Text(Garage + "/Vehicle1/Price/Amount"));
    }

    [Theory]
    [InlineData("PrevButton", 1, 3, "0010001|0001|001")]
    [InlineData("NextButton", 4, 0, "0001000|1000|000")]
    [InlineData("NextButton", 1, 1, "1000100|0100|100")]
    [InlineData("NextButton", 2, 2, "0100010|0010|010")]
    [InlineData("PrevButton", 5, 3, "0010001|0001|001")]
    public void The_arrows_step_round_the_four_vehicles_and_show_each_with_its_lock_and_buy_button(string arrow, int presses, int shown, string set)
    {
        OpenGarage();
        // The steps wrap at both ends: five presses back from 0 pass 3, 2, 1 and 0 and end on 3.
        for (var p = 0; p < presses; p++) Host.Click(Garage + "/" + arrow);
        Assert.Equal(shown, Hub._currentID);
        Assert.Equal(set, DisplaySet());
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 3499, false)]
    [InlineData(1, 3500, true)]
    [InlineData(2, 6999, false)]
    [InlineData(2, 7000, true)]
    [InlineData(3, 8999, false)]
    [InlineData(3, 9000, true)]
    [InlineData(3, -1, false)]
    public void A_vehicle_is_usable_from_the_frame_its_price_is_reached(int vehicle, int cash, bool usable)
    {
        // The rows stand on both sides of each price, such as 3499 and 3500, so the price itself
        // must already be enough; a negative balance must not unlock anything.
        OpenGarage(cash);
        for (var p = 0; p < vehicle; p++) Host.Click(Garage + "/NextButton");
        Host.Step();

        Assert.Equal(usable, Hub.slectbtn.Interactable);
        // The free vehicle has no lock or buy button, and the indexes below would be -1.
        if (vehicle == 0) return;
        Assert.Equal(!usable, Hub.IMG[vehicle - 1].ActiveSelf);
        Assert.Equal(!usable, Hub.Buy[vehicle - 1].ActiveSelf);
        Assert.Equal(cash, Host.Store.GetInt("Cashh"));
    }

    [Fact]
    public void The_lock_and_buy_button_go_in_the_very_frame_the_balance_reaches_the_price()
    {
        OpenGarage(3499);
        Host.Click(Garage + "/NextButton");
        Host.Step();
        Assert.True(Hub.Buy[0].ActiveSelf);
        // A covered button refuses the click, so the lock protects by lying on top as well as by
        // disabling the select button.
        Assert.False(Host.TryClick(Garage + "/SelectButton", out _), "the buy button covers the select button");

        // The balance changes behind the panel's back, with no click, so only the per-frame check
        // can lift the lock.
        Host.Store.SetInt("Cashh", 3500);
        Host.Step();
        Assert.False(Hub.IMG[0].ActiveSelf);
        Assert.False(Hub.Buy[0].ActiveSelf);
        Assert.True(Hub.slectbtn.Interactable);

        // Stepping away and back shows the lock again only until the next frame.
        Host.Click(Garage + "/NextButton");
        Host.Click(Garage + "/PrevButton");
        Assert.True(Hub.IMG[0].ActiveSelf);
        Host.Step();
        Assert.False(Hub.IMG[0].ActiveSelf);
    }

    [Theory]
    [InlineData(1, 3499, true)]
    [InlineData(1, 3500, false)]
    [InlineData(3, 9000, false)]
    public void A_buy_button_makes_an_affordable_vehicle_usable_at_once_and_spends_nothing(int vehicle, int cash, bool stillLocked)
    {
        OpenGarage(cash);
        // No frame runs between the arrows and the buy press, so the lock is still up even when
        // the cash suffices, and the press itself has to lift it.
        for (var p = 0; p < vehicle; p++) Host.Click(Garage + "/NextButton");
        Assert.True(Hub.Buy[vehicle - 1].ActiveSelf);
        Host.Click(Garage + "/Buy" + (vehicle + 1));

        Assert.Equal(stillLocked, Hub.Buy[vehicle - 1].ActiveSelf);
        Assert.Equal(stillLocked, Hub.IMG[vehicle - 1].ActiveSelf);
        Host.Step();
        Assert.Equal(!stillLocked, Hub.slectbtn.Interactable);
        Assert.Equal(cash, Host.Store.GetInt("Cashh"));
    }

    [Theory]
    [InlineData(1, 3499)]
    [InlineData(2, 6999)]
    [InlineData(3, 8999)]
    [InlineData(3, 0)]
    public void A_buy_button_with_too_little_cash_keeps_its_vehicle_locked_and_changes_nothing_else(int vehicle, int cash)
    {
        OpenGarage(cash);
        for (var p = 0; p < vehicle; p++) Host.Click(Garage + "/NextButton");
        // This frame settles the display first, so the snapshot taken next holds the state that
        // both later comparisons must find unchanged.
        Host.Step();
        var shown = DisplaySet();
        Assert.True(Hub.Buy[vehicle - 1].ActiveSelf);
        Assert.True(Hub.IMG[vehicle - 1].ActiveSelf);

        Host.Click(Garage + "/Buy" + (vehicle + 1));
        Assert.Equal(shown, DisplaySet());
        Host.Step();
        Assert.Equal(shown, DisplaySet());
        Assert.False(Hub.slectbtn.Interactable);
        Assert.Equal(cash, Host.Store.GetInt("Cashh"));
    }

    [Theory]
    [InlineData(1, 0, "Need 3500 more")]
    [InlineData(1, 3499, "Need 1 more")]
    [InlineData(2, 4000, "Need 3000 more")]
    [InlineData(3, 8999, "Need 1 more")]
    [InlineData(3, -1000, "Need 10000 more")]
    [InlineData(3, int.MinValue, "Need 2147483647 more")]
    public void A_too_expensive_vehicles_buy_button_says_how_much_is_missing_and_a_press_buys_nothing(int vehicle, int cash, string line)
    {
        // The line shows price minus balance: 9000 less -1000 gives 10000. With int.MinValue the
        // difference is 2147492648, beyond the range of an int, and the text must stop at
        // 2147483647 instead of wrapping to a negative number.
        OpenGarage(cash);
        for (var p = 0; p < vehicle; p++) Host.Click(Garage + "/NextButton");
        Host.Step();
        var button = Garage + "/Buy" + (vehicle + 1);
        Assert.Equal(line, Host.Text(button + "/Missing"));

        Host.Click(button);
        Host.Step();
        Assert.True(Host.IsActive(button));
        Assert.Equal(line, Host.Text(button + "/Missing"));
        Assert.False(Hub.slectbtn.Interactable);
        Assert.Equal(cash, Host.Store.GetInt("Cashh"));
    }

    [Fact]
    public void The_missing_amount_follows_the_balance_from_the_next_frame()
    {
        OpenGarage(4000);
        Host.Click(Garage + "/NextButton");
        Host.Click(Garage + "/NextButton");
        Host.Step();
        Assert.Equal("Need 3000 more", Host.Text(Garage + "/Buy3/Missing"));
        // The amount must be worked out again from the new balance: 7000 less 6500 leaves 500.
        Host.Store.SetInt("Cashh", 6500);
        Host.Step();
        Assert.Equal("Need 500 more", Host.Text(Garage + "/Buy3/Missing"));
    }

    [Theory]
    [InlineData(0, new[] { 1, 0, 0, 0 })]
    [InlineData(1, new[] { 0, 1, 0, 0 })]
    [InlineData(2, new[] { 0, 0, 1, 0 })]
    [InlineData(3, new[] { 0, 0, 0, 1 })]
    public void Select_stores_the_vehicle_on_show_and_opens_the_level_mode_choice(int vehicle, int[] keys)
    {
        // 9000 meets the highest price, so each of the four vehicles can be selected.
        OpenGarage(9000);
        // The first vehicle starts as the stored choice, so selecting another must clear car1 as
        // well as set its own key.
        Host.Store.SetInt("car1", 1);
        for (var p = 0; p < vehicle; p++) Host.Click(Garage + "/NextButton");
        Host.Step();
        Host.Click(Garage + "/SelectButton");

        Assert.Equal(keys, new[] { "car1", "car2", "car3", "car4" }.Select(Host.Store.GetInt).ToArray());
        // Panel 4 is the level mode choice and panel 3 the garage, which must close as the other
        // opens.
        Assert.True(Hub.Panel[4].ActiveSelf);
        Assert.False(Hub.Panel[3].ActiveSelf);
        Assert.Equal(9000, Host.Store.GetInt("Cashh"));
    }

    [Fact]
    public void Quick_drive_plays_the_level_as_it_stands_without_the_loading_overlay()
    {
        OpenGarage();
        Host.Click(Garage + "/QuickDriveButton");
        Host.Step(2);
        Assert.Equal("Vehicle", Host.ActiveScene);
        Assert.Equal(0, Level.i);
        Assert.False(Host.IsActive("Panels/Loading"));
    }

    [Fact]
    public void The_garage_names_and_prices_every_vehicle()
    {
        OpenGarage();
        string[] names = ["City Car", "Van", "Pickup", "Coach"];
        string[] prices = ["Free", "3500", "7000", "9000"];
        for (var k = 0; k < 4; k++)
        {
            Assert.Equal(names[k], Host.Text(Garage + $"/Vehicle{k + 1}/Name"));
            Assert.Equal(prices[k], Host.Text(Garage + $"/Vehicle{k + 1}/Price/Amount"));
        }
    }

    // Both cash labels are written every frame: a fresh string each time would allocate in every round.
    [Theory]
    [InlineData("")]
    [InlineData("Canvass/MainPanel/GarageButton")]
    [InlineData("Canvass/MainPanel/GiftButton")]
    public void A_steady_hub_frame_allocates_nothing_while_both_cash_labels_show_the_balance(string opened)
    {
        StartHub(engine =>
        {
            engine.Store.SetInt("DailyReward", 1);
            engine.Store.SetInt("Cashh", 5000);
        });
        if (opened != "") Host.Click(opened);
        // These frames let the labels take their first text, so that only steady frames are
        // measured.
        Host.Step(3);
        FrameAllocations.AssertNone(Host);
        Assert.Equal("5000", Host.Text("Canvass/CashPill/Cash"));
        Assert.Equal("5000", Hub.cash2.Text);
    }

    // The missing amount is written every frame while the buy button shows: it too must build no string while the balance stands.
    [Fact]
    public void A_steady_garage_frame_on_a_locked_vehicle_allocates_nothing()
    {
        // The van costs less than 5000, so the test goes on to the pickup, which stays locked and
        // keeps its missing amount on show.
        OpenGarage(5000);
        Host.Click(Garage + "/NextButton");
        Host.Click(Garage + "/NextButton");
        Host.Step(3);
        FrameAllocations.AssertNone(Host);
        Assert.Equal("Need 2000 more", Host.Text(Garage + "/Buy3/Missing"));
    }
}
