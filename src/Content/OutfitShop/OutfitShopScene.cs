/*
 * Assembles the outfit shop in code, with one Build call creating the stage, the rider figures,
 * the IAP component and every panel. The helpers share state through that component: each stores
 * the texts and buttons it makes in the shop's fields, and the buttons call back into the shop.
 * OutfitLabels then reads the shop every frame and fills in names, tabs, badge and notice. Build's
 * order matters, because the figures need the turntable, the chooser's OUTFITS button needs the
 * outfit panel, and the labels take objects that several helpers return.
 */
using MotoCourier.Content.Bikes;
using MotoCourier.Content.Icons;
using MotoCourier.Content.Screens;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Shops;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Services.Dialogues;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.OutfitShop;

/// <summary>
/// The rider outfit shop: a lit stage with the rider on a turntable, the rider chooser under it,
/// the outfit panel (suits and head items) on the right, the shop's own balance and the restore
/// button (which asks first) at the top, a line that says why a purchase was refused or what a
/// restore did, and a first-visit conversation that explains the shop.
/// </summary>
public static class OutfitShopScene
{
    public const string SceneName = "Outfit Shop";
    /// <summary>
    /// The top bar, the RIDE button and the back key all leave for this scene.
    /// </summary>
    public const string HomeScene = "Main Menu";

    /// <summary>The shop's own coins look apart from the riding coins: another colour and their own word.</summary>
    public static readonly Color ShopCoin = Color.FromBytes(214, 120, 255);
    public const string ShopCoinWord = "SHOP COINS";

    // Where the rider stands on screen, as a share of the width: the chooser sits under it.
    private const float RiderOnScreen = 0.3f;

    public static void Build()
    {
        // Comes first because the rider figures are built on the transform it returns.
        var stage = Stage();
        var shop = new GameObject("IAP").AddComponent<IAP>();
        // The figures keep the order of RiderOutfits.Riders, as labels.riderNames does.
        // OutfitLabels reads both with the same Playerindex, so sorting or filtering one list
        // alone would show a rider under another's name.
        shop._players = [.. RiderOutfits.Riders.Select(look => RiderFigures.Build(look, stage))];
        shop.HasDefaultScore = true;

        var canvas = UiBuilder.Canvas("Outfit Shop");
        var (head, restoreButton) = TopBar(canvas, shop);
        var (dress, labels) = OutfitPanel(canvas, shop);
        // The outfit panel has to exist by now, since the OUTFITS button opens it through this
        // callback.
        var (select, riderName) = RiderChooser(canvas, shop, () => dress.SetActive(true));
        labels.riderName = riderName;
        // Takes the parent of the price text, not the text itself, so that hiding the price hides
        // what surrounds the number too. RiderChooser sets the text, so this cannot move above it.
        labels.riderPrice = shop._playerPrice_txt!.Transform.Parent!.GameObject;
        labels.ownedBadge = OwnedBadge(select);
        labels.notice = Notice(canvas, shop);
        Tutorial(head, dress, select);
        // Built last, so the question stands over every panel.
        var restore = RestoreDialog(canvas, shop);
        // The top bar was built before the dialog existed, so its button gets its action only
        // here.
        restoreButton.OnClick.AddPersistentListener(() => restore.SetActive(true));

        var back = canvas.GameObject.AddComponent<BackKey>();
        // The dialog is registered together with its own closing action, apart from the leave
        // action that loads the main menu.
        back.windows.Add((restore, () => restore.SetActive(false)));
        back.leave = () => SceneManager.LoadScene(HomeScene);
    }

    /// <summary>A dark studio: floor, back wall with light bars, the turntable with its glowing rim, one key light and the camera.</summary>
    private static Transform Stage()
    {
        RenderSettings.AmbientLight = new Color(0.5f, 0.5f, 0.58f);
        RenderSettings.SkyColor = Color.FromBytes(16, 18, 30);
        RenderSettings.Fog = false;
        var sun = new GameObject("Key Light").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(38f, 25f, 0f);
        sun.Intensity = 1.05f;

        Shape("Floor", Primitives.Plane, new Vector3(0f, 0f, 4f), new Vector3(3f, 1f, 2f), Color.FromBytes(30, 33, 46));
        Shape("Back Wall", Primitives.Cube, new Vector3(0f, 4f, 7f), new Vector3(30f, 8f, 0.4f), Color.FromBytes(38, 42, 66));
        // Six bars 2.5 apart, from x = -6.25 to 6.25, so the row is centred behind the rider. The
        // wall's front face lies at z = 7 - 0.2 = 6.8, and a bar at 6.75 with depth 0.05 ends at
        // 6.775, just clear of it. Moving the bars back would sink them into the wall.
        for (int i = 0; i < 6; i++)
        {
            var bar = Shape("Light Bar", Primitives.Cube, new Vector3(-6.25f + i * 2.5f, 3.2f, 6.75f), new Vector3(0.16f, 4.4f, 0.05f), Color.Black);
            // The base colour is black, so the bar's colour comes from its emission: orange for
            // even bars, blue for odd ones.
            bar.Material.EmissionColor = i % 2 == 0 ? Color.FromBytes(255, 140, 40) : Color.FromBytes(60, 140, 255);
        }
        // Wider than the turntable (2.9 against 2.7) and lower, so it shows as a ring 0.1 wide
        // around the disc's foot.
        var rim = Shape("Turntable Rim", Primitives.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(2.9f, 0.05f, 2.9f), Color.Black);
        rim.Material.EmissionColor = Color.FromBytes(255, 150, 50);
        Shape("Turntable", Primitives.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(2.7f, 0.08f, 2.7f), Color.FromBytes(58, 62, 84));

        // An empty object of its own, not the disc, so the riders do not inherit the disc's
        // flattened scale (2.7, 0.08, 2.7). Its height of 0.16 is the disc's top: centre 0.08 plus
        // half height 0.08. Change one and the riders float or sink.
        var turntable = new GameObject("Rider Stand");
        turntable.Transform.Position = new Vector3(0f, 0.16f, 0f);
        turntable.AddComponent<StageSwing>();

        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>().FieldOfView = 38f;
        // The same share anchors the rider chooser, so the rider and the panel beneath move
        // together when the constant changes.
        eye.AddComponent<StageCamera>().onScreen = RiderOnScreen;
        return turntable.Transform;
    }

    private static (Image Bar, Button Restore) TopBar(Canvas canvas, IAP shop)
    {
        var bar = UiKit.TopBar(canvas, "Rider Outfits", () => SceneManager.LoadScene(HomeScene));
        shop._totalCoins_txt = UiKit.Counter(bar, "Shop Coins", IconSet.Coin, ShopCoin, UiKit.Frost, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(320f, 96f), ShopCoinWord);
        // Gets no action here; Build adds it once the dialog is made. The coin counter takes up 40
        // to 360 from the right edge, so starting at 390 leaves a gap of 30.
        var restore = UiKit.PillButton(bar, "Restore", "RESTORE", UiKit.Calm, new Vector2(1f, 0.5f), new Vector2(-390f, 0f), new Vector2(230f, 80f), null, 34);
        return (bar, restore);
    }

    private static GameObject RestoreDialog(Canvas canvas, IAP shop)
    {
        var (shade, card) = UiKit.Dialog(canvas, "Restore Dialog", "Restore purchases?", "Riders and outfits go back to what the store says", new Vector2(900f, 500f));
        UiKit.PillButton(card, "Confirm", "RESTORE", UiKit.Danger, new Vector2(0.5f, 1f), new Vector2(-200f, -50f), new Vector2(340f, 110f), () =>
        {
            // The question closes before the restore begins, so it does not cover the notice that
            // reports the result.
            shade.SetActive(false);
            shop.RestorePlayerPurchase();
        });
        UiKit.PillButton(card, "Cancel", "CANCEL", UiKit.Quiet, new Vector2(0.5f, 1f), new Vector2(200f, -50f), new Vector2(340f, 110f), () => shade.SetActive(false));
        return shade;
    }

    /// <summary>The shop's notice under its balance, shown while it has something to say.</summary>
    private static GameObject Notice(Canvas canvas, IAP shop)
    {
        // Starts hidden; OutfitLabels shows it in any frame where the shop's notice text is not
        // empty and hides it again once the text is cleared. To show a message, it is enough to
        // set the text.
        var pill = UiKit.Panel(canvas, "Notice", UiKit.Glass, new Vector2(1f, 0f), new Vector2(-50f, 152f), new Vector2(620f, 84f));
        // Lets presses through to whatever lies behind the notice.
        pill.RaycastTarget = false;
        shop._noticeText = UiKit.Note(pill, "Message", "", 32, Color.White);
        // A long message shrinks from size 32 down to 20 to stay within the pill.
        shop._noticeText.BestFit = true;
        shop._noticeText.MinSize = 20;
        UiBuilder.Rect(shop._noticeText).Stretch(16f);
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }

    private static (GameObject Panel, Text RiderName) RiderChooser(Canvas canvas, IAP shop, Action openOutfits)
    {
        var panel = UiKit.Panel(canvas, "Rider Chooser", UiKit.Glass, new Vector2(RiderOnScreen, 1f), new Vector2(0f, -36f), new Vector2(760f, 290f));
        // The pivot would otherwise follow the anchor's 0.3, leaving 228 of the 760 units left of
        // the rider and 532 right. Half puts the panel's middle under the rider.
        UiBuilder.Rect(panel).Pivot = new Vector2(0.5f, 1f);
        var name = UiBuilder.Text(panel, "Rider Name", "", 58, Color.White);
        name.Shadow = true;
        UiBuilder.Rect(name).Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(420f, 80f));
        shop._playerPrice_txt = UiKit.Counter(panel, "Rider Price", IconSet.Coin, ShopCoin, new Color(1f, 1f, 1f, 0.1f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(260f, 76f), "PRICE");

        shop._preButton = UiKit.RoundButton(panel, "Previous Rider", IconSet.ArrowLeft, Color.White, UiKit.Card, new Vector2(0f, 0f), new Vector2(30f, 40f), 110f, () => shop.NextPlayer(-1));
        shop._nextButton = UiKit.RoundButton(panel, "Next Rider", IconSet.ArrowRight, Color.White, UiKit.Card, new Vector2(1f, 0f), new Vector2(-30f, 40f), 110f, () => shop.NextPlayer(1));

        var bottom = new Vector2(0.5f, 1f);
        // Shares its strip with RIDE and OUTFITS: this one spans -220 to 220 from the centre,
        // those two -315 to -15 and 15 to 315. The shop holds all three buttons, and they would
        // overlap if shown together with this one.
        shop._purchaseButton = UiKit.PillButton(panel, "Buy Rider", "BUY RIDER", UiKit.Go, bottom, new Vector2(0f, -26f), new Vector2(440f, 96f), shop.PurchasePlayer);
        // Only changes the scene; it tells the shop nothing about the rider on show.
        shop._continueButton = UiKit.PillButton(panel, "Ride", "RIDE", UiKit.Go, bottom, new Vector2(-165f, -26f), new Vector2(300f, 96f), () => SceneManager.LoadScene(HomeScene));
        shop._upgradeButton = UiKit.PillButton(panel, "Outfits", "OUTFITS", UiKit.Accent, bottom, new Vector2(165f, -26f), new Vector2(300f, 96f), openOutfits);
        return (panel.GameObject, name);
    }

    /// <summary>
    /// Sits where the rider's price stands. OutfitLabels turns on exactly one of the two, so they
    /// can share the place.
    /// </summary>
    private static GameObject OwnedBadge(GameObject chooser)
    {
        var badge = UiBuilder.Text(chooser.GetComponent<Image>()!, "Owned", "YOURS TO RIDE", 30, UiKit.Go);
        UiBuilder.Rect(badge).Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(360f, 56f));
        return badge.GameObject;
    }

    private static (GameObject Panel, OutfitLabels Labels) OutfitPanel(Canvas canvas, IAP shop)
    {
        var panel = UiKit.Panel(canvas, "Outfit Panel", UiKit.Card, new Vector2(1f, 0.5f), new Vector2(-50f, 50f), new Vector2(620f, 700f));
        var dress = panel.GameObject;
        var title = UiBuilder.Text(panel, "Title", "Outfit", 56, Color.White);
        UiBuilder.Rect(title).Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(400f, 80f));
        UiKit.RoundButton(panel, "Close", IconSet.Close, UiKit.Frost, Color.White, new Vector2(1f, 0f), new Vector2(-24f, 24f), 80f, () => dress.SetActive(false));

        // On an object of its own, not on the panel: closing the panel deactivates it, and the
        // labels must keep updating the rider's name, the badge and the notice while it is closed.
        var labels = new GameObject("Outfit Labels").AddComponent<OutfitLabels>();
        labels.shop = shop;
        labels.riderNames = [.. RiderOutfits.Riders.Select(r => r.Name)];
        // The position is the category number: 0 for suits, 1 for headwear. It must agree with the
        // order of the tabs below and with the number each tab passes to IapTypeSelection.
        labels.itemNames = [RiderOutfits.SuitNames, RiderOutfits.HeadNames];
        labels.tabChosen = UiKit.Accent;
        labels.tabOther = UiKit.CardLight;
        // OutfitLabels recolours these images every frame, so the colour given to each button
        // lasts only until its first update. At 260 wide and 140 either side of the centre, the
        // tabs leave a gap of 20 and together span 540, the width of the stepper below.
        labels.tabs =
        [
            UiKit.PillButton(panel, "Suits Tab", "SUITS", UiKit.CardLight, new Vector2(0.5f, 0f), new Vector2(-140f, 130f), new Vector2(260f, 84f), () => shop.IapTypeSelection(0), 36).GetComponent<Image>()!,
            UiKit.PillButton(panel, "Head Tab", "HEADWEAR", UiKit.CardLight, new Vector2(0.5f, 0f), new Vector2(140f, 130f), new Vector2(260f, 84f), () => shop.IapTypeSelection(1), 36).GetComponent<Image>()!,
        ];
        // Anchor (0.5, 0) puts the pivot at the top centre; the tabs sit side by side from there.
        foreach (var tab in labels.tabs)
            UiBuilder.Rect(tab).Pivot = new Vector2(0.5f, 0f);

        var stepper = UiKit.Panel(panel, "Item", new Color(1f, 1f, 1f, 0.05f), new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(540f, 170f));
        UiKit.RoundButton(stepper, "Previous Item", IconSet.ArrowLeft, Color.White, UiKit.Card, new Vector2(0f, 0.5f), new Vector2(20f, 0f), 100f, () => shop.SubNext(-1));
        UiKit.RoundButton(stepper, "Next Item", IconSet.ArrowRight, Color.White, UiKit.Card, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), 100f, () => shop.SubNext(1));
        labels.itemName = UiBuilder.Text(stepper, "Item Name", "", 52, Color.White);
        UiBuilder.Rect(labels.itemName).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -22f), new Vector2(300f, 70f));
        labels.itemPlace = UiKit.Note(stepper, "Item Place", "", 32, UiKit.Muted);
        UiBuilder.Rect(labels.itemPlace).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(300f, 44f));

        shop._pugradePriceText = UiKit.Counter(panel, "Item Price", IconSet.Coin, ShopCoin, new Color(1f, 1f, 1f, 0.08f), new Vector2(0.5f, 0f), new Vector2(0f, 456f), new Vector2(260f, 76f), "PRICE");
        var bottom = new Vector2(0.5f, 1f);
        shop._typePurchaseButton = UiKit.PillButton(panel, "Buy Item", "BUY", UiKit.Go, bottom, new Vector2(0f, -40f), new Vector2(420f, 100f), shop.SubPurchase);
        // Same place and size as the BUY button, so only one of the two can be usefully visible at
        // a time.
        shop._typeContinueButton = UiKit.PillButton(panel, "Wear Item", "WEAR", UiKit.Calm, bottom, new Vector2(0f, -40f), new Vector2(420f, 100f), shop.WearItem);
        // OutfitLabels rewrites this caption to tell a worn item from one that can be put on.
        labels.wearCaption = shop._typeContinueButton.GetComponentInChildren<Text>();
        return (dress, labels);
    }

    /// <summary>The first visit's conversation; at its end the screen's panels come back.</summary>
    private static void Tutorial(Image head, GameObject dress, GameObject select)
    {
        var chat = new GameObject("Outfit Tutorial");
        var dialogue = chat.AddComponent<Dialogue>()
            .Say("Rosa, the tailor", "Welcome to the outfit shop! Here you choose who rides your bike, and what they wear.")
            .Say("Rosa, the tailor", "Step through the riders with the arrows. Nova rides for free; the others cost coins.")
            .Say("Rosa, the tailor", "This shop keeps its own shop coins, apart from your riding coins; your first visit starts you with 1000. Press OUTFITS to try on suits and headwear.")
            .Say("Rosa, the tailor", "What you WEAR here is what your rider wears on every delivery.");
        // Switched off once its lines are in place; TutorialCheck receives it as its FlowChart.
        chat.SetActive(false);

        var check = new GameObject("TutorialCheck").AddComponent<TutorialCheck>();
        check.FlowChart = chat;
        check.head = head.GameObject;
        check.dress = dress;
        check.select = select;
        dialogue.EndActions.Add(check.DisableTutorial);
        // Brings back all three panels, the outfit panel included, so the first visit continues
        // with the outfits open.
        dialogue.EndActions.Add(() =>
        {
            head.GameObject.SetActive(true);
            select.SetActive(true);
            dress.SetActive(true);
        });
    }

    /// <summary>
    /// Places a shape in world space with no parent. Each call makes a new material, so setting the
    /// emission of one light bar leaves the others as they are.
    /// </summary>
    private static MeshRenderer Shape(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, name);
        return renderer;
    }
}
