using System.Globalization;
using MotoCourier.Game.Rewards;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Rewards;

/// <summary>Shows the bonus points the chest has given, a count of their own beside the coins.</summary>
public sealed class BonusPointsLabel : Behaviour
{
    public Text? label;

    protected override void Update()
    {
        if (label != null)
            label.Value = Prefs.GetInt(ClaimedRewards.BonusKey).ToString("N0", CultureInfo.InvariantCulture);
    }
}
