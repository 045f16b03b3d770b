namespace MotoCourier.Platform.Services.Tweening;

/// <summary>A running tween: a delayed call or a movement. Completion actions run once, when it finishes.</summary>
public sealed class Tween
{
    private readonly Func<float, bool> advance;
    private Action? onComplete;

    internal Tween(Func<float, bool> advance, bool ignoreTimeScale)
    {
        this.advance = advance;
        IgnoreTimeScale = ignoreTimeScale;
    }

    public bool IgnoreTimeScale { get; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Adds an action to run when the tween completes (not when it is killed).</summary>
    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Stops the tween where it is; its completion actions do not run.</summary>
    public void Kill() => IsKilled = true;

    /// <summary>Advances by one frame; true once the tween is over.</summary>
    internal bool Step(float scaledDelta, float unscaledDelta)
    {
        if (IsKilled)
            return true;
        if (!advance(IgnoreTimeScale ? unscaledDelta : scaledDelta))
            return false;
        IsComplete = true;
        onComplete?.Invoke();
        return true;
    }
}

/// <summary>Runs the tweens of the game, advanced once a frame after the routines.</summary>
public sealed class TweenSystem : IWorldSystem
{
    private readonly List<Tween> running = [];
    // The tweens of this frame's pass, kept apart so a tween may start or kill others while it steps.
    private readonly List<Tween> stepping = [];

    public int Count => running.Count;

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, of real time when <paramref name="ignoreTimeScale"/>.</summary>
    public Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        float left = delay;
        var tween = new Tween(dt =>
        {
            left -= dt;
            if (left > 1e-6f)
                return false;
            callback();
            return true;
        }, ignoreTimeScale);
        running.Add(tween);
        return tween;
    }

    /// <summary>Moves <paramref name="target"/>'s world position to <paramref name="destination"/> at an even pace over <paramref name="duration"/> seconds.</summary>
    public Tween Move(Transform target, Vector3 destination, float duration, bool ignoreTimeScale = false)
    {
        var start = target.Position;
        return Glide(target, duration, ignoreTimeScale, t => target.Position = Vector3.Lerp(start, destination, t));
    }

    /// <summary>Moves a widget's anchored position to <paramref name="destination"/> at an even pace over <paramref name="duration"/> seconds.</summary>
    public Tween MoveAnchored(UI.RectTransform target, Vector2 destination, float duration, bool ignoreTimeScale = false)
    {
        var start = target.AnchoredPosition;
        return Glide(target, duration, ignoreTimeScale, t => target.AnchoredPosition = Vector2.Lerp(start, destination, t));
    }

    // Runs a movement from 0 to 1 of its way; one whose object is destroyed is dropped without completing.
    private Tween Glide(Object target, float duration, bool ignoreTimeScale, Action<float> apply)
    {
        float elapsed = 0f;
        Tween? tween = null;
        tween = new Tween(dt =>
        {
            if (target.IsDestroyed)
            {
                tween!.Kill();
                return false;
            }
            elapsed += dt;
            float t = duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
            apply(t);
            return t >= 1f;
        }, ignoreTimeScale);
        running.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween; none of their completion actions run.</summary>
    public void KillAll()
    {
        foreach (var tween in running)
            tween.Kill();
        running.Clear();
    }

    void IWorldSystem.LatePass()
    {
        if (running.Count == 0)
            return;
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        stepping.AddRange(running);
        foreach (var tween in stepping)
            if (tween.Step(scaled, unscaled))
                running.Remove(tween);
        stepping.Clear();
    }
}

/// <summary>The running game's tweens.</summary>
public static class Tweens
{
    private static TweenSystem System => GameHost.Current.Services.Tweens;

    /// <inheritdoc cref="TweenSystem.DelayedCall"/>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true) => System.DelayedCall(delay, callback, ignoreTimeScale);

    /// <inheritdoc cref="TweenSystem.Move"/>
    public static Tween Move(Transform target, Vector3 destination, float duration, bool ignoreTimeScale = false) =>
        System.Move(target, destination, duration, ignoreTimeScale);

    /// <inheritdoc cref="TweenSystem.MoveAnchored"/>
    public static Tween MoveAnchored(UI.RectTransform target, Vector2 destination, float duration, bool ignoreTimeScale = false) =>
        System.MoveAnchored(target, destination, duration, ignoreTimeScale);
}
