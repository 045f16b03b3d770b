/*
 * Base of what can be attached to a game object: it holds one owner reference and forwards name,
 * tag, transform and component lookups to that object. Attach sets the owner, and until then the
 * forwarding members throw through GameObject.
 */
namespace MotoCourier.Platform;

/// <summary>A part of a game object. Engine components and the game's own behaviours derive from it.</summary>
public abstract class Component : Object
{
    private GameObject? owner;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>
    /// The name is shared, not stored here: renaming a component renames its object and so changes
    /// what its sibling components report.
    /// </summary>
    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>
    /// An override must call the base, or owner stays null.
    /// </summary>
    internal virtual void Attach(GameObject gameObject) => owner = gameObject;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
}
