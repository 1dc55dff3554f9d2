using System.Diagnostics.CodeAnalysis;

namespace Kerbside.Platform.Scenes;

/// <summary>
/// A part attached to a scene object: a behaviour, a widget, a collider, a sound. Every component class keeps its
/// fields visible to reflection, also in a trimmed build, so a template's copy can re-point them.
/// </summary>
[DynamicallyAccessedMembers(TemplateCopier.CopiedMembers)]
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>Whether the component takes part; a disabled component is skipped, not removed.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Whether the component is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Object.ActiveInHierarchy;

    /// <summary>The engine running the component's scene (not set for templates).</summary>
    protected Engine Engine => Object.Scene.Engine;

    /// <summary>Called when <see cref="Enabled"/> changes.</summary>
    protected virtual void OnEnabledChanged() { }

    /// <summary>Called on a fresh copy right after its fields were copied from the template and re-pointed into the copy.</summary>
    protected internal virtual void OnCopied() { }

    /// <summary>A member-wise copy, not yet attached to any object.</summary>
    internal Component CopyMembers() => (Component)MemberwiseClone();

    /// <summary>Called when the component's object joins a live scene (after a scene build, or when copied into one).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the component's object leaves the live scene for good.</summary>
    protected internal virtual void OnDetached() { }
}
