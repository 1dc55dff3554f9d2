/*
 * Drives focus, Enter and Escape through a HeadlessHost on one menu scene. Build lays out a button
 * grid, a covered button and two closed panels, and AddButton makes every button write its path to
 * _clicked. Tests move the focus or open a panel, then read Focus, _clicked and the panels' active
 * state. After opening or closing a panel, a Step is needed before the focus follows, while Escape
 * acts without one.
 */
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Tests.Ui;

/// <summary>Keyboard and gamepad focus over the canvas, and Escape closing the topmost panel.</summary>
public sealed class NavigationTests : IDisposable
{
    // A 3x2 grid of buttons (A B C over D E F, E disabled), a locked button under a lock cover, and two panels that
    // Escape closes: "Settings" (under) and "Info" (over it), each with a close button and one other button.
    private readonly HeadlessHost _host;
    /// <summary>
    /// Paths of the clicked buttons in click order. xUnit makes a new instance for each test, so
    /// the list starts empty and the scene fresh every time.
    /// </summary>
    private readonly List<string> _clicked = [];

    public NavigationTests()
    {
        _host = HeadlessHost.Start(new SceneCatalog().Add("Menu", Build), "Menu");
    }

    private void Build(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent(new Panel { Rect = new RectF(0, 0, 1280, 720) });
        string[] names = ["A", "B", "C", "D", "E", "F"];
        for (var i = 0; i < names.Length; i++)
        {
            // Columns start at x 100, 400 and 700 and rows at y 100 and 300. E has index 4, so it
            // stands at 400, 300, between D and F.
            var b = AddButton(scene, canvas, names[i], new RectF(100 + i % 3 * 300, 100 + i / 3 * 200, 150, 100));
            if (names[i] == "E") b.Interactable = false;
        }
        AddButton(scene, canvas, "Locked", new RectF(1000, 500, 100, 100));
        // Created after the button and with the same rectangle, so it lies over it. The button
        // itself stays enabled, which makes the cover the only thing keeping it out of reach.
        scene.Create("Lock", canvas).AddComponent(new Image { Rect = new RectF(1000, 500, 100, 100) });
        Modal(scene, "Settings", new RectF(200, 50, 600, 500));
        Modal(scene, "Info", new RectF(400, 150, 600, 400));
    }

    /// <summary>
    /// The root panel fills the screen, so an open panel covers everything made before it. Info is
    /// built after Settings and therefore lies on top when both are open.
    /// </summary>
    private void Modal(Scene scene, string name, RectF card)
    {
        var root = scene.Create(name).AddComponent(new Panel { Rect = new RectF(0, 0, 1280, 720) });
        var cardPanel = scene.Create("Card", root.Object).AddComponent(new Panel { Rect = card });
        var close = AddButton(scene, cardPanel.Object, "Close", new RectF(card.Width - 80, 10, 70, 70));
        // Runs after the handler AddButton has already attached, so the click is recorded before
        // the panel goes away.
        close.Clicked += () => root.Object.SetActive(false);
        AddButton(scene, cardPanel.Object, "Ok", new RectF(50, card.Height - 120, 200, 80));
        root.Object.AddComponent(new ClosesOnEscape { CloseButton = close });
        // Panels start closed, so a test opens just the ones it needs.
        root.Object.SetActive(false);
    }

    private Button AddButton(Scene scene, SceneObject parent, string name, RectF rect)
    {
        var button = scene.Create(name, parent).AddComponent(new Button { Rect = rect });
        // Taken once, when the button already has its parent, so _clicked holds full paths such as
        // "Settings/Card/Close" that tell the two panels' buttons apart.
        var path = button.Object.Path;
        button.Clicked += () => _clicked.Add(path);
        return button;
    }

    /// <summary>
    /// Null when no button has the focus.
    /// </summary>
    private string? Focus => _host.FocusedButton?.Object.Path;

    [Theory]
    // Right of A is B, below A is D; below C is F; nothing is left of or above A, so the focus stays; right of D
    // the disabled E is skipped for F.
    [InlineData(new[] { NavigationDirection.Right }, "Canvas/B")]
    [InlineData(new[] { NavigationDirection.Down }, "Canvas/D")]
    [InlineData(new[] { NavigationDirection.Right, NavigationDirection.Right, NavigationDirection.Down }, "Canvas/F")]
    [InlineData(new[] { NavigationDirection.Left }, "Canvas/A")]
    [InlineData(new[] { NavigationDirection.Up }, "Canvas/A")]
    [InlineData(new[] { NavigationDirection.Down, NavigationDirection.Right }, "Canvas/F")]
    public void Arrows_move_between_reachable_buttons_towards_the_nearest_straight_ahead(NavigationDirection[] moves, string expected)
    {
        // This key is used up by placing the focus, so the moves of each case are counted from A.
        _host.Navigate(NavigationDirection.Down); // the first key puts the focus on the first button in reading order
        Assert.Equal("Canvas/A", Focus);
        foreach (var move in moves) _host.Navigate(move);
        Assert.Equal(expected, Focus);
        Assert.True(_host.FocusedButton!.IsFocused);
    }

    [Fact]
    public void Disabled_and_covered_buttons_are_never_focused()
    {
        var seen = new HashSet<string>();
        // Five buttons can be reached, so twelve steps go round more than twice, and the set drops
        // the repeats. A button that turned up only on a later round would still be caught.
        for (var i = 0; i < 12; i++)
        {
            _host.Engine.Ui.Navigation.Next();
            seen.Add(Focus!);
        }
        Assert.Equal(["Canvas/A", "Canvas/B", "Canvas/C", "Canvas/D", "Canvas/F"], seen.Order());
    }

    [Fact]
    public void Enter_clicks_the_focused_button_and_the_focus_moves_only_once_a_ring_is_shown()
    {
        // With no focus there is nothing to click, and Activate says so by returning false.
        Assert.False(_host.Activate());
        // The first key only shows the ring on A and the second moves it to B. That is why B is
        // the one clicked.
        _host.Navigate(NavigationDirection.Right);
        _host.Navigate(NavigationDirection.Right);
        Assert.True(_host.Activate());
        Assert.Equal(["Canvas/B"], _clicked);
    }

    [Theory]
    [InlineData("Canvas/F", true)]
    [InlineData("Canvas/E", false)]      // disabled
    [InlineData("Canvas/Locked", false)] // under its lock
    public void A_screen_can_suggest_a_reachable_button_that_Enter_then_clicks(string path, bool focused)
    {
        // A refused suggestion returns false and leaves the focus empty, so the Enter that follows
        // clicks nothing.
        Assert.Equal(focused, _host.Engine.Ui.Navigation.Focus(_host.Get<Button>(path)));
        Assert.Equal(focused ? path : null, Focus);
        Assert.Equal(focused, _host.Activate());
        Assert.Equal(focused ? [path] : [], _clicked);
    }

    [Fact]
    public void An_open_panel_keeps_the_focus_inside_it_and_a_focus_left_under_it_goes()
    {
        _host.Navigate(NavigationDirection.Down);
        Assert.Equal("Canvas/A", Focus);
        _host.Object("Settings").SetActive(true);
        // The panel now covers A, and the frame lets the navigation notice that its focused button
        // is out of reach.
        _host.Step();
        Assert.Null(Focus);
        // Settings has two buttons, so six steps go round repeatedly, and none may lead out to the
        // grid underneath.
        for (var i = 0; i < 6; i++)
        {
            _host.Engine.Ui.Navigation.Next();
            Assert.StartsWith("Settings/Card/", Focus);
        }
    }

    [Fact]
    public void The_first_key_on_an_open_panel_lands_on_one_of_its_choices_not_on_its_close_button()
    {
        _host.Object("Settings").SetActive(true);
        _host.Step();
        // By position Close would come first, as it stands at the top of the card and Ok near its
        // foot. The first key must pass over it, so that a quick Enter does not dismiss the panel.
        _host.Navigate(NavigationDirection.Down);
        Assert.Equal("Settings/Card/Ok", Focus);
    }

    [Fact]
    public void A_card_s_main_button_takes_the_focus_each_time_the_card_comes_up_but_not_back_from_the_pointer()
    {
        var info = _host.Object("Info");
        // Added while the panel is still closed, so that the opening below is the first one it
        // sees.
        info.FindChild("Card")!.AddComponent(new CardFocus { Main = _host.Get<Button>("Info/Card/Ok") });
        info.SetActive(true);
        _host.Step();
        Assert.Equal("Info/Card/Ok", Focus);
        _host.Navigate(NavigationDirection.Up);
        Assert.Equal("Info/Card/Close", Focus);
        // A pointer taking over clears the ring; it does not come back while the card stays up.
        _host.Engine.Ui.Navigation.Clear();
        // Several frames pass with the card up, which would expose a focus that is set again on
        // every frame instead of once per opening.
        _host.Step(3);
        Assert.Null(Focus);
        info.SetActive(false);
        // A frame has to run while the card is closed, so that the next opening counts as a new
        // one.
        _host.Step();
        info.SetActive(true);
        _host.Step();
        Assert.Equal("Info/Card/Ok", Focus);
    }

    [Fact]
    public void Escape_closes_the_topmost_open_panel_first_by_its_own_close_button()
    {
        _host.Object("Settings").SetActive(true);
        _host.Object("Info").SetActive(true);
        Assert.True(_host.Escape());
        // Escape goes through the close button's own click, so its handlers run just as for a
        // pointer, and the record shows which button was used.
        Assert.Equal(["Info/Card/Close"], _clicked);
        Assert.False(_host.IsActive("Info"));
        Assert.True(_host.IsActive("Settings"));
        Assert.True(_host.Escape());
        Assert.False(_host.IsActive("Settings"));
        // Nothing open: Escape is left for other uses.
        Assert.False(_host.Escape());
        Assert.Equal(["Info/Card/Close", "Settings/Card/Close"], _clicked);
    }

    [Fact]
    public void Escape_does_not_close_a_panel_whose_close_button_something_covers()
    {
        _host.Object("Settings").SetActive(true);
        _host.Object("Info").SetActive(true);
        // Info still covers the screen but no longer answers Escape. The close button of Settings
        // lies under it, so Escape must return false and not reach through.
        _host.Get<ClosesOnEscape>("Info").Enabled = false; // an unmarked panel over the marked one
        Assert.False(_host.Escape());
        Assert.True(_host.IsActive("Settings"));
        Assert.Empty(_clicked);
    }

    [Fact]
    public void A_mouse_press_takes_the_focus_ring_away()
    {
        _host.Navigate(NavigationDirection.Right);
        // Kept from before the press, because FocusedButton is null afterwards and the button's
        // own flag still has to be checked.
        var focused = _host.FocusedButton!;
        // The grid begins at 100, 100, so this press lands on the bare canvas and clears the ring
        // without hitting a button.
        _host.ClickAt(5, 5);
        Assert.Null(_host.FocusedButton);
        Assert.False(focused.IsFocused);
    }

    public void Dispose() => _host.Dispose();
}
