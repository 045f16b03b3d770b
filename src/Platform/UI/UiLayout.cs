namespace MotoCourier.Platform.UI;

/// <summary>One laid-out object of a canvas: its rectangle in its own space and where that lands on screen.</summary>
public readonly record struct UiNode(GameObject Object, Graphic? Graphic, UiRect Rect, Matrix3x2 ToScreen, UiRect Clip)
{
    /// <summary>True when <paramref name="screenPoint"/> is inside both the clip and the (possibly rotated) rectangle.</summary>
    public bool Contains(Vector2 screenPoint) =>
        Clip.Contains(screenPoint) && Matrix3x2.Invert(ToScreen, out var toLocal) && Rect.Contains(Vector2.Transform(screenPoint, toLocal));
}

/// <summary>
/// The enabled canvases flattened into draw order (back to front): canvases by sort order, and
/// within a canvas parents before children and earlier siblings before later ones. Inactive
/// objects and their children are left out; a scroll view clips its children to its rectangle.
/// A canvas below another canvas is laid out on its own, as a screen of its own.
/// </summary>
public sealed class UiLayout
{
    private readonly List<UiNode> nodes = [];

    public IReadOnlyList<UiNode> Nodes => nodes;

    /// <summary>The node of the top-most enabled <see cref="InputBlocker"/>, or -1: no node before it gets the pointer.</summary>
    public int BlockerIndex { get; private set; } = -1;

    public void Build(IReadOnlyList<Canvas> canvases, Vector2 screenSize)
    {
        nodes.Clear();
        BlockerIndex = -1;
        var screen = new UiRect(0f, 0f, screenSize.X, screenSize.Y);
        // By index: an interface's enumerator is boxed, and the layout is built every frame.
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var root = canvas.RootRect(screenSize);
            var toScreen = Matrix3x2.CreateScale(canvas.ScaleFactor(screenSize));
            Add(canvas.GameObject, root, toScreen, screen);
        }
    }

    private void Add(GameObject go, UiRect rect, Matrix3x2 toScreen, UiRect clip)
    {
        nodes.Add(new UiNode(go, go.GetComponent<Graphic>(), rect, toScreen, clip));
        if (go.GetComponent<InputBlocker>() is { IsActiveAndEnabled: true })
            BlockerIndex = nodes.Count - 1;
        if (go.GetComponent<ScrollRect>() != null)
            clip = clip.Intersect(rect.Transformed(toScreen));
        foreach (var child in go.Transform.Children)
        {
            var childObject = child.GameObject;
            if (!childObject.ActiveSelf || childObject.IsDestroyed || childObject.GetComponent<Canvas>() != null)
                continue;
            if (childObject.GetComponent<RectTransform>() is { } childRect)
            {
                var own = childRect.LayoutIn(rect, out var toParent);
                Add(childObject, own, toParent * toScreen, clip);
            }
            else
            {
                Add(childObject, rect, toScreen, clip);
            }
        }
    }

    /// <summary>True when <paramref name="gameObject"/> is laid out beneath the top-most input blocker.</summary>
    public bool IsBeneathBlocker(GameObject gameObject)
    {
        for (int i = 0; i < BlockerIndex; i++)
            if (nodes[i].Object == gameObject)
                return true;
        return false;
    }

    /// <summary>The top-most enabled graphic that catches the pointer at <paramref name="screenPoint"/>, down to the top-most input blocker.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int i = nodes.Count - 1; i >= Math.Max(BlockerIndex, 0); i--)
        {
            var node = nodes[i];
            if (node.Graphic is { RaycastTarget: true, IsActiveAndEnabled: true } graphic && node.Contains(screenPoint))
                return graphic;
        }
        return null;
    }
}
