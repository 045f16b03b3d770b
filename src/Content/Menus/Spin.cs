using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Menus;

/// <summary>Turns a widget steadily in its plane, as a loading indicator does.</summary>
public sealed class Spin : Behaviour
{
    public float degreesPerSecond = -240f;

    protected override void Update()
    {
        if (GetComponent<RectTransform>() is { } rect)
            rect.ZRotation += degreesPerSecond * Time.UnscaledDeltaTime;
    }
}
