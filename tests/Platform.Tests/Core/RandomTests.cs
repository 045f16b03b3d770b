/*
 * Draws 2000 values per range and repeats the integer series after reseeding.
 */
namespace MotoCourier.Platform.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Int_ranges_exclude_the_maximum_float_ranges_stay_inside_and_a_seed_repeats()
    {
        Random.InitState(7);
        // ToArray fixes the draws; a lazy sequence would draw anew on each enumeration.
        var ints = Enumerable.Range(0, 2000).Select(_ => Random.Range(0, 3)).ToArray();
        Assert.Equal([0, 1, 2], ints.Distinct().Order());
        Assert.All(Enumerable.Range(0, 2000).Select(_ => Random.Range(-1f, 1f)), f => Assert.InRange(f, -1f, 1f));
        // An empty range yields its minimum.
        Assert.Equal(5, Random.Range(5, 5));

        Random.InitState(7);
        Assert.Equal(ints, Enumerable.Range(0, 2000).Select(_ => Random.Range(0, 3)));
    }
}
