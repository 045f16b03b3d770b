namespace MotoCourier.Content.OutfitShop;

/// <summary>Swings the stage slowly to and fro about its upright axis, so the rider on it shows front and sides.</summary>
public sealed class StageSwing : Behaviour
{
    public float facing = 180f;
    public float swing = 40f;
    public float secondsPerSwing = 9f;

    protected override void Update()
    {
        float phase = Time.TimeSinceLevelLoad / secondsPerSwing * MathF.Tau;
        Transform.LocalEulerAngles = new Vector3(0f, facing + swing * MathF.Sin(phase), 0f);
    }
}
