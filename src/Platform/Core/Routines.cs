using System.Collections;

namespace MotoCourier.Platform;

/// <summary>
/// Something a routine can yield to wait on. Each wait says when it is over, so a new kind of wait
/// is one type. What a routine must remember of its wait (a deadline) is kept by the routine, so one
/// wait may be yielded by many routines.
/// </summary>
public abstract class YieldInstruction
{
    /// <summary>Resumes after a fixed step rather than in the frame's routine pass.</summary>
    internal virtual bool AfterFixedStep => false;

    /// <summary>Called as a routine yields this wait; what it returns comes back to <see cref="IsOver"/>.</summary>
    protected internal virtual double Begin() => 0;

    /// <summary>Whether a routine that began waiting with <paramref name="mark"/> may go on.</summary>
    protected internal abstract bool IsOver(double mark);
}

/// <summary>Waits a number of seconds of scaled game time; one instance may be yielded by many routines.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;

    protected internal override double Begin() => Time.Scaled + Seconds;

    protected internal override bool IsOver(double deadline) => Time.Scaled >= deadline - 1e-7;
}

/// <summary>Waits a number of real seconds, whatever the time scale; one instance may be yielded by many routines.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;

    protected internal override double Begin() => Time.Unscaled + Seconds;

    protected internal override bool IsOver(double deadline) => Time.Unscaled >= deadline - 1e-7;
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    internal override bool AfterFixedStep => true;

    protected internal override bool IsOver(double mark) => true;
}

/// <summary>Waits while a condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    protected internal override bool IsOver(double mark) => !condition();
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    protected internal override bool IsOver(double mark) => condition();
}

/// <summary>A running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly Stack<IEnumerator> stack = new();
    private double waitMark;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    internal Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    protected internal override bool IsOver(double mark) => IsDone;

    /// <summary>The wait the routine yielded last; null for a null yield (or anything that is no wait): the next frame.</summary>
    internal YieldInstruction? Waiting { get; private set; }

    internal bool WaitsForFixedStep => Waiting is { AfterFixedStep: true };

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
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            Waiting = top.Current as YieldInstruction;
            waitMark = Waiting?.Begin() ?? 0;
            return;
        }
        IsDone = true;
    }

    /// <summary>True when what the routine waits on is over (a null yield waits one frame).</summary>
    internal bool ReadyOnFrame => Waiting?.IsOver(waitMark) ?? true;
}

/// <summary>Runs every routine of a world: after the Update pass, and after each fixed step for fixed waits.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Coroutine> running = [];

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
