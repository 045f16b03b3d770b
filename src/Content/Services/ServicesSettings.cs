/*
 * Turns services.json into the account records that ServicesObject.Build applies to the start-up
 * object. Load reads the file and hands its root object to ReadSecondary and ReadAds, which pick
 * values through Section, Text and Flag. Those three accept a missing key but throw
 * InvalidDataException on a value of the wrong kind, and Load catches it. One mistyped value in
 * either section therefore turns off both services, while a missing section affects only its own.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using MotoCourier.Game.Analytics;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Content.Services;

/// <summary>The ad-mediation account: SDK key and ad unit identifiers. Never shown or logged.</summary>
public sealed record AdAccountSettings(string SdkKey, string InterstitialAdUnitId, string RewardedAdUnitId, string BannerAdUnitId, string MRecAdUnitId);

/// <summary>
/// The service accounts of the game, read from services.json beside the executable. A missing or
/// unreadable file leaves ads off and the secondary analytics service disabled; the game goes on.
/// </summary>
public sealed record ServicesSettings(AdAccountSettings? Ads, SecondaryAnalyticsSettings SecondaryAnalytics)
{
    public const string FileName = "services.json";

    /// <summary>
    /// Built from the program's base directory rather than the working directory, so starting the
    /// game from another folder still finds the file.
    /// </summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>
    /// Makes new records on every read, because SecondaryAnalyticsSettings can be changed after
    /// creation and a shared instance would carry one caller's changes to the next.
    /// </summary>
    public static ServicesSettings Disabled => new(null, new SecondaryAnalyticsSettings());

    public static ServicesSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            Debug.Log($"The services settings file {FileName} was not found beside the game; ads are off and the secondary analytics service is disabled.");
            return Disabled;
        }
        try
        {
            var root = StoredJson.ParseObject(BoundedFile.ReadAllText(path, StoredJson.MaxBytes));
            // The secondary record first: it may still throw, and a read says one line, not a line and then another.
            var secondary = ReadSecondary(root);
            return new ServicesSettings(ReadAds(root), secondary);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            // Exceptions outside the filter above still reach the caller.
            Debug.Log($"The services settings file {FileName} could not be read ({Quoted.Printable(e.Message)}); ads are off and the secondary analytics service is disabled.");
            return Disabled;
        }
    }

    private static AdAccountSettings? ReadAds(JsonObject root)
    {
        // Only an absent or null section gives null, which ServicesObject takes as the sign to
        // switch ads off. An empty section, {}, still gives an account, with five empty strings.
        if (Section(root, "adMediation") is not { } ads)
        {
            Debug.Log($"The services settings file {FileName} has no ad mediation account; ads are off.");
            return null;
        }
        return new AdAccountSettings(
            Text(ads, "sdkKey"), Text(ads, "interstitialAdUnitId"), Text(ads, "rewardedAdUnitId"), Text(ads, "bannerAdUnitId"), Text(ads, "mrecAdUnitId"));
    }

    private static SecondaryAnalyticsSettings ReadSecondary(JsonObject root)
    {
        var settings = new SecondaryAnalyticsSettings();
        // Without the section the record keeps its own defaults, and nothing is logged.
        if (Section(root, "secondaryAnalytics") is not { } s)
            return settings;
        settings.iosEnabled = Flag(s, "iosEnabled");
        settings.iosGameID = Text(s, "iosGameID");
        settings.iosSDKKey = Text(s, "iosSDKKey");
        settings.androidEnabled = Flag(s, "androidEnabled");
        settings.androidGameID = Text(s, "androidGameID");
        settings.androidSDKKey = Text(s, "androidSDKKey");
        settings.webEnabled = Flag(s, "webEnabled");
        settings.webGameID = Text(s, "webGameID");
        settings.webSDKKey = Text(s, "webSDKKey");
        return settings;
    }

    /// <summary>
    /// The indexer gives null both for an absent key and for a JSON null, so the two count alike;
    /// an array such as [] throws.
    /// </summary>
    private static JsonObject? Section(JsonObject root, string name) => root[name] switch
    {
        null => null,
        JsonObject o => o,
        _ => throw new InvalidDataException($"\"{name}\" is not an object"),
    };

    /// <summary>
    /// Numbers are not converted: "sdkKey": 123 throws, while a missing key gives an empty string.
    /// </summary>
    private static string Text(JsonObject section, string name) => section[name] switch
    {
        null => "",
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        _ => throw new InvalidDataException($"\"{name}\" is not a string"),
    };

    /// <summary>
    /// Needs a bare true or false; "true" in quotes is a string and throws.
    /// </summary>
    private static bool Flag(JsonObject section, string name) => section[name] switch
    {
        null => false,
        JsonValue v when v.GetValueKind() is JsonValueKind.True or JsonValueKind.False => v.GetValue<bool>(),
        _ => throw new InvalidDataException($"\"{name}\" is not true or false"),
    };
}
