namespace MotoCourier.Platform;

/// <summary>An engine subsystem that runs at fixed points of a frame (physics, animation, audio, storage).</summary>
internal interface IWorldSystem
{
    /// <summary>After every FixedUpdate of one step.</summary>
    void FixedStep(float dt) { }

    /// <summary>After LateUpdate: animation and the IK pass.</summary>
    void LatePass() { }

    /// <summary>After destroys and a scene load have been applied.</summary>
    void EndOfFrame() { }

    /// <summary>An object left the world (destroyed or unloaded with its scene).</summary>
    void Removed(GameObject gameObject) { }

    /// <summary>The old scene is gone and the next one is about to be built.</summary>
    void SceneLoading() { }
}

/// <summary>
/// The objects of a running game and their lifecycle. One frame: input, fixed steps (each: every
/// FixedUpdate, the systems' step), every Update, routines and delayed invokes, every LateUpdate,
/// the late pass, then destroys and a requested scene load.
/// </summary>
internal sealed partial class World
{
    private static readonly Type[] RequireReferencesParameters = [typeof(RequiredReferences)];

    [KeptAcrossHosts("each host sets its own world and detaches it when it ends")]
    private static World? current;

    private readonly List<GameObject> objects = [];
    private readonly List<IWorldSystem> systems = [];
    private readonly UpdateList fixedUpdaters = new(nameof(Behaviour.FixedUpdate));
    private readonly UpdateList updaters = new(nameof(Behaviour.Update));
    private readonly UpdateList lateUpdaters = new(nameof(Behaviour.LateUpdate));
    private readonly List<Behaviour> pendingStarts = [];
    private readonly List<Behaviour> deferred = [];
    private readonly List<(Object Target, double At)> destroyQueue = [];
    private readonly List<Object> dueDestroys = [];
    private readonly List<AsyncOperation> overtakenLoads = [];
    private int constructionDepth;
    private bool objectsDestroyed;
    private (int Index, AsyncOperation? Operation)? requestedLoad;

    public World(SceneCatalog catalog)
    {
        Catalog = catalog;
        ActiveScene = new Scene("Untitled", -1);
        current = this;
    }

    public static World Current => current ?? throw new InvalidOperationException("No game is running: create a GameHost first.");

    public static bool HasCurrent => current != null;

    public SceneCatalog Catalog { get; }

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>How many components have been destroyed so far: lists of components need tidying only when it moved.</summary>
    public int DestroyedComponents { get; private set; }

    public RoutineScheduler Routines { get; } = new();

    public Invoker Invokes { get; } = new();

    public void AddSystem(IWorldSystem system) => systems.Add(system);

    public T? System<T>() where T : class
    {
        foreach (var system in systems)
            if (system is T found)
                return found;
        return null;
    }

    public void Detach()
    {
        if (current == this)
            current = null;
    }

    public void Register(GameObject gameObject) => objects.Add(gameObject);

    /// <summary>Opens a construction scope: Awake and OnEnable wait until the outermost scope closes.</summary>
    public ConstructionScope Construct()
    {
        constructionDepth++;
        return new ConstructionScope(this);
    }

    public readonly struct ConstructionScope(World world) : IDisposable
    {
        public void Dispose() => world.EndConstruction();
    }

    /// <summary>
    /// Asks the behaviours made in the outermost construction scope for their required references.
    /// When one is missing, none of them will awake, and the failure of <paramref name="what"/> is returned
    /// for the caller to throw once it has discarded what it built.
    /// </summary>
    public MissingReferenceException? MissingReferences(string what)
    {
        if (constructionDepth > 1)
            return null;
        RequiredReferences? required = null;
        foreach (var b in deferred)
        {
            if (b.IsDestroyed || b.Awoken || !UpdateList.Overridden(b.GetType(), nameof(Behaviour.RequireReferences), RequireReferencesParameters))
                continue;
            required ??= new RequiredReferences();
            required.Ask(b);
        }
        if (required is not { Any: true })
            return null;
        foreach (var b in deferred)
            b.Deferred = false;
        deferred.Clear();
        return new MissingReferenceException($"{what} cannot be built: {required.Describe()}.");
    }

    /// <summary>Destroys a tree at once (a template that failed its build).</summary>
    public void Discard(GameObject root)
    {
        DestroyObject(root);
        ForgetDestroyedObjects();
    }

    private void EndConstruction()
    {
        if (--constructionDepth > 0)
            return;
        while (deferred.Count > 0)
        {
            var batch = deferred.ToArray();
            deferred.Clear();
            foreach (var b in batch)
            {
                b.Deferred = false;
                Refresh(b);
            }
        }
    }

    /// <summary>Brings a behaviour's Awake/OnEnable/OnDisable state in line with its object and flag.</summary>
    public void Refresh(Behaviour b)
    {
        if (constructionDepth > 0)
        {
            if (!b.Deferred)
            {
                b.Deferred = true;
                deferred.Add(b);
            }
            return;
        }
        var go = b.GameObject;
        if (b.IsDestroyed)
            return;
        if (!b.Awoken && go.ActiveInHierarchy)
        {
            b.Awoken = true;
            b.Awake();
            if (b.IsDestroyed)
                return;
        }
        bool shouldLive = b.Awoken && b.Enabled && go.ActiveInHierarchy;
        if (shouldLive && !b.Live)
        {
            b.Live = true;
            fixedUpdaters.Add(b);
            updaters.Add(b);
            lateUpdaters.Add(b);
            if (!b.Started && !b.StartPending)
            {
                b.StartPending = true;
                pendingStarts.Add(b);
            }
            b.OnEnable();
        }
        else if (!shouldLive && b.Live)
        {
            b.Live = false;
            fixedUpdaters.Remove(b);
            updaters.Remove(b);
            lateUpdaters.Remove(b);
            b.OnDisable();
        }
        if (!go.ActiveInHierarchy)
            Routines.StopAll(b);
    }

    public void Reparented(GameObject gameObject)
    {
        if (gameObject.Transform.Parent is { } parent)
            SetSceneRecursive(gameObject, parent.GameObject.Scene);
    }

    public void KeepAcrossLoads(GameObject root) => SetSceneRecursive(root, Scene.Persistent);

    private static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.Children)
            SetSceneRecursive(child.GameObject, scene);
    }

    public void RunPendingStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            if (b.Started || !b.Live)
                continue;
            b.Started = true;
            b.Start();
        }
        pendingStarts.RemoveAll(static b =>
        {
            if (!b.Started && !b.IsDestroyed)
                return false;
            b.StartPending = false;
            return true;
        });
    }

    public void FixedStep(float dt)
    {
        RunPendingStarts();
        Time.InFixedTimeStep = true;
        Time.DeltaTime = dt;
        fixedUpdaters.Call(static b => b.FixedUpdate());
        foreach (var s in systems)
            s.FixedStep(dt);
        Time.InFixedTimeStep = false;
        Routines.AdvanceFixedStep();
    }

    public void UpdatePass()
    {
        RunPendingStarts();
        updaters.Call(static b => b.Update());
        Routines.AdvanceFrame();
        Invokes.Advance();
        lateUpdaters.Call(static b => b.LateUpdate());
        foreach (var s in systems)
            s.LatePass();
    }

    public void RequestDestroy(Object target, float delay) => destroyQueue.Add((target, Time.Scaled + Math.Max(0f, delay)));

    /// <summary>The last request of a frame wins; the operations it overtakes complete with it.</summary>
    public void RequestLoad(int buildIndex, AsyncOperation? operation)
    {
        if (requestedLoad is { Operation: { } overtaken })
            overtakenLoads.Add(overtaken);
        requestedLoad = (buildIndex, operation);
    }

    /// <summary>Applies due destroys and the last requested scene load.</summary>
    public void EndOfFrame()
    {
        ApplyDestroys();
        if (requestedLoad is { } load)
        {
            requestedLoad = null;
            LoadNow(load.Index);
            foreach (var overtaken in overtakenLoads)
                overtaken.Finish();
            overtakenLoads.Clear();
            load.Operation?.Finish();
        }
        foreach (var s in systems)
            s.EndOfFrame();
        fixedUpdaters.Compact();
        updaters.Compact();
        lateUpdaters.Compact();
    }

    private void ApplyDestroys()
    {
        if (destroyQueue.Count == 0)
            return;
        double due = Time.Scaled + 1e-7;
        for (int i = 0; i < destroyQueue.Count; i++)
            if (destroyQueue[i].At <= due)
                dueDestroys.Add(destroyQueue[i].Target);
        if (dueDestroys.Count == 0)
            return;
        int kept = 0;
        for (int i = 0; i < destroyQueue.Count; i++)
            if (destroyQueue[i].At > due)
                destroyQueue[kept++] = destroyQueue[i];
        destroyQueue.RemoveRange(kept, destroyQueue.Count - kept);
        foreach (var target in dueDestroys)
            DestroyNow(target);
        dueDestroys.Clear();
        ForgetDestroyedObjects();
        Invokes.CancelDestroyed();
    }

    /// <summary>Tears down the scene, including objects made by its own OnDisable and OnDestroy, then builds the next.</summary>
    public void LoadNow(int buildIndex)
    {
        Unload();
        ActiveScene = new Scene(Catalog.NameAt(buildIndex), buildIndex);
        Time.LevelLoadedAt = Time.Scaled;
        foreach (var s in systems)
            s.SceneLoading();
        MissingReferenceException? failure;
        using (Construct())
        {
            Catalog.BuilderAt(buildIndex)();
            failure = MissingReferences($"The scene \"{ActiveScene.Name}\"");
        }
        if (failure != null)
        {
            Unload();
            throw failure;
        }
    }

    private void Unload()
    {
        GameObject[] doomed;
        while ((doomed = objects.Where(o => !o.IsDestroyed && o.Scene != Scene.Persistent && o.Transform.Parent == null).ToArray()).Length > 0)
            foreach (var go in doomed)
                DestroyObject(go);
        ForgetDestroyedObjects();
        destroyQueue.RemoveAll(d => d.Target.IsDestroyed);
        Invokes.CancelDestroyed();
    }

    /// <summary>Destroys at once; the world's object list is tidied by the caller's batch.</summary>
    private void DestroyNow(Object target)
    {
        switch (target)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                DestroyObject(t.GameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    /// <summary>Children go first; they stay listed under their dying parent, which forgets them all at once.</summary>
    private void DestroyObject(GameObject go, Transform? dyingParent = null)
    {
        if (go.IsDestroyed)
            return;
        foreach (var child in go.Transform.Children.ToArray())
            DestroyObject(child.GameObject, go.Transform);
        foreach (var c in go.Components.ToArray())
            if (c is not Transform)
                DestroyComponent(c);
        go.MarkDestroyed();
        if (go.Transform.Parent != dyingParent)
            go.Transform.Parent?.DetachChild(go.Transform);
        go.Transform.ForgetChildren();
        objectsDestroyed = true;
        foreach (var s in systems)
            s.Removed(go);
    }

    private void ForgetDestroyedObjects()
    {
        if (!objectsDestroyed)
            return;
        objects.RemoveAll(static o => o.IsDestroyed);
        objectsDestroyed = false;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c is Behaviour b)
        {
            if (b.Live)
            {
                b.Live = false;
                fixedUpdaters.Remove(b);
                updaters.Remove(b);
                lateUpdaters.Remove(b);
                b.OnDisable();
            }
            Routines.StopAll(b);
            Invokes.Cancel(b, null);
            if (b.Awoken)
                b.OnDestroy();
        }
        c.IsDestroyed = true;
        DestroyedComponents++;
        c.GameObject.RemoveComponent(c);
    }

    public void Quit()
    {
        foreach (var b in objects.SelectMany(o => o.Components).OfType<Behaviour>().Where(b => b.Live).ToArray())
            b.OnApplicationQuit();
    }
}
