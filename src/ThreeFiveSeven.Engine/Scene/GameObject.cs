using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// A scene object: a name, an active flag, a place in the hierarchy, a transform (position and
/// uniform-or-not scale, no rotation) and components.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = [];
    private readonly List<Component> _components = [];
    private GameObject? _parent;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;

    /// <summary>Creates an object in the current world, under <paramref name="parent"/> or at the root.</summary>
    public GameObject(string name, GameObject? parent = null)
        : this(parent?.World ?? World.Current, name, parent)
    {
    }

    /// <summary>Creates an object in <paramref name="world"/>.</summary>
    public GameObject(World world, string name, GameObject? parent = null)
    {
        World = world;
        Name = name;
        if (parent is null)
        {
            world.AddRoot(this);
        }
        else
        {
            _parent = parent;
            parent._children.Add(this);
        }
    }

    public World World { get; }

    public string Name { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active when this object and all its parents are active and it is alive.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o._parent)
            {
                if (!o.ActiveSelf || !o.IsAlive)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>False once destroyed.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True once <see cref="World.Destroy"/> has been asked for (it happens at the end of the frame).</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True while its OnDestroy callbacks run.</summary>
    internal bool IsBeingDestroyed { get; set; }

    /// <summary>Set by <see cref="World.DontDestroyOnLoad"/>.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    public GameObject? Parent => _parent;

    public IReadOnlyList<GameObject> Children => _children;

    public int ChildCount => _children.Count;

    public GameObject GetChild(int index) => _children[index];

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active) => ActiveSelf = active;

    /// <summary>The direct child with this name, or none.</summary>
    public GameObject? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.IsAlive && child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Scale in the world: the product of the local scales up the hierarchy.</summary>
    public Vector3 WorldScale => _parent is null ? _localScale : _parent.WorldScale * _localScale;

    /// <summary>World position: the parent's world position plus the local position scaled by the parent's world scale.</summary>
    public Vector3 Position
    {
        get => _parent is null ? _localPosition : _parent.Position + (_parent.WorldScale * _localPosition);
        set
        {
            if (_parent is null)
            {
                _localPosition = value;
                return;
            }

            var scale = _parent.WorldScale;
            var offset = value - _parent.Position;
            _localPosition = new Vector3(Divide(offset.X, scale.X), Divide(offset.Y, scale.Y), Divide(offset.Z, scale.Z));
        }
    }

    /// <summary>Moves the object under a new parent (or to the root), keeping its world position if asked.</summary>
    public void SetParent(GameObject? parent, bool keepWorldPosition = true)
    {
        if (parent == _parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("An object cannot become a child of itself or of its descendants.");
            }
        }

        var world = Position;
        if (_parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            _parent._children.Remove(this);
        }

        _parent = parent;
        if (parent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
        }

        if (keepWorldPosition)
        {
            Position = world;
        }
    }

    /// <summary>Attaches a new component; its <c>Awake</c> runs at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches the given component; its <c>Awake</c> runs at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        component.Attach(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        World.Invoke(component, static c => c.Awake());
        return component;
    }

    /// <summary>The first component that is a <typeparamref name="T"/>, or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Finds the first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("pnlPause/btnClose").</summary>
    public GameObject? FindPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.Find(part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>Finds the first descendant with this name, depth first, active or not.</summary>
    public GameObject? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (!child.IsAlive)
            {
                continue;
            }

            if (child.Name == name)
            {
                return child;
            }

            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal List<GameObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    internal void DetachFromParent()
    {
        if (_parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            _parent._children.Remove(this);
            _parent = null;
        }
    }

    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;
}
