/*
 * Checks that input can be recorded to a text file and played back exactly, and that damaged files
 * are refused with a useful message. InputRecorder wraps a backend and writes a header and then
 * one line per polled frame; InputReplay reads such lines and acts as a backend itself. The ride
 * tests run a game twice and compare end states, the format tests pass single frames through
 * InputRecordFormat, and the rest feed InputReplay long, malformed or unusual files.
 */
using MotoCourier.Platform.Input;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Input;

public class InputRecordingTests
{
    /// <summary>
    /// Mixes input with random draws in both hooks, so a lost key, a shifted frame or a different
    /// number of steps ends in another position.
    /// </summary>
    private sealed class Rider : Behaviour
    {
        public static Rider? Last;
        public float Turns;

        protected internal override void Awake() => Last = this;

        protected internal override void Update()
        {
            var move = new Vector3(Platform.Input.Input.GetAxis("Horizontal"), 0f, Platform.Input.Input.GetAxis("Vertical"));
            Transform.Position += move * (4f * Time.DeltaTime) + new Vector3(0f, Random.Range(-0.01f, 0.01f), 0f);
            // A press costs an extra random draw, which shifts the later ones; a press replayed a
            // frame late therefore changes the rest of the ride.
            if (Platform.Input.Input.GetButtonDown("Jump"))
                Turns += Random.Range(1f, 90f);
            if (Platform.Input.Input.GetMouseButton(0))
                Turns += Platform.Input.Input.MousePosition.X * 0.001f;
        }

        protected internal override void FixedUpdate() => Transform.Position += new Vector3(Random.Range(-0.001f, 0.001f), 0f, 0f);
    }

    /// <summary>
    /// Input as a pure function of the poll count: Up in frames 0 to 29, Right in 21 to 44, Space
    /// pressed in 12 and 33. The count is not reset, so a second ride needs a new instance.
    /// </summary>
    private sealed class ScriptedRide : IInputBackend
    {
        private int frame;

        public void Poll(InputFrame input)
        {
            input.Clear();
            if (frame < 30)
                input.KeysDown.Add(KeyCode.UpArrow);
            if (frame is > 20 and < 45)
                input.KeysDown.Add(KeyCode.RightArrow);
            if (frame is 12 or 33)
                input.KeysPressed.Add(KeyCode.Space);
            // Yields fractions that have no exact binary form, so the text format must carry
            // floats without loss.
            input.MousePosition = new Vector2(100.25f + frame * 3.1f, 360.5f);
            input.MouseDown[0] = frame % 7 == 0;
            input.Wheel = frame == 5 ? -0.3f : 0f;
            frame++;
        }
    }

    /// <summary>
    /// Plays one ride with a fixed seed and frame length and returns the raw bits of the final
    /// state. Comparing bits rules out a tolerance and tells even 0 from -0.
    /// </summary>
    private static (int X, int Y, int Z, int Turns) RideEnd(IInputBackend input, int frames = 60)
    {
        using var game = TestHost.Start(() => new GameObject("rider").AddComponent<Rider>(), input: input, seed: 42);
        game.Frames(frames, 1f / 60f);
        // The builder's object is out of reach here, so it is fetched through the static that
        // Awake sets. It must be read before the game is disposed on return.
        var rider = Rider.Last!;
        var p = rider.Transform.Position;
        return (BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z), BitConverter.SingleToInt32Bits(rider.Turns));
    }

    [Fact]
    public void Replaying_a_recorded_ride_with_the_same_seed_and_step_ends_in_the_same_state_bit_for_bit()
    {
        var path = Path.Combine(TestHost.NewFolder(), "ride.input");
        (int, int, int, int) recorded;
        // Disposing the recorder completes the file before the replay opens it.
        using (var recorder = new InputRecorder(new ScriptedRide(), path))
            recorded = RideEnd(recorder);

        var replayed = RideEnd(InputReplay.Load(path));

        // The header and 60 frames.
        Assert.Equal(61, File.ReadAllLines(path).Length);
        Assert.Equal(recorded, replayed);
        // Guards against an empty success: if input had no effect on the ride, the comparison
        // above would pass for any replay.
        Assert.NotEqual(RideEnd(new NoInput()), recorded);
    }

    /// <summary>A file on a disk that fills up once it holds <paramref name="room"/> bytes.</summary>
    private sealed class FillingDisk(int room) : MemoryStream
    {
        // A derived memory stream's span writes come here too.
        public override void Write(byte[] buffer, int offset, int count)
        {
            // Throws before storing anything, so a write that doesn't fit is lost whole and the
            // earlier bytes stay intact.
            if (Length + count > room)
                throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }
    }

    [Fact]
    public void A_disk_that_fills_during_the_ride_ends_the_recording_with_one_line_and_the_ride_goes_on()
    {
        // The game is here for its log, where the recorder's notice arrives; the recorder is
        // polled by hand and isn't the game's input.
        using var game = TestHost.Start(() => new GameObject("rider").AddComponent<Rider>(), seed: 42);
        var file = new FillingDisk(room: 400);
        var recorder = new InputRecorder(new ScriptedRide(), file, "ride.input");
        var frame = new InputFrame();

        for (int i = 0; i < 20; i++)
            recorder.Poll(frame);
        recorder.Dispose();

        Assert.False(recorder.Recording);
        // The wrapped backend is still polled after the recording has ended: the last poll is
        // frame 19, in which Up is held.
        Assert.Contains(KeyCode.UpArrow, frame.KeysDown);
        // Single also proves that the polls after the failure don't repeat the notice.
        Assert.Single(game.Log.Tail, l => l.Contains("ride.input could not be written on (No space left on device)", StringComparison.Ordinal));
        var kept = System.Text.Encoding.UTF8.GetString(file.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(InputRecordFormat.Header, kept[0]);
        Assert.True(kept.Length > 2, "the frames before the disk filled stay in the file");
    }

    [Fact]
    public void A_frame_survives_the_round_trip_through_its_line()
    {
        var frame = new InputFrame { MousePosition = new Vector2(640.125f, 0.1f), Wheel = -1.5f };
        frame.KeysDown.UnionWith([KeyCode.UpArrow, KeyCode.Space]);
        frame.KeysPressed.Add(KeyCode.Space);
        frame.MouseDown[2] = true;
        frame.MousePressed[2] = true;

        string line = InputRecordFormat.FormatFrame(frame);
        var back = new InputFrame();
        InputRecordFormat.ParseFrame(line, back);

        // Keys are written in a fixed order, whatever the order they were added in. Stick and
        // triggers are at rest and so are left out of the line.
        Assert.Equal("frame keys=Space,UpArrow pressed=Space mouse=640.125,0.1 buttons=0,0,1 clicks=0,0,1 wheel=-1.5", line);
        Assert.Equal(frame.KeysDown, back.KeysDown);
        Assert.Equal(frame.KeysPressed, back.KeysPressed);
        Assert.Equal(frame.MousePosition, back.MousePosition);
        Assert.Equal(frame.MouseDown, back.MouseDown);
        Assert.Equal(frame.MousePressed, back.MousePressed);
        Assert.Equal(frame.Wheel, back.Wheel);

        frame.LeftStick = new Vector2(-0.25f, 1f);
        frame.RightTrigger = 0.5f;
        line = InputRecordFormat.FormatFrame(frame);
        InputRecordFormat.ParseFrame(line, back);

        // Once one trigger is off zero both are written, the idle one as 0.
        Assert.EndsWith(" wheel=-1.5 stick=-0.25,1 triggers=0,0.5", line);
        Assert.Equal((frame.LeftStick, 0f, 0.5f), (back.LeftStick, back.LeftTrigger, back.RightTrigger));
    }

    [Fact]
    public void A_recorded_tap_within_one_frame_replays_as_one_click()
    {
        Platform.UI.Button? button = null;
        // The button is never reported as held: the tap went down and up between two polls and
        // shows only in clicks. A replay that looked at buttons alone would lose it.
        var replay = InputReplay.Parse([InputRecordFormat.Header,
            "frame mouse=320,180 buttons=0,0,0 clicks=0,0,0",
            "frame mouse=320,180 buttons=0,0,0 clicks=1,0,0",
            "frame mouse=320,180 buttons=0,0,0 clicks=0,0,0"], "tap.input");
        using var game = TestHost.Start(() =>
        {
            button = Platform.UI.UiBuilder.Button(Platform.UI.UiBuilder.Canvas("Canvas"), "Target", null, Color.White);
            // The button fills the canvas, so the recorded pointer position lies on it.
            Platform.UI.UiBuilder.Rect(button).Stretch(0f);
        }, input: replay);
        int clicks = 0;
        button!.OnClick.AddListener(() => clicks++);

        game.Frames(3);

        // The third frame has no click and must not add another.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Past_the_end_of_a_replay_nothing_is_held()
    {
        // A line may leave out fields and give the others in any order.
        var replay = InputReplay.Parse([InputRecordFormat.Header, "frame keys=W pressed=W buttons=1,0,0 mouse=5,6"], "test");
        var frame = new InputFrame();

        replay.Poll(frame);
        Assert.Contains(KeyCode.W, frame.KeysDown);
        Assert.True(frame.MouseDown[0]);

        replay.Poll(frame);
        Assert.Empty(frame.KeysDown);
        Assert.Empty(frame.KeysPressed);
        Assert.False(frame.MouseDown[0]);
        // Held keys and buttons are released, but the pointer stays where the last frame put it.
        Assert.Equal(new Vector2(5, 6), frame.MousePosition);
    }

    [Fact]
    public void A_long_recording_plays_from_the_file_without_being_held_in_memory()
    {
        var path = Path.Combine(TestHost.NewFolder(), "long.input");
        const int frames = 60_000;
        using (var writer = new StreamWriter(path))
        {
            writer.WriteLine(InputRecordFormat.Header);
            // The mouse X is the frame's number, which lets the final check tell that the last
            // poll delivered the last frame.
            for (int i = 0; i < frames; i++)
                writer.WriteLine($"frame keys=UpArrow,Space pressed=Space mouse={i},360 buttons=1,0,0 clicks=0,0,0 wheel=0");
        }

        // A forced full collection before and after loading keeps garbage out of the difference,
        // so it shows what the replay itself holds on to.
        long before = GC.GetTotalMemory(forceFullCollection: true);
        using var replay = InputReplay.Load(path);
        long held = GC.GetTotalMemory(forceFullCollection: true) - before;
        var frame = new InputFrame();
        for (int i = 0; i < frames; i++)
            replay.Poll(frame);

        Assert.Equal(frames, replay.FrameCount);
        // The file is about 5 MB and the limit 1 MiB, so a replay that kept the lines or parsed
        // frames would go over it.
        Assert.True(held < 1 << 20, $"loading a {new FileInfo(path).Length >> 20} MB recording kept {held >> 10} KB in memory");
        Assert.Equal(new Vector2(frames - 1, 360), frame.MousePosition);
        replay.Poll(frame);
        Assert.Empty(frame.KeysDown);
    }

    [Fact]
    public void A_frame_holding_every_key_fits_a_line()
    {
        // Near the longest line these fields can give: every key name twice, and numbers with many
        // digits, a sign and an exponent. A longer line than MaxLineLength could be recorded but
        // not replayed.
        var frame = new InputFrame { MousePosition = new Vector2(-1.2345678e38f, -1.2345678e38f), Wheel = -1.2345678e38f };
        frame.KeysDown.UnionWith(Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None));
        frame.KeysPressed.UnionWith(frame.KeysDown);

        Assert.InRange(InputRecordFormat.FormatFrame(frame).Length, 1, InputReplay.MaxLineLength);
    }

    [Theory]
    [InlineData(SpecialFiles.Pipe, "empty or not a regular file")]
    [InlineData(SpecialFiles.EndlessDevice, "empty or not a regular file")]
    public void A_pipe_or_a_device_is_refused_as_a_recording_without_waiting(string kind, string problem)
    {
        var path = Path.Combine(TestHost.NewFolder(), "ride.input");
        SpecialFiles.Make(path, kind);

        // Opening a pipe can block until a writer appears, and an endless device has no end to
        // read to, so the kind of file must be settled before its content is read.
        var error = SpecialFiles.WithoutWaiting(() => Record.Exception(() => InputReplay.Load(path)));

        // IsType wants this exact type: no line has been read, so there is no line number to
        // report.
        Assert.IsType<InvalidDataException>(error);
        Assert.Contains(problem, error.Message);
    }

    [Theory]
    [InlineData("frame keys=\u001b[2J\u001b]0;owned\u0007", "\"\\u001B[2J\\u001B]0;owned\\u0007\" is not a key name")]
    [InlineData("frame mouse=\u202e1,2", "mouse needs a number, not \"\\u202E1\"")]
    [InlineData("\rframe", "not \"\\u000Dframe\"")]
    [InlineData("frame wheel={big}", "wheel needs a number, not \"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx…\" (4000 characters)")]
    public void A_refusal_quotes_a_short_escaped_excerpt_of_the_bad_field(string badLine, string quoted)
    {
        // The rows write {big} for 4000 characters, which keeps the attribute readable. The
        // message must show only the start of such a value, along with its full length.
        var error = Assert.Throws<InputFileException>(() => InputReplay.Parse([InputRecordFormat.Header, badLine.Replace("{big}", new string('x', 4000))], "ride.input"));

        Assert.EndsWith(quoted, error.Message);
        // IsControl doesn't cover U+202E, which reverses the text direction; the expected excerpt
        // checks that one.
        Assert.DoesNotContain(error.Message, char.IsControl);
        Assert.True(error.Message.Length < 200, $"the message is {error.Message.Length} characters long");
    }

    [Fact]
    public void An_endless_line_is_refused_at_the_length_of_a_line()
    {
        // 10 << 20 is about ten million characters. The bad line is the third, after the header
        // and a bare "frame", which is valid by itself.
        var error = Assert.Throws<InputFileException>(() => InputReplay.Parse([InputRecordFormat.Header, "frame", "frame keys=" + new string('W', 10 << 20)], "ride.input"));

        Assert.Equal(3, error.Line);
        Assert.Contains($"longer than {InputReplay.MaxLineLength} characters", error.Message);
    }

    /// <summary>
    /// "keys=5" is listed because .NET's enum parsing accepts numbers as well as names. In
    /// "clicks=1,0,2" the count is right but 2 is neither 0 nor 1, and the message is the same as
    /// for a wrong count.
    /// </summary>
    [Theory]
    [InlineData("motocourier-input 2", 1, "first line")]
    [InlineData("", 1, "first line")]
    [InlineData("frame keys=Jump", 2, "\"Jump\" is not a key name")]
    [InlineData("frame keys=5", 2, "\"5\" is not a key name")]
    [InlineData("frames keys=", 2, "starts with \"frame\"")]
    [InlineData("frame keys", 2, "not a name=value field")]
    [InlineData("frame speed=3", 2, "\"speed\" is not a field")]
    [InlineData("frame mouse=3", 2, "mouse needs x,y")]
    [InlineData("frame mouse=a,3", 2, "mouse needs a number")]
    [InlineData("frame buttons=1,0", 2, "mouse buttons need 3 values")]
    [InlineData("frame clicks=1,0,2", 2, "mouse buttons need 3 values")]
    [InlineData("frame wheel=NaN", 2, "wheel needs a number")]
    [InlineData("frame stick=0.5", 2, "stick needs x,y")]
    [InlineData("frame triggers=1,up", 2, "triggers needs a number")]
    [InlineData("frame keys= keys=W", 2, "appears twice")]
    [InlineData("", 2, "starts with \"frame\"")]
    public void A_malformed_recording_names_its_line_and_problem(string badLine, int line, string problem)
    {
        string[] lines = line == 1 ? [badLine] : [InputRecordFormat.Header, badLine, "frame"];

        var error = Assert.Throws<InputFileException>(() => InputReplay.Parse(lines, "ride.input"));

        Assert.Equal(line, error.Line);
        Assert.StartsWith($"ride.input, line {line}: ", error.Message);
        Assert.Contains(problem, error.Message);
    }
}
