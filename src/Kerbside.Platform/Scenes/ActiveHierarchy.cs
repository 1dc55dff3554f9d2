namespace Kerbside.Platform.Scenes;

/// <summary>
/// The objects of a live scene that are active in the hierarchy, in scene order (each object before its children,
/// children in order), skipping every hidden object together with everything under it. A struct walk that follows
/// parent links and sibling places, so it allocates nothing and walks may nest. Objects shown, hidden or created
/// during a walk are seen if the walk has not passed them yet; destroyed objects leave at the end of the frame.
/// </summary>
public readonly struct ActiveHierarchy
{
    private readonly Scene? _scene;

    internal ActiveHierarchy(Scene? scene) => _scene = scene;

    /// <summary>Starts the walk.</summary>
    public Enumerator GetEnumerator() => new(_scene);

    /// <summary>Only the components of type <typeparamref name="T"/> on the walked objects, in the same order.</summary>
    public ActiveComponents<T> Components<T>() where T : class => new(_scene);

    /// <summary>The walk's position.</summary>
    public struct Enumerator
    {
        private readonly List<SceneObject>? _roots;
        private SceneObject? _current;
        private bool _started;

        internal Enumerator(Scene? scene)
        {
            _roots = scene?.RootList;
            _current = null;
            _started = false;
        }

        /// <summary>The object reached.</summary>
        public readonly SceneObject Current => _current!;

        /// <summary>Steps to the next active object; false at the end.</summary>
        public bool MoveNext()
        {
            if (_roots is null) return false;
            if (!_started)
            {
                _started = true;
                _current = FirstActiveRoot(0);
                return _current is not null;
            }
            if (_current is null) return false;
            // Down into the first shown child, else on to the next shown sibling of this object or of a parent.
            var next = FirstActiveChild(_current, 0);
            for (var o = _current; next is null && o is not null; o = o.Parent)
            {
                next = o.Parent is { } parent ? FirstActiveChild(parent, o.SiblingIndex + 1) : FirstActiveRoot(o.SiblingIndex + 1);
            }
            _current = next;
            return next is not null;
        }

        private readonly SceneObject? FirstActiveRoot(int from)
        {
            var roots = _roots!;
            for (var i = from; i < roots.Count; i++)
            {
                if (roots[i].ActiveSelf) return roots[i];
            }
            return null;
        }

        private static SceneObject? FirstActiveChild(SceneObject parent, int from)
        {
            var children = parent.ChildList;
            for (var i = from; i < children.Count; i++)
            {
                if (children[i].ActiveSelf) return children[i];
            }
            return null;
        }
    }
}

/// <summary>The components of one type on the active objects of a scene, in scene order; allocates nothing.</summary>
public readonly struct ActiveComponents<T> where T : class
{
    private readonly Scene? _scene;

    internal ActiveComponents(Scene? scene) => _scene = scene;

    /// <summary>Starts the walk.</summary>
    public Enumerator GetEnumerator() => new(_scene);

    /// <summary>The walk's position.</summary>
    public struct Enumerator
    {
        private ActiveHierarchy.Enumerator _objects;
        private List<Component>? _components;
        private int _index;
        private T? _current;

        internal Enumerator(Scene? scene)
        {
            _objects = new ActiveHierarchy(scene).GetEnumerator();
            _components = null;
            _index = 0;
            _current = null;
        }

        /// <summary>The component reached.</summary>
        public readonly T Current => _current!;

        /// <summary>Steps to the next component of the type; false at the end.</summary>
        public bool MoveNext()
        {
            while (true)
            {
                if (_components is not null)
                {
                    while (_index < _components.Count)
                    {
                        if (_components[_index++] is T match)
                        {
                            _current = match;
                            return true;
                        }
                    }
                }
                if (!_objects.MoveNext())
                {
                    _current = null;
                    return false;
                }
                _components = _objects.Current.ComponentList;
                _index = 0;
            }
        }
    }
}
