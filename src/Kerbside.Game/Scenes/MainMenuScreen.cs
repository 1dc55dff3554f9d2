using Kerbside.Game.Content;
using Kerbside.Game.Menu;
using Kerbside.Game.Start;
using Kerbside.Game.State;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Store;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The main menu's own screen over the yard: the player card (character, name, flag) at the top left, the cash pill
/// and the video offer at the top right, the title and the play button in the middle, and a row of round buttons with
/// captions along the bottom.
/// </summary>
internal static class MainMenuScreen
{
    /// <summary>The object names of the ten flags, in the keys' order.</summary>
    public static readonly string[] FlagNames =
        ["Aus", "Flage2", "Brazil", "India", "Indonesia", "Pakistan", "Saint", "United", "UnitedStates", "Vitnam"];

    public static void Build(Scene scene, MainMenuManager menu)
    {
        var root = UiKit.Group(scene, null, "MainMenu");
        menu.MainMenu = root;
        // Darker bands at the top and bottom keep the text readable over the yard.
        UiKit.Image(scene, root, "TopShade", new RectF(0f, 0f, Widget.CanvasWidth, 130f), null, Rgba.Hex(0x0B121A, 120));
        UiKit.Image(scene, root, "BottomShade", new RectF(0f, 560f, Widget.CanvasWidth, 160f), null, Rgba.Hex(0x0B121A, 140));
        BuildPlayerCard(scene, root, menu);
        BuildCash(scene, root, menu);
        BuildTitle(scene, root, menu);
        BuildBottomRow(scene, root, menu);
        LinkNote.Build(scene, root);
        // The captions of the bottom row fill the foot: the save notice, when there is one, goes between the player's card and the cash.
        SaveNoticeSpot.AddTo(scene, 440f, 44f);
    }

    private static void BuildPlayerCard(Scene scene, SceneObject root, MainMenuManager menu)
    {
        var card = UiKit.Panel(scene, root, "PlayerCard", new RectF(16f, 16f, 400f, 100f), Palette.Hud, 50f);
        card.BorderColor = Palette.Gold.WithAlpha(160);
        card.BorderWidth = 2f;
        var portrait = UiKit.IconButton(scene, card.Object, "CharacterButton", new RectF(8f, 8f, 84f, 84f), null, Palette.Track);
        portrait.Clicked += menu.Character;
        UiKit.Label(scene, portrait.Object, "NoCharacter", new RectF(0f, 0f, 84f, 84f), "?", 46f, Palette.SoftText, bold: true);
        menu.Male = Hidden(UiKit.Image(scene, portrait.Object, "Male", new RectF(2f, 2f, 80f, 80f), GamePictures.Male, radius: 40f).Object);
        menu.Female = Hidden(UiKit.Image(scene, portrait.Object, "Female", new RectF(2f, 2f, 80f, 80f), GamePictures.Female, radius: 40f).Object);

        var nameButton = UiKit.IconButton(scene, card.Object, "NameButton", new RectF(104f, 10f, 280f, 46f), null, Rgba.Clear);
        nameButton.CornerRadius = 12f;
        nameButton.Clicked += menu.createusername_btn;
        menu.display_username = UiKit.Label(scene, nameButton.Object, "UserName", new RectF(4f, 0f, 272f, 46f), "", 28f, bold: true, align: TextAlign.Left);
        menu.display_username.ShrinkToFit = true;

        var flags = UiKit.Group(scene, card.Object, "Flags");
        var objects = new SceneObject[GamePictures.Flags.Count];
        for (var i = 0; i < objects.Length; i++)
            objects[i] = Hidden(UiKit.Image(scene, flags, FlagNames[i], new RectF(108f, 62f, 46f, 30f), GamePictures.Flags[i], radius: 4f).Object);
        menu.Aus_Flage = objects[0];
        menu.Flage2_Flage = objects[1];
        menu.Brazil_Flage = objects[2];
        menu.Ind_Flage = objects[3];
        menu.Indonesia_Flage = objects[4];
        menu.Pak_Flage = objects[5];
        menu.Saint_Flage = objects[6];
        menu.United_Flage = objects[7];
        menu.UnitedStates_Flage = objects[8];
        menu.Vitnam_Flage = objects[9];
        UiKit.Label(scene, card.Object, "Driver", new RectF(164f, 62f, 220f, 30f), "DRIVER", 18f, Palette.SoftText, bold: true, align: TextAlign.Left);
    }

    private static void BuildCash(Scene scene, SceneObject root, MainMenuManager menu)
    {
        var pill = UiKit.Panel(scene, root, "Cash", new RectF(1004f, 20f, 260f, 64f), Palette.Hud, 32f);
        pill.BorderColor = Palette.Gold;
        pill.BorderWidth = 3f;
        UiKit.Image(scene, pill.Object, "Coin", new RectF(8f, 8f, 48f, 48f), GamePictures.Coin, Palette.Gold);
        menu.Score_Txt = UiKit.Label(scene, pill.Object, "Score", new RectF(64f, 0f, 180f, 64f), "", 36f, bold: true, align: TextAlign.Right);
        var video = UiKit.CaptionButton(scene, root, "VideoButton", new RectF(1004f, 96f, 260f, 60f), VideoOfferLook.ReadyCaption, GamePictures.Play, Palette.Fuel);
        video.Clicked += menu.WatchVideoForCash;
        var look = video.Object.AddComponent<VideoOfferLook>();
        look.Button = video;
        look.Caption = video.Object.FindChild("Caption")!.GetComponent<Label>()!;
    }

    private static void BuildTitle(Scene scene, SceneObject root, MainMenuManager menu)
    {
        // The title, its tagline and the play button are one block: on a taller or wider window they stay together
        // in the middle.
        UiKit.InBlock(UiKit.Label(scene, root, "TitleShadow", new RectF(4f, 176f, Widget.CanvasWidth, 110f), "KERBSIDE", 112f, Rgba.Hex(0x000000, 120), bold: true));
        UiKit.InBlock(UiKit.Label(scene, root, "Title", new RectF(0f, 170f, Widget.CanvasWidth, 110f), "KERBSIDE", 112f, Palette.Gold, bold: true));
        UiKit.InBlock(UiKit.Label(scene, root, "Tagline", new RectF(0f, 276f, Widget.CanvasWidth, 40f), "Bus & Car Parking", 32f, Palette.Text, bold: true));
        var play = UiKit.InBlock(UiKit.CaptionButton(scene, root, "PlayButton", new RectF(480f, 350f, 320f, 112f), "PLAY", GamePictures.Play, Palette.Go));
        play.FocusFirst = true;
        play.Object.FindChild("Caption")!.GetComponent<Label>()!.FontSize = 48f;
        play.Clicked += menu.play;
    }

    private static void BuildBottomRow(Scene scene, SceneObject root, MainMenuManager menu)
    {
        var flows = root.AddComponent<FlowSwitch>();
        (string Name, Picture Icon, string Caption, Rgba Color, Action Handler)[] buttons =
        [
            ("SettingsButton", GamePictures.Settings, "Settings", Palette.Blue, menu.Setting),
            ("DailyRewardButton", GamePictures.Gift, "Daily Reward", Palette.Gold, menu.DailyReward_Btn),
            ("InfoButton", GamePictures.Info, "How to Play", Palette.Blue, menu.Info_Btn),
            ("RateButton", GamePictures.Star, "Rate Us", Palette.Go, menu.rateUs),
            ("MoreGamesButton", GamePictures.Games, "More Games", Rgba.Hex(0x8E44AD), menu.MoreGames),
            ("PrivacyButton", GamePictures.Shield, "Privacy", Palette.Grey, menu.PrivacyPolicy),
            ("StartScreenButton", GamePictures.Switch, "Start Screen", Palette.Teal, flows.OpenStartScreen),
            ("ExitButton", GamePictures.Close, "Exit", Palette.Stop, menu.Exit),
        ];
        const float size = 84f, gap = 62f, top = 590f;
        var left = (Widget.CanvasWidth - (buttons.Length * size + (buttons.Length - 1) * gap)) / 2f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, icon, caption, color, handler) = buttons[i];
            var x = left + i * (size + gap);
            var button = UiKit.IconButton(scene, root, name, new RectF(x, top, size, size), icon, color);
            button.Clicked += handler;
            var label = UiKit.Label(scene, root, name + "Caption", new RectF(x - gap / 2f, top + size + 4f, size + gap, 28f), caption, 20f, bold: true);
            // The row moves as one along the bottom edge, so its buttons never split into clusters on a wide window.
            button.Anchor = label.Anchor = BottomRow;
        }
    }

    private static readonly System.Numerics.Vector2 BottomRow = new(0.5f, 1f);

    private static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}

/// <summary>
/// The video offer looks the part: orange "Watch" while a video can be shown, grey "Soon" while none can (just after
/// one, say). It stays a button either way, so a tap still stores its option as the offer always does.
/// </summary>
public sealed class VideoOfferLook : Behaviour
{
    /// <summary>The caption while a video can be shown.</summary>
    public static readonly string ReadyCaption = "+" + CashText.Format(MainMenuManager.VideoReward) + " Watch";

    /// <summary>The caption while none can.</summary>
    public static readonly string WaitingCaption = "+" + CashText.Format(MainMenuManager.VideoReward) + " Soon";

    /// <summary>The offer's button.</summary>
    public Button Button = null!;

    /// <summary>The button's caption.</summary>
    public Label Caption = null!;

    private bool _shown = true;

    /// <inheritdoc />
    public override void Update()
    {
        var ready = Engine.Video.IsReady(MainMenuManager.VideoPlacement);
        if (ready == _shown) return;
        _shown = ready;
        Button.Color = ready ? Palette.Fuel : Palette.Grey;
        Caption.Text = ready ? ReadyCaption : WaitingCaption;
    }
}
