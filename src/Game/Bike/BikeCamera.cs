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

    /// <summary>
    /// Metres the camera keeps above a car or anything else that stands under its place (a car
    /// queued behind a stopped bike): it rises over it rather than pulling in to the rider's back.
    /// </summary>
    public float armRiseClearance = 3f;

    /// <summary>Metres over the bike below which nothing lifts the camera.</summary>
    public float armRiseFrom = 0.5f;

    /// <summary>
    /// Share of the extra downward tilt a risen camera takes toward the aim point: looking only part
    /// of the way down, it still sees the street ahead, and the bike sits a little lower in the view.
    /// </summary>
    public float armRiseTilt = 0.6f;

    /// <summary>Metres the camera rises at most.</summary>
    public float armRiseLimit = 2.5f;

    /// <summary>Seconds the camera takes to rise most of the way, and to come back down.</summary>
    public float armRiseTime = 0.2f;

    public float armSettleTime = 0.8f;

    /// <summary>Metres from the fallen rider the crash view settles at, looking down on him at <see cref="crashAngle"/> degrees.</summary>
    public float crashDistance = 4.5f;

    public float crashAngle = 30f;

    /// <summary>Seconds the crash view takes to move most of the way to its place.</summary>
    public float crashEase = 0.8f;

    public CameraReactions reactions = new();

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
    private float rise;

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
        reactions.Step(Bike, Body, Time.DeltaTime);
        if (view != null)
            view.FieldOfView = BikeCameraRules.FieldOfView(Bike.speed) + reactions.Kick;

        if (PlayerKeys.Pressed(ControlActions.NextView))
            CameraSwitch();
        UpdateView();
    }

    private void UpdateView()
    {
        if (Bike.crash)
        {
            if (BikerMan != null)
                FrameRider(BikerMan);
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
        var back = Vector3.Transform(-Vector3.UnitZ, Mathf.Rot(Angle, yaw, 0f));
        var aim = Target.Position + new Vector3(0f, height, 0f);
        float reach = distance + reactions.Trail;
        float wantedRise = RiseOver(aim, back, reach);
        rise = armLength < 0f ? wantedRise : BikeCameraRules.Ease(rise, wantedRise, wantedRise > rise ? armRiseTime : armSettleTime, Time.DeltaTime);

        var arm = back * reach + Vector3.UnitY * rise;
        var way = Vector3.Normalize(arm);
        // Risen over what stands below, the camera already keeps its room under it.
        float clear = Reach(aim, way, arm.Length(), rise > 0.01f ? 0f : armClearanceBelow);
        armLength = armLength < 0f ? clear : BikeCameraRules.ArmLength(armLength, clear, armEaseOut, Time.DeltaTime);
        float along = MathF.Asin(Math.Clamp(way.Y, -1f, 1f)) * Mathf.Rad2Deg;
        float pitch = Angle + (along - Angle) * armRiseTilt;
        Transform.SetPositionAndRotation(aim + way * armLength, Mathf.Rot(pitch, yaw, 0f) * reactions.ShakeTurn);
    }

    /// <summary>
    /// Metres the camera should rise so that what stands under its place, or under the arm's outer
    /// part, stays <see cref="armRiseClearance"/> below it: anything higher than
    /// <see cref="armRiseFrom"/> over the bike, so the road, kerbs and pavements never lift it. None
    /// when something fills the camera's place itself; the arm pulls in short of that instead.
    /// </summary>
    private float RiseOver(Vector3 aim, Vector3 back, float reach)
    {
        var place = aim + back * reach;
        float floor = Target.Position.Y + armRiseFrom;
        float wanted = 0f;
        foreach (float share in (ReadOnlySpan<float>)[1f, 0.6f])
        {
            var probe = aim + back * (reach * share) + Vector3.UnitY * armRiseLimit;
            if (probe.Y <= floor || !Physics.Raycast(probe, -Vector3.UnitY, out var hit, probe.Y - floor, lineOfSightMask, QueryTriggerInteraction.Ignore) || Ours(hit.Collider.Transform))
                continue;
            if (hit.Point.Y >= place.Y)
                return 0f;
            wanted = MathF.Max(wanted, hit.Point.Y + armRiseClearance - place.Y);
        }
        return Math.Clamp(wanted, 0f, armRiseLimit);
    }

    /// <summary>
    /// How far the arm reaches back from the aim point: <see cref="distance"/>, or short of the
    /// nearest solid collider on the mask that one of its rays meets. The rays fan out from the aim
    /// point to the wanted camera place and round it: one either side and one above it, and one
    /// below that keeps the space under the camera clear. Starting together in the open above the
    /// bike, none starts inside a wall it would then miss. The bike and everything on it (rider,
    /// passenger) never block them.
    /// </summary>
    public float AdjustLineOfSight(Vector3 target, Vector3 direction) => Reach(target, direction, distance, armClearanceBelow);

    private float Reach(Vector3 target, Vector3 direction, float length, float clearanceBelow)
    {
        var back = Vector3.Normalize(direction);
        // Cast past the wanted place by the margin, so the camera keeps it from what is just behind.
        var wanted = target + back * (length + armMargin);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, back)) * armRadius;
        var above = new Vector3(0f, armRadius, 0f);
        var below = new Vector3(0f, -clearanceBelow, 0f);
        float reach = length;
        foreach (var offset in (ReadOnlySpan<Vector3>)[Vector3.Zero, side, -side, above, below])
            reach = MathF.Min(reach, ClearReach(target, wanted + offset, back, length));
        return MathF.Max(0f, reach);
    }

    /// <summary>How far along <paramref name="back"/> the way from <paramref name="from"/> to <paramref name="to"/> stays clear, less the margin.</summary>
    private float ClearReach(Vector3 from, Vector3 to, Vector3 back, float length)
    {
        var way = Vector3.Normalize(to - from);
        float span = Vector3.Distance(from, to);
        float travelled = 0f;
        while (Physics.Raycast(from + way * travelled, way, out var hit, span - travelled, lineOfSightMask, QueryTriggerInteraction.Ignore))
        {
            if (!Ours(hit.Collider.Transform))
                return Vector3.Dot(hit.Point - from, back) - armMargin;
            travelled += hit.Distance + 0.01f;
        }
        return length;
    }

    /// <summary>The bike and its rider, also a rider thrown off it, never block the camera.</summary>
    private bool Ours(Transform hit) => hit.IsChildOf(Target) || (BikerMan != null && hit.IsChildOf(BikerMan.Root));

    /// <summary>
    /// The crash view: the camera moves, eased, to <see cref="crashDistance"/> from the fallen rider on
    /// its own side of him, looking down on him, short of anything in the way, and keeps him in the
    /// middle; where less than half that distance is clear it stays put and only turns to him.
    /// </summary>
    private void FrameRider(Transform rider)
    {
        var look = rider.Position;
        var away = (Transform.Position - look) with { Y = 0f };
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Target.Forward;
        float angle = crashAngle * Mathf.Deg2Rad;
        var way = away * MathF.Cos(angle) + Vector3.UnitY * MathF.Sin(angle);
        float reach = Reach(look, way, crashDistance, 0f);
        // A rider thrown into a wall leaves no room to frame him from: the camera holds its place.
        if (reach >= crashDistance * 0.5f)
        {
            float blend = 1f - MathF.Exp(-3f * Time.DeltaTime / MathF.Max(crashEase, 1e-4f));
            Transform.Position = Vector3.Lerp(Transform.Position, look + way * reach, blend);
        }
        Transform.LookAt(look);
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
