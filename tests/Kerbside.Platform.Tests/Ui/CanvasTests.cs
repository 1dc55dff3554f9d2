/*
 * Checks how canvas widgets take pointer and key input, limit typed text and work out their
 * rectangles. Apart from the fill-amount check, each test starts its own Menu, whose Build method
 * lays out one fixed scene in a HeadlessHost. The test then acts through the host by object path
 * or canvas position, or straight on the UI's pointer calls. Button handlers record the outcome in
 * Clicks and Events, which the test compares with what should have been heard. The rectangles in
 * Build and the coordinates in the tests belong together, so moving a widget means rechecking the
 * positions that aim at it.
 */
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Tests.Ui;

public sealed class CanvasTests
{
    /// <summary>A menu with a level button, a lock overlay drawn over it, a caption label on it, and a name field.</summary>
    private sealed class Menu : IDisposable
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// Each button adds a different amount (1 for Level2, 100 for Disabled, 1000 for Under), so
        /// a wrong total also tells which button fired.
        /// </summary>
        public int Clicks;
        public readonly List<string> Events = [];

        public Menu()
        {
            Host = HeadlessHost.Start(new SceneCatalog().Add("Menu", Build), "Menu");
        }

        private void Build(Scene scene)
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent(new Panel { Rect = new RectF(0, 0, 1280, 720) });
            var button = scene.Create("Level2", canvas).AddComponent(new Button { Rect = new RectF(100, 100, 200, 100) });
            button.Clicked += () => Clicks++;
            button.Pressed += () => Events.Add("press");
            button.Released += () => Events.Add("release");
            // The caption fills the whole button, so a click on the button away from the icon
            // still has to pass through this label.
            scene.Create("Caption", button.Object).AddComponent(new Label { Rect = new RectF(0, 0, 200, 100), Text = "2" });
            var icon = scene.Create("Icon", button.Object).AddComponent(new Image { Rect = new RectF(10, 10, 50, 50) });
            // Makes the icon a pointer target of its own, so a click on it counts for Level2 only
            // if it is handed up to the parent button.
            icon.BlocksPointer = true;
            // Has the same rectangle as Level2 and is created after it under the same parent, so
            // once active it lies over the whole button. It starts hidden, which leaves Level2
            // clickable for the other tests.
            var lockOverlay = scene.Create("Lock2", canvas).AddComponent(new Image { Rect = new RectF(100, 100, 200, 100) });
            lockOverlay.Object.SetActive(false);
            scene.Create("Name", canvas).AddComponent(new TextInput { Rect = new RectF(400, 100, 300, 60), MaxLength = 5 });
            var disabled = scene.Create("Disabled", canvas).AddComponent(new Button { Rect = new RectF(800, 100, 100, 100), Interactable = false });
            disabled.Clicked += () => Clicks += 100;
            var under = scene.Create("Under", canvas).AddComponent(new Button { Rect = new RectF(800, 300, 100, 100) });
            under.Clicked += () => Clicks += 1000;
            // Covers Under exactly. It is not interactable, yet it must still stop the click from
            // falling through to the working button below.
            var cover = scene.Create("Cover", canvas).AddComponent(new Button { Rect = new RectF(800, 300, 100, 100), Interactable = false });
            _ = cover;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_click_reaches_the_button_through_its_caption_and_icon()
    {
        using var menu = new Menu();
        // (200, 150) is on the caption but outside the icon, which spans 110 to 160 both ways;
        // (120, 120) is on the icon.
        menu.Host.ClickAt(200, 150);
        menu.Host.ClickAt(120, 120);
        Assert.Equal(2, menu.Clicks);
        Assert.Equal(["press", "release", "press", "release"], menu.Events);
    }

    [Fact]
    public void A_shown_lock_overlay_takes_the_click_and_the_button_under_it_gets_nothing()
    {
        using var menu = new Menu();
        menu.Host.Object("Canvas/Lock2").SetActive(true);

        // TryClick reports failure instead of throwing, and hands back the widget that took the
        // click in the button's place.
        Assert.False(menu.Host.TryClick("Canvas/Level2", out var reached));
        Assert.Equal("Lock2", reached!.Object.Name);
        Assert.Equal(0, menu.Clicks);
        Assert.Empty(menu.Events);

        // With the overlay hidden again the same button works, and a total of exactly 1 shows that
        // the blocked attempt was not kept and delivered late.
        menu.Host.Object("Canvas/Lock2").SetActive(false);
        menu.Host.Click("Canvas/Level2");
        Assert.Equal(1, menu.Clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_click_and_does_nothing()
    {
        using var menu = new Menu();
        // The first point is inside Disabled and the second inside both Cover and Under. A total
        // of 0 rules out the 100 of the one and the 1000 of the other.
        menu.Host.ClickAt(850, 150);
        menu.Host.ClickAt(850, 350);
        Assert.Equal(0, menu.Clicks);
        // Click by path insists on reaching the named button and throws when something else takes
        // the click, whereas ClickAt accepts whatever lies at the point.
        Assert.Throws<InvalidOperationException>(() => menu.Host.Click("Canvas/Under"));
    }

    [Fact]
    public void Releasing_away_from_the_button_releases_it_without_a_click()
    {
        using var menu = new Menu();
        menu.Host.Engine.Ui.PointerDown(0, new Vector2(150, 150));
        Assert.True(menu.Host.Get<Button>("Canvas/Level2").IsHeld);
        // (1000, 600) is on the canvas but on no button. The release must still go to the button
        // that was pressed, or it would stay held.
        menu.Host.Engine.Ui.PointerUp(0, new Vector2(1000, 600));
        Assert.False(menu.Host.Get<Button>("Canvas/Level2").IsHeld);
        Assert.Equal(["press", "release"], menu.Events);
        Assert.Equal(0, menu.Clicks);
    }

    [Fact]
    public void A_button_held_by_a_pointer_and_a_key_reports_one_press_and_one_release()
    {
        using var menu = new Menu();
        menu.Host.Engine.Ui.PointerDown(0, new Vector2(150, 150));
        // The second hold comes while the pointer is still down, so it must not raise Pressed
        // again. Released is due only when the last of the two holds ends.
        menu.Host.Press("Canvas/Level2");
        menu.Host.Engine.Ui.PointerUp(0, new Vector2(1000, 600));
        Assert.True(menu.Host.Get<Button>("Canvas/Level2").IsHeld);
        menu.Host.Release("Canvas/Level2");
        Assert.Equal(["press", "release"], menu.Events);
    }

    /// <summary>
    /// The field's MaxLength is 5. Control characters such as newline and tab are dropped, while
    /// punctuation stays: the quote, bracket, semicolon, space and D make five. "Jo", a flag and
    /// "!!" also make five characters, although they take eight UTF-16 units.
    /// </summary>
    [Theory]
    [InlineData("Ana", "Ana")]
    [InlineData("Alexandra", "Alexa")]
    [InlineData("a\nb\tc", "abc")]
    [InlineData("'); DROP TABLE x; --", "'); D")]
    // The limit counts whole characters: an emoji (two UTF-16 units) is kept or dropped whole, never halved.
    [InlineData("Anna\U0001F68C", "Anna\U0001F68C")]
    [InlineData("Annab\U0001F68C", "Annab")]
    [InlineData("\U0001F68C\U0001F68C\U0001F68C\U0001F68C\U0001F68C\U0001F68C", "\U0001F68C\U0001F68C\U0001F68C\U0001F68C\U0001F68C")]
    // A letter with its combining accent is one character; a flag is one character of two symbols.
    [InlineData("Rene\u0301e", "Rene\u0301e")]
    [InlineData("Renee\u0301x", "Renee\u0301")]
    [InlineData("Jo\U0001F1E8\U0001F1E6!!", "Jo\U0001F1E8\U0001F1E6!!")]
    [InlineData("Joey\U0001F1E8\U0001F1E6", "Joey\U0001F1E8\U0001F1E6")]
    [InlineData("Joeyx\U0001F1E8\U0001F1E6", "Joeyx")]
    public void Typing_keeps_printable_characters_up_to_the_length_limit(string typed, string kept)
    {
        using var menu = new Menu();
        menu.Host.Type("Canvas/Name", typed);
        Assert.Equal(kept, menu.Host.Get<TextInput>("Canvas/Name").Text);
    }

    [Fact]
    public void Text_set_past_the_limit_never_keeps_half_a_character()
    {
        using var menu = new Menu();
        var field = menu.Host.Get<TextInput>("Canvas/Name");
        // The emoji would be the sixth character, so it goes entirely; in the next text it is the
        // fifth and stays, and the "!" is cut.
        field.Text = "Rides\U0001F68C";
        Assert.Equal("Rides", field.Text);
        field.Text = "Ride\U0001F68C!";
        Assert.Equal("Ride\U0001F68C", field.Text);
    }

    [Fact]
    public void Typing_one_character_at_a_time_never_splits_a_character_at_the_limit()
    {
        using var menu = new Menu();
        var field = menu.Host.Get<TextInput>("Canvas/Name");
        menu.Host.Type("Canvas/Name", "Anna");
        // "Anna" leaves room for one character. The first emoji fills it, then the second emoji
        // and the accented e are refused whole, with no stray accent left behind.
        field.Type("\U0001F68C");
        field.Type("\U0001F68C");
        field.Type("e\u0301");
        Assert.Equal("Anna\U0001F68C", field.Text);

        field.Text = "Renée\U0001F68C and more";
        Assert.Equal("Renée", field.Text);
        field.Text = "Rene\u0301e\u0301x";
        Assert.Equal("Rene\u0301e\u0301", field.Text);

        // The field is full at this point, so it is emptied before typing again. The two
        // surrogates are the halves of one emoji with a letter between them; neither is a
        // character alone, so both are dropped.
        field.Text = "";
        field.Type("A\uD83Db\uDE8Cc");
        Assert.Equal("Abc", field.Text);
    }

    [Fact]
    public void Clicking_elsewhere_ends_typing()
    {
        using var menu = new Menu();
        var field = menu.Host.Get<TextInput>("Canvas/Name");
        string? ended = null;
        field.EditEnded += text => ended = text;
        menu.Host.Type("Canvas/Name", "Bo");
        // (5, 700) is on the canvas panel, well outside the name field, which spans 400 to 700
        // across and 100 to 160 down.
        menu.Host.ClickAt(5, 700);
        Assert.False(field.IsFocused);
        Assert.Equal("Bo", ended);
    }

    /// <summary>
    /// NaN needs its own case because Math.Clamp would return it unchanged; here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.01f, 1f)]
    [InlineData(-0.01f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float set, float kept)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(kept, image.FillAmount);
    }

    [Fact]
    public void Child_rectangles_are_placed_relative_to_the_parent_widget()
    {
        using var menu = new Menu();
        // Level2 starts at (100, 100) and the icon at (10, 10) inside it, which gives (110, 110)
        // on the canvas; the size stays 50 by 50.
        Assert.Equal(new RectF(110, 110, 50, 50), menu.Host.Get<Image>("Canvas/Level2/Icon").CanvasRect);
    }
}
