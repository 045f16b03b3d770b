using System.Collections;

namespace MotoCourier.Platform;

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class YieldInstruction
{
    internal abstract bool KeepWaiting { get; }
}

/// <summary>Waits a number of seconds of scaled game time; one instance may be yielded by many routines.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;

    /// <summary>The deadline belongs to the routine that yields the wait, not to the wait.</summary>
    internal override bool KeepWaiting => false;
}

/// <summary>Waits a number of real seconds, whatever the time scale; one instance may be yielded by many routines.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;

    /// <summary>The deadline belongs to the routine that yields the wait, not to the wait.</summary>
    internal override bool KeepWaiting => false;
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    internal override bool KeepWaiting => false;
}

/// <summary>Waits while a condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting => condition();
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting => !condition();
}

/// <summary>A running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly Stack<IEnumerator> stack = new();
    private double waitUntil;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    internal Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    internal override bool KeepWaiting => !IsDone;

    internal object? Waiting { get; private set; }

    internal bool WaitsForFixedStep => Waiting is WaitForFixedUpdate;

    internal int SteppedOnFrame { get; private set; } = -1;

    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs the routine until its next wait; nested routines run their first step at once.</summary>
    internal void Step()
    {
        SteppedOnFrame = Time.FrameCount;
        Waiting = null;
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more = top.MoveNext();
            if (IsDone)
                return;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    waitUntil = Time.Scaled + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    waitUntil = Time.Unscaled + w.Seconds;
                    break;
            }
            Waiting = top.Current;
            return;
        }
        IsDone = true;
    }

    /// <summary>True when what the routine waits on is over (a null yield waits one frame).</summary>
    internal bool ReadyOnFrame => Waiting switch
    {
        null => true,
        WaitForSeconds => Time.Scaled >= waitUntil - 1e-7,
        WaitForSecondsRealtime => Time.Unscaled >= waitUntil - 1e-7,
        YieldInstruction y => !y.KeepWaiting,
        AsyncOperation op => op.IsDone,
        _ => true,
    };
}

/// <summary>Runs every routine of a world: after the Update pass, and after each fixed step for fixed waits.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Coroutine> running = [];

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            coroutine.Stop();
            return coroutine;
        }
        running.Add(coroutine);
        coroutine.Step();
        return coroutine;
    }

    public void Stop(Coroutine routine) => routine.Stop();

    public void StopAll(Behaviour owner)
    {
        foreach (var r in running)
            if (r.Owner == owner)
                r.Stop();
    }

    /// <summary>Advances routines whose wait is over; ones stepped earlier this frame wait for the next.</summary>
    public void AdvanceFrame()
    {
        int frame = Time.FrameCount;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsDone && !r.WaitsForFixedStep && r.SteppedOnFrame != frame && r.ReadyOnFrame)
                r.Step();
        }
        running.RemoveAll(r => r.IsDone);
    }

    public void AdvanceFixedStep()
    {
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.WaitsForFixedStep)
                r.Step();
        }
    }
}
