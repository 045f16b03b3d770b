using MotoCourier.Game.Shops;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.OutfitShop;

/// <summary>What the shop's own labels leave out: the rider's name, the chosen category's tab, the item's name and place, whether it is worn, and the notice while it has words.</summary>
public sealed class OutfitLabels : Behaviour
{
    public IAP? shop;
    public string[] riderNames = [];
    public string[][] itemNames = [];
    public Text? riderName;

    /// <summary>The rider's price, shown while the rider is for sale; the badge stands in its place once it is not.</summary>
    public GameObject? riderPrice;
    public GameObject? ownedBadge;
    public Text? itemName;
    public Text? itemPlace;
    public Image[] tabs = [];
    public Color tabChosen = Color.White;
    public Color tabOther = Color.White;
    public Text? wearCaption;
    public GameObject? notice;

    protected override void RequireReferences(RequiredReferences required) => required.Check(shop);

    protected override void LateUpdate()
    {
        var iap = shop.Wired();
        notice?.SetActive(iap._noticeText is { Value.Length: > 0 });
        if (iap.Playerindex < 0 || iap.Playerindex >= iap._players.Length)
            return;
        if (wearCaption != null)
            wearCaption.Value = iap.CurrentItemWorn ? "WEARING  ✓" : "WEAR";
        if (riderName != null && iap.Playerindex < riderNames.Length)
            riderName.Value = riderNames[iap.Playerindex];
        var rider = iap._players[iap.Playerindex];
        bool forSale = rider.Price != 0 && rider.isPurchased != 1;
        riderPrice?.SetActive(forSale);
        ownedBadge?.SetActive(!forSale);
        for (int i = 0; i < tabs.Length; i++)
            tabs[i].Color = i == iap.typeIndex ? tabChosen : tabOther;
        if (iap.typeIndex < 0 || iap.typeIndex >= itemNames.Length)
            return;
        var names = itemNames[iap.typeIndex];
        bool known = iap.SubTypeIndex >= 0 && iap.SubTypeIndex < names.Length;
        if (itemName != null)
            itemName.Value = known ? names[iap.SubTypeIndex] : "";
        if (itemPlace != null)
            itemPlace.Value = known ? $"{iap.SubTypeIndex + 1} / {names.Length}" : "";
    }
}
