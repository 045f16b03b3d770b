namespace MotoCourier.Content.Menus;

/// <summary>The web pages the game opens: the one place their addresses are kept.</summary>
public static class GameLinks
{
    public const string StoreRating = "https://motocourier.example.org/rate";
}
