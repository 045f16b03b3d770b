using MotoCourier.Content.Icons;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Screens;

/// <summary>
/// The one look of every screen around the riding: the palette, and the labels, buttons, pills,
/// counters, dialogs and bars the menus, shops, rewards, fight levels and missions are built from.
/// </summary>
public static class UiKit
{
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Card = Color.FromBytes(24, 29, 44);
    public static readonly Color CardLight = Color.FromBytes(36, 43, 64);
    public static readonly Color Bar = new(0.04f, 0.05f, 0.09f, 0.8f);
    /// <summary>The dark see-through pill of the riding screens' read-outs.</summary>
    public static readonly Color Glass = new(0.05f, 0.06f, 0.09f, 0.7f);
    /// <summary>The light see-through pill of counters on a bar or a card.</summary>
    public static readonly Color Frost = new(1f, 1f, 1f, 0.12f);
    public static readonly Color Gold = Color.FromBytes(255, 200, 40);
    public static readonly Color Accent = Color.FromBytes(255, 140, 26);
    public static readonly Color Go = Color.FromBytes(46, 204, 113);
    public static readonly Color Danger = Color.FromBytes(231, 76, 60);
    public static readonly Color Calm = Color.FromBytes(52, 152, 219);
    public static readonly Color Quiet = Color.FromBytes(70, 80, 104);
    public static readonly Color Muted = new(0.75f, 0.79f, 0.86f);

    /// <summary>A one-line bold caption that shrinks to fit its box.</summary>
    public static Text Label(Component parent, string name, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiBuilder.Text(parent, name, value, size, color, alignment);
        text.Wrap = false;
        text.BestFit = true;
        text.MinSize = 18;
        return text;
    }

    /// <summary>A text in the regular face that wraps: messages, subtitles, read-outs.</summary>
    public static Text Note(Component parent, string name, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiBuilder.Text(parent, name, value, size, color, alignment);
        text.FontStyle = FontStyle.Normal;
        return text;
    }

    /// <summary>
    /// A coloured pill button with a centred caption. A null <paramref name="action"/> is for the
    /// video buttons, whose rewarded-ad component hears the click itself.
    /// </summary>
    public static Button PillButton(Component parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action? action, int fontSize = 44)
    {
        var button = Clickable(parent, name, Sprites.Pill, color, anchor, position, size, action);
        UiBuilder.Rect(Caption(button, caption, fontSize, TextAnchor.MiddleCenter)).Stretch(12f);
        return button;
    }

    /// <summary>A pill button with an icon on its left and a caption beside it.</summary>
    public static Button IconPillButton(Component parent, string name, Sprite icon, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action? action, int fontSize = 44)
    {
        var button = Clickable(parent, name, Sprites.Pill, color, anchor, position, size, action);
        float iconSize = size.Y * 0.52f;
        var mark = Icon(button, icon, Color.White);
        UiBuilder.Rect(mark).Place(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.38f, 0f), new Vector2(iconSize, iconSize));
        Inset(UiBuilder.Rect(Caption(button, caption, fontSize, TextAnchor.MiddleLeft)), left: size.Y * 0.38f + iconSize + 22f, right: 30f);
        return button;
    }

    /// <summary>A round button showing an icon: home, settings, close, arrows, pause.</summary>
    public static Button RoundButton(Component parent, string name, Sprite icon, Color color, Color iconColor, Vector2 anchor, Vector2 position, float size, Action action)
    {
        var button = Clickable(parent, name, Sprites.Circle, color, anchor, position, new Vector2(size, size), action);
        UiBuilder.Rect(Icon(button, icon, iconColor)).Stretch(size * 0.24f);
        return button;
    }

    /// <summary>A rounded card of <paramref name="size"/> at a point of its parent.</summary>
    public static Image Panel(Component parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = UiBuilder.Image(parent, name, Sprites.Panel, color);
        UiBuilder.Rect(card).Place(anchor, position, size);
        return card;
    }

    /// <summary>A pill that only shows what is on it; the pointer passes through.</summary>
    public static Image Pill(Component parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var pill = UiBuilder.Image(parent, name, Sprites.Pill, color);
        pill.RaycastTarget = false;
        UiBuilder.Rect(pill).Place(anchor, position, size);
        return pill;
    }

    /// <summary>
    /// A counter pill (coins, tips, prices) with its icon, and over the amount the <paramref name="word"/>
    /// for what it counts when given; returns the amount's text.
    /// </summary>
    public static Text Counter(Component parent, string name, Sprite icon, Color iconColor, Color color, Vector2 anchor, Vector2 position, Vector2 size, string? word = null)
    {
        var pill = Pill(parent, name, color, anchor, position, size);
        var mark = Icon(pill, icon, iconColor);
        UiBuilder.Rect(mark).Place(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.16f, 0f), new Vector2(size.Y * 0.7f, size.Y * 0.7f));
        var amount = UiBuilder.Text(pill, "Amount", "0", (int)(size.Y * (word == null ? 0.5f : 0.42f)), Color.White, TextAnchor.MiddleRight);
        amount.Wrap = false;
        amount.BestFit = true;
        var rect = Inset(UiBuilder.Rect(amount), left: size.Y, right: size.Y * 0.3f);
        if (word == null)
            return amount;
        // The word on the upper part, the amount under it.
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, -size.Y * 0.4f);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, size.Y * 0.16f);
        var caption = Label(pill, "Word", word, (int)(size.Y * 0.24f), iconColor, TextAnchor.MiddleRight);
        caption.MinSize = 12;
        var top = Inset(UiBuilder.Rect(caption), left: size.Y, right: size.Y * 0.3f);
        top.SizeDelta = new Vector2(top.SizeDelta.X, -size.Y * 0.6f);
        top.AnchoredPosition = new Vector2(top.AnchoredPosition.X, -size.Y * 0.22f);
        return amount;
    }

    /// <summary>The mission clock at the top middle of a riding screen; returns its text.</summary>
    public static Text Clock(Component parent)
    {
        var clock = Pill(parent, "Time", Glass, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(300f, 116f));
        var time = UiBuilder.Text(clock, "Value", "00:00", 70, Color.White);
        time.Shadow = true;
        UiBuilder.Rect(time).Stretch(8f);
        return time;
    }

    /// <summary>
    /// A full-screen shade that takes the pointer, with a card in the middle. The title sits on a
    /// ribbon over the card's top edge when <paramref name="band"/> is given, else at the card's
    /// head; a message, when there is one, goes under it. Built hidden.
    /// </summary>
    public static (GameObject Shade, Image Card) Dialog(Component parent, string name, string title, string message, Vector2 size, Color? band = null)
    {
        var shade = UiBuilder.Image(parent, name, Sprites.Square, Shade);
        var card = Panel(shade, "Card", Card, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        card.GameObject.AddComponent<FitsParent>();
        if (band is { } color)
            Ribbon(card, title, color, new Vector2(Math.Min(720f, size.X - 160f), 120f), 62);
        else
        {
            var heading = UiBuilder.Text(card, "Title", title, 64, Color.White);
            heading.Shadow = true;
            UiBuilder.Rect(heading).Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(size.X - 80f, 84f));
        }
        if (message.Length > 0)
        {
            var body = Note(card, "Message", message, 38, Muted);
            body.BestFit = true;
            body.MinSize = 24;
            UiBuilder.Rect(body).Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(size.X - 120f, size.Y - 320f));
        }
        shade.GameObject.SetActive(false);
        return (shade.GameObject, card);
    }

    /// <summary>A coloured pill across a card's top edge with the card's title on it.</summary>
    public static Image Ribbon(Image card, string title, Color band, Vector2 size, int fontSize)
    {
        var ribbon = UiBuilder.Image(card, "Ribbon", Sprites.Pill, band);
        UiBuilder.Rect(ribbon).Place(new Vector2(0.5f, 0f), new Vector2(0f, -50f), size);
        var heading = UiBuilder.Text(ribbon, "Title", title, fontSize, Color.White);
        heading.Shadow = true;
        heading.BestFit = true;
        UiBuilder.Rect(heading).Stretch(10f);
        return ribbon;
    }

    /// <summary>Three stars across a result card, the middle one larger and higher, from <paramref name="top"/> down.</summary>
    public static void Stars(Image card, float top)
    {
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 130f : 105f;
            var star = UiBuilder.Image(card, $"Star {i + 1}", IconSet.StarFilled, Gold);
            UiBuilder.Rect(star).Place(new Vector2(0.5f, 0f), new Vector2((i - 1) * 130f, i == 1 ? top : top + 25f), new Vector2(size, size));
        }
    }

    /// <summary>A line of a result card: what it counts on the left, the number on the right; returns the number.</summary>
    public static Text ScoreRow(Image card, string name, string label, float y)
    {
        var row = UiBuilder.Image(card, name + " Row", Sprites.Pill, new Color(1f, 1f, 1f, 0.06f));
        UiBuilder.Rect(row).Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(680f, 70f));
        var caption = Note(row, "Label", label, 38, Muted, TextAnchor.MiddleLeft);
        UiBuilder.Rect(caption).Stretch(30f);
        var value = UiBuilder.Text(row, name, "0", 44, Color.White, TextAnchor.MiddleRight);
        UiBuilder.Rect(value).Stretch(30f);
        return value;
    }

    /// <summary>The sky-to-floor backdrop of a menu screen drawn behind everything.</summary>
    public static void Backdrop(Canvas canvas, Color top, Color bottom)
    {
        UiBuilder.Image(canvas, "Backdrop", null, top).RaycastTarget = false;
        var lower = UiBuilder.Image(canvas, "Backdrop Low", null, bottom);
        lower.RaycastTarget = false;
        UiBuilder.Rect(lower).AnchorMin = new Vector2(0f, 0.55f);
    }

    /// <summary>A dark strip along the top of the screen, <paramref name="height"/> units high.</summary>
    public static Image Strip(Canvas canvas, float height)
    {
        var bar = UiBuilder.Image(canvas, "Top Bar", null, Bar);
        var rect = UiBuilder.Rect(bar).Stretch();
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, height);
        return bar;
    }

    /// <summary>The top strip with a home button and a title; returns the strip for more widgets.</summary>
    public static Image TopBar(Canvas canvas, string title, Action home)
    {
        var bar = Strip(canvas, 140f);
        RoundButton(bar, "Home", IconSet.Home, Color.White, Card, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 104f, home);
        var heading = UiBuilder.Text(bar, "Title", title, 64, Color.White);
        heading.Shadow = true;
        UiBuilder.Rect(heading).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 110f));
        return bar;
    }

    /// <summary>Fills the parent's height, leaving <paramref name="left"/> and <paramref name="right"/> units free at the sides.</summary>
    private static RectTransform Inset(RectTransform rect, float left, float right)
    {
        rect.Stretch();
        rect.SizeDelta = new Vector2(-(left + right), 0f);
        rect.AnchoredPosition = new Vector2((left - right) / 2f, 0f);
        return rect;
    }

    private static Button Clickable(Component parent, string name, Sprite sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action? action)
    {
        var button = UiBuilder.Button(parent, name, sprite, color);
        UiBuilder.Rect(button).Place(anchor, position, size);
        if (action != null)
            button.OnClick.AddPersistentListener(action);
        return button;
    }

    private static Text Caption(Button button, string caption, int fontSize, TextAnchor alignment)
    {
        var text = UiBuilder.Text(button, "Caption", caption, fontSize, Color.White, alignment);
        text.Wrap = false;
        text.BestFit = true;
        text.MinSize = 20;
        text.Shadow = true;
        return text;
    }

    private static Image Icon(Component parent, Sprite icon, Color color)
    {
        var mark = UiBuilder.Image(parent, "Icon", icon, color);
        mark.RaycastTarget = false;
        mark.PreserveAspect = true;
        return mark;
    }
}
