/*
 * Pins down which command lines are accepted, what they turn into, and the exact words and exit
 * status of those refused. Accepted lines go through Parsed, which calls CommandLine.Parse
 * directly and returns the options. Refused lines and requests for help go through Launcher.Run
 * instead, because their exit status and the choice between output and error stream matter too.
 * The scene names come from small catalogs, so messages that list the scenes stay predictable.
 */
using MotoCourier.App.Hosting;

namespace MotoCourier.App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The names --scene may choose from; \"City\" is accepted because it is listed here.
    /// </summary>
    private static readonly string[] SceneNames = ["Menu", "City"];

    private static RunOptions Parsed(params string[] args)
    {
        var parsed = CommandLine.Parse(args, SceneNames);
        // Checked before the options are used, so a line refused by mistake fails with the
        // reader's own message instead of a null reference later.
        Assert.Null(parsed.Error);
        return parsed.Options!;
    }

    [Fact]
    public void Every_option_with_a_good_value_lands_in_the_options()
    {
        // Several values sit on an edge: 16384 is the widest window allowed, 0 frames per second
        // means no cap, and -7 must be read as the seed's value although it begins with a dash. A
        // preference is split at its first equals sign, so \"Name=a=b\" gives the key Name and the
        // value \"a=b\", while \"Empty=\" gives an empty string.
        var options = Parsed(
            "--data-dir", "/tmp/d", "--scene", "City", "--seed", "-7", "--headless", "--frames", "30",
            "--fixed-dt", "0.02", "--input", "in.txt", "--record", "out.txt", "--window", "16384x600",
            "--fullscreen", "--log", "-", "--fps", "0",
            "--pref-int", "Coins=250", "--pref-float", "Volume=0.5", "--pref-string", "Name=a=b", "--pref-string", "Empty=", "--pref-string", "Größe=ø");

        Assert.Equal("/tmp/d", options.DataDir);
        Assert.Equal("City", options.Scene);
        Assert.Equal(-7, options.Seed);
        Assert.True(options.Headless);
        Assert.Equal(30, options.Frames);
        Assert.Equal(0.02f, options.FixedDt);
        Assert.Equal("in.txt", options.InputFile);
        Assert.Equal("out.txt", options.RecordFile);
        Assert.Equal((16384, 600), (options.WindowWidth, options.WindowHeight));
        Assert.True(options.Fullscreen);
        Assert.Equal("-", options.Log);
        Assert.Equal(0, options.FrameRate);
        // The element type is named because the list mixes three kinds of preference. The order
        // counts as well: preferences stay in the order of the command line, across their kinds.
        Assert.Equal<PrefSetting>(
            [new IntPref("Coins", 250), new FloatPref("Volume", 0.5f), new StringPref("Name", "a=b"), new StringPref("Empty", ""), new StringPref("Größe", "ø")],
            options.Prefs);
    }

    [Fact]
    public void No_arguments_mean_a_windowed_real_time_run_of_the_first_scene()
    {
        var options = Parsed();

        // Equality alone would accept whatever defaults RunOptions happened to have, so the lines
        // after it pin the ones that matter, such as real time (no fixed step) and 60 frames per
        // second.
        Assert.Equal(new RunOptions(), options);
        Assert.Null(options.Scene);
        Assert.Null(options.FixedDt);
        Assert.False(options.Headless);
        Assert.Equal((RunOptions.DefaultWidth, RunOptions.DefaultHeight), (options.WindowWidth, options.WindowHeight));
        Assert.Equal(60, options.FrameRate);
    }

    [Fact]
    public void A_later_value_of_the_same_option_wins_and_screenshot_is_fine_with_a_window()
    {
        // No --headless here: that is what makes --screenshot acceptable, as the same pair is
        // refused further down.
        var options = Parsed("--seed", "1", "--seed", "2", "--screenshot", "shot.png");

        Assert.Equal(2, options.Seed);
        Assert.Equal("shot.png", options.Screenshot);
    }

    [Fact]
    public void Pictures_of_chosen_frames_keep_their_order_and_a_colon_in_the_file_name()
    {
        // The frame ends at the first colon, so \"5:menu:1.png\" is frame 5 and the file
        // \"menu:1.png\". Frame 30 of a 30-frame run is still allowed, and the shots are not
        // sorted by frame.
        var options = Parsed("--frames", "30", "--screenshot-at", "30:last.png", "--screenshot-at", "5:menu:1.png");

        Assert.Equal([new FrameShot(30, "last.png"), new FrameShot(5, "menu:1.png")], options.FrameShots);
    }

    /// <summary>
    /// Rows are split at spaces, so no value here can contain one. An argument beginning with two
    /// dashes is not taken as a value (\"--scene --headless\" lacks one), but \"-3\" is, and then
    /// fails its range. 1e39 is too large for a float, so it is refused like Infinity. Preferences
    /// the game knows must keep their stored type, and control characters in a bad value are echoed
    /// as escapes, so they cannot act on the terminal.
    /// </summary>
    [Theory]
    [InlineData("--speed", "unknown option --speed")]
    [InlineData("city", "unexpected argument \"city\"")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--seed abc", "--seed abc: not a whole number")]
    [InlineData("--seed 1.5", "--seed 1.5: not a whole number")]
    [InlineData("--frames -3", "--frames -3: must be at least 1")]
    [InlineData("--frames 0", "--frames 0: must be at least 1")]
    [InlineData("--frames ten", "--frames ten: not a whole number")]
    [InlineData("--fixed-dt 0", "--fixed-dt 0: must be a number of seconds from 0.0001 to 1")]
    [InlineData("--fixed-dt -0.1", "--fixed-dt -0.1: must be a number of seconds from 0.0001 to 1")]
    [InlineData("--fixed-dt 1.01", "--fixed-dt 1.01: must be a number of seconds from 0.0001 to 1")]
    [InlineData("--fixed-dt 1e6", "--fixed-dt 1e6: must be a number of seconds from 0.0001 to 1")]
    [InlineData("--fixed-dt 0.00001", "--fixed-dt 0.00001: must be a number of seconds from 0.0001 to 1")]
    [InlineData("--fixed-dt fast", "--fixed-dt fast: not a number")]
    [InlineData("--window 800", "--window 800: must be a width and height")]
    [InlineData("--window 800x", "--window 800x: must be a width and height")]
    [InlineData("--window 0x600", "--window 0x600: must be a width and height")]
    [InlineData("--window -800x600", "--window -800x600: must be a width and height")]
    [InlineData("--window 100000x100000", "--window 100000x100000: must be a width and height")]
    [InlineData("--window 16385x720", "--window 16385x720: must be a width and height")]
    [InlineData("--fps -1", "--fps -1: must be 0 (no cap) or a rate up to 1000")]
    [InlineData("--fps 1001", "--fps 1001: must be 0 (no cap)")]
    [InlineData("--fps fast", "--fps fast: not a whole number")]
    [InlineData("--pref-float Volume=NaN", "--pref-float Volume=NaN: not a finite number")]
    [InlineData("--pref-float Volume=Infinity", "--pref-float Volume=Infinity: not a finite number")]
    [InlineData("--pref-float Volume=1e39", "--pref-float Volume=1e39: not a finite number")]
    [InlineData("--pref-int Coins=", "--pref-int Coins=: not a whole number")]
    [InlineData("--pref-int Coins", "--pref-int Coins: must be KEY=VALUE")]
    [InlineData("--pref-string =x", "--pref-string =x: must be KEY=VALUE")]
    [InlineData("--pref-int Coins=lots", "--pref-int Coins=lots: not a whole number")]
    [InlineData("--pref-float Volume=loud", "--pref-float Volume=loud: not a number")]
    [InlineData("--pref-float CurrentLevel=2", "--pref-float CurrentLevel=2: \"CurrentLevel\" is stored as int; set it with --pref-int")]
    [InlineData("--pref-int Mode=1", "--pref-int Mode=1: \"Mode\" is stored as string; set it with --pref-string")]
    [InlineData("--pref-string Sound=loud", "--pref-string Sound=loud: \"Sound\" is stored as float; set it with --pref-float")]
    [InlineData("--pref-string 250=yes", "--pref-string 250=yes: \"250\" is stored as int; set it with --pref-int")]
    [InlineData("--scene Garage", "--scene Garage: there is no scene of that name; the scenes are Menu, City")]
    [InlineData("--scene Gar\u001B[2J\u0007age", "--scene Gar\\u001B[2J\\u0007age: there is no scene of that name")]
    [InlineData("--headless --screenshot a.png", "--screenshot cannot be used with --headless")]
    [InlineData("--headless --screenshot-at 5:a.png", "--screenshot-at cannot be used with --headless")]
    [InlineData("--frames 10 --screenshot-at 11:a.png", "--screenshot-at 11:a.png: the run ends after frame 10 (--frames), before that frame")]
    [InlineData("--screenshot-at a.png", "--screenshot-at a.png: must be FRAME:FILE")]
    [InlineData("--screenshot-at :a.png", "--screenshot-at :a.png: must be FRAME:FILE")]
    [InlineData("--screenshot-at 0:a.png", "--screenshot-at 0:a.png: must be at least 1")]
    [InlineData("--screenshot-at two:a.png", "--screenshot-at two:a.png: not a whole number")]
    [InlineData("--screenshot-at 3:", "--screenshot-at 3:: needs a name, not an empty one")]
    [InlineData("--screenshot-at 3:a.png --screenshot-at 4:a.png", "--screenshot-at and --screenshot-at name the same file a.png")]
    [InlineData("--screenshot a.png --screenshot-at 4:a.png", "--screenshot and --screenshot-at name the same file a.png")]
    public void A_bad_option_or_value_exits_2_naming_the_option_then_prints_the_usage(string args, string message)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        int status = Launcher.Run(args.Split(' '), Fixtures.Catalog("Menu", "City"), output, errors);

        Assert.Equal(2, status);
        // Only the start is compared, so a row may give just the first part of a longer message.
        Assert.StartsWith("motocourier: " + message, errors.ToString());
        Assert.Contains(CommandLine.Usage, errors.ToString());
        // The problem and the usage belong on the error stream; nothing of them may reach the
        // normal output.
        Assert.Empty(output.ToString());
    }

    /// <summary>
    /// The last value stands apart from the options before it, so it arrives as one argument even
    /// when empty. {dir} and {name} are filled in at run time, since attribute arguments must be
    /// constants. The rows that name one file twice reach it by the same path, by a detour through
    /// the parent folder and by a symbolic link, so comparing the typed text would not be enough.
    /// </summary>
    [Theory]
    [InlineData("--input", "", "--input \"\": needs a name, not an empty one")]
    [InlineData("--record", "", "--record \"\": needs a name, not an empty one")]
    [InlineData("--log", "", "--log \"\": needs a name, not an empty one")]
    [InlineData("--screenshot", "", "--screenshot \"\": needs a name, not an empty one")]
    [InlineData("--input", "{dir}", "--input {dir}: is a folder, not a file")]
    [InlineData("--record", "{dir}", "--record {dir}: is a folder, not a file")]
    [InlineData("--log", "{dir}/", "--log {dir}/: is a folder, not a file")]
    [InlineData("--screenshot", "{dir}", "--screenshot {dir}: is a folder, not a file")]
    [InlineData("--input {dir}/ride.input --record", "{dir}/ride.input", "--input and --record name the same file {dir}/ride.input")]
    [InlineData("--input {dir}/ride.input --record", "{dir}/../{name}/ride.input", "--input and --record name the same file {dir}/../{name}/ride.input")]
    [InlineData("--input {dir}/ride.input --record", "{dir}/link.input", "--input and --record name the same file {dir}/link.input")]
    [InlineData("--record {dir}/ride.input --log", "{dir}/ride.input", "--record and --log name the same file")]
    [InlineData("--data-dir {dir} --screenshot", "{dir}/Story_levels.dat", "--screenshot {dir}/Story_levels.dat: is one of the game's own files in its data folder {dir}")]
    [InlineData("--data-dir {dir} --screenshot", "{dir}/crashes/last.png", "--screenshot {dir}/crashes/last.png: is one of the game's own files")]
    [InlineData("--data-dir {dir} --record", "{dir}/ghosts/mission-3.ghost", "--record {dir}/ghosts/mission-3.ghost: is one of the game's own files")]
    [InlineData("--data-dir {dir}/../{name} --record", "{dir}/prefs.json.corrupt-20270101T000000Z", "--record {dir}/prefs.json.corrupt-20270101T000000Z: is one of the game's own files")]
    [InlineData("--data-dir {dir} --log", "{dir}/.prefs.json.0123456789abcdef0123456789abcdef.tmp", "--log {dir}/.prefs.json.0123456789abcdef0123456789abcdef.tmp: is one of the game's own files")]
    public void A_file_option_that_names_no_file_of_its_own_exits_2(string before, string value, string message)
    {
        var dir = TestSupport.TestHost.NewFolder();
        File.WriteAllText(Path.Combine(dir, "ride.input"), "motocourier-input 1\n");
        // Gives ride.input a second name that only resolving the link reveals.
        File.CreateSymbolicLink(Path.Combine(dir, "link.input"), Path.Combine(dir, "ride.input"));
        // {name} is the folder's own last part: for /tmp/abc, \"{dir}/../{name}/ride.input\"
        // becomes /tmp/abc/../abc/ride.input, which is the same file as /tmp/abc/ride.input.
        string Fill(string text) => text.Replace("{dir}", dir).Replace("{name}", Path.GetFileName(dir));
        var errors = new StringWriter();

        // The text is filled in before it is split, so this relies on a test folder whose path has
        // no spaces.
        int status = Launcher.Run([.. Fill(before).Split(' '), Fill(value)], Fixtures.Catalog("Menu"), new StringWriter(), errors);

        Assert.Equal(2, status);
        // The message repeats the path as it was typed, not its resolved form, so the player
        // recognises it.
        Assert.StartsWith("motocourier: " + Fill(message), errors.ToString());
    }

    /// <summary>
    /// In the last row --frames -1 would exit 2 by itself; asking for help wins even when it comes
    /// after a bad value.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames -1 --help")]
    public void Help_prints_the_usage_of_every_option_and_exits_0(string args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        int status = Launcher.Run(args.Split(' '), Fixtures.Catalog("Menu"), output, errors);

        Assert.Equal(0, status);
        // Help that was asked for is a normal result and goes to the output, unlike the usage
        // printed after a mistake.
        Assert.Empty(errors.ToString());
        // The list is kept by hand: an option missing from the usage is noticed only if it is
        // named here, with its placeholder.
        foreach (var option in new[] { "--data-dir DIR", "--scene NAME", "--pref-int K=V", "--pref-float K=V", "--pref-string K=V", "--seed N", "--headless", "--frames N", "--fixed-dt S", "--screenshot FILE", "--screenshot-at N:FILE", "--input FILE", "--record FILE", "--window WxH", "--fullscreen", "--fps N", "--log FILE|-" })
            Assert.Contains(option, output.ToString());
    }
}
