namespace MotoCourier.Content.Sandbox;

/// <summary>Circles its object around a point at a fixed radius and height, always looking at the point.</summary>
public sealed class OrbitingCamera : Behaviour
{
    public Vector3 center;
    public float radius = 16f;
    public float height = 7f;
    public float degreesPerSecond = 12f;
    public float angle = 150f;

    protected override void Start() => Place();

    protected override void Update()
    {
        angle = Mathf.Wrap360(angle + degreesPerSecond * Time.DeltaTime);
        Place();
    }

    private void Place()
    {
        float a = angle * Mathf.Deg2Rad;
        Transform.Position = center + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        Transform.LookAt(center + new Vector3(0, 1f, 0));
    }
}
