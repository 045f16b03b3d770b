namespace MotoCourier.Platform;

/// <summary>A loaded scene: its name and its place in the build order.</summary>
public sealed class Scene(string name, int buildIndex)
{
    /// <summary>The pseudo-scene of objects kept across loads.</summary>
    internal static readonly Scene Persistent = new("DontDestroyOnLoad", -1);

    public string Name { get; } = name;

    public int BuildIndex { get; } = buildIndex;

    public GameObject[] GetRootGameObjects() =>
        World.Current.Objects.Where(o => o.Scene == this && o.Transform.Parent == null && !o.IsDestroyed).ToArray();

    public override string ToString() => Name;
}

/// <summary>The scenes in build order, each a name and a builder that creates its objects.</summary>
public sealed class SceneCatalog
{
    private readonly List<(string Name, Action Build)> scenes = [];
    private readonly Dictionary<string, string> aliases = new(StringComparer.Ordinal);

    public int Count => scenes.Count;

    public IEnumerable<string> Names => scenes.Select(s => s.Name);

    public SceneCatalog Add(string name, Action build)
    {
        if (IndexOf(name) >= 0 || aliases.ContainsKey(name))
            throw new ArgumentException($"Scene \"{name}\" is already in the catalog.", nameof(name));
        scenes.Add((name, build));
        return this;
    }

    /// <summary>Lets <paramref name="alias"/> load the scene <paramref name="name"/>; the scene keeps its own name.</summary>
    public SceneCatalog Alias(string alias, string name)
    {
        if (IndexOf(alias) >= 0)
            throw new ArgumentException($"Scene \"{alias}\" is already in the catalog.", nameof(alias));
        if (IndexOf(name) < 0)
            throw new ArgumentException($"Scene \"{name}\" must be in the catalog before an alias of it.", nameof(name));
        aliases.Add(alias, name);
        return this;
    }

    public int IndexOf(string name)
    {
        string target = aliases.TryGetValue(name, out var aliased) ? aliased : name;
        return scenes.FindIndex(s => s.Name == target);
    }

    public string NameAt(int buildIndex) => scenes[buildIndex].Name;

    internal Action BuilderAt(int buildIndex) => scenes[buildIndex].Build;
}

/// <summary>The progress of an asynchronous scene load; yield it from a routine to wait for it.</summary>
public sealed class AsyncOperation : YieldInstruction
{
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    protected internal override bool IsOver(double mark) => IsDone;

    public event Action<AsyncOperation>? Completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>Scene loads, applied at the end of the frame; when several are asked in one frame the last wins.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => World.Current.ActiveScene;

    public static int SceneCountInBuildSettings => World.Current.Catalog.Count;

    public static void LoadScene(string name) => World.Current.RequestLoad(ResolveName(name), null);

    public static void LoadScene(int buildIndex) => World.Current.RequestLoad(ResolveIndex(buildIndex), null);

    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        World.Current.RequestLoad(ResolveName(name), op);
        return op;
    }

    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        var op = new AsyncOperation();
        World.Current.RequestLoad(ResolveIndex(buildIndex), op);
        return op;
    }

    private static int ResolveName(string name)
    {
        int index = World.Current.Catalog.IndexOf(name);
        return index >= 0
            ? index
            : throw new ArgumentException($"Scene '{name}' couldn't be loaded because it is not in the scene catalog.", nameof(name));
    }

    private static int ResolveIndex(int buildIndex) =>
        buildIndex >= 0 && buildIndex < World.Current.Catalog.Count
            ? buildIndex
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Scene with build index {buildIndex} is not in the scene catalog.");
}
