using System.Reflection;
using System.Text.RegularExpressions;
using MotoCourier.Content.BikeShop;
using MotoCourier.Content.OutfitShop;
using MotoCourier.Content.Tests.Menus;
using MotoCourier.Game;
using MotoCourier.Game.Shops;

namespace MotoCourier.Content.Tests;

/// <summary>The catalogue of stored keys against the scenes: the object names that are keys, and the classes it names.</summary>
public sealed partial class SavedKeysSceneTests
{
    [Fact]
    public void The_shops_store_purchases_under_the_names_the_catalogue_knows_and_none_is_named_like_a_fixed_key()
    {
        using var rig = MenuRig.Start(BikeShopScene.SceneName);
        var bikes = Object.FindObjectOfType<Purchase>()!.PlayerShow.Select(bike => bike.Name).ToList();
        rig.Open(OutfitShopScene.SceneName);
        var riders = Object.FindObjectOfType<IAP>()!._players.Select(rider => rider.PlayerTransform!.Name).ToList();

        Assert.Equal([.. bikes, .. riders], StoredNames.All);
        Assert.Equal(StoredNames.All.Count, StoredNames.All.Distinct(StringComparer.Ordinal).Count());
        var fixedKeys = SavedKeys.All.Where(e => e.Matches(e.Name, [])).Select(e => e.Name).ToHashSet(StringComparer.Ordinal);
        Assert.DoesNotContain(StoredNames.All, fixedKeys.Contains);
        Assert.DoesNotContain(StoredNames.All, name => name.All(char.IsAsciiDigit));
    }

    [Fact]
    public void Every_class_the_catalogue_names_as_writer_or_reader_exists()
    {
        var classes = new[] { typeof(SavedKeys), typeof(StoredNames), typeof(Platform.Services.Rewards.DailyRewards) }
            .SelectMany(t => t.Assembly.GetTypes())
            .Select(t => t.Name)
            .ToHashSet(StringComparer.Ordinal);
        var missing = SavedKeys.All
            .SelectMany(e => e.Writers.Concat(e.Readers).Select(name => (e.Name, Class: name)))
            .Where(n => !classes.Contains(n.Class))
            .ToList();
        Assert.True(missing.Count == 0, "SavedKeys names classes that do not exist: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Code that uses an entry is code the entry names: a file that uses it declares one of its writers or
    /// readers. (A class handed a key by its scene, as the level selection is its file, uses no entry itself.)
    /// </summary>
    [Fact]
    public void Every_file_that_uses_an_entry_declares_a_class_the_entry_names()
    {
        var files = Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src"), "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(path => (Path: path, Text: File.ReadAllText(path)))
            .ToList();
        var faults = new List<string>();
        foreach (var field in typeof(SavedKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.GetValue(null) is SavedKey))
        {
            var entry = (SavedKey)field.GetValue(null)!;
            var named = entry.Writers.Concat(entry.Readers).ToHashSet(StringComparer.Ordinal);
            var users = files.Where(file => Regex.IsMatch(file.Text, $@"\bSavedKeys\.{field.Name}\b"))
                .Select(file => (file.Path, Declared: Declarations().Matches(file.Text).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal)))
                .ToList();
            foreach (var user in users.Where(u => !u.Declared.Overlaps(named)))
                faults.Add($"{field.Name} is used in {Path.GetFileName(user.Path)}, which declares none of its writers or readers");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [GeneratedRegex(@"\b(?:class|record|struct)\s+(\w+)")]
    private static partial Regex Declarations();

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "MotoCourier.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("The tests do not run inside the repository.");
    }
}
