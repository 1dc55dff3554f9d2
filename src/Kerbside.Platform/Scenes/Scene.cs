using System.Numerics;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;

namespace Kerbside.Platform.Scenes;

/// <summary>
/// The live objects of one scene, its templates, and the behaviours the frame steps.
/// Built by a scene builder; destroyed as a whole when another scene loads.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<SceneObject> _templates = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _awaitingStart = [];
    private readonly List<Behaviour> _stillWaiting = [];
    private readonly List<Component> _awaitingAttach = [];
    private readonly List<SceneObject> _toDestroy = [];
    private bool _building;
    private int _removedBehaviours;

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The engine running this scene.</summary>
    public Engine Engine { get; }

    /// <summary>The scene's name in the catalogue.</summary>
    public string Name { get; }

    /// <summary>The scene's position in the catalogue.</summary>
    public int BuildIndex { get; }

    /// <summary>The colours the scene's world is seen against (sky, ground, haze).</summary>
    public Backdrop Backdrop { get; set; } = Backdrop.Plain;

    /// <summary>The live root objects, in scene order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>The live objects active in the hierarchy, in scene order: an allocation-free walk.</summary>
    public ActiveHierarchy Active => new(this);

    /// <summary>The root templates, kept outside the live hierarchy.</summary>
    public IReadOnlyList<SceneObject> Templates => _templates;

    /// <summary>Every behaviour of the live scene, in scene order.</summary>
    internal IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>True while the scene builder is running.</summary>
    public bool IsBuilding => _building;

    /// <summary>Creates a live object (a root, or a child of <paramref name="parent"/>; under a template it becomes part of the template).</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, parent?.IsTemplate ?? false);
        if (parent is null) AddRoot(obj);
        else parent.AttachChild(obj);
        return obj;
    }

    /// <summary>Creates the root of a template: an object tree that is only ever copied, never live itself.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var obj = new SceneObject(this, name, isTemplate: true);
        _templates.Add(obj);
        return obj;
    }

    /// <summary>
    /// Copies a template (or any object) into the live scene at a world position and rotation. The copy's behaviours
    /// are fresh copies holding the original's field values, with references inside the original pointing into the copy.
    /// Their load-time steps run now; their set-up runs before their first frame.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation)
    {
        var copy = TemplateCopier.Copy(this, original);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        AddRoot(copy);
        foreach (var obj in copy.SelfAndDescendants())
        {
            foreach (var c in obj.Components) Register(c);
        }
        if (!_building) FlushAwaitingAttach();
        return copy;
    }

    /// <summary>The first active object with exactly this tag, in scene order, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in Active)
        {
            if (string.Equals(obj.Tag, tag, StringComparison.Ordinal)) return obj;
        }
        return null;
    }

    /// <summary>The active object at a path of names from a root ("Canvas/Pause/Resume"), or null.</summary>
    public SceneObject? Find(string path) => FindPath(path, activeOnly: true);

    /// <summary>The object at a path of names from a root, active or not, or null.</summary>
    public SceneObject? FindAny(string path) => FindPath(path, activeOnly: false);

    /// <summary>The first object in scene order with this name, active or not, or null.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var root in _roots)
        {
            foreach (var obj in root.SelfAndDescendants())
            {
                if (obj.Name == name) return obj;
            }
        }
        return null;
    }

    /// <summary>Destroys an object and everything under it at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (!obj.IsAlive || _toDestroy.Contains(obj)) return;
        _toDestroy.Add(obj);
    }

    internal List<SceneObject> RootList => _roots;

    internal void BeginBuild() => _building = true;

    private void AddRoot(SceneObject obj)
    {
        obj.SiblingIndex = _roots.Count;
        _roots.Add(obj);
    }

    /// <summary>Ends the build: load-time steps of every object run now, in scene order.</summary>
    internal void EndBuild()
    {
        _building = false;
        FlushAwaitingAttach();
    }

    internal void OnComponentAdded(Component component)
    {
        if (component.Object.IsTemplate) return;
        Register(component);
        if (!_building) FlushAwaitingAttach();
    }

    internal void OnActiveChanged(SceneObject obj) => Engine.OnActiveChanged(obj);

    private void Register(Component component)
    {
        if (component is Behaviour b) _behaviours.Add(b);
        _awaitingAttach.Add(component);
    }

    /// <summary>Attaches waiting components to the engine's systems and runs the load-time step of waiting behaviours.</summary>
    private void FlushAwaitingAttach()
    {
        // Index loop: a load-time step may create further objects, which join this same pass.
        for (var i = 0; i < _awaitingAttach.Count; i++)
        {
            var c = _awaitingAttach[i];
            c.OnAttached();
            if (c is Behaviour b && !b.Awoken)
            {
                b.Awoken = true;
                b.Awake();
                _awaitingStart.Add(b);
            }
        }
        _awaitingAttach.Clear();
    }

    /// <summary>
    /// Runs the creation-time set-up of every behaviour waiting for it whose object is active. Copies made during a
    /// set-up join the same pass, so they too are set up before their first frame.
    /// </summary>
    internal void RunPendingStarts()
    {
        if (_awaitingStart.Count == 0) return;
        for (var i = 0; i < _awaitingStart.Count; i++)
        {
            var b = _awaitingStart[i];
            if (b.Destroyed) continue;
            if (!b.Object.ActiveInHierarchy)
            {
                _stillWaiting.Add(b);
                continue;
            }
            b.Started = true;
            b.Start();
        }
        _awaitingStart.Clear();
        if (_stillWaiting.Count > 0)
        {
            _awaitingStart.AddRange(_stillWaiting);
            _stillWaiting.Clear();
        }
    }

    internal void RunUpdates()
    {
        // Behaviours created during this pass have not been set up yet and wait for the next frame.
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.Started && !b.Destroyed && b.Enabled && b.Object.ActiveInHierarchy) b.Update();
        }
    }

    internal void RunLateUpdates()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.Started && !b.Destroyed && b.Enabled && b.Object.ActiveInHierarchy) b.LateUpdate();
        }
    }

    internal void DeliverFocus(bool focused)
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.Started && !b.Destroyed && b.Enabled && b.Object.ActiveInHierarchy) b.OnApplicationFocus(focused);
        }
    }

    /// <summary>Delivers a trigger or collision callback to every behaviour of an active object.</summary>
    internal static void DeliverTriggerEnter(SceneObject target, Collider other)
    {
        if (!target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Destroyed: false } b) b.OnTriggerEnter(other);
        }
    }

    internal static void DeliverTriggerExit(SceneObject target, Collider other)
    {
        if (!target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Destroyed: false } b) b.OnTriggerExit(other);
        }
    }

    internal static void DeliverCollision(SceneObject target, in Collision collision)
    {
        if (!target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Destroyed: false } b) b.OnCollisionEnter(collision);
        }
    }

    /// <summary>Removes the objects destroyed during the frame.</summary>
    internal void FlushDestroyed()
    {
        if (_toDestroy.Count == 0) return;
        for (var i = 0; i < _toDestroy.Count; i++)
        {
            var obj = _toDestroy[i];
            if (!obj.IsAlive) continue;
            foreach (var o in obj.SelfAndDescendants()) Kill(o);
            if (obj.Parent is { } parent) parent.DetachChild(obj);
            else
            {
                _roots.Remove(obj);
                SceneObject.Renumber(_roots);
            }
        }
        _toDestroy.Clear();
        if (_removedBehaviours > 0)
        {
            _behaviours.RemoveAll(b => b.Destroyed);
            _removedBehaviours = 0;
        }
    }

    /// <summary>Takes the whole scene down: every component leaves the engine's systems.</summary>
    internal void Unload()
    {
        foreach (var root in _roots)
        {
            foreach (var o in root.SelfAndDescendants()) Kill(o);
        }
        _behaviours.Clear();
        _awaitingStart.Clear();
        _awaitingAttach.Clear();
        _toDestroy.Clear();
    }

    private void Kill(SceneObject obj)
    {
        obj.IsAlive = false;
        foreach (var c in obj.Components)
        {
            if (c is Behaviour b)
            {
                b.Destroyed = true;
                _removedBehaviours++;
            }
            c.OnDetached();
        }
    }

    private SceneObject? FindPath(string path, bool activeOnly)
    {
        var parts = path.Split('/');
        SceneObject? current = null;
        foreach (var root in _roots)
        {
            if (root.Name == parts[0] && (!activeOnly || root.ActiveSelf)) { current = root; break; }
        }
        for (var i = 1; current is not null && i < parts.Length; i++)
        {
            SceneObject? next = null;
            foreach (var child in current.Children)
            {
                if (child.Name == parts[i] && (!activeOnly || child.ActiveSelf)) { next = child; break; }
            }
            current = next;
        }
        return current;
    }
}
