/*
 * Checks the repository's own layout instead of running the game. FindRoot locates the repository
 * once, and the tests then read its source tree or reflect over its built assemblies. Projects
 * supplies each project folder with its root namespace, SourceFiles and SourceFolders walk that
 * folder without build output, and Expected turns a path into the namespace it should declare.
 * Offenders are mostly gathered in a list and asserted empty at the end, so one run reports them
 * together.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using MotoCourier.App.Hosting;
using MotoCourier.Content;
using MotoCourier.Game.Missions;

namespace MotoCourier.App.Tests;

/// <summary>
/// A reader knows from a file's folder what it holds: every namespace is its project's root
/// namespace plus the folder path, test folders are the folders of the layer they test, and no two
/// of the game's types share a name. docs/README.md has the rule and the code map.
/// </summary>
public partial class SourceTreeTests
{
    /// <summary>Folders whose types are the engine's own words (GameObject, Transform, Rigidbody, Physics), in the root namespace every layer uses unqualified.</summary>
    private static readonly string[] RootNamespaceFolders = ["src/Platform/Core", "src/Platform/Physics"];

    /// <summary>Test folders that follow an intent across a whole layer rather than one of its folders.</summary>
    private static readonly string[] CrossLayerTestFolders = ["Reliability"];

    /// <summary>Both named so by the game's design: the level button and the fight levels' table row.</summary>
    private static readonly string[] SharedByDesign = ["MotoCourier.Game.Progress.Levels", "MotoCourier.Game.Fights.GamePlay+Levels"];

    /// <summary>
    /// Reads source text rather than compiled types, so a file is judged by the namespace lines
    /// matched in it.
    /// </summary>
    [Fact]
    public void Every_file_declares_its_projects_root_namespace_followed_by_its_folder_path()
    {
        var wrong = new List<string>();
        foreach (var (folder, rootNamespace) in Projects())
        {
            foreach (string file in SourceFiles(folder))
            {
                string text = File.ReadAllText(file);
                string path = Relative(file);
                var declared = NamespaceLine().Matches(text).Select(m => m.Groups[1].Value).ToArray();
                if (declared.Length == 0)
                {
                    // A file without a namespace passes if it declares no type, such as one of
                    // global usings or assembly attributes, or if it holds top-level statements,
                    // whose types may stay in the global namespace.
                    if (TypeDeclaration().IsMatch(text) && !TopLevelStatement().IsMatch(text))
                        wrong.Add($"{path}: declares types but no namespace; expected {Expected(folder, rootNamespace, file)}");
                    continue;
                }
                string expected = Expected(folder, rootNamespace, file);
                // More than one match fails even when both names are right, because a file must
                // have a single namespace.
                if (declared.Length > 1 || declared[0] != expected)
                    wrong.Add($"{path}: namespace {string.Join(", ", declared)}; expected {expected}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Every_test_folder_is_a_folder_of_the_layer_it_tests()
    {
        var strays = new List<string>();
        foreach (string tests in Directory.GetDirectories(Path.Combine(Root, "tests"), "*.Tests"))
        {
            // Dropping the suffix pairs tests/App.Tests with src/App. A test project without such
            // a layer fails at once, since there is no folder to compare with.
            string layer = Path.Combine(Root, "src", Path.GetFileName(tests)[..^".Tests".Length]);
            Assert.True(Directory.Exists(layer), $"{Relative(tests)} tests no layer of src/");
            foreach (string folder in SourceFolders(tests))
            {
                string path = Path.GetRelativePath(tests, folder);
                // Only the first segment is tested for exemption, so everything below Reliability
                // is exempt too.
                if (!CrossLayerTestFolders.Contains(path.Split(Path.DirectorySeparatorChar)[0]) && !FolderExists(layer, path))
                    strays.Add($"{Relative(folder)}: src/{Path.GetFileName(layer)} has no folder {path.Replace(Path.DirectorySeparatorChar, '/')}");
            }
        }
        Assert.True(strays.Count == 0, string.Join("\n", strays));
    }

    [Fact]
    public void No_two_of_the_games_types_share_a_name()
    {
        // One type stands for each assembly. They must come from different assemblies: one listed
        // twice would make its types clash with themselves.
        var layers = new[] { typeof(GameObject), typeof(GameController), typeof(Scenes), typeof(Launcher) }.Select(t => t.Assembly);
        // GetTypes also returns nested types, whose FullName joins outer and inner names with a
        // plus sign, as SharedByDesign spells it. Types the compiler makes are dropped by their
        // attribute or by the angle bracket in their name.
        var types = layers.SelectMany(a => a.GetTypes())
            .Where(t => t.Namespace?.StartsWith("MotoCourier", StringComparison.Ordinal) == true)
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<'))
            .Where(t => !SharedByDesign.Contains(t.FullName));
        var shared = types.GroupBy(t => t.Name).Where(g => g.Count() > 1)
            .Select(g => $"{g.Key}: {string.Join(", ", g.Select(t => t.FullName).Order())}").ToList();
        Assert.True(shared.Count == 0, string.Join("\n", shared));
    }

    /// <summary>
    /// Joins the root namespace and the folders below the project with dots. A file directly in the
    /// project folder gets the root namespace alone. With root namespace N, Core/Math/A.cs in
    /// src/Platform gives N.Math, because src/Platform/Core is a root namespace folder and its
    /// segment is removed, while UI/A.cs gives N.UI.
    /// </summary>
    private static string Expected(string projectFolder, string rootNamespace, string file)
    {
        string folder = Path.GetRelativePath(projectFolder, Path.GetDirectoryName(file)!);
        if (folder == ".")
            return rootNamespace;
        var parts = folder.Split(Path.DirectorySeparatorChar).ToList();
        // Only the first segment is looked up, so an entry of RootNamespaceFolders must be a
        // direct child of its project.
        if (RootNamespaceFolders.Contains(Relative(Path.Combine(projectFolder, parts[0]))))
            parts.RemoveAt(0);
        return string.Join('.', parts.Prepend(rootNamespace));
    }

    /// <summary>
    /// Without a RootNamespace element the project's file name serves, which is also the build's
    /// default.
    /// </summary>
    private static IEnumerable<(string Folder, string RootNamespace)> Projects()
    {
        foreach (string top in new[] { "src", "tests", "bench" })
        {
            foreach (string project in Directory.GetFiles(Path.Combine(Root, top), "*.csproj", SearchOption.AllDirectories))
            {
                var root = RootNamespaceElement().Match(File.ReadAllText(project));
                yield return (Path.GetDirectoryName(project)!, root.Success ? root.Groups[1].Value : Path.GetFileNameWithoutExtension(project));
            }
        }
    }

    private static IEnumerable<string> SourceFiles(string projectFolder) =>
        Directory.GetFiles(projectFolder, "*.cs", SearchOption.AllDirectories).Where(f => !IsBuildOutput(projectFolder, f));

    /// <summary>
    /// Folders are found through their files, so an empty folder, or one holding only subfolders,
    /// is not listed. The project folder itself is left out.
    /// </summary>
    private static IEnumerable<string> SourceFolders(string projectFolder) =>
        SourceFiles(projectFolder).Select(f => Path.GetDirectoryName(f)!).Where(d => d != projectFolder).Distinct();

    /// <summary>
    /// Looks at the first segment only: bin and obj directly under the project are output, while a
    /// deeper folder of that name counts as source.
    /// </summary>
    private static bool IsBuildOutput(string projectFolder, string file) =>
        Path.GetRelativePath(projectFolder, file).Split(Path.DirectorySeparatorChar)[0] is "bin" or "obj";

    /// <summary>Compares every step's spelling, so a folder that differs only in case counts as missing on any file system.</summary>
    private static bool FolderExists(string under, string path)
    {
        string current = under;
        foreach (string part in path.Split(Path.DirectorySeparatorChar))
        {
            // Stops at the first missing step, so a folder that does not exist is never listed.
            if (!Directory.GetDirectories(current).Select(Path.GetFileName).Contains(part))
                return false;
            current = Path.Combine(current, part);
        }
        return true;
    }

    /// <summary>
    /// Forward slashes let the result match the entries of RootNamespaceFolders on any platform.
    /// </summary>
    private static string Relative(string path) => Path.GetRelativePath(Root, path).Replace(Path.DirectorySeparatorChar, '/');

    private static readonly string Root = FindRoot();

    /// <summary>
    /// Climbs from the test binaries' folder to the nearest one holding the solution file. It runs
    /// in the static initializer, so a failure here fails all the tests of this class.
    /// </summary>
    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "MotoCourier.slnx")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        return folder.FullName;
    }

    /// <summary>
    /// Leading blanks are allowed, so an indented namespace inside another one is matched and
    /// counted as well.
    /// </summary>
    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// Any run of modifiers, then a type keyword and the start of a name. The match is tied to the
    /// line start, so prose after comment slashes does not count.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:(?:public|internal|private|protected|file|sealed|static|abstract|partial|readonly|ref)\s+)*(?:class|struct|interface|enum|record)\s+\w", RegexOptions.Multiline)]
    private static partial Regex TypeDeclaration();

    /// <summary>A statement at the left margin: a program's top-level code, which C# keeps in the global namespace.</summary>
    [GeneratedRegex(@"^(?!using\b|namespace\b|\[assembly|//|\s|$|[{}]|(?:public|internal|private|protected|file|sealed|static|abstract|partial|readonly|ref|class|struct|interface|enum|record)\b)\S", RegexOptions.Multiline)]
    private static partial Regex TopLevelStatement();

    [GeneratedRegex(@"<RootNamespace>([\w.]+)</RootNamespace>")]
    private static partial Regex RootNamespaceElement();
}
