using MotoCourier.Content.OutfitShop;
using MotoCourier.Content.Shop;
using MotoCourier.Content.Tests.Menus;
using MotoCourier.Game;
using MotoCourier.Game.Shops;

namespace MotoCourier.Content.Tests;

/// <summary>The catalogue of stored keys against the scenes: the object names that are keys, and the classes it names.</summary>
public sealed class SavedKeysSceneTests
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
        var classes = new[] { typeof(SavedKeys), typeof(StoredNames), typeof(Platform.Services.DailyRewards) }
            .SelectMany(t => t.Assembly.GetTypes())
            .Select(t => t.Name)
            .ToHashSet(StringComparer.Ordinal);
        var missing = SavedKeys.All
            .SelectMany(e => e.Writers.Concat(e.Readers).Select(name => (e.Name, Class: name)))
            .Where(n => !classes.Contains(n.Class))
            .ToList();
        Assert.True(missing.Count == 0, "SavedKeys names classes that do not exist: " + string.Join(", ", missing));
    }
}
