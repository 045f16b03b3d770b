/*
 * Runs install.sh as a child process and inspects what it leaves on disk. InstalledGame is the
 * class fixture: it installs once into a temporary home, and the launcher, build, menu entry and
 * icon cases look at that one result. The uninstall cases instead prepare a home each, take a
 * snapshot with Tree, install, uninstall and compare a second snapshot with the first. Child
 * processes go through Installer.Run, which hands back the exit status with the output so that a
 * failing assertion can show both. The icon option's refusals are tested in this process, through
 * Launcher.Run.
 */
using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Text.Json.Nodes;
using System.Security.Cryptography;
using MotoCourier.App.Hosting;
using MotoCourier.TestSupport;
using Raylib_cs;

namespace MotoCourier.App.Tests;

/// <summary>
/// <c>./install.sh</c> as a player runs it, into homes of their own: the menu entry, the icon, the
/// launcher that starts without .NET, and an uninstall that leaves the home as it was. One install,
/// shared by the cases that look at it; the homes of the uninstall cases reuse its build.
/// </summary>
public sealed class InstallTests(InstalledGame installed) : IClassFixture<InstalledGame>
{
    [Fact]
    public void The_installed_launcher_starts_the_game_with_no_dotnet_on_the_path()
    {
        // Drops each PATH folder that holds a file named dotnet: "/usr/bin:/opt/dotnet" becomes
        // "/usr/bin" when only the second has one. Empty entries go too, because a shell reads
        // them as the current folder.
        string path = string.Join(':', (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Where(dir => dir.Length > 0 && !File.Exists(Path.Combine(dir, "dotnet"))));
        var start = new ProcessStartInfo(installed.Launcher) { RedirectStandardOutput = true, RedirectStandardError = true };
        // The start info begins with a copy of this process's variables. Clearing it takes away
        // DOTNET_ROOT, which could lead to an installed .NET, and XDG_DATA_HOME, which could move
        // the log looked for below.
        start.Environment.Clear();
        start.Environment["HOME"] = installed.Home;
        start.Environment["PATH"] = path;
        // Without a window and with a set number of frames, the game ends by itself and its status
        // can be checked.
        foreach (var arg in new[] { "--headless", "--frames", "60" })
            start.ArgumentList.Add(arg);

        var (status, output) = Installer.Run(start);

        Assert.True(status == 0, $"the installed game ended with status {status}:\n{output}");
        Assert.True(File.Exists(Path.Combine(installed.DataFolder, "logs", "player.log")), "the game kept no log in the player's data folder");
    }

    /// <summary>This machine has .NET where a framework-dependent build would find it anyway, so the build is asked what it carries.</summary>
    [Fact]
    public void The_installed_build_carries_its_own_runtime_and_precompiled_code()
    {
        string app = Path.Combine(installed.DataFolder, "app");
        var config = JsonNode.Parse(File.ReadAllText(Path.Combine(app, "motocourier.runtimeconfig.json")))!["runtimeOptions"]!.AsObject();
        // A framework-dependent build names the shared runtime it needs under one of these two
        // keys; a self-contained build has neither.
        Assert.False(config.ContainsKey("framework") || config.ContainsKey("frameworks"), $"the build looks for an installed .NET: {config.ToJsonString()}");
        Assert.True(File.Exists(Path.Combine(app, "libcoreclr.so")), "the build has no runtime of its own");
        using var game = new PEReader(File.OpenRead(Path.Combine(app, "motocourier.dll")));
        // Precompiled code is reached through the managed native header of the CLR header; an
        // assembly with only IL has size 0 there. The pattern also fails when there is no CLR
        // header at all.
        Assert.True(game.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 }, "the game's code is not compiled ahead (ReadyToRun)");
    }

    [SkippableFact]
    public void The_menu_entry_is_valid_and_starts_the_installed_launcher_with_the_game_s_icon()
    {
        Skip.IfNot(File.Exists("/usr/bin/desktop-file-validate"), "desktop-file-validate is missing: install desktop-file-utils.");
        var validate = new ProcessStartInfo("/usr/bin/desktop-file-validate", [installed.Entry]) { RedirectStandardOutput = true, RedirectStandardError = true };
        var (status, output) = Installer.Run(validate);
        // Output must be empty as well, so a warning that leaves the status at 0 still fails the
        // case.
        Assert.True(status == 0 && output.Length == 0, $"desktop-file-validate: status {status}\n{output}");

        // Splits at the first '=', so a value may contain more of them; group headers and blank
        // lines have none and drop out. A key that occurs twice makes ToDictionary throw.
        var keys = File.ReadAllLines(installed.Entry).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        Assert.Equal(installed.Launcher, ExecProgram(keys["Exec"]));
        Assert.Equal("motocourier", keys["Icon"]);
        // Icon holds a name and no path, so the desktop looks it up in the icon theme's size
        // folders; a picture must lie in each of them.
        Assert.All(IconSizes, size => Assert.True(File.Exists(installed.Icon(size)), $"no {size} px icon for the entry's Icon name"));
    }

    /// <summary>
    /// Shared by the menu entry case and, through Sizes, by the picture case, so both check the
    /// same sizes.
    /// </summary>
    private static readonly int[] IconSizes = [64, 128, 256];

    public static TheoryData<int> Sizes => [.. IconSizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_icon_is_a_drawn_picture_of_its_size(int size)
    {
        var image = Raylib.LoadImage(installed.Icon(size));
        try
        {
            Assert.Equal((size, size), (image.Width, image.Height));
            var colors = new Dictionary<(int, int, int), int>();
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Pixels less than half opaque count as background and stay out of the colour
                    // counts.
                    if (c.A < 128)
                        continue;
                    // Integer division sorts each channel into eight steps of 32, so 200 and 223
                    // both give 6 while 224 gives 7. Slight shading therefore does not pass for
                    // many colours.
                    var key = (c.R / 32, c.G / 32, c.B / 32);
                    colors[key] = colors.GetValueOrDefault(key) + 1;
                }
            int opaque = colors.Values.Sum();
            // At 64 px more than 3072 of the 4096 pixels must be drawn. This also keeps the Max
            // below from meeting an empty collection.
            Assert.True(opaque > size * size * 3 / 4, $"only {opaque} of {size * size} pixels are drawn");
            Assert.True(colors.Values.Max() < opaque * 0.8, "one colour covers nearly the whole icon: it is blank");
            // Only colours on more than a fiftieth of the drawn pixels count, 80 of 4000 for
            // example, so stray edge pixels cannot make up the three.
            Assert.True(colors.Count(c => c.Value > opaque / 50) >= 3, $"the icon has {colors.Count} colours, too few to picture anything");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Three kinds of bad target: an ordinary file, a device, and a path below something that is no
    /// folder. "a file" is a placeholder that the test swaps for the full path of a file it has
    /// just written.
    /// </summary>
    [Theory]
    [InlineData("a file")]
    [InlineData("/dev/null")]
    [InlineData("/proc/version/icons")]
    public void The_icon_option_refuses_a_folder_it_cannot_write_with_the_usage(string target)
    {
        string folder = TestHost.NewFolder();
        string file = Path.Combine(folder, "a file");
        File.WriteAllText(file, "not a folder");
        var errors = new StringWriter();

        int status = Launcher.Run(["--write-icon", target == "a file" ? file : target], Fixtures.Catalog("Menu"), new StringWriter(), errors);

        Assert.Equal(Launcher.BadCommandLine, status);
        Assert.StartsWith("motocourier: --write-icon ", errors.ToString());
        Assert.EndsWith(CommandLine.Usage, errors.ToString());
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Homes before the install: new, with a player's saves and other programs' files, with their own XDG_DATA_HOME, installed twice.</summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 2)]
    public void Uninstall_leaves_the_home_as_it_was_before_the_install(bool playerFiles, bool ownDataHome, int installs)
    {
        // The space and the apostrophe put the script's quoting to the test. The home is a
        // subfolder of the new folder, which is why the cleanup deletes its parent.
        string home = Path.Combine(TestHost.NewFolder(), "a player's home");
        try
        {
            string? dataHome = ownDataHome ? Path.Combine(home, "my data") : null;
            string data = dataHome ?? Path.Combine(home, ".local", "share");
            // Has to come before the first snapshot, or the marker left by the build would look
            // like something the uninstall forgot. It also creates the home, which Tree needs in
            // order to enumerate it.
            Installer.SdkHasRun(data);
            // These files sit in folders the install writes to as well, so an uninstall that
            // removed a whole folder would be caught. In the case without them, the folders the
            // install creates must be gone again.
            if (playerFiles)
                foreach (var (file, text) in new[] { ("motocourier/prefs.json", InstalledGame.Save), ("applications/editor.desktop", "[Desktop Entry]\n"), ("icons/hicolor/64x64/apps/editor.png", "png") })
                    Write(Path.Combine(data, file), text);
            // Goes under the home even when the data folder is elsewhere, since the launcher's
            // folder does not follow XDG_DATA_HOME.
            if (playerFiles)
                Write(Path.Combine(home, ".local", "bin", "editor"), "#!/bin/sh\n");
            var before = Tree(home);

            for (int i = 0; i < installs; i++)
                Installer.Install(home, dataHome);
            // Without this check, an install that did nothing would pass, because the home would
            // be unchanged anyway.
            Assert.True(File.Exists(Path.Combine(data, "motocourier", "app", "motocourier")), "the install put no game in the data folder");
            Installer.Install(home, dataHome, "--uninstall");

            var after = Tree(home);
            // Paths are compared first: a left-over or lost file is then named in the failure, and
            // the lookup by key below cannot miss.
            Assert.Equal(before.Keys.Order(), after.Keys.Order());
            Assert.All(before, entry => Assert.Equal(entry.Value, after[entry.Key]));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(home)!, recursive: true);
        }
    }

    /// <summary>The program of an Exec value that is one quoted path: the entry's escapes undone, then the quoting's.</summary>
    private static string ExecProgram(string exec)
    {
        // The length check keeps a single quote character from counting as both the opening and
        // the closing one.
        Assert.True(exec.Length > 1 && exec[0] == '"' && exec[^1] == '"', $"Exec={exec} is not one quoted path");
        // Order matters, as the quoting was applied first and the entry's escapes over it. A home
        // with "best" in its name is written as \\"best\\"; this step gives \"best\" and the loop
        // below gives "best".
        string value = exec[1..^1].Replace("\\\\", "\\", StringComparison.Ordinal);
        var program = new System.Text.StringBuilder();
        for (int i = 0; i < value.Length; i++)
            program.Append(value[i] == '\\' && i + 1 < value.Length ? value[++i] : value[i]);
        // A percent sign starts a field code in Exec, so a literal one is written doubled.
        return program.ToString().Replace("%%", "%", StringComparison.Ordinal);
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Every folder and file under <paramref name="home"/> with a hash of its bytes.</summary>
    private static Dictionary<string, string> Tree(string home) =>
        Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(home, path))
            .ToDictionary(relative => relative, relative => File.Exists(Path.Combine(home, relative))
                ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Path.Combine(home, relative))))
                : "folder");
}

/// <summary>The game installed once into a home whose name needs quoting, with a player's save already in it.</summary>
public sealed class InstalledGame : IDisposable
{
    public const string Save = "{\"Coins\":120}";

    private readonly string folder = TestHost.NewFolder();

    public InstalledGame()
    {
        // Apostrophe, double quotes and spaces together need care both in a shell script and in
        // the Exec value of the menu entry.
        Home = Path.Combine(folder, "Jo's \"best\" home");
        DataFolder = Path.Combine(Home, ".local", "share", "motocourier");
        Directory.CreateDirectory(DataFolder);
        Installer.SdkHasRun(Path.GetDirectoryName(DataFolder)!);
        File.WriteAllText(Path.Combine(DataFolder, "prefs.json"), Save);
        // Null takes XDG_DATA_HOME away from the script, so the data goes below the home's
        // .local/share, where the paths of this class point. A failed install throws here and
        // fails the cases that use the fixture.
        Installer.Install(Home, null);
    }

    public string Home { get; }
    public string DataFolder { get; }
    public string Launcher => Path.Combine(Home, ".local", "bin", "motocourier");
    public string Entry => Path.Combine(Home, ".local", "share", "applications", "motocourier.desktop");

    public string Icon(int size) => Path.Combine(Home, ".local", "share", "icons", "hicolor", $"{size}x{size}", "apps", "motocourier.png");

    public void Dispose()
    {
        // A folder that cannot be deleted for an I/O reason is left behind and does not fail the
        // tests.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}

internal static class Installer
{
    /// <summary>
    /// How long Run waits for the exit once the child's standard output has ended.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(15);

    /// <summary>Runs the repository's install.sh as a player of <paramref name="home"/>; the build still finds the .NET SDK's packages in the real home.</summary>
    public static void Install(string home, string? dataHome, params string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(Repository(), "install.sh")) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // Keeps the SDK working from the real home although HOME changes for the script. A value
        // already set wins, an empty one counts as unset, and the fallback is read from this
        // process, whose own HOME is untouched.
        start.Environment["DOTNET_CLI_HOME"] = Environment.GetEnvironmentVariable("DOTNET_CLI_HOME") is { Length: > 0 } cliHome ? cliHome : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        start.Environment["HOME"] = home;
        // A value inherited from whoever runs the tests would send the install into their own data
        // folder, so it is removed when the case names none.
        if (dataHome != null)
            start.Environment["XDG_DATA_HOME"] = dataHome;
        else
            start.Environment.Remove("XDG_DATA_HOME");
        var (status, output) = Run(start);
        Assert.True(status == 0, $"install.sh {string.Join(' ', args)} ended with status {status}:\n{output}");
    }

    /// <summary>
    /// Makes the home one the .NET SDK has run in, as a home that builds the game is: its package
    /// manager marks its one-time migration in the data folder, which is none of the install's doing.
    /// </summary>
    public static void SdkHasRun(string dataHome)
    {
        string marker = Path.Combine(dataHome, "NuGet", "Migrations", "1");
        Directory.CreateDirectory(Path.GetDirectoryName(marker)!);
        File.WriteAllText(marker, "");
    }

    /// <summary>
    /// Needs both streams redirected in the start info. Returns the exit code with standard output
    /// followed by standard error, or -1 when the process had to be killed.
    /// </summary>
    public static (int Status, string Output) Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        // Read in the background while standard output is read below: a child that fills one pipe
        // while the parent waits on the other would block both.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(Patience))
        {
            // The script starts other programs, so its whole process tree is ended with it.
            process.Kill(entireProcessTree: true);
            return (-1, $"{start.FileName} did not finish\n{output}");
        }
        return (process.ExitCode, output + errors.Result);
    }

    private static string Repository()
    {
        // Climbs from the test binaries to the folder with the solution file; above the root
        // Parent is null, which ends the loop.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "MotoCourier.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("the repository is not above the tests");
    }
}
