using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Screens;

/// <summary>The look shared by the outfit shop, the reward screens and the fight levels: colours, cards, pills and buttons.</summary>
public static class ScreenKit
{
    public static readonly Color Card = Color.FromBytes(24, 29, 44);
    public static readonly Color CardLight = Color.FromBytes(36, 43, 64);
    public static readonly Color Glass = new(0.05f, 0.06f, 0.09f, 0.7f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Gold = Color.FromBytes(255, 200, 40);
    public static readonly Color Go = Color.FromBytes(46, 204, 113);
    public static readonly Color Accent = Color.FromBytes(255, 140, 26);
    public static readonly Color Danger = Color.FromBytes(231, 76, 60);
    public static readonly Color Calm = Color.FromBytes(52, 152, 219);
    public static readonly Color Muted = new(0.75f, 0.79f, 0.86f);

    /// <summary>A text in the regular face (the builder's default is bold).</summary>
    public static Text Label(Component parent, string name, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiBuilder.Text(parent, name, value, size, color, alignment);
        text.FontStyle = FontStyle.Normal;
        return text;
    }

    /// <summary>A coloured pill button with a bold caption.</summary>
    public static Button PillButton(Component parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action action, int fontSize = 44)
    {
        var button = UiBuilder.Button(parent, name, Sprites.Pill, color);
        UiBuilder.Rect(button).Place(anchor, position, size);
        var text = UiBuilder.Text(button, "Caption", caption, fontSize, Color.White);
        text.Wrap = false;
        text.BestFit = true;
        text.MinSize = 20;
        text.Shadow = true;
        UiBuilder.Rect(text).Stretch(12f);
        button.OnClick.AddPersistentListener(action);
        return button;
    }

    /// <summary>A round button showing an icon.</summary>
    public static Button IconButton(Component parent, string name, Sprite icon, Color color, Color iconColor, Vector2 anchor, Vector2 position, float size, Action action)
    {
        var button = UiBuilder.Button(parent, name, Sprites.Circle, color);
        UiBuilder.Rect(button).Place(anchor, position, new Vector2(size, size));
        var mark = UiBuilder.Image(button, "Icon", icon, iconColor);
        mark.RaycastTarget = false;
        mark.PreserveAspect = true;
        UiBuilder.Rect(mark).Stretch(size * 0.26f);
        button.OnClick.AddPersistentListener(action);
        return button;
    }

    /// <summary>A rounded card of <paramref name="size"/> at a point of its parent.</summary>
    public static Image Panel(Component parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = UiBuilder.Image(parent, name, Sprites.Panel, color);
        UiBuilder.Rect(card).Place(anchor, position, size);
        return card;
    }

    /// <summary>A coin icon and an amount on a dark pill; returns the amount's text.</summary>
    public static Text CoinPill(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var pill = UiBuilder.Image(parent, name, Sprites.Pill, color ?? Glass);
        pill.RaycastTarget = false;
        UiBuilder.Rect(pill).Place(anchor, position, size);
        var coin = UiBuilder.Image(pill, "Icon", Sprites.Coin, Gold);
        UiBuilder.Rect(coin).Place(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.16f, 0f), new Vector2(size.Y * 0.7f, size.Y * 0.7f));
        var amount = UiBuilder.Text(pill, "Amount", "0", (int)(size.Y * 0.5f), Color.White, TextAnchor.MiddleRight);
        UiBuilder.Rect(amount).Stretch(size.Y * 0.3f);
        return amount;
    }

    /// <summary>A full-screen shade over everything below it with a titled card in the middle; hidden until shown.</summary>
    public static (GameObject Shade, Image Card) Modal(Component parent, string name, string title, Vector2 size, Color band)
    {
        var shade = UiBuilder.Image(parent, name, null, Shade);
        var card = Panel(shade, "Card", Card, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var ribbon = UiBuilder.Image(card, "Ribbon", Sprites.Pill, band);
        UiBuilder.Rect(ribbon).Place(new Vector2(0.5f, 0f), new Vector2(0f, -50f), new Vector2(Math.Min(720f, size.X - 160f), 120f));
        var heading = UiBuilder.Text(ribbon, "Title", title, 62, Color.White);
        heading.Shadow = true;
        heading.BestFit = true;
        UiBuilder.Rect(heading).Stretch(10f);
        shade.GameObject.SetActive(false);
        return (shade.GameObject, card);
    }

    /// <summary>The sky-to-floor backdrop of a menu screen drawn behind everything.</summary>
    public static void Backdrop(Canvas canvas, Color top, Color bottom)
    {
        UiBuilder.Image(canvas, "Backdrop", null, top).RaycastTarget = false;
        var lower = UiBuilder.Image(canvas, "Backdrop Low", null, bottom);
        lower.RaycastTarget = false;
        UiBuilder.Rect(lower).AnchorMin = new Vector2(0f, 0.55f);
    }

    /// <summary>A dark strip along the top with a home button and a title; returns the strip for more widgets.</summary>
    public static Image TopBar(Canvas canvas, string title, Action home)
    {
        var bar = UiBuilder.Image(canvas, "Top Bar", null, new Color(0.04f, 0.05f, 0.09f, 0.85f));
        var rect = UiBuilder.Rect(bar).Stretch();
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, 140f);
        IconButton(bar, "Home", Sprites.Home, Color.White, Card, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 104f, home);
        var heading = UiBuilder.Text(bar, "Title", title, 64, Color.White);
        heading.Shadow = true;
        UiBuilder.Rect(heading).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 110f));
        return bar;
    }
}
