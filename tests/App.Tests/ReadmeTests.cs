/*
 * Keeps README.md in step with the program: the usage text and the controls table are built from
 * the same values the code uses and must occur in the file word for word. A change to an option or
 * an action therefore fails here until the README follows.
 */
using MotoCourier.App.Hosting;
using MotoCourier.Game.Controls;

namespace MotoCourier.App.Tests;

public class ReadmeTests
{
    [Fact]
    public void The_readme_shows_the_usage_the_executable_prints() =>
        Assert.Contains("```\n" + CommandLine.Usage + "```", Readme());

    [Fact]
    public void The_readme_lists_every_action_with_the_keys_and_buttons_of_the_controls_window()
    {
        var table = new System.Text.StringBuilder("| Action | Keys | Gamepad | On screen |\n|---|---|---|---|\n");
        foreach (var action in ControlActions.All)
            table.Append($"| {action.Name} | {KeyLabels.Of(action.DefaultKeys)} | {action.Pad} | {action.OnScreen} |\n");

        // The blank lines around the table make the match cover all of it, so a surplus row in the
        // README fails as well.
        Assert.Contains("\n\n" + table + "\n", Readme());
    }

    private static string Readme()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "MotoCourier.slnx")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        return File.ReadAllText(Path.Combine(folder.FullName, "README.md"));
    }
}
