using System.Globalization;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Shops;

/// <summary>
/// The rider outfit shop: riders shown one at a time, each with outfit categories of items (a
/// texture on the rider's body or an object on the model), bought with the shop's own balance
/// under "TotalCoins". Every item of one price shares one bought flag, the price itself. What the
/// player wears goes to the mission's rider: a suit (a texture item) under "PlayerDress" by its
/// position, a head item (an object) under "PlayerHat" by its position counted from 1.
/// </summary>
public sealed class IAP : Behaviour
{
    public const string BodyTag = "PlayerBody";

    /// <summary>One rider: its model (whose name is its key), price and outfit categories.</summary>
    public sealed class Players
    {
        public Transform? PlayerTransform;
        public int Price;
        public int isPurchased;
        public IapTypes[] _iapTypes = [];
    }

    /// <summary>One outfit category of a rider.</summary>
    public sealed class IapTypes
    {
        public TypeDetails[] _iapTypes = [];
    }

    /// <summary>One outfit item: a texture for the rider's body, or an object switched on on the model.</summary>
    public sealed class TypeDetails
    {
        public bool isTexture;
        public Texture? ItemTexture;
        public Transform? ItemTransform;
        public int typePrice;
        public int isThisTypeAlreadyPurchased;
        public int[] MaxTimePurchasePrices = [];
        public int PurchasedLevel;
    }

    public Players[] _players = [];
    public bool HasDefaultScore;
    public int StartingScore = 1000;
    public int Playerindex;
    public int TotalCoins;
    public int typeIndex;
    public int SubTypeIndex;
    public int tempTypeIndex;
    public Button? _nextButton;
    public Button? _preButton;
    public Button? _purchaseButton;
    public Button? _continueButton;
    public Button? _upgradeButton;
    public Button? _typePurchaseButton;
    public Button? _typeContinueButton;
    public Text? _playerPrice_txt;
    public Text? _totalCoins_txt;
    public Text? _pugradePriceText;

    /// <summary>Says why a purchase was refused and what a restore did; empty otherwise.</summary>
    public Text? _noticeText;

    // Per category, the position of the item on the turntable: a tab or a rider change brings it back.
    private int[] shownItems = [];

    private Players Rider => _players[Playerindex];

    /// <summary>The item on display; none when the rider has no such category or position.</summary>
    private TypeDetails? CurrentItem =>
        typeIndex >= 0 && typeIndex < Rider._iapTypes.Length && SubTypeIndex >= 0 && SubTypeIndex < Rider._iapTypes[typeIndex]._iapTypes.Length
            ? Rider._iapTypes[typeIndex]._iapTypes[SubTypeIndex]
            : null;

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string ModelName(Players rider) => rider.PlayerTransform.Wired().Name;

    protected override void RequireReferences(RequiredReferences required)
    {
        foreach (var rider in _players)
            required.Check(rider.PlayerTransform);
        required.Check(_purchaseButton);
        required.Check(_continueButton);
        required.Check(_upgradeButton);
        required.Check(_typePurchaseButton);
        required.Check(_typeContinueButton);
        required.Check(_playerPrice_txt);
        required.Check(_totalCoins_txt);
        required.Check(_pugradePriceText);
    }

    protected override void Awake()
    {
        SavedKeys.MaxScoreEver.Set(SavedKeys.TotalCoins.Get());
        foreach (var rider in _players)
            SavedKeys.RiderDefaultPrice.Set(ModelName(rider), rider.Price);
    }

    protected override void Start()
    {
        if (!SavedKeys.DefaultScoreAvailable.Get() && HasDefaultScore)
        {
            SavedKeys.TotalCoins.Set(StartingScore);
            TotalCoins = SavedKeys.TotalCoins.Get();
            SavedKeys.DefaultScoreAvailable.Set(true);
        }
        Playerindex = SavedKeys.PlayerIndex.GetIndex(0, _players.Length - 1);
        TotalCoins = SavedKeys.TotalCoins.Get();
        // The shop opens on what the player wears, so the turntable and the buttons agree from the start.
        shownItems = [.. Rider._iapTypes.Select(Worn)];
        SubTypeIndex = tempTypeIndex = ShownItem(typeIndex);
        UpdateStates();
        UpdateStatesForAllTypes();
        foreach (var rider in _players)
            rider.PlayerTransform.Wired().GameObject.SetActive(false);
        Rider.PlayerTransform.Wired().GameObject.SetActive(true);
        ShowOutfit();
    }

    /// <summary>Whether the item on display is the one the player wears.</summary>
    public bool CurrentItemWorn => typeIndex >= 0 && typeIndex < Rider._iapTypes.Length && CurrentItem != null && Worn(Rider._iapTypes[typeIndex]) == SubTypeIndex;

    protected override void Update() => RefreshScoreAndPrice();

    public void RefreshScoreAndPrice()
    {
        _playerPrice_txt.Wired().Value = Decimal(Rider.Price);
        _pugradePriceText.Wired().Value = CurrentItem is { } item ? Decimal(item.typePrice) : "";
        TotalCoins = SavedKeys.TotalCoins.Get();
        _totalCoins_txt.Wired().Value = Decimal(TotalCoins);
    }

    public void UpdateStates()
    {
        string key = ModelName(Rider);
        if (SavedKeys.RiderOwned.Get(key) == 1)
        {
            Debug.Log("already purchased");
            Rider.Price = 0;
        }
        Rider.isPurchased = SavedKeys.RiderOwned.Get(key);
        bool forSale = Rider.Price != 0 && Rider.isPurchased != 1;
        _purchaseButton.Wired().GameObject.SetActive(forSale);
        _continueButton.Wired().GameObject.SetActive(!forSale);
        _upgradeButton.Wired().GameObject.SetActive(!forSale);
    }

    public void UpdateStatesForAllTypes()
    {
        if (CurrentItem is not { } item)
        {
            _typePurchaseButton.Wired().GameObject.SetActive(false);
            _typeContinueButton.Wired().GameObject.SetActive(false);
            return;
        }
        if (SavedKeys.ItemBought.Get(item.typePrice) == 1)
        {
            Debug.Log("already purchased this subItem");
            item.typePrice = 0;
        }
        item.isThisTypeAlreadyPurchased = SavedKeys.ItemBought.Get(item.typePrice);
        Debug.Log("updated price  :" + Decimal(SavedKeys.ItemBought.Get(item.typePrice)) + "  : of playerindx  :" + Decimal(Playerindex)
            + "  type index  :" + Decimal(typeIndex) + "  subtypeinxex  :" + Decimal(SubTypeIndex));
        bool forSale = item.typePrice != 0 && item.isThisTypeAlreadyPurchased != 1;
        _typePurchaseButton.Wired().GameObject.SetActive(forSale);
        _typeContinueButton.Wired().GameObject.SetActive(!forSale);
    }

    public void NextPlayer(int Offset)
    {
        Debug.Log("sub index value  :" + Decimal(Playerindex));
        Rider.PlayerTransform.Wired().GameObject.SetActive(false);
        Playerindex += Offset;
        if (Playerindex < 0 || Playerindex > _players.Length - 1)
            Playerindex = 0;
        UpdateStates();
        SavedKeys.PlayerIndex.Set(Playerindex);
        Playerindex = SavedKeys.PlayerIndex.Get();
        Rider.PlayerTransform.Wired().GameObject.SetActive(true);
        ShowOutfit();
        UpdateStatesForAllTypes();
        Notice("");
    }

    public void PurchasePlayer()
    {
        if (TotalCoins < Rider.Price)
        {
            Notice(TooFew("rider", Rider.Price));
            return;
        }
        Notice("");
        Rider.isPurchased = 1;
        SavedKeys.RiderOwned.Set(ModelName(Rider), 1);
        SavedKeys.TotalCoins.Set(SavedKeys.TotalCoins.Get() - Rider.Price);
        Rider.Price = 0;
        UpdateStates();
    }

    /// <summary>Every rider back to unbought at its configured price, the balance back to its value at the shop's opening; items stay bought.</summary>
    public void RestorePlayerPurchase()
    {
        foreach (var rider in _players)
        {
            rider.Price = SavedKeys.RiderDefaultPrice.Get(ModelName(rider));
            SavedKeys.RiderOwned.Set(ModelName(rider), 0);
            _purchaseButton.Wired().GameObject.SetActive(true);
            _continueButton.Wired().GameObject.SetActive(false);
            _upgradeButton.Wired().GameObject.SetActive(false);
        }
        SavedKeys.TotalCoins.Set(SavedKeys.MaxScoreEver.Get());
        TotalCoins = SavedKeys.TotalCoins.Get();
        UpdateStates();
        Notice($"Purchases restored: the riders are back at the store's prices, and the shop balance is {Decimal(TotalCoins)} shop coins.");
    }

    /// <summary>Chooses a category; the item on the turntable for it becomes the current one, with its buttons.</summary>
    public void IapTypeSelection(int typeIndex)
    {
        this.typeIndex = typeIndex;
        if (typeIndex >= 0 && typeIndex < shownItems.Length)
            SubTypeIndex = tempTypeIndex = shownItems[typeIndex];
        UpdateStatesForAllTypes();
        Notice("");
    }

    public void SubNext(int offSet)
    {
        Debug.Log("length :" + Decimal(Rider._iapTypes.Length));
        if (typeIndex >= Rider._iapTypes.Length || typeIndex < 0)
            return;
        var items = Rider._iapTypes[typeIndex]._iapTypes;
        if (items.Length == 0)
            return;
        // Every object of the category goes, not only the one at the current position: the position is
        // shared by the categories, so the object shown may sit at another one.
        foreach (var shown in items)
            if (!shown.isTexture)
                shown.ItemTransform?.GameObject.SetActive(false);
        tempTypeIndex += offSet;
        if (tempTypeIndex < 0 || tempTypeIndex > items.Length - 1)
        {
            SubTypeIndex = 0;
            tempTypeIndex = 0;
        }
        var key = (Playerindex, tempTypeIndex);
        SavedKeys.ItemShown.Set(key, tempTypeIndex);
        SubTypeIndex = SavedKeys.ItemShown.Get(key, tempTypeIndex);
        if (typeIndex < shownItems.Length)
            shownItems[typeIndex] = SubTypeIndex;
        UpdateStatesForAllTypes();
        Notice("");
        Debug.Log("sub index value  :" + Decimal(SubTypeIndex));
        if (CurrentItem is { } item)
            Apply(item);
    }

    public void SubPurchase()
    {
        if (CurrentItem is not { } item)
            return;
        if (TotalCoins < item.typePrice)
        {
            Notice(TooFew("item", item.typePrice));
            return;
        }
        Notice("");
        item.isThisTypeAlreadyPurchased = 1;
        SavedKeys.ItemBought.Set(item.typePrice, 1);
        SavedKeys.TotalCoins.Set(SavedKeys.TotalCoins.Get() - item.typePrice);
        item.typePrice = 0;
        UpdateStatesForAllTypes();
    }

    /// <summary>Puts on the item on display, free or bought, for the missions' rider.</summary>
    public void WearItem()
    {
        if (CurrentItem is not { } item || (item.typePrice != 0 && item.isThisTypeAlreadyPurchased != 1))
            return;
        if (item.isTexture)
            SavedKeys.PlayerDress.Set(SubTypeIndex);
        else
            SavedKeys.PlayerHat.Set(SubTypeIndex + 1);
        Debug.Log("wearing item  :" + Decimal(SubTypeIndex) + "  type index  :" + Decimal(typeIndex));
    }

    /// <summary>The worn item's position in <paramref name="category"/>; a stored number the category lacks is its first item.</summary>
    private static int Worn(IapTypes category)
    {
        if (category._iapTypes.Length == 0)
            return 0;
        int worn = category._iapTypes[0].isTexture ? SavedKeys.PlayerDress.Get() : SavedKeys.PlayerHat.Get() - 1;
        return worn >= 0 && worn < category._iapTypes.Length ? worn : 0;
    }

    private int ShownItem(int category) => category >= 0 && category < shownItems.Length ? shownItems[category] : 0;

    /// <summary>Dresses the rider on display in the items on the turntable, one of each category.</summary>
    private void ShowOutfit()
    {
        for (int c = 0; c < Rider._iapTypes.Length; c++)
        {
            var items = Rider._iapTypes[c]._iapTypes;
            foreach (var other in items)
                if (!other.isTexture)
                    other.ItemTransform?.GameObject.SetActive(false);
            int shown = ShownItem(c);
            if (shown < items.Length)
                Apply(items[shown]);
        }
    }

    private string TooFew(string what, int price) =>
        $"Not enough shop coins: this {what} costs {Decimal(price)}, you have {Decimal(TotalCoins)}.";

    private void Notice(string message)
    {
        if (_noticeText != null)
            _noticeText.Value = message;
    }

    private static void Apply(TypeDetails item)
    {
        if (item.isTexture)
        {
            if (GameObject.FindWithTag(BodyTag)?.GetComponent<MeshRenderer>() is { Material: { } material })
                material.SetTexture(Material.MainTextureName, item.ItemTexture);
        }
        else
            item.ItemTransform?.GameObject.SetActive(true);
    }
}
