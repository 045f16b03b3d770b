using System.Globalization;
using MotoCourier.Game;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Rewards;

/// <summary>Shows the bonus points the chest has given, a count of their own beside the coins.</summary>
public sealed class BonusPointsLabel : Behaviour
{
    public Text? label;

    protected override void Update()
    {
        if (label != null)
            label.Value = SavedKeys.BonusPoints.Get().ToString("N0", CultureInfo.InvariantCulture);
    }
}
