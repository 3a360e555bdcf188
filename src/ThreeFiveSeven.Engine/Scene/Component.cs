using System.Diagnostics.CodeAnalysis;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// A behaviour attached to a scene object. Override only the callbacks you need: the world
/// calls <see cref="Update"/> and <see cref="LateUpdate"/> only on types that override them.
/// </summary>
/// <remarks>
/// The world looks up a type's callbacks, and a copy its fields, by reflection: every component
/// type keeps its methods and fields in a trimmed build.
/// </remarks>
[DynamicallyAccessedMembers(ComponentMembers)]
public abstract class Component
{
    /// <summary>What reflection may read of a component type: its methods and its fields.</summary>
    internal const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private GameObject? _gameObject;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached.");

    /// <summary>The world the component lives in.</summary>
    public World World => GameObject.World;

    /// <summary>A disabled component gets no Start, Update or LateUpdate.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether <see cref="Start"/> has run.</summary>
    public bool HasStarted { get; internal set; }

    /// <summary>Whether the component has been destroyed with its object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the object is alive and active in the hierarchy and the component is enabled.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && Enabled && GameObject.ActiveInHierarchy;

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    /// <summary>Looks up a component on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Called when the component is attached.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called before the first frame in which the component's object is active.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called every frame while active.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called every frame after the tweens have advanced.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called once when the component's object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Makes the copy used by <see cref="World.Instantiate"/>. The default copies every field;
    /// afterwards the world redirects references into the copied tree and gives the copy its own
    /// lists and arrays. Override for other shared mutable state (dictionaries, sets).
    /// </summary>
    protected internal virtual Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.HasStarted = false;
        copy.IsDestroyed = false;
        return copy;
    }
}
