using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.OutfitShop;

/// <summary>
/// Keeps the rider at the same share of the screen's width whatever the window's shape: the
/// camera slides sideways by the share of the view's width, which narrows on a square window.
/// </summary>
public sealed class StageCamera : Behaviour
{
    public Vector3 stage;
    public float distance = 4.9f;
    public float height = 1.4f;
    public float lookHeight = 0.72f;

    /// <summary>Where the rider stands, as a share of the screen's width from the left.</summary>
    public float onScreen = 0.3f;

    protected override void RequireReferences(RequiredReferences required) => required.Check(GetComponent<Camera>(), "a Camera");

    protected override void LateUpdate()
    {
        var camera = GetComponent<Camera>().Wired();
        float halfWidth = distance * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f) * camera.Aspect;
        float side = (0.5f - onScreen) * 2f * halfWidth;
        Transform.Position = stage + new Vector3(side, height, -distance);
        Transform.LookAt(stage + new Vector3(side, lookHeight, 0f));
    }
}
