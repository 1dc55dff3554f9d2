using Kerbside.Game.Content;
using System.Globalization;
using System.Numerics;
using Kerbside.Game.Garage;
using Kerbside.Game.State;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The garage panel: the showroom seen close up by its own camera, arrows to step through the vehicles, and at the
/// bottom the vehicle's card (name, price), its lock and buy button, the select button and the balance.
/// </summary>
internal static class GarageShowroom
{
    private const float CardWidth = 560f;

    /// <summary>A price as the garage shows it ("Free", "3500"), written as the balance is, so the two compare at a glance.</summary>
    public static string Price(int price) => price == 0 ? "Free" : CashText.Format(price);

    public static void Build(Scene scene, SceneObject canvas, MainHandler hub, IReadOnlyList<GarageVehicle> vehicles)
    {
        // No backdrop: the turning model stays in view. The camera sits on the panel, so it is used only while the
        // garage shows.
        var garage = UiKit.Group(scene, canvas, "GaragePanel");
        var eye = scene.Create("GarageCamera", garage);
        eye.Transform.LocalPosition = new Vector3(0f, 5f, -15f);
        eye.Transform.LocalRotation = HubShowroom.LookRotation(new Vector3(0f, 0.4f, 0f) - eye.Transform.LocalPosition);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.Depth = 1f;

        var ribbon = UiKit.Panel(scene, garage, "Ribbon", new RectF(440f, 20f, 400f, 64f), Palette.Gold, 32f);
        UiKit.Label(scene, ribbon.Object, "Title", new RectF(0f, 0f, 400f, 64f), "Garage", 36f, Palette.Card, bold: true);

        var back = UiKit.CaptionButton(scene, garage, "BackButton", new RectF(20f, 20f, 180f, 64f), "Back", GamePictures.Home, Palette.Grey);
        back.Clicked += hub.garageBackBtn;
        HubPanels.EscapeWith(garage, back);
        var prev = UiKit.IconButton(scene, garage, "PrevButton", new RectF(40f, 300f, 100f, 100f), GamePictures.ArrowLeft, Palette.Blue);
        prev.Clicked += hub.garagePrev;
        var next = UiKit.IconButton(scene, garage, "NextButton", new RectF(1140f, 300f, 100f, 100f), GamePictures.ArrowRight, Palette.Blue);
        next.Clicked += hub.garageNext;

        var locks = new SceneObject[vehicles.Count - 1];
        var own = new SceneObject[vehicles.Count];
        var buy = new SceneObject[vehicles.Count - 1];
        var left = (Widget.CanvasWidth - CardWidth) / 2f;
        for (var k = 0; k < vehicles.Count; k++)
        {
            // Opaque, so the cones round the turntable do not show through it.
            var card = UiKit.Panel(scene, garage, "Vehicle" + (k + 1), new RectF(left, 500f, CardWidth, 96f), Palette.Card.WithAlpha(255), 28f);
            card.BorderColor = Palette.Gold;
            UiKit.Label(scene, card.Object, "Name", new RectF(30f, 0f, 300f, 96f), vehicles[k].Name, 40f, bold: true, align: TextAlign.Left);
            var price = UiKit.Panel(scene, card.Object, "Price", new RectF(CardWidth - 210f, 20f, 180f, 56f), Palette.Track, 28f);
            UiKit.Image(scene, price.Object, "Coin", new RectF(10f, 10f, 36f, 36f), GamePictures.Coin);
            UiKit.Label(scene, price.Object, "Amount", new RectF(52f, 0f, 118f, 56f), Price(vehicles[k].Price), 28f, Palette.Gold, bold: true);
            card.Object.SetActive(k == 0);
            own[k] = card.Object;
        }
        // Drawn under the buy buttons: a priced vehicle's buy button covers it until the balance reaches the price.
        var select = UiKit.CaptionButton(scene, garage, "SelectButton", new RectF(440f, 616f, 400f, 72f), "Select", GamePictures.Play, Palette.Go);
        select.Clicked += hub.selectBtn;
        select.FocusFirst = true;
        hub.slectbtn = select;
        for (var k = 1; k < vehicles.Count; k++)
        {
            var badge = UiKit.Panel(scene, garage, "Lock" + (k + 1), new RectF(540f, 110f, 200f, 60f), Palette.Hud, 30f);
            badge.BorderColor = Palette.Stop;
            UiKit.Image(scene, badge.Object, "Icon", new RectF(14f, 8f, 44f, 44f), GamePictures.Lock);
            UiKit.Label(scene, badge.Object, "Caption", new RectF(60f, 0f, 130f, 60f), "Locked", 28f, bold: true);
            badge.Object.SetActive(false);
            locks[k - 1] = badge.Object;

            var button = UiKit.CaptionButton(scene, garage, "Buy" + (k + 1), new RectF(440f, 616f, 400f, 72f),
                "Unlock at " + Price(vehicles[k].Price), GamePictures.Coin, Palette.Gold);
            var caption = button.Object.FindChild("Caption")!.GetComponent<Label>()!;
            caption.Color = Palette.Card; // dark on gold reads better than white
            caption.Rect = caption.Rect with { Y = 4f, Height = 38f };
            // Beneath the price, how much the balance still lacks: pressing the button buys nothing, the line says why.
            var shortfall = button.Object.AddComponent<CashShortfall>();
            shortfall.Price = vehicles[k].Price;
            shortfall.Line = UiKit.Label(scene, button.Object, "Missing", caption.Rect with { Y = 40f, Height = 26f }, "", 20f, Palette.Card.WithAlpha(200));
            button.Object.SetActive(false);
            buy[k - 1] = button.Object;
        }
        // The first three buy buttons have handlers of their own; a vehicle past them passes its position.
        Action[] named = [hub.Buy_Btn1, hub.Buy_Btn2, hub.Buy_Btn3];
        for (var k = 1; k < vehicles.Count; k++)
        {
            var button = buy[k - 1];
            button.GetComponent<Button>()!.Clicked += k <= named.Length ? named[k - 1] : button.AddComponent(new BuyButton { Position = k, Hub = hub }).Check;
        }
        hub.IMG = [.. locks, .. own];
        hub.Buy = buy;
        hub.PriceVehicles(GarageVehicles.Prices(vehicles));


        var quick = UiKit.CaptionButton(scene, garage, "QuickDriveButton", new RectF(1040f, 616f, 220f, 72f), "Quick Drive", GamePictures.Play, Palette.Blue);
        quick.Clicked += hub.garageSelect;
        quick.Object.FindChild("Caption")!.GetComponent<Label>()!.ShrinkToFit = true;
        garage.SetActive(false);
        hub.Panel[MainHandler.GaragePanel] = garage;
    }
}
