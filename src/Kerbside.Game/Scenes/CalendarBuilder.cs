using Kerbside.Game.Content;
using System.Globalization;
using Kerbside.Game.Reward;
using Kerbside.Game.State;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The seven reward chests in a row: each with its picture, day title, amount, claim button (its countdown on the
/// face) and the "Collected" marker that covers a paid chest, so a paid day cannot be claimed again. A click on a
/// ready chest pays its reward and starts its wait again.
/// </summary>
public static class CalendarBuilder
{
    /// <summary>Name of the calendar's own object, a root that stays active while the panel is closed.</summary>
    public const string ObjectName = "DailyReward";

    private const int Days = 7;
    private const float DefaultWidth = 1000f;
    private const float DefaultHeight = 420f;
    private const float Gap = 14f;

    /// <summary>
    /// Lays the chests inside <paramref name="card"/> (a content area of about 1000 × 420 canvas units) and puts the
    /// calendar on an always-active root object of its own, so its countdowns and readiness keys keep running while
    /// the panel that holds the card is closed.
    /// </summary>
    public static DailyRewardCode Build(Scene scene, SceneObject card)
    {
        var code = scene.Create(ObjectName).AddComponent<DailyRewardCode>();
        var area = card.GetComponent<Widget>()?.Rect;
        var width = area?.Width ?? DefaultWidth;
        var height = area?.Height ?? DefaultHeight;
        var chestWidth = (width - (Days - 1) * Gap) / Days;
        for (var day = 1; day <= Days; day++)
        {
            var rect = new RectF((day - 1) * (chestWidth + Gap), 0f, chestWidth, height);
            var chest = BuildChest(scene, card, day, rect);
            Wire(code, day, chest);
        }
        return code;
    }

    private readonly record struct Chest(Button Claim, Label Timer, SceneObject Marker);

    private static Chest BuildChest(Scene scene, SceneObject card, int day, RectF rect)
    {
        var w = rect.Width;
        var h = rect.Height;
        var grand = day == Days;
        var panel = UiKit.Panel(scene, card, "Chest" + day, rect, Palette.Track, 20f);
        panel.BorderColor = grand ? Palette.Gold : Palette.Grey;
        panel.BorderWidth = grand ? 4f : 2f;
        panel.BlocksPointer = false;
        UiKit.Label(scene, panel.Object, "Title", new RectF(0f, 12f, w, 36f), "Day " + day.ToString(CultureInfo.InvariantCulture),
            28f, grand ? Palette.Gold : Palette.Text, bold: true);
        // The claim button along the bottom, the amount just above it, the chest picture centred in the space between.
        var buttonRect = new RectF(8f, h - 92f, w - 16f, 72f);
        var amountTop = buttonRect.Y - 14f - 36f;
        var coin = 28f;
        UiKit.Image(scene, panel.Object, "Coin", new RectF(10f, amountTop + 4f, coin, coin), GamePictures.Coin);
        UiKit.Label(scene, panel.Object, "Amount", new RectF(10f + coin, amountTop, w - 20f - coin, 36f),
            CashText.Format(DailyRewardCode.Amount(day)), 26f, Palette.Gold, bold: true);
        const float titleBottom = 56f;
        var space = amountTop - 8f - titleBottom;
        var side = MathF.Min(w - 16f, space);
        var picture = new RectF((w - side) / 2f, titleBottom + (space - side) / 2f, side, side);
        UiKit.Image(scene, panel.Object, "Picture", picture, GamePictures.Chest);

        var claim = scene.Create("Claim", panel.Object).AddComponent<Button>();
        claim.Rect = buttonRect;
        claim.Color = Palette.Go;
        claim.CornerRadius = 24f;
        // Day 1 waits for nothing and is claimable from the start; the others start off and blank, and the first
        // day pass that reaches them shows their countdown (or turns them on).
        var first = day == 1;
        claim.Interactable = first;
        var timer = UiKit.Label(scene, claim.Object, "Timer", new RectF(0f, 0f, buttonRect.Width, buttonRect.Height),
            first ? DailyRewardCode.ReadyText : "", 21f, bold: true);

        // Drawn after the button and over the whole chest, so it takes every click once the day is paid.
        var marker = UiKit.Panel(scene, panel.Object, "Redeemed", new RectF(0f, 0f, w, h), Palette.Backdrop, 20f);
        // A tick over the dimmed chest and a grey "Collected" plate where the claim button was.
        var tick = side * 0.55f;
        UiKit.Image(scene, marker.Object, "Tick", new RectF(picture.X + (side - tick) / 2f, picture.Y + (side - tick) / 2f, tick, tick), GamePictures.Check);
        var badge = UiKit.Panel(scene, marker.Object, "Badge", buttonRect, Palette.Grey, 24f);
        UiKit.Label(scene, badge.Object, "Caption", new RectF(0f, 0f, buttonRect.Width, buttonRect.Height), "Collected", 20f, bold: true);
        marker.Object.SetActive(false);
        return new Chest(claim, timer, marker.Object);
    }

    // A click on a ready chest pays it, then starts its wait again.
    private static void Wire(DailyRewardCode code, int day, Chest chest)
    {
        switch (day)
        {
            case 1:
                code.Day1 = chest.Claim.Object; code.chesttimer_Day1 = chest.Timer; code.day1_reddem = chest.Marker;
                chest.Claim.Clicked += code.Cash_One_Thousand; chest.Claim.Clicked += code.Day1_Btn;
                break;
            case 2:
                code.Day2 = chest.Claim.Object; code.chesttimer_Day2 = chest.Timer; code.day2_reddem = chest.Marker;
                chest.Claim.Clicked += code.cash_Two_thousand; chest.Claim.Clicked += code.Day2_Btn;
                break;
            case 3:
                code.Day3 = chest.Claim.Object; code.chesttimer_Day3 = chest.Timer; code.day3_reddem = chest.Marker;
                chest.Claim.Clicked += code.cash_three_thousand; chest.Claim.Clicked += code.Day3_Btn;
                break;
            case 4:
                code.Day4 = chest.Claim.Object; code.chesttimer_Day4 = chest.Timer; code.day4_reddem = chest.Marker;
                chest.Claim.Clicked += code.cash_Four_thousand; chest.Claim.Clicked += code.Day4_Btn;
                break;
            case 5:
                code.Day5 = chest.Claim.Object; code.chesttimer_Day5 = chest.Timer; code.day5_reddem = chest.Marker;
                chest.Claim.Clicked += code.cash_Five_thousand; chest.Claim.Clicked += code.Day5_Btn;
                break;
            case 6:
                code.Day6 = chest.Claim.Object; code.chesttimer_Day6 = chest.Timer; code.day6_reddem = chest.Marker;
                chest.Claim.Clicked += code.cash_six_thousandd; chest.Claim.Clicked += code.Day6_Btn;
                break;
            default:
                code.Day7 = chest.Claim.Object; code.chesttimer_Day7 = chest.Timer; code.day7_reddem = chest.Marker;
                chest.Claim.Clicked += code.cash_Seven_thousan; chest.Claim.Clicked += code.Day7_Btn;
                break;
        }
    }
}
