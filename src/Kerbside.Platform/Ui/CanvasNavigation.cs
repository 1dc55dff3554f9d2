using System.Numerics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Ui;

/// <summary>A direction to move the keyboard and gamepad focus in.</summary>
public enum NavigationDirection
{
    /// <summary>Towards the top of the canvas.</summary>
    Up,

    /// <summary>Towards the bottom of the canvas.</summary>
    Down,

    /// <summary>Towards the left edge.</summary>
    Left,

    /// <summary>Towards the right edge.</summary>
    Right,
}

/// <summary>
/// Keyboard and gamepad navigation of the canvas. The focus moves between the buttons a pointer could click now (shown,
/// interactable and not covered, so an open panel keeps the focus inside itself), to the nearest one in the direction
/// asked (inside the focused button's card when it is marked <see cref="CardFocus"/>); activating clicks the focused
/// button; going back clicks the close button of the topmost open panel marked <see cref="ClosesOnEscape"/>. The
/// scene's objects are walked only when a key asks, never per frame.
/// </summary>
public sealed class CanvasNavigation
{
    private readonly Engine _engine;
    private readonly List<Button> _candidates = new(64);
    private ClosesOnEscape? _topmost;

    internal CanvasNavigation(Engine engine) => _engine = engine;

    /// <summary>The focused button, or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>
    /// Moves the focus to the nearest reachable button in a direction; with no focus yet, to the button marked
    /// <see cref="Button.FocusFirst"/> (else the first in reading order). Returns whether the focus is on a button now.
    /// </summary>
    public bool Move(NavigationDirection direction)
    {
        Collect();
        if (!IsCandidate(Focused)) return FocusStart();
        var from = Focused!.CanvasRect.Center;
        var card = Focused.Object.GetComponentInParent<CardFocus>();
        Button? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var b = _candidates[i];
            if (ReferenceEquals(b, Focused) || (card is not null && !card.Holds(b))) continue;
            var d = b.CanvasRect.Center - from;
            var (along, across) = direction switch
            {
                NavigationDirection.Up => (-d.Y, d.X),
                NavigationDirection.Down => (d.Y, d.X),
                NavigationDirection.Left => (-d.X, d.Y),
                _ => (d.X, d.Y),
            };
            if (along < 1f) continue;
            // Straight ahead beats a nearer button off to the side.
            var score = along + 2.5f * MathF.Abs(across);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is not null) SetFocus(best);
        return true;
    }

    /// <summary>Moves the focus to the next reachable button in reading order (the previous one when <paramref name="backwards"/>), wrapping round.</summary>
    public bool Next(bool backwards = false)
    {
        Collect();
        if (_candidates.Count == 0) return Clear();
        _candidates.Sort(ReadingOrder);
        var at = Focused is null ? -1 : _candidates.IndexOf(Focused);
        if (at < 0)
        {
            SetFocus(backwards ? _candidates[^1] : _candidates[0]);
            return true;
        }
        var next = (at + (backwards ? -1 : 1) + _candidates.Count) % _candidates.Count;
        SetFocus(_candidates[next]);
        return true;
    }

    /// <summary>Clicks the focused button if a pointer could click it now; returns whether it did.</summary>
    public bool Activate()
    {
        var button = Focused;
        if (button is null || !IsReachable(button)) return false;
        // As a pointer pressing a button would, the click ends typing in a text field first.
        _engine.Ui.Unfocus();
        button.Press();
        button.Release();
        button.Click();
        return true;
    }

    /// <summary>
    /// Closes the topmost open panel marked <see cref="ClosesOnEscape"/> by clicking its close button, when a pointer
    /// could click that button now. Returns whether a panel was closed (false: the key is free for other uses).
    /// </summary>
    public bool Back()
    {
        _topmost = null;
        var scene = _engine.Scenes.Active;
        if (scene is not null) FindTopmost(scene);
        FindTopmost(_engine.Overlay);
        var close = _topmost?.CloseButton;
        _topmost = null;
        if (close is null || !IsReachable(close)) return false;
        _engine.Ui.Unfocus();
        close.Click();
        return true;
    }

    /// <summary>Puts the focus on a button a pointer could click now (a screen's suggested choice); returns whether it did.</summary>
    public bool Focus(Button button)
    {
        if (!IsReachable(button)) return false;
        SetFocus(button);
        return true;
    }

    /// <summary>Drops the focus when its button can no longer be reached (hidden, disabled or covered).</summary>
    public void Refresh()
    {
        if (Focused is not null && !IsReachable(Focused)) Clear();
    }

    /// <summary>Takes the focus away (the ring disappears).</summary>
    public bool Clear()
    {
        if (Focused is not null) Focused.IsFocused = false;
        Focused = null;
        return false;
    }

    /// <summary>Whether a pointer at the button's centre would reach it now.</summary>
    public bool IsReachable(Button button) =>
        button.Object.IsAlive && button.IsShown && button.Interactable && ReferenceEquals(_engine.Ui.TargetAt(button.CanvasRect.Center), button);

    private bool FocusStart()
    {
        if (_candidates.Count == 0) return Clear();
        Button? start = null;
        for (var i = 0; i < _candidates.Count && start is null; i++)
        {
            if (_candidates[i].FocusFirst) start = _candidates[i];
        }
        if (start is null)
        {
            // The first in reading order, passing over a panel's close button (top right, so first to read): the
            // first key lands on one of the panel's choices, and Escape is there to close it.
            _candidates.Sort(ReadingOrder);
            for (var i = 0; i < _candidates.Count && start is null; i++)
            {
                if (!ClosesAPanel(_candidates[i])) start = _candidates[i];
            }
            start ??= _candidates[0];
        }
        SetFocus(start);
        return true;
    }

    private bool ClosesAPanel(Button button)
    {
        var scene = _engine.Scenes.Active;
        return (scene is not null && ClosesAPanel(scene, button)) || ClosesAPanel(_engine.Overlay, button);
    }

    private static bool ClosesAPanel(Scene scene, Button button)
    {
        foreach (var marker in scene.Active.Components<ClosesOnEscape>())
        {
            if (ReferenceEquals(marker.CloseButton, button)) return true;
        }
        return false;
    }

    // A button taking the focus takes it from a text field too: its typing ends.
    private void SetFocus(Button button)
    {
        _engine.Ui.Unfocus();
        if (Focused is not null) Focused.IsFocused = false;
        Focused = button;
        button.IsFocused = true;
    }

    private bool IsCandidate(Button? button) => button is not null && _candidates.Contains(button);

    private void Collect()
    {
        _candidates.Clear();
        var scene = _engine.Scenes.Active;
        if (scene is not null) Collect(scene);
        Collect(_engine.Overlay);
    }

    private void Collect(Scene scene)
    {
        foreach (var b in scene.Active.Components<Button>())
        {
            if (IsReachable(b)) _candidates.Add(b);
        }
    }

    // Later in draw order is on top: the last open marked panel wins.
    private void FindTopmost(Scene scene)
    {
        foreach (var marker in scene.Active.Components<ClosesOnEscape>())
        {
            if (marker.Enabled && ReferenceEquals(marker, marker.Object.GetComponent<ClosesOnEscape>())) _topmost = marker;
        }
    }

    private static int ReadingOrder(Button a, Button b)
    {
        Vector2 p = a.CanvasRect.Center, q = b.CanvasRect.Center;
        // Buttons whose centres are within a few units count as one row.
        if (MathF.Abs(p.Y - q.Y) > 8f) return p.Y.CompareTo(q.Y);
        return p.X.CompareTo(q.X);
    }
}
