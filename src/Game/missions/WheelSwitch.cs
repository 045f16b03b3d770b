/*
 * Swaps two pairs of wheel objects by surface: OnCollisionEnter reads the tag of what was hit, and
 * Switch shows one pair and hides the other.
 */
namespace MotoCourier.Game.Missions;

/// <summary>The amphibious bike's wheels: floats on water, road wheels on the ground.</summary>
public sealed class WheelSwitch : Behaviour
{
    public const string WaterTag = "water";
    public const string GroundTag = "ground";

    public GameObject? gwBack;
    public GameObject? gwFront;
    public GameObject? fBack;
    public GameObject? fFront;
    public bool isWater;

    protected override void OnCollisionEnter(Collision collision)
    {
        // Any other tag leaves the wheels as the last contact set them.
        if (collision.GameObject.CompareTag(WaterTag))
            Switch(true, false);
        else if (collision.GameObject.CompareTag(GroundTag))
            Switch(false, true);
    }

    public void Switch(bool floating, bool grounded)
    {
        // Need throws at the first missing reference, so with fBack unset both ground wheels have
        // already changed when the error appears.
        Need(gwBack, nameof(gwBack)).SetActive(grounded);
        Need(gwFront, nameof(gwFront)).SetActive(grounded);
        Need(fBack, nameof(fBack)).SetActive(floating);
        Need(fFront, nameof(fFront)).SetActive(floating);
    }

    private static GameObject Need(GameObject? value, string what) =>
        value ?? throw new InvalidOperationException($"The wheel switch is missing {what}: the scene must set it.");
}
