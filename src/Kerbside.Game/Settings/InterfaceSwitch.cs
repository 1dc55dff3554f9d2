using Kerbside.Game.Level;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Services;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Settings;

/// <summary>
/// Lays a scene out at the player's interface scale and text size: when the scene is built, and again at once when
/// either setting changes while it runs. Larger text sets every label one step larger where its rectangle is tall
/// enough, shrinking to its width where the larger text would not fit. A frame costs one comparison of the settings'
/// change count.
/// </summary>
public sealed class InterfaceSwitch : Behaviour
{
    /// <summary>How much larger the larger text is.</summary>
    public const float LargeTextStep = 1.2f;

    // The tallest text a label's rectangle takes, as a share of its height.
    private const float TallestText = 0.8f;

    private InterfaceLayout _layout = null!;
    private TopViewHud[] _topViews = [];
    private int _settingsSeen = -1;

    /// <summary>The scale the scene is laid out at (1: as built).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Whether the larger text is shown.</summary>
    public bool LargeText { get; private set; }

    /// <summary>The layout of the scene's screens.</summary>
    public InterfaceLayout Layout => _layout;

    /// <summary>The interface scale the settings ask for, as a factor (0.8 to 1.5); a missing or unreadable value is 1.</summary>
    public static float ScaleOf(GameSettings settings) =>
        settings.GetWhole(SettingKeys.UiScale, SettingKeys.UiScaleDefault, SettingKeys.UiScaleMin, SettingKeys.UiScaleMax) / 100f;

    /// <summary>Whether the settings ask for larger text (off unless "on").</summary>
    public static bool LargeTextOf(GameSettings settings) => settings.GetOn(SettingKeys.LargeText, false);

    /// <summary>Adds the switch to a scene that has just been built and lays the scene out at once.</summary>
    public static InterfaceSwitch Fit(Scene scene)
    {
        var layout = new InterfaceLayout(scene);
        var topViews = new List<TopViewHud>();
        foreach (var root in scene.Roots)
        {
            foreach (var obj in root.SelfAndDescendants())
            {
                if (obj.GetComponent<TopViewHud>() is { } hud) topViews.Add(hud);
            }
        }
        var switcher = scene.Create("InterfaceSwitch").AddComponent<InterfaceSwitch>();
        switcher._layout = layout;
        switcher._topViews = [.. topViews];
        switcher.Follow();
        return switcher;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (Engine.Settings.Version != _settingsSeen) Follow();
    }

    private void Follow()
    {
        var settings = Object.Scene.Engine.Settings;
        _settingsSeen = settings.Version;
        var scale = ScaleOf(settings);
        var large = LargeTextOf(settings);
        // As built is 100% with the standard text: nothing to lay out until the player asks for another.
        if (scale == Scale && large == LargeText) return;
        Scale = scale;
        LargeText = large;
        _layout.Apply(scale);
        foreach (var (label, shrinks) in _layout.Labels)
        {
            label.ShrinkToFit = shrinks || large;
            if (large) label.FontSize = Larger(label.FontSize, label.Rect.Height);
        }
        foreach (var hud in _topViews) hud.Relayout();
    }

    // One step larger, as far as the label's height allows, and never smaller than it was.
    private static float Larger(float size, float height) => MathF.Max(size, MathF.Min(size * LargeTextStep, height * TallestText));
}
