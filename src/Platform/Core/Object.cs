using System.Diagnostics.CodeAnalysis;

namespace MotoCourier.Platform;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class Object
{
    private string name = "";

    public virtual string Name
    {
        get => name;
        set => name = value;
    }

    /// <summary>True once a destroy has been applied at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public static GameObject Instantiate(Prefab prefab) => prefab.Build(null, null, null);

    public static GameObject Instantiate(Prefab prefab, Transform? parent) => prefab.Build(null, null, parent);

    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        prefab.Build(position, rotation, parent);

    /// <summary>Destroys an object or a component at the end of the frame, or after a scaled delay.</summary>
    public static void Destroy(Object? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
            return;
        World.Current.RequestDestroy(target, delay);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Object target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only objects and components can survive scene loads.", nameof(target)),
        };
        World.Current.KeepAcrossLoads(go.Transform.Root.GameObject);
    }

    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in World.Current.Objects)
        {
            if (!go.ActiveInHierarchy)
                continue;
            if (go.GetComponent<T>() is { } found && (found is not Behaviour b || b.Enabled))
                return found;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in World.Current.Objects)
        {
            if (!go.ActiveInHierarchy)
                continue;
            foreach (var c in go.Components)
                if (c is T t && (c is not Behaviour b || b.Enabled))
                    list.Add(t);
        }
        return list.ToArray();
    }

    public override string ToString() => Name;
}

public static class ObjectExtensions
{
    /// <summary>False for null and for destroyed objects: the test the game uses for "there is none".</summary>
    public static bool Exists([NotNullWhen(true)] this Object? target) => target is not null && !target.IsDestroyed;
}
