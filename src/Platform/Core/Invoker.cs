/*
 * Resolves a method name by reflection once, when the call is added, and stores it with an
 * absolute due time in one shared list. Advance makes a pass over that list: it marks what is due,
 * then reschedules or removes each marked entry before invoking its method. Cancel, IsPending and
 * CancelDestroyed work on the same list.
 */
using System.Reflection;

namespace MotoCourier.Platform;

/// <summary>Delayed calls of a behaviour's parameterless method by name, on scaled time.</summary>
internal sealed class Invoker
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly List<Pending> pending = [];

    /// <summary>
    /// An unknown name only logs a warning. Adding the same method twice keeps two entries, and
    /// both will run.
    /// </summary>
    public void Add(Behaviour target, string methodName, float delay, float repeatRate)
    {
        var method = FindMethod(target.GetType(), methodName);
        if (method == null)
        {
            Debug.LogWarning($"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        pending.Add(new Pending(target, methodName, method, Time.Scaled + delay, repeatRate));
    }

    /// <summary>
    /// A null name drops every entry of the target.
    /// </summary>
    public void Cancel(Behaviour target, string? methodName) =>
        pending.RemoveAll(p => p.Target == target && (methodName == null || p.MethodName == methodName));

    public bool IsPending(Behaviour target, string methodName) =>
        pending.Exists(p => p.Target == target && p.MethodName == methodName);

    public void CancelDestroyed() => pending.RemoveAll(p => p.Target.IsDestroyed);

    public void Advance()
    {
        if (pending.Count == 0)
            return;
        double now = Time.Scaled;
        foreach (var p in pending)
            p.DueNow = p.Due <= now + 1e-7;
        // Calls may add or cancel invokes, so each due one is looked up afresh.
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!p.DueNow)
                continue;
            p.DueNow = false;
            // Stepping from the old due time avoids drift: due 1.0 at rate 0.5, run at 2.2,
            // becomes 1.5, so missed repeats catch up one per pass.
            if (p.RepeatRate > 0f)
                p.Due += p.RepeatRate;
            else
                pending.RemoveAt(i--);
            // An inactive target loses this call, though a repeating entry keeps its schedule.
            if (!p.Target.IsDestroyed && p.Target.GameObject.ActiveInHierarchy)
                p.Method.Invoke(p.Target, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Reflection on a derived type omits private methods of its bases, so each level is
        // searched, most derived first.
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, AnyInstance | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null)
                return m;
        }
        return null;
    }

    private sealed class Pending(Behaviour target, string methodName, MethodInfo method, double due, float repeatRate)
    {
        public Behaviour Target { get; } = target;
        public string MethodName { get; } = methodName;
        public MethodInfo Method { get; } = method;
        public double Due { get; set; } = due;
        public float RepeatRate { get; } = repeatRate;

        /// <summary>Due in the pass now running; invokes added during the pass wait for the next.</summary>
        public bool DueNow { get; set; }
    }
}
