using System.Collections;
using MotoCourier.Game.Controls;
using MotoCourier.Game.Menus;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Bike;

/// <summary>The dashboard widgets the bike camera fills every frame.</summary>
public sealed class BikeUIClass
{
    public Image? tachometerNeedle;

    /// <summary>The nitro bar, scaled on x by the charge.</summary>
    public Image? barShiftGUI;

    public Text? speedText;
    public Text? GearText;
}

/// <summary>
/// The bike camera: follows the bike from behind and above on an arm that pulls in short of
/// solids, widens with speed, offers fixed views, looks at the fallen rider after a crash and fills
/// the dashboard. Its public handlers are the targets of the on-screen driving controls.
/// </summary>
public sealed class BikeCamera : Behaviour
{
    private const int SpeedTextsKept = 512;
    private readonly NumberText speedTexts = new(kmh => BikeCameraRules.SpeedText(kmh), SpeedTextsKept);

    /// <summary>The camera created last; it keeps pointing at it after its scene has gone.</summary>
    public static BikeCamera? ins;

    public Transform? target;
    public Transform? BikerMan;
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
    public List<Transform> cameraSwitchView = [];
    public BikeUIClass BikeUI = new();
    public LayerMask lineOfSightMask = 0;

    /// <summary>Metres round the arm's middle that its side rays keep clear, so the near plane's corners stay out of walls too.</summary>
    public float armRadius = 0.3f;

    /// <summary>
    /// Metres straight below the camera its lowest ray keeps clear: a car roof that close under
    /// it would fill the lower half of the view.
    /// </summary>
    public float armClearanceBelow = 1.2f;

    /// <summary>Metres the camera stays short of what the arm meets.</summary>
    public float armMargin = 0.2f;

    /// <summary>Seconds the arm takes to ease most of the way back out once the way is clear.</summary>
    public float armEaseOut = 0.4f;

    public float yVelocity;
    public int Switch;
    public int gearst;
    public float thisAngle = -150f;
    public float restTime;
    public Rigidbody? myRigidbody;
    public BikeControl? bikeScript;
    public int PLValue;

    private Camera? view;

    // Below zero until the first follow frame places the camera.
    private float armLength = -1f;

    private BikeControl Bike => bikeScript ??= Target.GetComponent<BikeControl>() ?? throw Missing("a target with a BikeControl");

    private Rigidbody Body => myRigidbody ??= Target.GetComponent<Rigidbody>() ?? throw Missing("a target with a rigid body");

    private Transform Target => target ?? throw Missing("its target bike");

    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(BikeUI.tachometerNeedle);
        required.Check(BikeUI.barShiftGUI);
        required.Check(BikeUI.speedText);
        required.Check(BikeUI.GearText);
    }

    protected override void Awake()
    {
        ins = this;
        view = GetComponent<Camera>();
    }

    // Bound on every activation: a mission that opens with a conversation switches the camera off
    // before its bike is out, and that stops a routine begun in Start.
    protected override void OnEnable() => StartCoroutine(GetTarget_cor(0.5f));

    protected override void Start()
    {
        // A speed's text is first needed in the middle of the ride: all are made now.
        speedTexts.Prepare(SpeedTextsKept);
        BikeUI.barShiftGUI.Wired().Transform.LocalScale = new Vector3(0f, 1f, 1f);
        SavedKeys.FillNitro.Set(0);
        if (target != null)
            Follow(target.EulerAngles.Y);
    }

    protected override void Update()
    {
        var nitroButton = (GuiControl.ins ?? throw Missing("the in-level menu")).nitro ?? throw Missing("the menu's nitro button");
        nitroButton.Interactable = BikeCameraRules.NitroButtonUsable(BikeUI.barShiftGUI.Wired().Transform.LocalScale.X);

        bikeScript = Target.GetComponent<BikeControl>();
        myRigidbody = Target.GetComponent<Rigidbody>();

        if (PlayerKeys.Pressed(ControlActions.Upright))
            RestBike();
        if (PlayerKeys.Pressed(ControlActions.Restart))
            SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
        if (PlayerKeys.Pressed(ControlActions.Lights))
            PoliceLightSwitch();

        restTime = Mathf.Approach(restTime, 0f, Time.DeltaTime);
        ShowBikeUI();
        if (view != null)
            view.FieldOfView = BikeCameraRules.FieldOfView(Bike.speed);

        if (PlayerKeys.Pressed(ControlActions.NextView))
            CameraSwitch();
        UpdateView();
    }

    private void UpdateView()
    {
        if (Bike.crash)
        {
            if (BikerMan != null)
                Transform.LookAt(BikerMan.Position);
        }
        else if (Switch == 0)
        {
            float yaw = BikeCameraRules.SmoothDampAngle(Transform.EulerAngles.Y, Target.EulerAngles.Y, ref yVelocity, smooth, Time.DeltaTime);
            Follow(yaw);
        }
        else
        {
            var (position, rotation) = BikeCameraRules.FixedView(Target, cameraSwitchView[Switch - 1]);
            Transform.Position = position;
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, rotation, Mathf.Clamp01(Time.DeltaTime * 5f));
        }
    }

    private void Follow(float yaw)
    {
        var rotation = Mathf.Rot(Angle, yaw, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var aim = Target.Position + new Vector3(0f, height, 0f);
        float clear = AdjustLineOfSight(aim, back);
        armLength = armLength < 0f ? clear : BikeCameraRules.ArmLength(armLength, clear, armEaseOut, Time.DeltaTime);
        Transform.SetPositionAndRotation(aim + back * armLength, rotation);
    }

    /// <summary>
    /// How far the arm reaches back from the aim point: <see cref="distance"/>, or short of the
    /// nearest solid collider on the mask that one of its rays meets. The rays fan out from the aim
    /// point to the wanted camera place and round it: one either side and one above it, and one
    /// below that keeps the space under the camera clear. Starting together in the open above the
    /// bike, none starts inside a wall it would then miss. The bike and everything on it (rider,
    /// passenger) never block them.
    /// </summary>
    public float AdjustLineOfSight(Vector3 target, Vector3 direction)
    {
        var back = Vector3.Normalize(direction);
        // Cast past the wanted place by the margin, so the camera keeps it from what is just behind.
        var wanted = target + back * (distance + armMargin);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, back)) * armRadius;
        var above = new Vector3(0f, armRadius, 0f);
        var below = new Vector3(0f, -armClearanceBelow, 0f);
        float reach = distance;
        foreach (var offset in (ReadOnlySpan<Vector3>)[Vector3.Zero, side, -side, above, below])
            reach = MathF.Min(reach, ClearReach(target, wanted + offset, back));
        return MathF.Max(0f, reach);
    }

    /// <summary>How far along <paramref name="back"/> the way from <paramref name="from"/> to <paramref name="to"/> stays clear, less the margin.</summary>
    private float ClearReach(Vector3 from, Vector3 to, Vector3 back)
    {
        var way = Vector3.Normalize(to - from);
        float length = Vector3.Distance(from, to);
        float travelled = 0f;
        while (Physics.Raycast(from + way * travelled, way, out var hit, length - travelled, lineOfSightMask, QueryTriggerInteraction.Ignore))
        {
            if (!hit.Collider.Transform.IsChildOf(Target))
                return Vector3.Dot(hit.Point - from, back) - armMargin;
            travelled += hit.Distance + 0.01f;
        }
        return distance;
    }

    /// <summary>Binds the camera to its bike after <paramref name="_time"/> seconds.</summary>
    public IEnumerator GetTarget_cor(float _time)
    {
        yield return new WaitForSeconds(_time);
        var bike = Target.GetComponent<BikeControl>() ?? throw Missing("a target with a BikeControl");
        bikeScript = bike;
        myRigidbody = Target.GetComponent<Rigidbody>();
        cameraSwitchView = bike.bikeSetting.cameraSwitchView;
        BikerMan = bike.bikeSetting.bikerMan;
    }

    /// <summary>Fills the dashboard: speed, gear, tachometer needle and, once nitro is granted, the nitro bar.</summary>
    public void ShowBikeUI()
    {
        var bike = Bike;
        gearst = bike.currentGear;
        BikeUI.speedText.Wired().Value = speedTexts.For((int)bike.speed);

        var gear = BikeCameraRules.Gear(bike.bikeSetting.automaticGear, bike.NeutralGear, gearst, bike.speed);
        var gearText = BikeUI.GearText.Wired();
        gearText.Value = gear.Text;
        gearText.Color = gear.Color;

        thisAngle = BikeCameraRules.NeedleAngle(bike.motorRPM);
        BikeUI.tachometerNeedle.Wired().Transform.LocalRotation = Mathf.Rot(0f, 0f, -thisAngle);

        if (SavedKeys.FillNitro.Get() == 1)
            BikeUI.barShiftGUI.Wired().Transform.LocalScale = new Vector3(bike.powerShift / 100f, 1f, 1f);
    }

    public void BikeAccelForward(float amount) => Bike.accelFwd = amount;

    public void AccBTN_unpressed(float amount) => Bike.accelFwd = amount;

    public void BikeAccelBack(float amount) => Bike.accelBack = amount;

    public void BrakeUnPressed(float amount) => Bike.accelBack = amount;

    public void BikeSteer(float amount) => Bike.steerAmount = amount;

    public void BikeHandBrake(bool HBrakeing) => Bike.brake = HBrakeing;

    public void BikeShift(bool Shifting) => Bike.shift = Shifting;

    /// <summary>Steps to the next view: follow, then each fixed view, then follow again.</summary>
    public void CameraSwitch() => Switch = BikeCameraRules.NextView(Switch, cameraSwitchView.Count);

    /// <summary>Switches the target's police lights on or off; a bike without them ignores it.</summary>
    public void PoliceLightSwitch()
    {
        var lights = Target.GetComponent<PoliceLights>();
        if (lights == null)
            return;
        PLValue = PLValue + 1 >= 2 ? 0 : PLValue + 1;
        lights.activeLight = PLValue == 1;
    }

    /// <summary>Lifts the bike and sets it upright facing the camera's way, at most once per cool-down.</summary>
    public void RestBike()
    {
        if (restTime != 0f)
            return;
        Body.AddForce(new Vector3(0f, BikeCameraRules.ResetLift, 0f));
        Body.MoveRotation(Mathf.Rot(0f, Transform.EulerAngles.Y, 0f));
        restTime = BikeCameraRules.ResetCooldown;
    }

    private static InvalidOperationException Missing(string what) =>
        new($"The bike camera needs {what}; the scene must provide it.");
}
