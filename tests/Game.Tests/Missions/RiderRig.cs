using MotoCourier.Content.Bikes;
using MotoCourier.Content.Figures;
using MotoCourier.Content.Missions;
using MotoCourier.Content.Sounds;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Game.Rider;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Game.Tests.Missions;

/// <summary>The mission's objects while the scene is being built, for a test to place its zones and people around the start.</summary>
public sealed record RiderScene(GameController Controller, Transform Start, Transform Level)
{
    /// <summary>A point on the ground, <paramref name="right"/> metres to the bike's right and <paramref name="ahead"/> ahead of its start.</summary>
    public Vector3 Ground(float right, float ahead) => (Start.Position + Start.Right * right + Start.Forward * ahead) with { Y = 0f };

    /// <summary>A trigger box tagged <paramref name="tag"/> standing on the ground.</summary>
    public GameObject Zone(string tag, Vector3 foot, Vector3 size, string? name = null)
    {
        var zone = new GameObject(name ?? tag) { Tag = tag };
        zone.Transform.SetParent(Level, false);
        zone.Transform.SetPositionAndRotation(foot + Vector3.UnitY * (size.Y / 2f), Start.Rotation);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return zone;
    }

    /// <summary>Moves the content's object named <paramref name="name"/> to <paramref name="at"/>, or makes a marker there.</summary>
    public GameObject Place(string name, Vector3 at, Vector3 facing)
    {
        var marker = Level.Find(name)?.GameObject ?? new GameObject(name);
        marker.Transform.SetParent(Level, true);
        marker.Transform.Position = at;
        marker.Transform.LookAt(facing with { Y = at.Y });
        return marker;
    }
}

/// <summary>
/// The mission rig with the game's people on it: the courier, the pillion and the mission side on
/// both bikes (as "Main Scene" mounts them), the passenger voices on the controller, and whatever
/// zones and places a test arranges, peopled as "Main Scene" peoples its missions.
/// </summary>
public static class RiderRig
{
    public const int BikeNumber = 2;

    public static MissionRig Start(int level, Action<RiderScene>? arrange = null, int hat = 0, int dress = 0) =>
        MissionRig.Start(new MissionSetup
        {
            Level = level,
            Bike = BikeNumber,
            Extra = controller => Build(controller, level, arrange, hat, dress),
        });

    public static PlayerController Player(this MissionRig rig) => rig.ActiveBike.GetComponent<PlayerController>()!;

    public static BikeAnimation Riding(this MissionRig rig) => rig.ActiveBike.GetComponentInChildren<BikeAnimation>()!;

    public static GameObject Pillion(this MissionRig rig) => rig.Player()._SitPassengers[0];

    public static NullAudio Audio(this MissionRig rig) => (NullAudio)rig.Host.Host.Audio.Backend;

    /// <summary>The mission is won: the level-up card or, on odd missions, the rate panel before it.</summary>
    public static bool Won(this MissionRig rig) =>
        rig.Controller.LevelUpCanvas!.GameObject.ActiveSelf || rig.Controller.RatePanel!.ActiveSelf;

    /// <summary>
    /// Checks each moment just before and just after it, counted from now: what happens at a
    /// moment has not happened three frames before it and has (or, when not expected, still has
    /// not) three frames after.
    /// </summary>
    public static void Moments(this MissionRig rig, params (float At, string What, Func<bool> Happened, bool Expected)[] moments)
    {
        const int margin = 3;
        int done = 0;
        foreach (var (at, what, happened, expected) in moments)
        {
            int frame = (int)MathF.Round(at / TestSupport.TestHost.FrameTime);
            rig.Host.Frames(frame - margin - done);
            Assert.False(happened(), $"too early, before {at} s: {what}");
            rig.Host.Frames(2 * margin);
            Assert.True(happened() == expected, expected ? $"by {at} s: {what}" : $"still not after {at} s: {what}");
            done = frame + margin;
        }
    }

    /// <summary>Holds the bike where it stands with its controller off, so a test sets its speed and ground contact itself.</summary>
    public static BikeControl Hold(this MissionRig rig, float speed, bool grounded = true)
    {
        var bike = rig.ActiveBike;
        bike.Enabled = false;
        bike.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeAll;
        (bike.speed, bike.grounded) = (speed, grounded);
        return bike;
    }

    private static void Build(GameController controller, int level, Action<RiderScene>? arrange, int hat, int dress)
    {
        controller._dressMat = RiderOutfits.DressMaterials();
        Prefs.SetInt(SavedKeys.PlayerDress.Name, dress);
        controller.passangerAudioScource = controller.GameObject.AddComponent<AudioSource>();
        controller.MaleTu = SoundBank.ThanksMale;
        controller.femaleTu = SoundBank.ThanksFemale;
        controller.yahoo = SoundBank.Cheer;
        controller.nitroSound = SoundBank.Nitro;
        controller.MaleScream = [SoundBank.ScreamMale];
        controller.FemaleScream = [SoundBank.ScreamFemale];
        Prefs.SetInt(SavedKeys.PlayerHat.Name, hat);

        var shared = new RiderMount.Shared(RiderScreens.Build(), MissionPeople.DeliveryBoy(), FigureLook.MalePassengers[0], true);
        foreach (var bike in controller.PlayerVehicle)
            RiderMount.Mount(bike.GetComponent<BikeControl>()!, shared);

        var content = controller._missions[level - 1].LevelData!.Transform;
        arrange?.Invoke(new RiderScene(controller, controller.VehiclePos[level - 1].Transform, content));
        MissionPeople.Populate(content, level);
    }
}
