/*
 * Plays two scripted rides in Main Scene and saves screenshots under /tmp/shots for a person to
 * look at; no result is asserted, so a run fails only through an exception. Passenger rides a
 * mission and then runs the bike into a wall, while House follows the delivery boy once the bike
 * is parked. Both set the preferences before loading the scene, tap Return four times, then use
 * Park to put the bike in a tagged zone and Run to let game time pass between shots.
 */
using MotoCourier.App.Rendering;
using MotoCourier.Content;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.App.Tests;

public sealed class ZzShots
{
    /// <summary>
    /// Steps the game at a fixed 60 frames a second and presents each frame, so a screenshot shows
    /// the latest step. The count is cut to a whole number: 0.5 s gives 30 frames, and anything
    /// under 1/60 s gives none.
    /// </summary>
    static void Run(TestHost game, RaylibDisplay display, float seconds)
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            game.Host.Step(1f / 60f);
            display.Present(game.Host);
        }
    }

    static void Park(BikeControl bike, string zoneTag)
    {
        var zone = GameObject.FindWithTag(zoneTag)!;
        var body = bike.GetComponent<Rigidbody>()!;
        // The speed is cleared and the pose goes to both the transform and the rigidbody, so that
        // neither the old speed nor an old body pose carries the bike back out of the zone.
        body.Velocity = Vector3.Zero;
        bike.Transform.SetPositionAndRotation(zone.Transform.Position - Vector3.UnitY * 0.9f, zone.Transform.Rotation);
        body.MovePosition(zone.Transform.Position - Vector3.UnitY * 0.9f);
        body.MoveRotation(zone.Transform.Rotation);
    }

    [SkippableFact]
    public void Passenger()
    {
        Skip.If(Environment.GetEnvironmentVariable("SHOTS") == null);
        var keys = new ScriptedInput();
        using var display = new RaylibDisplay(1280, 720, false) { TargetFrameRate = 0 };
        using var game = TestHost.Start(scenes: Scenes.Catalog(), input: keys);
        Prefs.SetInt("CurrentLevel", int.Parse(Environment.GetEnvironmentVariable("LEVEL") ?? "4"));
        Prefs.SetInt("CurrentBike", 1);
        Prefs.SetString("Mode", "Story");
        game.Host.LoadScene("Main Scene");
        Run(game, display, 0.5f);
        for (int i = 0; i < 4; i++) { keys.Tap(KeyCode.Return); Run(game, display, 0.3f); }
        var bike = GameController.ins!.PlayerVehicle[0].GetComponent<BikeControl>()!;
        display.SaveScreenshot("/tmp/shots/0-start.png");
        Park(bike, "sParking");
        Run(game, display, 4.5f);
        display.SaveScreenshot("/tmp/shots/1-walk-a.png");
        Run(game, display, 1.5f);
        display.SaveScreenshot("/tmp/shots/1-walk-b.png");
        Run(game, display, 5f);
        display.SaveScreenshot("/tmp/shots/2-seated.png");
        keys.Hold(KeyCode.UpArrow);
        Run(game, display, 4f);
        keys.Hold(KeyCode.LeftArrow);
        Run(game, display, 0.7f);
        display.SaveScreenshot("/tmp/shots/3-riding-lean.png");
        keys.ReleaseAll();
        // A wall straight ahead at speed.
        var wall = new GameObject("Wall");
        // The wall stands 8 units ahead, turned with the bike. At the 22 units a second set below,
        // the bike would cover that in about 0.36 s, well within the 0.8 s run before the crash
        // shot.
        wall.Transform.SetPositionAndRotation(bike.Transform.Position + bike.Transform.Forward * 8f + Vector3.UnitY, bike.Transform.Rotation);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.5f);
        var look = wall.AddComponent<MotoCourier.Platform.Rendering.MeshRenderer>();
        look.Mesh = MotoCourier.Platform.Rendering.Primitives.Cube;
        look.Material = new MotoCourier.Platform.Rendering.Material(new Color(0.6f, 0.6f, 0.65f), "wall");
        wall.Transform.LocalScale = new Vector3(6f, 3f, 0.5f);
        // The transform's scale already stretches the wall to 6 by 3 by 0.5, so the collider goes
        // back to unit size; left at 6 it would be scaled again, to 36 wide.
        wall.GetComponent<BoxCollider>()!.Size = Vector3.One;
        bike.GetComponent<Rigidbody>()!.Velocity = bike.Transform.Forward * 22f;
        Run(game, display, 0.8f);
        display.SaveScreenshot("/tmp/shots/4-crash.png");
        Run(game, display, 1.5f);
        display.SaveScreenshot("/tmp/shots/5-crash-later.png");
        File.WriteAllLines("/tmp/shots/log.txt", game.Log.Tail);
    }

    [SkippableFact]
    public void House()
    {
        Skip.If(Environment.GetEnvironmentVariable("SHOTS") == null);
        var keys = new ScriptedInput();
        using var display = new RaylibDisplay(1280, 720, false) { TargetFrameRate = 0 };
        using var game = TestHost.Start(scenes: Scenes.Catalog(), input: keys);
        Prefs.SetInt("CurrentLevel", 14);
        Prefs.SetInt("CurrentBike", 1);
        Prefs.SetString("Mode", "Story");
        game.Host.LoadScene("Main Scene");
        Run(game, display, 0.5f);
        for (int i = 0; i < 4; i++) { keys.Tap(KeyCode.Return); Run(game, display, 0.3f); }
        var bike = GameController.ins!.PlayerVehicle[0].GetComponent<BikeControl>()!;
        Park(bike, "park");
        Run(game, display, 1.5f);
        display.SaveScreenshot("/tmp/shots/6-boy.png");
        var hud = GameController.ins!.BikeControlls!;
        // Printed before the boy is dereferenced, so the output still tells whether he existed if
        // the next lines throw.
        Console.WriteLine($"DBG boy? {BoyMovement.ins != null} park zone left {GameObject.Find("House") != null} bike {bike.Transform.Position} kin {bike.GetComponent<Rigidbody>()!.IsKinematic}");
        var boyNow = BoyMovement.ins!;
        Console.WriteLine($"DBG hud active {hud.ActiveSelf} canvas {hud.GetComponent<MotoCourier.Platform.UI.Canvas>()?.Enabled}; boy {boyNow.Transform.Position} cam {boyNow.BoyCam!.Transform.Position} fwd {boyNow.BoyCam.Transform.Forward} active {boyNow.BoyCam.GameObject.ActiveInHierarchy} main {MotoCourier.Platform.Rendering.Camera.Main?.Name}; bike {bike.Transform.Position}; stop {GameController.ins!.PizzaDeliveryPos?.Transform.Position} agent {boyNow.agent?.HasPath} {boyNow.agent?.Destination}");
        float waited = 0f;
        // Waits in steps of six frames until the boy is idle or gone, for about 15 s at most. A
        // timeout does not fail the test; it shows only as a waited value near 15 in the line
        // printed below.
        while (BoyMovement.ins is { IdleNow: false } && waited < 15f) { Run(game, display, 0.1f); waited += 0.1f; }
        Run(game, display, 2.7f);
        display.SaveScreenshot("/tmp/shots/7-handover.png");
        Console.WriteLine($"DBG boy {boyNow.Transform.Position} idle {boyNow.IdleNow} waited {waited} cam {boyNow.BoyCam!.Transform.Position}");
        Run(game, display, 2.5f);
        display.SaveScreenshot("/tmp/shots/8-won.png");
        File.WriteAllLines("/tmp/shots/log-house.txt", game.Log.Tail);
    }
}
