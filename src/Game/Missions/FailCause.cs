namespace MotoCourier.Game.Missions;

/// <summary>Why a mission was lost, as the fail panel tells it: what happened and a one-line hint.</summary>
public sealed record FailCause(string Title, string Hint)
{
    public static readonly FailCause TimeUp = new("Time is up", "Follow the arrow and keep the throttle open on the straights.");

    /// <summary>A crash; <paramref name="hit"/> names what the bike ran into when it is known.</summary>
    public static FailCause Crash(GameObject? hit) =>
        new(hit == null ? "You crashed" : $"You crashed into {Describe(hit)}", "Brake before corners and traffic: above 50 km/h a hit throws you off.");

    // Scene objects are named for builders ("Car 12", "StreetLamp"); the panel says "a car", "a street lamp".
    private static string Describe(GameObject hit)
    {
        var words = new List<string>();
        var word = new System.Text.StringBuilder();
        foreach (char c in hit.Name)
        {
            if (char.IsLetter(c) && char.IsUpper(c) && word.Length > 0 && char.IsLower(word[^1]) || !char.IsLetter(c))
            {
                if (word.Length > 0)
                    words.Add(word.ToString().ToLowerInvariant());
                word.Clear();
            }
            if (char.IsLetter(c))
                word.Append(c);
        }
        if (word.Length > 0)
            words.Add(word.ToString().ToLowerInvariant());
        if (words.Count == 0)
            return "something";
        string name = string.Join(' ', words);
        return ("aeiou".Contains(name[0]) ? "an " : "a ") + name;
    }
}
