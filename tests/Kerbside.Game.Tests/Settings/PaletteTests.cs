/*
 * Checks that the palette setting decides the colours, shapes and marks on screen, by running
 * scenes without a window and reading widgets back. A test stores the setting through
 * Engine.Settings.Remember, steps a frame so the scene can take it up, and then compares widgets
 * with the matching CuePalette. Storing it before the first scene tests how a scene is built,
 * while storing it later tests how a running scene is repainted. The first class plays the levels
 * flow and also tests CuePalette and the box shapes directly, and the second covers the garage
 * level and its hub.
 */
using Kerbside.Game.Content;
using Kerbside.Game.Scenes;
using Kerbside.Game.Settings;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Settings;

/// <summary>The colour-safe palette: the parking box, the parking bar and the result cards in blue and orange, with their shape cues.</summary>
public sealed class PaletteTests : LevelPlay
{
    private const string FailCard = "Panels/FailPanel/Card";

    /// <summary>
    /// Looked up again on each use, so an assertion reads the box as it is after the latest frame.
    /// A scene without the box throws here.
    /// </summary>
    private Visual Box => Host.Scene.FindByName("ParkingBox")!.GetComponent<Visual>()!;

    private void Choose(string palette) => Host.Engine.Settings.Remember(SettingKeys.Palette, palette);

    /// <summary>
    /// Reads the object's own switch, so a cue can be checked inside a result card that has not
    /// been opened.
    /// </summary>
    private bool CueShown(string path) => Host.Scene.FindAny(path)!.ActiveSelf;

    public static TheoryData<string, bool> Palettes => new()
    {
        { "standard", false },
        { "colour-safe", true },
        // A value the game does not know is read as the standard palette.
        { "sepia", false },
    };

    [Theory]
    [MemberData(nameof(Palettes))]
    public void A_level_is_built_in_the_palette_the_settings_choose(string palette, bool colourSafe)
    {
        // The palette is stored before the first scene exists, so the build itself has to pick it.
        // Stored after Start, it would test the repaint instead.
        Start(0, before: engine => engine.Settings.Remember(SettingKeys.Palette, palette));
        Host.Step();
        var cues = colourSafe ? CuePalette.ColourSafe : CuePalette.Standard;

        Assert.Equal(cues.BoxShape, Box.Shape);
        Assert.Equal(cues.BoxPaint, Box.Color);
        Assert.Equal(cues.Parking, Host.Get<Image>("HUD/ParkingBar/ParkingFill").Color);
        Assert.Equal(colourSafe, CueShown("HUD/ParkingBar/Notches"));
        Assert.Equal(cues.Stop, Host.Get<Panel>(FailCard).BorderColor);
        Assert.Equal(cues.Stop, Host.Get<Panel>(FailCard + "/Ribbon").Color);
        Assert.Equal(colourSafe, CueShown(FailCard + "/Ribbon/Mark"));
        Assert.Equal(colourSafe, CueShown("Panels/CompletePanel/Card/Ribbon/Mark"));
    }

    [Fact]
    public void The_failure_and_success_cards_carry_different_marks()
    {
        Start(0, before: engine => engine.Settings.Remember(SettingKeys.Palette, CuePalette.ColourSafeValue));
        Host.Step();
        var failure = Host.Scene.FindAny(FailCard + "/Ribbon/Mark")!.GetComponent<Image>()!.Picture;
        var success = Host.Scene.FindAny("Panels/CompletePanel/Card/Ribbon/Mark")!.GetComponent<Image>()!.Picture;
        // The marks are compared by picture, because a cue that differed only in colour would not
        // help a player who cannot tell the colours apart.
        Assert.Equal(GamePictures.Close, failure);
        Assert.Equal(GamePictures.Check, success);
    }

    [Fact]
    public void Changing_the_palette_mid_level_repaints_on_the_next_frame_and_back_exactly()
    {
        Start(0);
        Host.Step(3);
        // The baseline is taken before the palette is touched, and the last assertion compares
        // against it.
        var asBuilt = Colours(Host.Scene);

        Choose(CuePalette.ColourSafeValue);
        Host.Step();
        Assert.Equal(GameShapes.ParkingBoxHatched, Box.Shape);
        Assert.Equal(CuePalette.ColourSafe.Parking, Host.Get<Image>("HUD/ParkingBar/ParkingFill").Color);
        Assert.Equal(CuePalette.ColourSafe.Stop, Host.Get<Panel>(FailCard).BorderColor);
        Assert.True(CueShown("HUD/ParkingBar/Notches"));
        // Proves that the snapshot notices a palette change. Without this, the equality at the end
        // could pass on a list that misses the repainted widgets.
        Assert.NotEqual(asBuilt, Colours(Host.Scene));

        Choose("standard");
        Host.Step();
        Assert.Equal(GameShapes.ParkingBox, Box.Shape);
        Assert.False(CueShown("HUD/ParkingBar/Notches"));
        // The lists are compared entry by entry in order, so a single widget left in the other
        // palette's colour fails the test.
        Assert.Equal(asBuilt, Colours(Host.Scene));
    }

    [Fact]
    public void The_failure_card_shown_after_a_change_wears_the_new_palette()
    {
        Start(0);
        Host.Step(3);
        // The change comes before the failure card is reached, so this covers a card that was not
        // on show when the repaint happened.
        Choose(CuePalette.ColourSafeValue);
        Host.Step();
        Reach(Card.Fail);
        Assert.True(Host.IsActive(FailCard + "/Ribbon/Mark"));
        Assert.Equal(CuePalette.ColourSafe.Go, Host.Get<Button>(FailCard + "/RestartButton").Color);
    }

    [Theory]
    [InlineData(0xFF0000u, 255)]
    [InlineData(0x27AE60u, 120)]
    [InlineData(0xE74C3Cu, 30)]
    [InlineData(0x2ECC71u, 255)]
    public void Recolouring_swaps_meaning_colours_keeping_opacity_and_leaves_others(uint rgb, byte alpha)
    {
        // Traced for 0x27AE60 at 120: the recoloured value must still have opacity 120, and
        // recolouring that with the standard palette must give 0x27AE60 at 120 again. The way back
        // only works if no two colours are mapped onto one.
        var colour = Rgba.Hex(rgb, alpha);
        var safe = CuePalette.ColourSafe.Recolour(colour);
        Assert.Equal(alpha, safe.A);
        // Back to the standard palette gives the colour it started as.
        Assert.Equal(colour, CuePalette.Standard.Recolour(safe));
    }

    [Fact]
    public void No_meaning_colour_is_shared_between_or_within_the_palettes()
    {
        // Recolouring finds a colour's meaning by its hue: two meanings of one hue could not be told apart.
        Rgba[] all = [.. Meanings(CuePalette.Standard), .. Meanings(CuePalette.ColourSafe)];
        // Opacity is levelled to 255 first, so two colours that differ only in opacity count as
        // the same. Four meanings in two palettes make eight colours, and eight distinct ones must
        // remain.
        Assert.Equal(all.Length, all.Select(c => c with { A = 255 }).Distinct().Count());
    }

    [Fact]
    public void The_hatched_box_paints_the_plain_box_and_more()
    {
        var plain = new SceneCatalog().Add("Yard", scene =>
        {
            // The two visuals get the same size, so a difference in their parts can only come from
            // the shape.
            var a = scene.Create("Plain").AddComponent<Visual>();
            a.Shape = GameShapes.ParkingBox;
            a.Size = new System.Numerics.Vector3(3f, 0f, 12f);
            var b = scene.Create("Hatched").AddComponent<Visual>();
            b.Shape = GameShapes.ParkingBoxHatched;
            b.Size = a.Size;
        });
        using var host = Platform.Hosting.HeadlessHost.Start(plain, "Yard");
        var plainParts = host.Scene.FindByName("Plain")!.GetComponent<Visual>()!.Parts.ToArray();
        var hatchedParts = host.Scene.FindByName("Hatched")!.GetComponent<Visual>()!.Parts.ToArray();
        // Must be strictly more, since two identical lists would pass the comparison below.
        Assert.True(hatchedParts.Length > plainParts.Length);
        // The plain parts must come first and in the same order, with the hatching's own parts
        // after them.
        Assert.Equal(plainParts, hatchedParts[..plainParts.Length]);
    }

    /// <summary>
    /// Feeds the uniqueness test. A meaning colour added to the palette must be listed here too, or
    /// a clash with it goes unnoticed.
    /// </summary>
    private static Rgba[] Meanings(CuePalette p) => [p.Go, p.Stop, p.Parking, p.BoxPaint];

    // Every colour of every widget and painted shape in the scene, in hierarchy order.
    private static List<string> Colours(Scene scene)
    {
        var seen = new List<string>();
        foreach (var root in scene.Roots)
        {
            foreach (var obj in root.SelfAndDescendants())
            {
                foreach (var c in obj.Components)
                {
                    // A component of another type gives null and adds no entry. A visual adds its
                    // shape's hash as well as its paint, so a swapped shape shows up even where
                    // the paint stays. A cue adds True or False for its object. Hashes are only
                    // compared within one run.
                    var colour = c switch
                    {
                        Panel p => $"{p.Color}/{p.BorderColor}",
                        Image i => i.Color.ToString(),
                        Button b => b.Color.ToString(),
                        Label l => l.Color.ToString(),
                        Visual v => $"{v.Color}/{v.Shape.GetHashCode()}",
                        ColourSafeCue => obj.ActiveSelf.ToString(),
                        _ => null,
                    };
                    if (colour is not null) seen.Add(obj.Path + ":" + colour);
                }
            }
        }
        return seen;
    }
}

/// <summary>The colour-safe palette in the garage flow: its result cards and the hub's lit choices.</summary>
public sealed class GaragePaletteTests : GaragePlay
{
    [Theory]
    [InlineData("Panels/CrashPanel/Card")]
    [InlineData("Panels/TimeUpPanel/Card")]
    public void A_failure_card_turns_orange_and_shows_its_cross_when_the_palette_changes(string card)
    {
        // No palette is stored before the start, so the first assertions pin the standard look
        // that the change must replace.
        StartLevel(0);
        Host.Step();
        Assert.Equal(CuePalette.Standard.Stop, Host.Get<Panel>(card).BorderColor);
        Assert.False(Host.Scene.FindAny(card + "/Ribbon/Mark")!.ActiveSelf);

        Host.Engine.Settings.Remember(SettingKeys.Palette, CuePalette.ColourSafeValue);
        Host.Step();
        Assert.Equal(CuePalette.ColourSafe.Stop, Host.Get<Panel>(card).BorderColor);
        Assert.True(Host.Scene.FindAny(card + "/Ribbon/Mark")!.ActiveSelf);
        Assert.Equal(CuePalette.ColourSafe.Parking, Host.Get<Image>("HUD/ParkingBar/ParkingFill").Color);
    }

    [Fact]
    public void The_hub_lights_the_chosen_steering_in_the_palettes_go_colour()
    {
        // Both values are stored before the hub is built, so it is lit in the chosen palette from
        // its first frame.
        StartHub(before: engine =>
        {
            engine.Store.SetInt("DailyReward", 1);  // the welcome gift was taken on an earlier visit
            engine.Settings.Remember(SettingKeys.Palette, CuePalette.ColourSafeValue);
        });
        Host.Step();
        Host.Click("Canvass/MainPanel/SettingsButton");
        Host.Step();
        Button[] steering = [Host.Get<Button>("Canvass/SettingsPanel/Card/WheelButton"), Host.Get<Button>("Canvass/SettingsPanel/Card/ButtonsButton")];
        // One of the two buttons must be lit, whichever steering is the default. The next line
        // makes sure the other is not still lit in the standard palette's colour.
        Assert.Single(steering, b => b.Color == CuePalette.ColourSafe.Go);
        Assert.DoesNotContain(steering, b => b.Color == CuePalette.Standard.Go);
    }
}
