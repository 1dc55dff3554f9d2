using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Ui;

/// <summary>
/// The keyboard and gamepad focus of a card (a result card, a pause card): its main button takes the focus each time
/// the card comes up or comes back on top of another, so Enter or the pad's A does the card's main thing at once; and
/// the arrows move the focus among the card's own buttons only, so popups beside the card are never in their way
/// (Tab still reaches them). Goes on the object that holds the card's buttons.
/// </summary>
public sealed class CardFocus : Behaviour
{
    /// <summary>The card's main action; null leaves the first focus to the arrows.</summary>
    public Button? Main;

    private long _lastFrame = long.MinValue;
    private bool _mainWasReachable;

    /// <summary>Whether a button belongs to the card this marks (lies on this object or under it).</summary>
    public bool Holds(Button button)
    {
        for (var o = button.Object; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, Object)) return true;
        }
        return false;
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        // Steps run only while the card is up: a gap in the frames means it was closed in between.
        var frame = Time.FrameCount;
        var reopened = frame != _lastFrame + 1;
        _lastFrame = frame;
        var navigation = Engine.Ui.Navigation;
        var reachable = Main is not null && navigation.IsReachable(Main);
        if (reachable && (reopened || !_mainWasReachable)) navigation.Focus(Main!);
        _mainWasReachable = reachable;
    }
}
