using Kerbside.Game.Content;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Sponsor;

/// <summary>
/// Builds the sponsor reel's screen in the overlay: a trailer for Torvenna Rally (an evening sky, a road with its
/// lane marks scrolling, a rally car crossing, the title sliding in beside a pulsing star), a "Sponsored" tag, and a
/// bottom bar with the progress, the seconds left and the skip button, which Escape also presses; and the short
/// line a skipped reel leaves behind.
/// </summary>
internal static class SponsorReelBuilder
{
    public static SponsorReelPlayer Build(Scene overlay, SponsorReel reel)
    {
        var screen = UiKit.Panel(overlay, null, "SponsorReel", new RectF(0f, 0f, Widget.CanvasWidth, Widget.CanvasHeight), Rgba.Hex(0x1A1033), 0f);
        var player = screen.Object.AddComponent<SponsorReelPlayer>();
        player.Reel = reel;

        // The trailer.
        // The evening sky in bands, the sun going down behind two far hills.
        UiKit.Image(overlay, screen.Object, "SkyMid", new RectF(0f, 250f, Widget.CanvasWidth, 70f), null, Rgba.Hex(0x6B2F5F));
        UiKit.Image(overlay, screen.Object, "SkyLow", new RectF(0f, 320f, Widget.CanvasWidth, 140f), null, Rgba.Hex(0xE8704A));
        UiKit.Image(overlay, screen.Object, "Sun", new RectF(860f, 250f, 220f, 220f), null, Rgba.Hex(0xFFD36E), 110f);
        UiKit.Image(overlay, screen.Object, "FarHillLeft", new RectF(-140f, 340f, 560f, 560f), null, Rgba.Hex(0x52306B), 280f);
        UiKit.Image(overlay, screen.Object, "FarHillRight", new RectF(640f, 368f, 760f, 760f), null, Rgba.Hex(0x52306B), 380f);
        UiKit.Image(overlay, screen.Object, "Hills", new RectF(-40f, 400f, Widget.CanvasWidth + 80f, 120f), null, Rgba.Hex(0x3B2352), 60f);
        UiKit.Image(overlay, screen.Object, "Road", new RectF(0f, 470f, Widget.CanvasWidth, 150f), null, Rgba.Hex(0x2B2B33));
        // Below the road the screen is plain again: the far hills must not show through the see-through bar.
        UiKit.Image(overlay, screen.Object, "Ground", new RectF(0f, 620f, Widget.CanvasWidth, 100f), null, Rgba.Hex(0x1A1033));
        var lanes = UiKit.Group(overlay, screen.Object, "Lanes");
        var lanesBox = UiKit.Panel(overlay, lanes, "LaneMarks", new RectF(0f, 538f, Widget.CanvasWidth + 160f, 14f), Rgba.Clear, 0f);
        lanesBox.BlocksPointer = false;
        for (var i = 0; i < 10; i++) UiKit.Image(overlay, lanesBox.Object, "Mark" + i, new RectF(i * 160f, 0f, 90f, 14f), null, Rgba.Hex(0xF2F2F2), 7f);
        player.Lanes = lanesBox;

        // The car keeps to the near lane, its wheels below the centre line.
        var car = UiKit.Panel(overlay, screen.Object, "Car", new RectF(-260f, 486f, 240f, 110f), Rgba.Clear, 0f);
        car.BlocksPointer = false;
        UiKit.Image(overlay, car.Object, "Body", new RectF(0f, 40f, 240f, 48f), null, Rgba.Hex(0x8E44AD), 18f);
        UiKit.Image(overlay, car.Object, "Cabin", new RectF(60f, 8f, 120f, 44f), null, Rgba.Hex(0x6C3483), 18f);
        UiKit.Image(overlay, car.Object, "Window", new RectF(76f, 16f, 88f, 26f), null, Rgba.Hex(0xBFE6FF), 10f);
        UiKit.Image(overlay, car.Object, "Stripe", new RectF(0f, 56f, 240f, 10f), null, Rgba.Hex(0xFFC83D));
        UiKit.Image(overlay, car.Object, "WheelBack", new RectF(30f, 70f, 44f, 44f), null, Rgba.Hex(0x111111), 22f);
        UiKit.Image(overlay, car.Object, "WheelFront", new RectF(166f, 70f, 44f, 44f), null, Rgba.Hex(0x111111), 22f);
        player.Car = car;

        var title = UiKit.Panel(overlay, screen.Object, "TitleCard", new RectF(-Widget.CanvasWidth, 80f, Widget.CanvasWidth, 170f), Rgba.Clear, 0f);
        title.BlocksPointer = false;
        UiKit.Label(overlay, title.Object, "Name", new RectF(0f, 0f, Widget.CanvasWidth, 110f), "TORVENNA RALLY", 96f, Palette.Gold, bold: true);
        UiKit.Label(overlay, title.Object, "Line", new RectF(0f, 110f, Widget.CanvasWidth, 50f), "Race the coast roads. Free on your store.", 34f, Palette.Text, bold: true);
        player.Title = title;
        player.Star = UiKit.Image(overlay, screen.Object, "Star", new RectF(SponsorReelPlayer.StarCentre.X - 40f, SponsorReelPlayer.StarCentre.Y - 40f, 80f, 80f), GamePictures.Star, Palette.Gold);

        var tag = UiKit.Panel(overlay, screen.Object, "Tag", new RectF(24f, 24f, 190f, 44f), Rgba.Hex(0x000000, 150), 22f);
        UiKit.Label(overlay, tag.Object, "Text", new RectF(0f, 0f, 190f, 44f), "SPONSORED", 22f, Palette.Text, bold: true);

        // The bar along the bottom.
        var bar = UiKit.Panel(overlay, screen.Object, "Bar", new RectF(0f, 630f, Widget.CanvasWidth, 90f), Rgba.Hex(0x000000, 200), 0f);
        player.Progress = UiKit.Bar(overlay, bar.Object, "Progress", new RectF(40f, 36f, 900f, 18f), Palette.Gold);
        player.Progress.FillAmount = 0f;
        player.SecondsLeft = UiKit.Label(overlay, bar.Object, "SecondsLeft", new RectF(950f, 20f, 100f, 50f), "", 28f, Palette.Text, bold: true);
        var skip = UiKit.CaptionButton(overlay, bar.Object, "SkipButton", new RectF(1070f, 14f, 180f, 62f), "Skip", GamePictures.Skip, Palette.Grey);
        skip.Clicked += reel.Skip;
        BuildHeldCard(overlay, screen.Object, player);
        screen.Object.AddComponent(new ClosesOnEscape { CloseButton = skip });
        screen.Object.SetActive(false);
        player.SkippedNote = BuildSkippedNote(overlay);
        return player;
    }

    // Over the trailer, clear of the bottom bar, so skip stays in reach while the reel is held.
    private static void BuildHeldCard(Scene overlay, SceneObject screen, SponsorReelPlayer player)
    {
        const float width = 520f, height = 250f;
        var card = UiKit.Panel(overlay, screen, "HeldCard", new RectF((Widget.CanvasWidth - width) / 2f, 180f, width, height), Palette.Card, 24f);
        card.BorderColor = Palette.Gold;
        card.BorderWidth = 4f;
        UiKit.Label(overlay, card.Object, "Title", new RectF(0f, 24f, width, 56f), "Paused", 44f, Palette.Text, bold: true);
        UiKit.Label(overlay, card.Object, "Message", new RectF(0f, 82f, width, 40f), SkippedReelNote.Text, 24f, Palette.SoftText);
        var resume = UiKit.CaptionButton(overlay, card.Object, "ResumeButton", new RectF((width - 240f) / 2f, 146f, 240f, 72f), "Resume", GamePictures.Play, Palette.Go);
        resume.FocusFirst = true;
        resume.Clicked += player.Resume;
        player.HeldCard = card.Object;
        card.Object.SetActive(false);
    }

    // A pill of its own in the overlay, over whatever scene showed the reel, taking no clicks.
    private static SkippedReelNote BuildSkippedNote(Scene overlay)
    {
        var pill = UiKit.Panel(overlay, null, "SkippedReelNote", new RectF(340f, 486f, 600f, 60f), Palette.Hud.WithAlpha(235), 30f);
        pill.BorderColor = Palette.Fuel;
        pill.BorderWidth = 2f;
        pill.BlocksPointer = false;
        UiKit.Label(overlay, pill.Object, "Text", new RectF(0f, 0f, 600f, 60f), SkippedReelNote.Text, 26f, Palette.Text, bold: true);
        var note = pill.Object.AddComponent<SkippedReelNote>();
        pill.Object.SetActive(false);
        return note;
    }
}
