namespace MotoCourier.Platform.Animation;

/// <summary>The late pass of a frame: every live animator poses its figure, then runs its IK pass.</summary>
internal sealed class AnimationSystem : IWorldSystem
{
    private readonly List<Animator> animators = [];
    private readonly List<Animator> pass = [];

    public void Add(Animator animator) => animators.Add(animator);

    public void Remove(Animator animator) => animators.Remove(animator);

    public void LatePass()
    {
        pass.Clear();
        pass.AddRange(animators);
        float dt = Time.DeltaTime;
        foreach (var animator in pass)
        {
            if (!animator.Live)
                continue;
            animator.Animate(dt);
            animator.RunIKPass();
        }
    }
}
