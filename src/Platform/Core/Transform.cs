/*
 * Keeps a scene's hierarchy and works out each node's world pose on demand. Local position,
 * rotation and scale are the stored values; the world matrix and world rotation are a cache that
 * Recompute fills on a read, climbing through the parents, and that Invalidate marks stale after a
 * write, descending through the children. World setters convert into the parent's space and hand
 * over to the local setters, so they mark the cache too. SetParent keeps the two sides of a link,
 * Parent and the child list, in step.
 */
namespace MotoCourier.Platform;

/// <summary>
/// Position, rotation and scale in a parent's space. The world is left-handed: x right, y up,
/// z forward; Euler angles are degrees applied z, then x, then y.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so the first read computes the pose; writes made before any read therefore raise
    /// no Moved.
    /// </summary>
    private bool dirty = true;

    internal Transform() { }

    public Transform? Parent { get; private set; }

    /// <summary>The children in order; enumerating them allocates nothing.</summary>
    public ChildList Children => new(children);

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null)
                t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Invalidate(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalizing stops rounding errors from building up over repeated products, as in Rotate,
        // and distorting the matrix.
        set { localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Invalidate(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(localRotation);
        set => LocalRotation = Angles.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Recompute();
            return localToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            Recompute();
            return localToWorld.Translation;
        }
        // The parent's inverse matrix also undoes its scale: under an unrotated parent at x 10
        // with scale 2, a world x of 14 is stored as 2.
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Recompute();
            return worldRotation;
        }
        // Quaternion products apply the right factor first, so the parent's turn is taken off
        // last: a parent at 90 degrees about y and a value of 120 store 30.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Angles.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
        return Vector3.Transform(point, inverse);
    }

    /// <summary>
    /// Uses the rotation alone, so unlike TransformPoint it ignores position and scale and keeps
    /// the vector's length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Rotates by Euler angles in the object's own frame.</summary>
    public void Rotate(Vector3 eulerAngles) => LocalRotation = localRotation * Angles.Euler(eulerAngles);

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>Rotates by Euler angles about the world axes.</summary>
    public void RotateWorld(Vector3 eulerAngles) => Rotation = Angles.Euler(eulerAngles) * Rotation;

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        // Turns the offset from the pivot: with point (2, 0, 0), a position of (3, 0, 0) and 90
        // degrees about y, the offset (1, 0, 0) becomes (0, 0, -1) and the position (2, 0, -1).
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        // A target within a millionth of a unit gives no usable direction, so the rotation is left
        // as it was.
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Angles.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        // Starts at the new parent itself, so parenting to oneself throws too. It runs before any
        // change, because a cycle would leave Root and the other parent walks without an end.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"{Name} cannot become a child of its own descendant.");
        // The world pose must be read while Parent is still the old one. The read also cleans the
        // cache, so the change below raises Moved.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            // Writes the field without Invalidate, which follows below. A world scale of 2 under a
            // parent of 4 is stored as 0.5.
            localScale = parent == null ? scale : scale / parent.LossyScale;
        }
        // Needed after the setters above as well: a Moved handler may have read the pose, and so
        // cleaned the cache, before localScale was written.
        Invalidate();
        GameObject.World.Reparented(GameObject);
        GameObject.RefreshActive();
    }

    public void SetAsFirstSibling()
    {
        if (Parent == null)
            return;
        // Sibling order is no part of the pose, so nothing is invalidated.
        Parent.children.Remove(this);
        Parent.children.Insert(0, this);
    }

    public void SetAsLastSibling()
    {
        if (Parent == null)
            return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    /// <summary>A descendant by name, or by a path "A/B/C" of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Each part is matched against direct children only, and the first match is final: if
            // two children are named A and only the second has a B, "A/B" gives null.
            t = t.children.FirstOrDefault(c => c.Name == part);
            if (t == null)
                return null;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.Parent)
            if (t == other)
                return true;
        return false;
    }

    /// <summary>
    /// Raised when the world pose of this transform stops being the one last read, by a change
    /// of its own or of a parent. It is raised once until the pose is read again, so a listener
    /// reads the pose when it subscribes and whenever it handles the call.
    /// </summary>
    internal event Action? Moved;

    /// <summary>
    /// Changes the list only; the child's Parent stays set, and its pose still resolves through it.
    /// </summary>
    internal void DetachChild(Transform child) => children.Remove(child);

    internal void ForgetChildren() => children.Clear();

    private void Invalidate()
    {
        // A dirty transform has no clean descendants, since a child cleans its parents whenever it
        // cleans itself, so the walk can stop here.
        if (dirty)
            return;
        // Set before the event so that a handler reading the pose gets the new one.
        dirty = true;
        Moved?.Invoke();
        foreach (var child in children)
            child.Invalidate();
    }

    private void Recompute()
    {
        if (!dirty)
            return;
        // Matrix products apply the left factor first, the reverse of quaternions. With scale 2
        // and translation 5, x 1 becomes 7; translating first would give 12.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorldMatrix;
            // Built from rotations alone, because scale and skew in the matrix would spoil a
            // rotation taken from it.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        dirty = false;
    }
}

/// <summary>A read-only view of a transform's children whose enumerator is a struct.</summary>
public readonly struct ChildList(List<Transform> children) : IReadOnlyList<Transform>
{
    public int Count => children.Count;

    public Transform this[int index] => children[index];

    /// <summary>
    /// A foreach over the view runs on the live list, so reparenting a child inside the loop makes
    /// the next step throw; loop over ToArray for that.
    /// </summary>
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => children.GetEnumerator();

    public Transform[] ToArray() => children.ToArray();
}
