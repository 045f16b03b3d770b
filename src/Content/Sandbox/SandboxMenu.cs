/*
 * Builds the menu once and returns its canvas; after that, the components and click listeners left
 * on its objects do the work. CoinBalance owns the number in the coin pill, ShowRewardedAd carries
 * the coin grant, and the shop panel stays in the scene from the start, opened and closed through
 * its active flag alone. Helpers make the parts, while Build decides where the two buttons stand.
 */
using MotoCourier.Content.Hud;
using MotoCourier.Content.Icons;
using MotoCourier.Game.Ads;
using MotoCourier.Game.Progress;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Sandbox;

/// <summary>
/// The sandbox's small interface: the coin balance, a "Free coins" button that grants coins and
/// plays a rewarded video, and a "Shop" button whose panel asks for an interstitial when it opens.
/// </summary>
public static class SandboxMenu
{
    /// <summary>
    /// Used for the button's caption and for the grant, so the promise and the payout stay equal.
    /// </summary>
    public const int FreeCoins = 50;

    private static readonly Color PanelColor = new(0.07f, 0.09f, 0.15f, 0.9f);
    private static readonly Color CardColor = new(0.09f, 0.11f, 0.18f);
    private static readonly Color Gold = Color.FromBytes(255, 200, 40);
    private static readonly Color Go = Color.FromBytes(46, 204, 113);
    private static readonly Color Accent = Color.FromBytes(255, 140, 26);
    private static readonly Color Muted = new(0.72f, 0.76f, 0.84f);

    public static Canvas Build()
    {
        var canvas = UiBuilder.Canvas("Menu");
        CoinCounter(canvas);

        var free = LabelledButton(canvas, "Free coins", "Free coins", $"+{FreeCoins}", IconSet.Play, Go);
        UiBuilder.Rect(free).Place(new Vector2(0.5f, 1f), new Vector2(-230f, -50f), new Vector2(420f, 130f));
        // The grant hangs on the ad component's AfterRewardAd and not on a click listener, so when
        // the coins arrive is up to that component.
        free.GameObject.AddComponent<ShowRewardedAd>().AfterRewardAd.Add(() => PlayerData.AddCurrency(FreeCoins));

        var open = LabelledButton(canvas, "Shop", "Shop", "bikes & outfits", IconSet.Coin, Accent);
        UiBuilder.Rect(open).Place(new Vector2(0.5f, 1f), new Vector2(230f, -50f), new Vector2(420f, 130f));
        // Made after the counter and both buttons, so its shade lies over them and keeps clicks
        // from reaching them while the shop is open.
        var shop = ShopPanel(canvas);
        open.OnClick.AddPersistentListener(() => shop.SetActive(true));
        return canvas;
    }

    private static void CoinCounter(Canvas canvas)
    {
        var pill = UiBuilder.Image(canvas, "Coins", Sprites.Pill, PanelColor);
        UiBuilder.Rect(pill).Place(Vector2.Zero, new Vector2(40f, 40f), new Vector2(340f, 100f));
        var icon = UiBuilder.Image(pill, "Icon", IconSet.Coin, Gold);
        UiBuilder.Rect(icon).Place(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(70f, 70f));
        var amount = UiBuilder.Text(pill, "Amount", "0", 54, Color.White, TextAnchor.MiddleRight);
        // The text box spans the pill less 28 at each side, and right alignment lets a longer
        // number grow leftwards. The icon ends at 88 and the text at 312, so about 224 is free
        // before digits run into the coin.
        UiBuilder.Rect(amount).Stretch(28f);
        pill.GameObject.AddComponent<CoinBalance>().label = amount;
    }

    /// <summary>A full-screen shade that catches the pointer, with the shop's card; hidden until opened.</summary>
    private static GameObject ShopPanel(Canvas canvas)
    {
        var shade = UiBuilder.Image(canvas, "Shop Panel", null, new Color(0f, 0f, 0f, 0.55f));
        var placement = shade.GameObject.AddComponent<ShowInterstitial>();
        // Ties the ad request to the component being enabled. The Shop button's SetActive(true)
        // does that, and closing and reopening the panel enables it anew.
        placement.onEnable = true;

        var card = UiBuilder.Image(shade, "Card", Sprites.Panel, CardColor);
        UiBuilder.Rect(card).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 560f));
        var title = UiBuilder.Text(card, "Title", "Shop", 72, Color.White);
        UiBuilder.Rect(title).Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(700f, 90f));
        var icon = UiBuilder.Image(card, "Icon", IconSet.Coin, Gold);
        UiBuilder.Rect(icon).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(140f, 140f));
        var note = UiBuilder.Text(card, "Note", "New bikes and rider outfits are on their way.", 38, Muted);
        note.FontStyle = FontStyle.Normal;
        UiBuilder.Rect(note).Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(760f, 110f));

        var close = UiBuilder.Button(card, "Close", Sprites.Circle, Color.White);
        UiBuilder.Rect(close).Place(new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(90f, 90f));
        // Takes the card's colour, so the cross looks cut out of the white disc.
        var cross = UiBuilder.Image(close, "Cross", IconSet.Close, CardColor);
        cross.RaycastTarget = false;
        UiBuilder.Rect(cross).Stretch(22f);
        close.OnClick.AddPersistentListener(() => shade.GameObject.SetActive(false));

        // Hidden last, once the card is complete; the listener in Build switches the same object
        // on again.
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    /// <summary>
    /// Leaves the button itself unplaced: the caller must do it, at 420 by 130, which the offsets
    /// inside assume. The icon takes 34 to 104 across, and both texts start at 130 and end at 400.
    /// </summary>
    private static Button LabelledButton(Canvas canvas, string name, string label, string detail, Sprite icon, Color color)
    {
        var button = UiBuilder.Button(canvas, name, Sprites.Pill, color);
        var mark = UiBuilder.Image(button, "Icon", icon, Color.White);
        // Lets the pointer through the icon, so a press on it lands on the button's face.
        mark.RaycastTarget = false;
        UiBuilder.Rect(mark).Place(new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(70f, 70f));
        var title = UiBuilder.Text(button, "Label", label, 50, Color.White, TextAnchor.MiddleLeft);
        UiBuilder.Rect(title).Place(new Vector2(0f, 0f), new Vector2(130f, 14f), new Vector2(270f, 64f));
        var small = UiBuilder.Text(button, "Detail", detail, 30, new Color(1f, 1f, 1f, 0.85f), TextAnchor.MiddleLeft);
        small.FontStyle = FontStyle.Normal;
        UiBuilder.Rect(small).Place(new Vector2(0f, 1f), new Vector2(130f, -14f), new Vector2(270f, 44f));
        return button;
    }
}
