namespace MotoCourier.Content.TestTrack;

/// <summary>Follows a target from behind and above, easing after it so bumps and turns stay readable.</summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? target;
    public float distance = 5.5f;
    public float height = 2.2f;
    public float lookHeight = 0.9f;

    /// <summary>How quickly the camera closes on its place behind the target, per second.</summary>
    public float follow = 4f;

    protected override void Start() => SnapBehind();

    protected override void LateUpdate()
    {
        if (target == null)
            return;
        float t = 1f - MathF.Exp(-follow * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, Wanted(target), t);
        Transform.LookAt(target.Position + Vector3.UnitY * lookHeight);
    }

    private void SnapBehind()
    {
        if (target == null)
            return;
        Transform.Position = Wanted(target);
        Transform.LookAt(target.Position + Vector3.UnitY * lookHeight);
    }

    private Vector3 Wanted(Transform t)
    {
        var back = t.Forward with { Y = 0f };
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
        return t.Position - back * distance + Vector3.UnitY * height;
    }
}
