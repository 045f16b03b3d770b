using System.Collections;

namespace MotoCourier.Platform;

/// <summary>
/// A component the engine calls: override the hooks you need. The engine owns the order;
/// see <see cref="World"/> for how a frame runs them.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            GameObject.World.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => Live;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }

    /// <summary>Waiting in the world's list for the end of a construction scope.</summary>
    internal bool Deferred { get; set; }

    /// <summary>Waiting in the world's list for its Start.</summary>
    internal bool StartPending { get; set; }

    /// <summary>True between OnEnable and OnDisable: enabled on an active object.</summary>
    internal bool Live { get; set; }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnAnimatorIK(int layerIndex) { }

    /// <summary>Names the references the scene must set (<c>required.Check(field)</c>); asked once when the builder returns.</summary>
    protected internal virtual void RequireReferences(RequiredReferences required) { }

    /// <summary>Another collider began to overlap a trigger of this object (or this object's trigger met it).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Once per physics step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended, or one side was disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The contact ended, or one side was disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.World.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null)
            GameObject.World.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => GameObject.World.Routines.StopAll(this);

    /// <summary>Calls the parameterless method of this name (private ones too) after a scaled delay.</summary>
    public void Invoke(string methodName, float delay) => GameObject.World.Invokes.Add(this, methodName, delay, 0f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        GameObject.World.Invokes.Add(this, methodName, delay, repeatRate);

    public void CancelInvoke() => GameObject.World.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => GameObject.World.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => GameObject.World.Invokes.IsPending(this, methodName);
}
