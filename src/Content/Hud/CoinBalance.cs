/*
 * Polls the balance each frame but rewrites the label only when the number has changed.
 */
using MotoCourier.Game.Progress;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Hud;

/// <summary>Keeps a label showing the player's coin balance.</summary>
public sealed class CoinBalance : Behaviour
{
    public Text? label;

    /// <summary>
    /// Starts at -1 so that a balance of zero still gets written.
    /// </summary>
    private int shown = -1;

    protected override void Update()
    {
        int balance = PlayerData.GetCurrency();
        if (balance == shown || label == null)
            return;
        shown = balance;
        label.Value = balance.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
