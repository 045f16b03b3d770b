/*
 * Holds a list of components, with the Transform first, and a place in the current world and its
 * active scene. Activity is cached: SetActive changes the object's own flag, then RefreshActive
 * combines it with the parent's state and carries a change down to behaviours and children.
 * Component lookups skip destroyed components, and the static finders search the current world's
 * objects for active ones.
 */
namespace MotoCourier.Platform;

public sealed class GameObject : Object
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        // The world and scene are taken at construction, so a current world must exist by now.
        // Registering comes last, when the Transform is already attached and listed.
        World = World.Current;
        Scene = World.ActiveScene;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        World.Register(this);
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer 0–31, used by ray-cast masks.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Cached, not computed on reading: RefreshActive and MarkDestroyed set it. It can be false
    /// while ActiveSelf is true, as under an inactive parent.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public Scene Scene { get; internal set; }

    internal World World { get; }

    internal IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>A destroyed object counts as inactive, so searches skip it before the world forgets it.</summary>
    internal void MarkDestroyed()
    {
        // Sets the flags directly without refreshing behaviours; a later RefreshActive then finds
        // false on both sides and returns at once.
        IsDestroyed = true;
        Transform.IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        bool now = activeSelf && !IsDestroyed && (parent == null || parent.GameObject.ActiveInHierarchy);
        // An unchanged result ends the walk, since children depend on this object only through
        // ActiveInHierarchy. For example, SetActive(true) under an inactive parent sets
        // activeSelf, but the result stays false and nothing is refreshed.
        if (now == ActiveInHierarchy)
            return;
        // Set before the loops because each child reads its parent's value. Both loops walk
        // copies, so hooks that change the lists cannot break the enumeration.
        ActiveInHierarchy = now;
        foreach (var c in components.ToArray())
            if (c is Behaviour b)
                World.Refresh(b);
        foreach (var child in Transform.Children.ToArray())
            child.GameObject.RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        // Attached and listed before the refresh, so code the world runs on the behaviour can
        // already use its GameObject and be found by GetComponent.
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour b)
            World.Refresh(b);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch. Otherwise the object itself
        // comes first, then each child's branch in depth.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, not its parent, and ignores whether objects are active.
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } found)
                return found;
        return null;
    }

    /// <summary>
    /// Only takes the component off the list; it runs no hooks and sets no destroyed flag.
    /// </summary>
    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>The first active object with this name; a path "A/B" looks below the root A.</summary>
    public static GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            // Splits at the first slash only: "A/B/C" gives root "A" and the path "B/C" for
            // Transform.Find. Only the first active root of that name is tried.
            var parts = name.Split('/', 2);
            var root = World.Current.Objects.FirstOrDefault(o => o.Transform.Parent == null && o.ActiveInHierarchy && o.Name == parts[0]);
            var found = root?.Transform.Find(parts[1]);
            return found != null && found.GameObject.ActiveInHierarchy ? found.GameObject : null;
        }
        foreach (var go in World.Current.Objects)
            if (go.ActiveInHierarchy && go.Name == name)
                return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in World.Current.Objects)
            if (go.ActiveInHierarchy && go.Tag == tag)
                return go;
        return null;
    }

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        World.Current.Objects.Where(go => go.ActiveInHierarchy && go.Tag == tag).ToArray();
}
