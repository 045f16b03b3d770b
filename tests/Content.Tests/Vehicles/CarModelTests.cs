/*
 * Builds cars from their templates in a started game and measures the results. One test compares
 * collider and mesh with the expected size of each kind; the other reduces each mesh to a side
 * outline and demands that every two kinds differ visibly. Both go through the same builder, which
 * takes the first traffic look of a kind.
 */
using MotoCourier.Content.Vehicles;
using MotoCourier.Platform.Rendering;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Vehicles;

/// <summary>The city's cars as the rider sees and meets them: each kind its own outline, each the size it collides at.</summary>
public sealed class CarModelTests
{
    /// <summary>The tallest point of a car's mesh in each of eight slices from tail to nose: its side outline.</summary>
    private static float[] Outline(Mesh mesh)
    {
        // Slices start at zero, so one without vertices reads 0 and points below the road do not
        // count.
        var outline = new float[8];
        float length = mesh.BoundsMax.Z - mesh.BoundsMin.Z;
        foreach (var v in mesh.Vertices)
        {
            // A vertex a quarter of the way along gives 0.25 * 8 = slice 2; the foremost one gives
            // 8, which the clamp brings back to 7.
            int slice = Math.Clamp((int)((v.Z - mesh.BoundsMin.Z) / length * outline.Length), 0, outline.Length - 1);
            outline[slice] = MathF.Max(outline[slice], v.Y);
        }
        return outline;
    }

    /// <summary>
    /// First throws when traffic has no look of the kind, so a kind left out of TrafficLooks fails
    /// here already.
    /// </summary>
    private static (GameObject Car, Mesh Mesh, BoxCollider Box) Built(CarKind kind)
    {
        var look = CarModels.TrafficLooks.First(l => l.Kind == kind);
        var car = Object.Instantiate(CarModels.Template(look), Vector3.Zero, Quaternion.Identity);
        return (car, car.GetComponent<MeshRenderer>()!.Mesh!, car.GetComponent<BoxCollider>()!);
    }

    [Theory]
    [InlineData(CarKind.Hatchback, 1.72f, 1.5f, 3.9f)]
    [InlineData(CarKind.Sedan, 1.8f, 1.45f, 4.6f)]
    [InlineData(CarKind.Taxi, 1.8f, 1.45f, 4.6f)]
    [InlineData(CarKind.Police, 1.8f, 1.45f, 4.6f)]
    [InlineData(CarKind.Van, 2f, 2.25f, 5.1f)]
    [InlineData(CarKind.Bus, 2.5f, 3.1f, 11f)]
    public void A_car_collides_from_the_road_up_at_its_kinds_size_and_looks_that_size(CarKind kind, float width, float height, float length)
    {
        using var game = TestHost.Start();
        var (car, mesh, box) = Built(kind);

        Assert.Equal(CarModels.ObstacleTag, car.Tag);
        // The box starts 0.2 above the road and ends at the full height: a hatchback of 1.5 has a
        // box 1.3 tall centred at 0.85, reaching from 0.2 to 1.5.
        Assert.Equal(new Vector3(width, height - 0.2f, length), box.Size);
        Assert.Equal(0.2f + box.Size.Y / 2f, box.Center.Y, 4);
        var size = mesh.BoundsMax - mesh.BoundsMin;
        Assert.InRange(mesh.BoundsMin.Y, -0.01f, 0.05f);
        Assert.InRange(size.X, width - 0.05f, width + 0.35f);
        Assert.InRange(size.Z, length - 0.05f, length + 0.35f);
        Assert.InRange(mesh.BoundsMax.Y, height - 0.1f, height + 0.3f);
    }

    [Fact]
    public void No_two_kinds_share_an_outline_even_those_of_one_size_and_traffic_drives_every_kind()
    {
        using var game = TestHost.Start();
        var kinds = Enum.GetValues<CarKind>();
        var outlines = kinds.ToDictionary(k => k, k => Outline(Built(k).Mesh));

        foreach (var a in kinds)
            foreach (var b in kinds.Where(b => b > a))
            {
                // One clearly different slice is enough, since the largest of the eight
                // differences counts. This is what separates sedan, taxi and police, which share
                // one size.
                float apart = outlines[a].Zip(outlines[b], (x, y) => MathF.Abs(x - y)).Max();
                Assert.True(apart > 0.12f, $"the {a} and the {b} have the same outline (their roof lines differ by {apart:0.00} m at most)");
            }
        Assert.Equal(kinds.Length, CarModels.TrafficLooks.Select(l => l.Kind).Distinct().Count());
    }
}
