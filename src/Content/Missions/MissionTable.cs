using MotoCourier.Content.City;
using MotoCourier.Game;

namespace MotoCourier.Content.Missions;

public enum MissionKind
{
    /// <summary>Pick a passenger up at the first parking place, set them down at the second.</summary>
    Passenger,

    /// <summary>Take a pizza (a gift in missions 11 and 15; nothing but a chat in 5) to a house.</summary>
    House,

    /// <summary>Ride through a chain of checkpoints; the last place is the parking bay that ends it.</summary>
    Checkpoints,

    /// <summary>A checkpoint chain over the Harbour Bridge into the dunes, ending in a bay there.</summary>
    Bridge,

    /// <summary>Pick a passenger up, then ride down the beach and land in the water.</summary>
    Water,
}

/// <summary>One line of a conversation.</summary>
public sealed record ChatLine(string Speaker, string Text);

/// <summary>A short conversation shown before or after a mission.</summary>
public sealed record Conversation(params ChatLine[] Lines);

/// <summary>
/// One mission: what kind it is, where the bike starts, the named places of its route in the
/// order they are ridden, its time limit in whole seconds (`mytime`) and its conversations.
/// </summary>
public sealed record Mission(int Index, MissionKind Kind, string Start, string[] Places, int mytime, Conversation? StartChat = null, Conversation? EndChat = null)
{
    /// <summary>The mission's label, as the mission record carries it.</summary>
    public string Level => $"Level {Index}";
}

/// <summary>
/// Every mission of the city: story missions 1–20 and the "Simple" missions from 21 on (the
/// stored level plus 20). Time limits allow an average of about 60 km/h along the shortest
/// roads plus the parking and walking at each stop, with a margin that a clean ride keeps.
/// </summary>
public static class MissionTable
{
    public const int StoryCount = 20;
    public const string SimpleMode = "Simple";

    private const string Boss = "Tony (dispatch)";
    private const string Rider = "You";

    public static readonly Mission[] Missions =
    [
        new(1, MissionKind.Passenger, "Depot", ["Central Station", "Museum"], 75,
            new Conversation(new ChatLine(Boss, "First day on the bike? Easy one: a gentleman waits at Central Station."),
                new ChatLine(Boss, "Park in the blue bay and hold still till he's on. Then the Museum on Hill Street.")),
            new Conversation(new ChatLine("Passenger", "Smooth ride. I'll tell my friends!"))),
        new(2, MissionKind.Passenger, "East Side", ["Library", "Fish Pier"], 85,
            EndChat: new Conversation(new ChatLine(Boss, "Nice work, two fares on your first morning."),
                new ChatLine(Boss, "Pizza orders are piling up. Open the level list and take the next job. Go, go!"))),
        new(3, MissionKind.Checkpoints, "Depot",
            [Section("Market Street", 3, 4), Section("Hill Street", 2, 3), Section("Harbour Avenue", 3, 4), "Central Station"], 75,
            new Conversation(new ChatLine(Boss, "A sponsor wants a lap round the towers. Hit every arch, finish in the bay at Central Station."))),
        new(4, MissionKind.Passenger, "Midtown", ["Hospital", "Stadium"], 145),
        new(5, MissionKind.House, "Uptown", ["Maple Cottage"], 60,
            new Conversation(new ChatLine(Boss, "No pizza this time. Mrs Maple just wants a word about her order. Be nice.")),
            new Conversation(new ChatLine("Mrs Maple", "Thank you for coming by, dear. Same time next week?"))),
        new(6, MissionKind.Bridge, "Harbour Gate", ["Bridge Middle", "Dunes West Bend", "Quarry Yard"], 70,
            new Conversation(new ChatLine(Boss, "The quarry crew is starving. Over the Harbour Bridge and through the dunes."))),
        new(7, MissionKind.Passenger, "East Side", ["Mall", "Cinema"], 85),
        new(8, MissionKind.House, "Midtown", ["Rose House"], 65,
            new Conversation(new ChatLine(Boss, "Large pepperoni for Rose House. They like to chat, so mind the clock."))),
        new(9, MissionKind.Water, "Seafront West", ["Harbour Market", CityPlaces.BeachLanding], 60,
            new Conversation(new ChatLine("Surfer", "Dude, drop me in the sea off the beach ramp. Straight in!"))),
        new(10, MissionKind.Passenger, "East Side", ["Cinema", "Old Town"], 110),
        new(11, MissionKind.House, "Depot", ["Oak Villa"], 75,
            new Conversation(new ChatLine(Boss, "A birthday gift for Oak Villa. Don't shake it."))),
        new(12, MissionKind.Checkpoints, "Seafront West",
            [Section("West Road", 1, 2), Section("West Road", 3, 4), Section("West Road", 5, 6), Section("North Road", 0, 1), "University"], 85),
        new(13, MissionKind.Passenger, "North Gate", ["Hotel", "Beach Cafe"], 90),
        new(14, MissionKind.House, "Harbour Gate", ["Hill Lodge"], 85),
        new(15, MissionKind.House, "Seafront West", ["North Farmhouse"], 80,
            new Conversation(new ChatLine(Boss, "Anniversary present for North Farmhouse, far west on North Road."))),
        new(16, MissionKind.Bridge, "Harbour Gate", ["Bridge Middle", "Dunes West Bend", "Quarry Bend", "Quarry Yard"], 100),
        new(17, MissionKind.Passenger, "North Gate", ["Rose Garden", "City Hall"], 90),
        new(18, MissionKind.House, "West End", ["Blue Door House"], 100),
        new(19, MissionKind.Water, "East Side", ["Stadium", CityPlaces.BeachLanding], 90),
        new(20, MissionKind.Checkpoints, "Seafront West",
            [Section("Seafront Boulevard", 2, 3), Section("Seafront Boulevard", 5, 6), Section("East Road", 1, 2), Section("East Road", 4, 5), "North Finish"], 120,
            new Conversation(new ChatLine(Boss, "The big one: the grand tour. Along the sea, up East Road, every arch, then the bay on North Road.")),
            new Conversation(new ChatLine(Boss, "You're the fastest courier in town. Take the rest of the day off!"))),

        new(21, MissionKind.Passenger, "Depot", ["Central Station", "Library"], 85),
        new(22, MissionKind.House, "West End", ["Willow House"], 95),
        new(23, MissionKind.Passenger, "Uptown", ["Museum", "Cinema"], 80),
        new(24, MissionKind.Checkpoints, "Midtown", [Section("Bay Street", 2, 3), Section("Harbour Avenue", 1, 2), Section("Mill Street", 3, 4), "Market Finish"], 100),
        new(25, MissionKind.House, "West End", ["Lilac House"], 95),
        new(26, MissionKind.Passenger, "Depot", ["Old Town", "Hospital"], 85),
        new(27, MissionKind.House, "Seafront West", ["Corner House"], 105),
        new(28, MissionKind.Bridge, "Harbour Gate", ["Bridge Middle", "Quarry Yard"], 70),
        new(29, MissionKind.Water, "Midtown", ["Fish Pier", CityPlaces.BeachLanding], 80),
        new(30, MissionKind.House, "Harbour Gate", ["Garden House"], 85),
    ];

    /// <summary>The mission index of the stored level: the level itself in "Story", plus 20 in "Simple".</summary>
    public static int IndexOf(string mode, int level) => level + (mode == SimpleMode ? StoryCount : 0);

    /// <summary>
    /// The stored mission, clamped into the table: a level the table lacks (a hand-edited setting)
    /// starts the nearest mission instead of failing, and says so in the log.
    /// </summary>
    public static int CurrentIndex()
    {
        int index = IndexOf(SavedKeys.Mode.Get("Story"), SavedKeys.CurrentLevel.Get(1));
        int clamped = Math.Clamp(index, 1, Missions.Length);
        if (clamped != index)
            Debug.Log($"Mission {index} is not in the table; starting mission {clamped}");
        return clamped;
    }

    private static string Section(string street, int from, int to) => CityPlaces.SectionName(street, from, to);
}
