using System.Globalization;
using System.Text;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Game.Ghosts;

/// <summary>
/// The drawn parts of a bike and its rider, named by their path under the bike ("Body/Frame",
/// "Rider/Arm#1" for the second child of that name), so a ghost finds them again in a later run.
/// </summary>
public static class GhostParts
{
    /// <summary>The renderers shown under <paramref name="root"/> now, with their paths, at most <see cref="GhostFile.MaxParts"/>.</summary>
    public static List<(MeshRenderer Renderer, string Path)> Shown(Transform root)
    {
        var found = new List<(MeshRenderer, string)>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (found.Count == GhostFile.MaxParts)
                break;
            if (!renderer.Enabled || renderer.Mesh == null || PathOf(root, renderer.Transform) is not { } path)
                continue;
            found.Add((renderer, path));
        }
        return found;
    }

    /// <summary>The object at <paramref name="path"/> under <paramref name="root"/>, shown or not; null when there is none.</summary>
    public static Transform? Find(Transform root, string path)
    {
        var at = root;
        foreach (var segment in path.Length == 0 ? [] : path.Split('/'))
        {
            int mark = segment.LastIndexOf('#');
            string name = mark < 0 ? segment : segment[..mark];
            int wanted = mark < 0 ? 0 : int.TryParse(segment[(mark + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
            Transform? next = null;
            int seen = 0;
            foreach (var child in at.Children)
                if (child.GameObject.Name == name && seen++ == wanted)
                {
                    next = child;
                    break;
                }
            if (next == null)
                return null;
            at = next;
        }
        return at;
    }

    // Null when the path is too long to keep.
    private static string? PathOf(Transform root, Transform part)
    {
        var segments = new List<string>();
        for (var at = part; at != root; at = at.Parent!)
        {
            var parent = at.Parent!;
            int index = 0;
            foreach (var sibling in parent.Children)
            {
                if (sibling == at)
                    break;
                if (sibling.GameObject.Name == at.GameObject.Name)
                    index++;
            }
            segments.Add(index == 0 ? at.GameObject.Name : $"{at.GameObject.Name}#{index.ToString(CultureInfo.InvariantCulture)}");
        }
        segments.Reverse();
        var path = string.Join('/', segments);
        return Encoding.UTF8.GetByteCount(path) <= GhostFile.MaxPathBytes ? path : null;
    }
}
