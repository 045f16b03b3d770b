using MotoCourier.Platform.Audio;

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

    /// <summary>Sounds as the bike meets the water; a bike without one floats in silence.</summary>
    public AudioSource? splash;

    // A riding bike touches the ground only through its wheels' suspension rays, never with its
    // body, so a wheel that comes down on another surface counts as a collision starting with it.
    private WheelCollider[] wheels = [];
    private Collider?[] standingOn = [];

    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(gwBack);
        required.Check(gwFront);
        required.Check(fBack);
        required.Check(fFront);
    }

    protected override void Start()
    {
        wheels = GetComponentsInChildren<WheelCollider>();
        standingOn = new Collider?[wheels.Length];
    }

    protected override void FixedUpdate()
    {
        for (int i = 0; i < wheels.Length; i++)
        {
            if (!wheels[i].GetGroundHit(out var hit) || hit.Collider == standingOn[i])
                continue;
            standingOn[i] = hit.Collider;
            Touched(hit.Collider.GameObject);
        }
    }

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.GameObject);

    private void Touched(GameObject other)
    {
        if (other.CompareTag(WaterTag))
        {
            if (!fBack.Wired().ActiveSelf)
                splash?.Play();
            Switch(true, false);
        }
        else if (other.CompareTag(GroundTag))
            Switch(false, true);
    }

    public void Switch(bool floating, bool grounded)
    {
        gwBack.Wired().SetActive(grounded);
        gwFront.Wired().SetActive(grounded);
        fBack.Wired().SetActive(floating);
        fFront.Wired().SetActive(floating);
    }
}
