using MotoCourier.Game.Bike;
using MotoCourier.Platform.Input;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Bike;

/// <summary>The TestTrack scene running headless with keys a test holds, the bike on the clear straight: the bike as a player rides it.</summary>
public sealed class BikeRig : IDisposable
{
    private BikeRig(TestHost host, ScriptedInput keys)
    {
        Host = host;
        Keys = keys;
        Bike = BikeControl.ins ?? throw new InvalidOperationException("The test track has no bike.");
    }

    public TestHost Host { get; }

    public ScriptedInput Keys { get; }

    public BikeControl Bike { get; }

    public Rigidbody Body => Bike.myRigidbody!;

    /// <summary>Starts the track with <paramref name="ridden"/> of the range (the courier when null), its sound going to <paramref name="audio"/> (silent when null).</summary>
    public static BikeRig Start(Action<BikeControl>? configure = null, Content.Bikes.BikeEntry? ridden = null, Platform.Audio.IAudioBackend? audio = null)
    {
        var keys = new ScriptedInput();
        var scenes = new SceneCatalog().Add(Content.TestTrack.TestTrack.SceneName, () =>
        {
            Content.TestTrack.TestTrack.Build(ridden ?? Content.Bikes.BikeCatalog.ByNumber(1));
            var bike = Object.FindObjectOfType<BikeControl>() ?? throw new InvalidOperationException("The test track has no bike.");
            bike.Transform.Position = Content.TestTrack.TestTrack.StraightStart;
            if (configure != null)
                configure(bike);
        });
        var host = TestHost.Start(input: keys, scenes: scenes, audio: audio);
        return new BikeRig(host, keys);
    }

    /// <summary>Runs <paramref name="seconds"/> of game time at 50 frames a second.</summary>
    public void Ride(float seconds) => Host.Frames((int)MathF.Round(seconds / TestHost.FrameTime));

    /// <summary>Lets the bike settle on its suspension.</summary>
    public BikeRig Settle()
    {
        Ride(1f);
        return this;
    }

    /// <summary>Steps until the rear wheel touches the ground again.</summary>
    public void FramesUntilGrounded() => Host.FramesUntil(() => Bike.grounded, 500);

    /// <summary>Steps until the bike is slower than <paramref name="speed"/>.</summary>
    public void FramesUntilSlow(float speed) => Host.FramesUntil(() => Bike.speed < speed, 1000);

    /// <summary>Heading in degrees about the vertical, 0 = +z.</summary>
    public float Heading => Bike.Transform.EulerAngles.Y;

    public void Dispose() => Host.Dispose();
}
