namespace Kerbside.Platform.Scenes;

/// <summary>
/// A node of a scene: a name, an active flag, a tag, a transform, ordered children and components.
/// An object is stepped, found and drawn only while it and all its parents are active.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag of an object that was given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name, bool isTemplate)
    {
        Scene = scene;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    /// <summary>The object's name; paths of names find objects in tests and tools.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag, compared exactly (letter case included).</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; }

    /// <summary>True for a template and everything under it: kept outside the live hierarchy, never stepped, found or drawn.</summary>
    public bool IsTemplate { get; }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Where the object stands.</summary>
    public Transform Transform { get; }

    /// <summary>The parent, or null for a root object.</summary>
    public SceneObject? Parent { get; private set; }

    /// <summary>The children, in order.</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>The components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every parent are active (and it is live, not a template).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsTemplate || !IsAlive) return false;
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o._activeSelf) return false;
            }
            return true;
        }
    }

    /// <summary>Shows or hides the object (and so everything under it).</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Scene.OnActiveChanged(this);
    }

    /// <summary>The child at the given index.</summary>
    public SceneObject GetChild(int index) => _children[index];

    /// <summary>The number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The first child with the given name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
        }
        return null;
    }

    /// <summary>Adds a component of the given type and returns it.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made elsewhere and returns it.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Object is not null) throw new InvalidOperationException("The component is already attached to an object.");
        component.Object = this;
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of the given type (or derived from it), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match) return match;
        }
        return null;
    }

    /// <summary>The first component of the given type on this object or any object under it, or null.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first component of the given type on this object or the nearest parent that has one, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The path of names from the root down to this object, joined by '/'.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>Every object in this subtree, this one first, depth first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children)
        {
            foreach (var d in child.SelfAndDescendants()) yield return d;
        }
    }

    /// <summary>Attaches a copied component without registering it; the copier registers the whole copy at once.</summary>
    internal void AttachCopiedComponent(Component component)
    {
        component.Object = this;
        _components.Add(component);
    }

    /// <summary>Copies the active flag without notifying anyone (the copy is not live yet).</summary>
    internal void CopyActiveFlag(bool active) => _activeSelf = active;

    /// <summary>The object's place among its parent's children (or among the scene's roots), for the hierarchy walk.</summary>
    internal int SiblingIndex { get; set; }

    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    internal void AttachChild(SceneObject child)
    {
        child.Parent = this;
        child.SiblingIndex = _children.Count;
        _children.Add(child);
    }

    internal void DetachChild(SceneObject child)
    {
        _children.Remove(child);
        child.Parent = null;
        Renumber(_children);
    }

    /// <summary>Gives every object of a sibling list its place again (after one was taken out).</summary>
    internal static void Renumber(List<SceneObject> siblings)
    {
        for (var i = 0; i < siblings.Count; i++) siblings[i].SiblingIndex = i;
    }

    /// <inheritdoc />
    public override string ToString() => Path;
}
