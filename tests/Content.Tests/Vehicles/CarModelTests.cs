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
        var outline = new float[8];
        float length = mesh.BoundsMax.Z - mesh.BoundsMin.Z;
        foreach (var v in mesh.Vertices)
        {
            int slice = Math.Clamp((int)((v.Z - mesh.BoundsMin.Z) / length * outline.Length), 0, outline.Length - 1);
            outline[slice] = MathF.Max(outline[slice], v.Y);
        }
        return outline;
    }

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
                float apart = outlines[a].Zip(outlines[b], (x, y) => MathF.Abs(x - y)).Max();
                Assert.True(apart > 0.12f, $"the {a} and the {b} have the same outline (their roof lines differ by {apart:0.00} m at most)");
            }
        Assert.Equal(kinds.Length, CarModels.TrafficLooks.Select(l => l.Kind).Distinct().Count());
    }

    [Fact]
    public void Every_kinds_head_and_tail_lamps_glow_and_the_police_cars_roof_lamps_glow_red_and_blue_on_meshes_every_car_of_a_kind_shares_without_objects_of_their_own()
    {
        using var game = TestHost.Start();
        foreach (var kind in Enum.GetValues<CarKind>())
        {
            var lamps = Lamps(Built(kind).Car);
            var again = Lamps(Built(kind).Car);
            string[] expected = kind == CarKind.Police
                ? [LampGlow.HeadLamp.Name, LampGlow.CarTailLamp.Name, LampGlow.PoliceRed.Name, LampGlow.PoliceBlue.Name]
                : [LampGlow.HeadLamp.Name, LampGlow.CarTailLamp.Name];
            Assert.Equal(expected.Order(), lamps.Keys.Order());
            foreach (var (name, lamp) in lamps)
            {
                Assert.NotSame(MeshParts.Shared, lamp.Material);
                var glow = lamp.Material.EmissionColor;
                Assert.True(glow.R + glow.G + glow.B > 0.2f, $"the {kind}'s {name} gives off {glow}");
                Assert.Same(lamp.Mesh, again[name].Mesh);
                Assert.Same(lamp.Material, again[name].Material);
            }
            var tail = lamps[LampGlow.CarTailLamp.Name].Material.EmissionColor;
            Assert.True(tail.R > 2f * tail.B, $"the {kind}'s tail lamps glow red, not {tail}");
            if (kind == CarKind.Police)
            {
                var blue = lamps[LampGlow.PoliceBlue.Name].Material.EmissionColor;
                Assert.True(blue.B > 2f * blue.R, $"the police car's blue lamp glows blue, not {blue}");
            }
            Assert.Equal(0, Built(kind).Car.Transform.ChildCount);
        }
    }

    /// <summary>The car's renderers after its body's, by material.</summary>
    private static Dictionary<string, MeshRenderer> Lamps(GameObject car) =>
        car.GetComponents<MeshRenderer>().Skip(1).ToDictionary(r => r.Material.Name);
}
