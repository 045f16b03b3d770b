namespace MotoCourier.Platform;

/// <summary>A named template: a factory that builds a fresh object tree on every instantiation.</summary>
public sealed class Prefab(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>The tag the template's root carries, readable without instantiating it.</summary>
    public string Tag { get; set; } = GameObject.Untagged;

    internal GameObject Build(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var world = World.Current;
        GameObject root;
        MissingReferenceException? failure;
        using (world.Construct())
        {
            root = build();
            root.Name = Name;
            if (Tag != GameObject.Untagged)
                root.Tag = Tag;
            if (parent != null)
                root.Transform.SetParent(parent, false);
            if (position is { } p)
                root.Transform.Position = p;
            if (rotation is { } r)
                root.Transform.Rotation = r;
            failure = world.MissingReferences($"The template \"{Name}\"");
        }
        if (failure != null)
        {
            world.Discard(root);
            throw failure;
        }
        return root;
    }
}
