/*
 * Assembles a playable mission on a city that is already built. Build reads the current mission's
 * index, places the bikes at its start, makes the camera and the ambience source, then fills a
 * GameController and passes it to the builders of the screens, guides, ghost and people. The order
 * matters: the driving screen is attached before its canvas is looked up by name, and
 * MissionScreens returns the canvas that the guides and the ghost draw on. Conversations are made
 * switched off, and reach back into the controller or the menu through their end actions.
 */
using MotoCourier.Content.Bikes;
using MotoCourier.Content.Hud;
using MotoCourier.Content.Sounds;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Services.Dialogues;
using MotoCourier.Platform.Services.Traffic;

namespace MotoCourier.Content.Missions;

/// <summary>
/// Puts the missions on a built city: the seven bikes at the stored mission's start, the bike
/// camera with the driving screen and the in-level menu, a camera for the start conversations,
/// the conversations themselves, the city's sound, and the mission controller holding it all.
/// </summary>
public static class MissionScene
{
    public const string ControllerName = "GameController";

    public static GameController Build(MissionObjects missions, Func<HitGround[]> surfaces, TrafficSystem traffic)
    {
        int index = MissionTable.CurrentIndex();
        // The index counts from 1 and the array from 0, so mission 1 starts at VehiclePos[0]. An
        // index of 0, or one above the array's length, throws here.
        var start = missions.VehiclePos[index - 1];
        var bikes = BikeCatalog.BuildAll(start.Position, start.Rotation);
        // The delegate is called once for each bike, so bikes share a surface array only if it
        // hands back the same one.
        foreach (var bike in bikes)
            Prepare(bike.GetComponent<BikeControl>()!, surfaces());

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FarClipPlane = 520f;
        camera.AddComponent<AudioListener>();
        var bikeCamera = DrivingHud.AttachTo(camera, bikes[0].GetComponent<BikeControl>()!);
        // The menu is searched for, not passed in, so a GuiControl must be in the scene by now.
        // The ! checks nothing: a miss shows up as a null reference on the next line.
        var menu = Object.FindObjectOfType<GuiControl>()!;
        menu.rateUrl = Menus.GameLinks.StoreRating;
        menu.btn_Sound = SoundBank.Click;

        // The city's hum is the scene's sound: the controller stops it at the end.
        var city = new GameObject("SoundManager") { Tag = "SoundManager" }.AddComponent<AudioSource>();
        city.Clip = SoundBank.CityAmbience;
        city.Loop = true;
        city.PlayOnAwake = true;

        var controllerObject = new GameObject(ControllerName);
        controllerObject.AddComponent<AudioSource>();
        var controller = controllerObject.AddComponent<GameController>();
        controller.PlayerVehicle = bikes;
        controller.VehiclePos = [.. missions.VehiclePos.Select(t => t.GameObject)];
        controller.mytime = missions.mytime;
        // Mission k is paired with LevelData[k], so both arrays must keep the same order, and
        // LevelData must not be the shorter one.
        controller._missions = [.. missions.Missions.Select((m, k) => Record(m, missions.LevelData[k], controller, menu))];
        controller._dressMat = RiderOutfits.DressMaterials();
        controller.beachPoint = missions.beachPoint;
        controller.offRoad = missions.offRoad;
        controller.BikeCam = bikeCamera;
        controller.StartingCam = StartingCamera(start);
        controller.BikeControlls = GameObject.Find(DrivingHud.CanvasName);
        controller.city_sound = city;
        controller.trafficComponent = traffic;
        // The object now carries two AudioSources. This one is handed over by reference, since a
        // lookup by type could not tell which is which.
        controller.passangerAudioScource = controllerObject.AddComponent<AudioSource>();
        controller.MaleTu = SoundBank.ThanksMale;
        controller.femaleTu = SoundBank.ThanksFemale;
        controller.yahoo = SoundBank.Cheer;
        controller.nitroSound = SoundBank.Nitro;
        controller.MaleScream = [SoundBank.ScreamMale];
        controller.FemaleScream = [SoundBank.ScreamFemale];
        var hud = MissionScreens.Build(controller, menu);
        MissionGuides.Build(controller, missions.LevelData, hud);
        MissionGhost.Build(controller, hud);
        // Takes the same index as the start position. The passenger look made for the bikes and
        // the one waiting in that mission's level both come from PassengerOf, so the two figures
        // match.
        MissionPeople.Build(bikes, missions, index);
        return controller;
    }

    private static void Prepare(BikeControl bike, HitGround[] surfaces)
    {
        bike.GameObject.Tag = MissionContent.BikeTag;
        BikeCameraViews.AddTo(bike);
        bike.controlMode = ControlMode.simple;
        bike.activeControl = true;
        bike.bikeSetting.hitGround = surfaces;
    }

    /// <summary>A view over the start while the start conversation runs; off until the mission controller shows it.</summary>
    private static Camera StartingCamera(Transform start)
    {
        var view = new GameObject("Starting Camera").AddComponent<Camera>();
        var back = -start.Forward;
        // With the start at the origin facing (0, 0, 1), the camera stands at (0, 7, -14) and
        // looks at (0, 1.2, 0), about 22 degrees downward. The position must be set before LookAt,
        // which turns the camera from where it stands.
        view.Transform.Position = start.Position + back * 14f + Vector3.UnitY * 7f;
        view.Transform.LookAt(start.Position + Vector3.UnitY * 1.2f);
        view.FarClipPlane = 520f;
        view.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// A mission without an opening or closing talk leaves that field unset, and then StartMission
    /// is not hooked to any chat here.
    /// </summary>
    private static GameController.Missons Record(Mission mission, GameObject content, GameController controller, GuiControl menu)
    {
        var record = new GameController.Missons { Level = mission.Level, LevelData = content };
        if (mission.StartChat is { } opening)
            record.StartChat = Conversation($"{mission.Level} Start Chat", opening, controller.StartMission);
        // Mission 2 shows no level-up panel, so its closing words lead straight on to the next level.
        if (mission.EndChat is { } closing)
            record.EndChat = Conversation($"{mission.Level} End Chat", closing, mission.Index == 2 ? menu.lavelSlection : null);
        return record;
    }

    private static GameObject Conversation(string name, Conversation lines, Action? then)
    {
        var chat = new GameObject(name).AddComponent<Dialogue>();
        foreach (var line in lines.Lines)
            chat.Say(line.Speaker, line.Text);
        if (then is not null)
            chat.EndActions.Add(then);
        // Switched off only after its lines and end action are in place, so whoever activates it
        // gets a complete conversation.
        chat.GameObject.SetActive(false);
        return chat.GameObject;
    }
}
