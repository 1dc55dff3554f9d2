using Kerbside.Game.State;

namespace Kerbside.Game.Garage;

/// <summary>
/// The garage: its vehicles shown one at a time, each usable once the cash balance reaches its price. Nothing is
/// spent; availability follows the balance every frame. The select button stores the choice for the level scene.
/// </summary>
public sealed partial class MainHandler
{
    /// <summary>How many vehicles the garage holds: one display model each.</summary>
    public int VehicleCount => GOList.Length;

    /// <summary>Takes the price of each vehicle, by garage position, from the garage's vehicle table.</summary>
    internal void PriceVehicles(int[] prices) => requiredCash = prices;

    /// <summary>Steps one vehicle back, from the first round to the last.</summary>
    public void garagePrev() => ShowVehicle(_currentID - 1);

    /// <summary>Steps one vehicle on, from the last round to the first.</summary>
    public void garageNext() => ShowVehicle(_currentID + 1);

    /// <summary>Vehicle 1 on demand: usable when affordable, else its buy button stays.</summary>
    public void Buy_Btn1() => BuyCheck(1);

    /// <summary>Vehicle 2 on demand.</summary>
    public void Buy_Btn2() => BuyCheck(2);

    /// <summary>Vehicle 3 on demand.</summary>
    public void Buy_Btn3() => BuyCheck(3);

    /// <summary>A vehicle past the third on demand (its garage position is the button's own argument).</summary>
    public void Buy_Btn(int vehicle) => BuyCheck(vehicle);

    /// <summary>Stores the vehicle on show as the choice ("car1" on, one per vehicle, one of them 1) and opens the level-mode choice.</summary>
    public void selectBtn()
    {
        var store = Engine.Store;
        for (var k = 0; k < VehicleCount; k++) store.SetInt(PrefKeys.Car[k + 1], k == _currentID ? 1 : 0);
        Panel[LevelModePanel].SetActive(true);
        Panel[GaragePanel].SetActive(false);
    }

    /// <summary>Drives at once: the level scene with the level index as it stands, without the loading overlay.</summary>
    public void garageSelect() => Scenes.LoadScene(GarageSceneNames.Level);

    /// <summary>A button of the scene with nothing to do.</summary>
    public void garagePlay() { }

    private void ShowVehicle(int id)
    {
        if (id > VehicleCount - 1) id = 0;
        if (id < 0) id = VehicleCount - 1;
        _currentID = id;
        // The lock images come first, one per priced vehicle (1 on), then the own images of every vehicle (0 on).
        var firstOwn = VehicleCount - 1;
        for (var n = 0; n < IMG.Length; n++) IMG[n].SetActive(n == id - 1 || n == firstOwn + id);
        for (var n = 0; n < GOList.Length; n++) GOList[n].SetActive(n == id);
        for (var n = 0; n < Buy.Length; n++) Buy[n].SetActive(n == id - 1);
    }

    // The first line that matches applies; only the vehicle on show counts.
    private void UpdateAvailability()
    {
        var balance = Engine.Store.GetInt(PrefKeys.Cash);
        if (balance >= requiredCash[0] && _currentID == 0)
        {
            slectbtn.Interactable = true;
            return;
        }
        for (var k = 1; k < VehicleCount; k++)
        {
            if (balance < requiredCash[k] || _currentID != k) continue;
            MakeUsable(k);
            return;
        }
        slectbtn.Interactable = false;
    }

    private void BuyCheck(int k)
    {
        if (Engine.Store.GetInt(PrefKeys.Cash) >= requiredCash[k] && _currentID == k) MakeUsable(k);
        else Buy[k - 1].SetActive(true);
    }

    private void MakeUsable(int k)
    {
        slectbtn.Interactable = true;
        IMG[k - 1].SetActive(false);
        Buy[k - 1].SetActive(false);
    }
}
