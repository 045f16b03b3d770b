using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Missions;

/// <summary>The screens a bike's mission side drives: the parking bar, the health bar and the blank screen.</summary>
public sealed record RiderScreens(GameObject ParkingBase, Image ParkingBar, Image HealthBar, GameObject BlankScreen)
{
    private static readonly Color Glass = new(0.05f, 0.06f, 0.09f, 0.7f);
    private static readonly Color Park = Color.FromBytes(46, 204, 113);
    private static readonly Color Health = Color.FromBytes(231, 76, 60);
    private static readonly Color Label = new(0.9f, 0.92f, 0.96f);

    /// <summary>
    /// The parking bar across the lower middle (hidden until the bike parks), the health bar
    /// under the tips, and the black screen the pick-up and drop-off fade through.
    /// </summary>
    public static RiderScreens Build()
    {
        var hud = UiBuilder.Canvas("Rider HUD", sortOrder: 2);

        var parking = UiBuilder.Image(hud, "Parking Bar", Sprites.Pill, Glass);
        UiBuilder.Rect(parking).Place(new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(640f, 70f));
        var caption = UiBuilder.Text(parking, "Caption", "HOLD STILL", 28, Label);
        UiBuilder.Rect(caption).Place(new Vector2(0.5f, 0f), new Vector2(0f, -42f), new Vector2(400f, 40f));
        var parkFill = Fill(parking, "Fill", Park, 0f);
        parking.GameObject.SetActive(false);

        var health = UiBuilder.Image(hud, "Health Bar", Sprites.Pill, Glass);
        UiBuilder.Rect(health).Place(new Vector2(0f, 0f), new Vector2(392f, 244f), new Vector2(300f, 36f));
        var healthFill = Fill(health, "Fill", Health, 1f);

        var overlays = UiBuilder.Canvas("Rider Overlays", sortOrder: 3);
        var blank = UiBuilder.Image(overlays, "Blank Screen", null, Color.Black);
        UiBuilder.Rect(blank).Stretch(0f);
        blank.GameObject.SetActive(false);
        return new RiderScreens(parking.GameObject, parkFill, healthFill, blank.GameObject);
    }

    private static Image Fill(Image track, string name, Color color, float amount)
    {
        var fill = UiBuilder.Image(track, name, Sprites.Pill, color);
        UiBuilder.Rect(fill).Stretch(6f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = amount;
        fill.RaycastTarget = false;
        return fill;
    }
}
