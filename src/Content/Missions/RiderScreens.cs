using MotoCourier.Content.Screens;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Missions;

/// <summary>The screens a bike's mission side drives: the parking bar, the health bar and the blank screen.</summary>
public sealed record RiderScreens(GameObject ParkingBase, Image ParkingBar, Image HealthBar, GameObject BlankScreen)
{
    /// <summary>
    /// The parking bar under the clock, above the bike and clear of it (hidden until the bike
    /// parks), the health bar under the tips, and the black screen the pick-up and drop-off fade through.
    /// </summary>
    public static RiderScreens Build()
    {
        var hud = UiBuilder.Canvas("Rider HUD", sortOrder: 2);

        var parking = UiKit.Pill(hud, "Parking Bar", UiKit.Glass, new Vector2(0.5f, 0f), new Vector2(0f, 164f), new Vector2(480f, 62f));
        var parkFill = Fill(parking, "Fill", UiKit.Go, 0f);
        // Over the fill, so it reads on the empty bar and on the green alike.
        var caption = UiBuilder.Text(parking, "Caption", "HOLD STILL", 30, Color.White);
        caption.Shadow = true;
        caption.RaycastTarget = false;
        UiBuilder.Rect(caption).Stretch(6f);
        parking.GameObject.SetActive(false);

        var health = UiKit.Pill(hud, "Health Bar", UiKit.Glass, new Vector2(0f, 0f), new Vector2(392f, 244f), new Vector2(300f, 36f));
        var healthFill = Fill(health, "Fill", UiKit.Danger, 1f);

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
