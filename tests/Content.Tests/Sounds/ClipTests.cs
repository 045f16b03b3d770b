using System.Reflection;
using MotoCourier.Content.Sounds;
using MotoCourier.Platform.Audio;

namespace MotoCourier.Content.Tests.Sounds;

public class ClipTests
{
    private static readonly MethodInfo[] Recipes = typeof(SoundBank).Assembly.GetTypes()
        .Where(t => t.Namespace == typeof(SoundBank).Namespace && t != typeof(SoundBank))
        .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Static))
        .Where(m => m.ReturnType == typeof(AudioClip) && m.GetParameters().Length == 0)
        .ToArray();

    public static TheoryData<string> RecipeNames => new(Recipes.Select(m => m.Name));

    public static TheoryData<string> LoopNames => new(SoundBank.Loops.Select(c => c.Name));

    public static TheoryData<string> OneShotNames => new(SoundBank.OneShots.Select(c => c.Name));

    private static AudioClip Make(string recipe) => (AudioClip)Recipes.Single(m => m.Name == recipe).Invoke(null, null)!;

    private static AudioClip Catalogued(string name) => SoundBank.Loops.Concat(SoundBank.OneShots).Single(c => c.Name == name);

    [Fact]
    public void Every_recipe_is_in_the_catalogue_once_under_its_own_name()
    {
        var catalogued = SoundBank.Loops.Concat(SoundBank.OneShots).Select(c => c.Name).ToArray();
        Assert.Equal(Recipes.Select(m => m.Name).Order(), catalogued.Order());
    }

    [Theory]
    [MemberData(nameof(RecipeNames))]
    public void Recipe_is_deterministic_audible_and_within_range(string recipe)
    {
        var first = Make(recipe);
        var second = Make(recipe);

        Assert.Equal(first.Samples.ToArray(), second.Samples.ToArray());
        Assert.Equal(recipe, first.Name);
        float peak = 0f;
        double energy = 0;
        foreach (float v in first.Samples)
        {
            peak = Math.Max(peak, Math.Abs(v));
            energy += v * v;
        }
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(Math.Sqrt(energy / first.SampleCount) > 0.02, $"{recipe} is all but silent.");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loop_runs_from_its_last_sample_into_its_first_without_a_jump(string name)
    {
        var clip = Catalogued(name).Samples;
        const int window = 256;
        var s = clip[^window..].ToArray().Concat(clip[..window].ToArray()).ToArray();
        double Step(int i) => Math.Abs(s[i] - s[i - 1]);
        double Bend(int i) => Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]);
        var around = Enumerable.Range(2, s.Length - 2).Where(i => Math.Abs(i - window) > 2).ToArray();
        double typicalStep = Math.Sqrt(around.Average(i => Step(i) * Step(i)));
        double typicalBend = Math.Sqrt(around.Average(i => Bend(i) * Bend(i)));

        double seamStep = Step(window);
        double seamBend = Math.Max(Bend(window), Bend(window + 1));
        Assert.True(seamStep <= 3 * typicalStep, $"{name} jumps by {seamStep:F4} where it loops; nearby steps are typically {typicalStep:F4}.");
        Assert.True(seamBend <= 3 * typicalBend, $"{name} bends by {seamBend:F4} where it loops; nearby it typically bends by {typicalBend:F4}.");
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void One_shot_starts_and_ends_at_rest(string name)
    {
        var samples = Catalogued(name).Samples;
        Assert.True(Math.Abs(samples[0]) < 0.01f && Math.Abs(samples[^1]) < 0.01f, $"{name} starts or ends with a click.");
    }

    [Theory]
    [InlineData("EngineIdle", 1.0)]
    [InlineData("EngineHigh", 1.0)]
    [InlineData("Nitro", 2.0)]
    [InlineData("SirenWail", 4.0)]
    [InlineData("SirenYelp", 1.0)]
    [InlineData("CityAmbience", 4.0)]
    [InlineData("MenuMusic", 8.0)]
    [InlineData("Click", 0.03)]
    [InlineData("GearShift", 0.16)]
    [InlineData("Crash", 0.7)]
    [InlineData("Cheer", 0.85)]
    [InlineData("LevelFail", 1.4)]
    public void Clip_has_its_length(string name, double seconds)
    {
        var clip = Catalogued(name);
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(clip.SampleCount / (double)clip.Frequency, clip.Length, 5);
    }

    [Fact]
    public void Engine_layers_rise_in_brightness_from_idle_to_high()
    {
        static double CrossingsPerSecond(AudioClip clip)
        {
            var s = clip.Samples;
            int crossings = 0;
            for (int i = 1; i < s.Length; i++)
                if (s[i - 1] < 0f != s[i] < 0f)
                    crossings++;
            return crossings / clip.Length;
        }

        double idle = CrossingsPerSecond(SoundBank.EngineIdle), low = CrossingsPerSecond(SoundBank.EngineLow), high = CrossingsPerSecond(SoundBank.EngineHigh);
        Assert.True(idle < low && low < high, $"Zero crossings per second: idle {idle}, low {low}, high {high}.");
    }
}
