using MotoCourier.Platform.Input;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Game.SceneBehaviours;

/// <summary>
/// A showcase camera orbiting <see cref="target"/>: a horizontal drag swings it round and zooms in
/// a little; left alone it drifts slowly and eases back out.
/// </summary>
public sealed class CanConrtoller : Behaviour
{
    public const float ZoomedIn = 50f;
    public const float ZoomedOut = 60f;

    public Transform? target;
    public float rotateSpeed = 5f;
    public float x;

    protected override void RequireReferences(RequiredReferences required) => required.Check(target);

    protected override void Update()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException($"{Name} needs a main camera.");
        float dt = Time.DeltaTime;
        float drag = Input.GetAxis("Mouse X");
        float goal;
        if (drag != 0f)
        {
            x = Mathf.Lerp(x, rotateSpeed * Mathf.Clamp(drag, -2f, 2f), dt * 5f);
            camera.FieldOfView = Mathf.Clamp(camera.FieldOfView, ZoomedIn, ZoomedOut);
            goal = ZoomedIn;
        }
        else
        {
            x = Mathf.Lerp(x, rotateSpeed * 0.02f, dt * 10f);
            goal = ZoomedOut;
        }
        camera.FieldOfView = Mathf.Lerp(camera.FieldOfView, goal, dt);
        // Degrees per frame, not per second: the drift is a steady 0.1 degrees a frame.
        var centre = target.Wired().Position;
        Transform.RotateAround(centre, Vector3.UnitY, x);
    }
}
