/*
 * Climbs from the test's output folder to the one holding MotoCourier.slnx and requires its
 * README.md to contain the command line's usage text, word for word, in a fenced block.
 */
using MotoCourier.App.Hosting;

namespace MotoCourier.App.Tests;

public class ReadmeTests
{
    [Fact]
    public void The_readme_shows_the_usage_the_executable_prints()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "MotoCourier.slnx")))
            folder = folder.Parent;
        Assert.NotNull(folder);

        string readme = File.ReadAllText(Path.Combine(folder.FullName, "README.md"));

        Assert.Contains("```\n" + CommandLine.Usage + "```", readme);
    }
}
