using System.Collections.Immutable;
using MotoCourier.Platform.Storage;

namespace MotoCourier.App.Hosting;

/// <summary>What the command line asked for; unset values take the defaults of a normal run.</summary>
internal sealed record RunOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultFrameRate = 60;

    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public ImmutableList<PrefSetting> Prefs { get; init; } = [];
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? FixedDt { get; init; }
    public string? Screenshot { get; init; }

    /// <summary>Pictures of chosen frames, each written once that frame is drawn.</summary>
    public ImmutableList<FrameShot> FrameShots { get; init; } = [];
    public string? InputFile { get; init; }
    public string? RecordFile { get; init; }

    /// <summary>The built-in rider plays the missions through a player's keys.</summary>
    public bool Autopilot { get; init; }
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>Most frames a second the window draws; 0 draws as fast as it can.</summary>
    public int FrameRate { get; init; } = DefaultFrameRate;

    /// <summary>A file that receives the log lines too, or "-" for the console.</summary>
    public string? Log { get; init; }

    /// <summary>A folder to write the icon's pictures to instead of playing.</summary>
    public string? IconFolder { get; init; }
}

/// <summary>A picture of the window written right after frame <paramref name="Frame"/> (counted from 1) is drawn.</summary>
internal sealed record FrameShot(int Frame, string File);

/// <summary>A preference written to the store before the first scene is built.</summary>
/// <param name="Table">The store's table it goes to: "int", "float" or "string", as its option names it.</param>
internal abstract record PrefSetting(string Key, string Table)
{
    public string Option => "--pref-" + Table;

    public abstract void WriteTo(PreferenceStore store);
}

internal sealed record IntPref(string Key, int Value) : PrefSetting(Key, "int")
{
    public override void WriteTo(PreferenceStore store) => store.SetInt(Key, Value);
}

internal sealed record FloatPref(string Key, float Value) : PrefSetting(Key, "float")
{
    public override void WriteTo(PreferenceStore store) => store.SetFloat(Key, Value);
}

internal sealed record StringPref(string Key, string Value) : PrefSetting(Key, "string")
{
    public override void WriteTo(PreferenceStore store) => store.SetString(Key, Value);
}
