/*
 * Rewrites its label every frame from the stored total, so a new claim shows without any signal
 * from the code that booked it.
 */
using System.Globalization;
using MotoCourier.Game.Menus;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Rewards;

/// <summary>Shows the total of every reward claimed so far.</summary>
public sealed class ClaimedTotalLabel : Behaviour
{
    public Text? label;

    protected override void Update()
    {
        // The invariant culture groups digits alike on every system: 12500 reads "12,500".
        if (label != null)
            label.Value = "Rewards claimed so far: " + Prefs.GetInt(ClaimedRewards.Key).ToString("N0", CultureInfo.InvariantCulture);
    }
}
