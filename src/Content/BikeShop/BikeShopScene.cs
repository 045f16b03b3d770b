/*
 * Builds the bike shop's objects and wires them to one Purchase component, which holds the state
 * the builders share. Build makes the showroom and canvas, adds Purchase, gives it the bikes and
 * prices, then calls the private builders, which store objects in its fields and bind buttons to
 * its methods, so Purchase has to exist before they run. From then on presses go to Purchase,
 * while ShopLabels watches its PlayerIndex to write the bike's name and the confirmation text.
 * Screen offsets grow right and down, so a negative y lifts something above its anchor.
 */
using MotoCourier.Content.Bikes;
using MotoCourier.Content.Icons;
using MotoCourier.Content.Menus;
using MotoCourier.Content.Screens;
using MotoCourier.Content.Sounds;
using MotoCourier.Game.Ads;
using MotoCourier.Game.Shops;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.BikeShop;

/// <summary>
/// The bike shop: the bikes one at a time on the showroom's turntable, arrows to browse, the price
/// and the buy or play button with the bike's bars under it, the confirmation and not-enough
/// dialogs, and the mode choice that leads to the level selection.
/// </summary>
public static class BikeShopScene
{
    public const string SceneName = "Bike Shop";

    /// <summary>Where the bike sits on screen: the middle of the space between the top bar and the bottom card.</summary>
    private static readonly Vector2 StageAnchor = new(0.5f, 0.4f);

    public static void Build()
    {
        var table = Showroom.Build(new Vector3(0f, 2.1f, -6.6f), new Vector3(0f, 0.55f, 0f));
        Showroom.Music();

        var canvas = UiBuilder.Canvas("Bike Shop");
        var shop = canvas.GameObject.AddComponent<Purchase>();
        shop.Sound_Touch = SoundBank.Click;
        // Index i means the same bike here, in PlayerPrice and in BikeCatalog.Bikes, where
        // ShopLabels looks up the name: index 2 is the Scrambler at 1500. Reordering or filtering
        // one list alone would show a bike with another's price or name.
        shop.PlayerShow = [.. BikeCatalog.Bikes.Select(b => Hidden(Showroom.DisplayBike(b, table)))];
        shop.PlayerPrice = [.. BikeCatalog.Bikes.Select(b => b.Price)];

        // The arrows and the bike card hang from this group, so switching it off hides both at
        // once. The top bar, dialogs and mode panel hang from the canvas and stay independent of
        // it.
        var panel = UiBuilder.Group(canvas, "Shop Panel");
        shop.Shop_panel = panel.GameObject;
        Arrows(panel, shop);
        var labels = canvas.GameObject.AddComponent<ShopLabels>();
        labels.shop = shop;
        labels.bikeName = BottomCard(panel, shop);
        TopBar(canvas, shop);
        labels.confirmMessage = ConfirmDialog(canvas, shop);
        NotEnoughDialog(canvas, shop);
        shop.Mode_panel = ModePanel(canvas, shop);
    }

    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    private static void TopBar(Canvas canvas, Purchase shop)
    {
        var bar = UiKit.Strip(canvas, 140f);
        UiKit.RoundButton(bar, "Home", IconSet.Home, Color.White, UiKit.Card, new Vector2(0f, 0.5f), new Vector2(36f, 0f), 104f, shop.HomeButton);
        var title = UiKit.Label(bar, "Title", "Bike Shop", 68, Color.White);
        title.Shadow = true;
        UiBuilder.Rect(title).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 100f));
        shop.ScoreMenu = UiKit.Counter(bar, "Coins", IconSet.Coin, UiKit.Gold, UiKit.Frost, new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(320f, 96f), "COINS");
    }

    private static void Arrows(RectTransform panel, Purchase shop)
    {
        // StageAnchor places just the two arrows, 600 units to either side. The bike is a 3D
        // object set up through Showroom, so changing the anchor moves the arrows and not the
        // bike.
        UiKit.RoundButton(panel, "Previous", IconSet.ArrowLeft, UiKit.Bar, Color.White, StageAnchor, new Vector2(-600f, 0f), 140f, shop.Prev);
        UiKit.RoundButton(panel, "Next", IconSet.ArrowRight, UiKit.Bar, Color.White, StageAnchor, new Vector2(600f, 0f), 140f, shop.Next);
    }

    /// <summary>
    /// Returns the name label, empty until ShopLabels fills it; the price, buttons and bars go
    /// straight into Purchase's fields.
    /// </summary>
    private static Text BottomCard(RectTransform panel, Purchase shop)
    {
        var card = UiKit.Panel(panel, "Bike Card", UiKit.Card, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(1120f, 300f));

        var name = UiKit.Label(card, "Bike Name", "", 56, Color.White, TextAnchor.MiddleLeft);
        UiBuilder.Rect(name).Place(Vector2.Zero, new Vector2(48f, 28f), new Vector2(500f, 70f));
        var coin = UiBuilder.Image(card, "Price Icon", IconSet.Coin, UiKit.Gold);
        coin.RaycastTarget = false;
        UiBuilder.Rect(coin).Place(Vector2.Zero, new Vector2(48f, 108f), new Vector2(52f, 52f));
        // Centred over the buy button, so " Free" and "Free" stand in the same place.
        shop.PlayerPrice_txt = UiKit.Label(card, "Price", "Free", 46, UiKit.Gold);
        // The shared centre is 108 + 320 / 2 = 268, the same as the button's 48 + 440 / 2.
        // Changing either box's width or offset means adjusting the other.
        UiBuilder.Rect(shop.PlayerPrice_txt).Place(Vector2.Zero, new Vector2(108f, 102f), new Vector2(320f, 64f));

        // Buy and Play fill the same rectangle, so only one of them should be active at a time.
        // Buy starts hidden and Play visible, matching the "Free" the price label starts with.
        var buy = UiKit.IconPillButton(card, "Buy", IconSet.Coin, "BUY", UiKit.Accent, new Vector2(0f, 1f), new Vector2(48f, -30f), new Vector2(440f, 108f), shop.ItemShow, 52);
        buy.GameObject.SetActive(false);
        shop.BuyButton = buy.GameObject;
        shop.PlayButton = UiKit.IconPillButton(card, "Play", IconSet.Play, "RIDE THIS BIKE", UiKit.Go, new Vector2(0f, 1f), new Vector2(48f, -30f), new Vector2(440f, 108f), shop.Move_to_Mode_panel, 46).GameObject;

        shop.power_br = Bar(card, "Power", 0);
        shop.weight_bar = Bar(card, "Weight", 1);
        shop.grip_bar = Bar(card, "Grip", 2);
        shop.acc_bar = Bar(card, "Acceleration", 3);
        return name;
    }

    private static Image Bar(Image card, string caption, int row)
    {
        // Rows 0 to 3 start at 40, 98, 156 and 214, and the last label ends at 258 inside the
        // 300-high card. A fifth row would end at 316 and spill out.
        float y = 40f + row * 58f;
        var label = UiKit.Label(card, caption + " Label", caption, 32, UiKit.Muted, TextAnchor.MiddleLeft);
        label.FontStyle = FontStyle.Normal;
        UiBuilder.Rect(label).Place(new Vector2(1f, 0f), new Vector2(-340f, y), new Vector2(220f, 44f)).Pivot = new Vector2(1f, 0f);
        var track = UiBuilder.Image(card, caption + " Track", Sprites.Pill, new Color(1f, 1f, 1f, 0.1f));
        track.RaycastTarget = false;
        UiBuilder.Rect(track).Place(new Vector2(1f, 0f), new Vector2(-48f, y + 8f), new Vector2(290f, 28f));
        // The fill stretches over the whole track and is cut by FillAmount, so a bar's length is
        // set through that fraction from 0 to 1 and not by resizing. It stays empty until
        // Purchase, which holds the returned image, sets it.
        var fill = UiBuilder.Image(track, "Fill", Sprites.Pill, row == 0 ? UiKit.Accent : row == 1 ? UiKit.Calm : UiKit.Go);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        UiBuilder.Rect(fill).Stretch();
        return fill;
    }

    /// <summary>
    /// Returns the message label, left empty for ShopLabels to write, while Purchase gets the shade
    /// to show and hide.
    /// </summary>
    private static Text ConfirmDialog(Canvas canvas, Purchase shop)
    {
        var (shade, card) = UiKit.Dialog(canvas, "Buy Dialog", "Buy this bike?", "", new Vector2(900f, 520f));
        AboveBikeCard(card);
        var message = UiKit.Label(card, "Message", "", 40, UiKit.Muted);
        message.FontStyle = FontStyle.Normal;
        UiBuilder.Rect(message).Place(new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(780f, 120f));
        UiKit.PillButton(card, "Confirm", "BUY", UiKit.Go, new Vector2(0.5f, 1f), new Vector2(-200f, -50f), new Vector2(340f, 110f), shop.Buy_item);
        UiKit.PillButton(card, "Cancel", "CANCEL", UiKit.Quiet, new Vector2(0.5f, 1f), new Vector2(200f, -50f), new Vector2(340f, 110f), shop.No_Buy);
        shop.BuyCanvas = shade;
        return message;
    }

    private static void NotEnoughDialog(Canvas canvas, Purchase shop)
    {
        // The shade and the card are siblings under the canvas, so neither hides the other. Both
        // start inactive and Purchase holds each one separately; they have to be switched
        // together.
        var layer = UiBuilder.Image(canvas, "Not Enough Layer", Sprites.Square, UiKit.Shade);
        layer.GameObject.SetActive(false);
        shop.notEnoughLayer = layer.GameObject;

        var card = UiKit.Panel(canvas, "Not Enough", UiKit.Card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940f, 560f));
        AboveBikeCard(card);
        var title = UiKit.Label(card, "Title", "Not enough coins", 64, Color.White);
        title.Shadow = true;
        UiBuilder.Rect(title).Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(840f, 84f));
        var coin = UiBuilder.Image(card, "Icon", IconSet.Coin, UiKit.Gold);
        coin.RaycastTarget = false;
        UiBuilder.Rect(coin).Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(120f, 120f));
        var message = UiKit.Note(card, "Message", $"Watch a short video and get {Purchase.VideoCoins} coins at once.", 38, UiKit.Muted);
        UiBuilder.Rect(message).Place(new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(800f, 100f));
        // The two buttons differ in width, so their offsets differ too: this one spans -390 to -10
        // and Close 50 to 390, which keeps the pair centred with a gap of 60.
        UiKit.IconPillButton(card, "Watch Video", IconSet.Play, $"WATCH  +{Purchase.VideoCoins}", UiKit.Go, new Vector2(0.5f, 1f), new Vector2(-200f, -44f), new Vector2(380f, 110f), () => shop.WatchVideo(1));
        UiKit.PillButton(card, "Close", "CLOSE", UiKit.Quiet, new Vector2(0.5f, 1f), new Vector2(220f, -44f), new Vector2(340f, 110f), shop.No_Watch);
        card.GameObject.SetActive(false);
        shop.NotEnough = card.GameObject;
    }

    /// <summary>Moves a dialog up into the stage, clear of the bike card: a dialog over half the card would cut its words.</summary>
    private static void AboveBikeCard(Image dialog)
    {
        var rect = UiBuilder.Rect(dialog);
        // Place sets the size as well, so the current SizeDelta is passed back to keep it; the
        // dialog must already have its final size. A 560-high card then spans -380 to 180 around
        // the screen's centre.
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), rect.SizeDelta);
    }

    private static GameObject ModePanel(Canvas canvas, Purchase shop)
    {
        // Opaque: the mode choice is a screen of its own, and the bike would show between the cards.
        var shade = UiBuilder.Image(canvas, "Mode Panel", Sprites.Square, Color.FromBytes(18, 22, 36));
        // Built hidden, so its interstitial asks only when the player opens the mode choice.
        shade.GameObject.SetActive(false);
        shade.GameObject.AddComponent<Interstitial>().onEnable = true;
        var title = UiKit.Label(shade, "Title", "Choose a mode", 80, Color.White);
        title.Shadow = true;
        UiBuilder.Rect(title).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -330f), new Vector2(1000f, 110f));
        ModeCard(shade, shop, "Story", "Story", "20 deliveries across the city, one after another.", UiKit.Accent, -300f);
        ModeCard(shade, shop, "Simple", "Simple", "10 quick deliveries to warm up.", UiKit.Go, 300f);
        UiKit.IconPillButton(shade, "Back", IconSet.ArrowLeft, "BIKES", UiKit.Quiet, new Vector2(0.5f, 0.5f), new Vector2(0f, 360f), new Vector2(320f, 100f), shop.Back);
        return shade.GameObject;
    }

    /// <summary>
    /// The mode string names the button, picks the icon and is the argument PlayLevel receives, so
    /// it must stay a value PlayLevel knows. The caption is only shown and can be reworded freely.
    /// </summary>
    private static void ModeCard(Image parent, Purchase shop, string mode, string caption, string detail, Color color, float x)
    {
        var button = UiBuilder.Button(parent, mode, Sprites.Panel, color);
        UiBuilder.Rect(button).Place(new Vector2(0.5f, 0.5f), new Vector2(x, 20f), new Vector2(520f, 420f));
        var icon = UiBuilder.Image(button, "Icon", mode == "Story" ? IconSet.StarFilled : IconSet.Play, Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        UiBuilder.Rect(icon).Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(120f, 120f));
        var name = UiKit.Label(button, "Caption", caption, 72, Color.White);
        name.Shadow = true;
        UiBuilder.Rect(name).Place(new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(460f, 90f));
        var text = UiKit.Note(button, "Detail", detail, 34, new Color(1f, 1f, 1f, 0.9f));
        UiBuilder.Rect(text).Place(new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(460f, 100f));
        // The lambda captures this call's own mode, so each card starts its own.
        button.OnClick.AddPersistentListener(() => shop.PlayLevel(mode));
    }
}
