using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Menus;

/// <summary>The look shared by the start-up, main menu and shop screens, and the widgets they are built from.</summary>
public static class MenuStyle
{
    public static readonly Color Shade = new(0.02f, 0.03f, 0.06f, 0.72f);
    public static readonly Color Card = new(0.08f, 0.1f, 0.17f, 0.97f);
    public static readonly Color Bar = new(0.04f, 0.05f, 0.09f, 0.8f);
    public static readonly Color Glass = new(1f, 1f, 1f, 0.12f);
    public static readonly Color Gold = Color.FromBytes(255, 200, 40);
    public static readonly Color Accent = Color.FromBytes(255, 128, 30);
    public static readonly Color Go = Color.FromBytes(46, 184, 113);
    public static readonly Color Blue = Color.FromBytes(52, 152, 219);
    public static readonly Color Quiet = Color.FromBytes(70, 80, 104);
    public static readonly Color Muted = new(0.74f, 0.78f, 0.86f);
    public static readonly Color Ink = Color.FromBytes(20, 24, 34);

    /// <summary>A pill button with a centred caption; the caption is returned for screens that change it.</summary>
    public static Button TextButton(Component parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = 44)
    {
        var button = UiBuilder.Button(parent, name, Sprites.Pill, color);
        UiBuilder.Rect(button).Place(anchor, position, size);
        var text = UiBuilder.Text(button, "Caption", caption, fontSize, Color.White);
        text.Wrap = false;
        text.BestFit = true;
        text.MinSize = 20;
        text.Shadow = true;
        UiBuilder.Rect(text).Stretch(16f);
        return button;
    }

    /// <summary>A pill button with an icon on its left and a caption beside it.</summary>
    public static Button IconTextButton(Component parent, string name, Sprite icon, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = 44)
    {
        var button = UiBuilder.Button(parent, name, Sprites.Pill, color);
        UiBuilder.Rect(button).Place(anchor, position, size);
        float iconSize = size.Y * 0.52f;
        var mark = UiBuilder.Image(button, "Icon", icon, Color.White);
        mark.RaycastTarget = false;
        mark.PreserveAspect = true;
        UiBuilder.Rect(mark).Place(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.38f, 0f), new Vector2(iconSize, iconSize));
        var text = UiBuilder.Text(button, "Caption", caption, fontSize, Color.White, TextAnchor.MiddleLeft);
        text.Wrap = false;
        text.BestFit = true;
        text.MinSize = 20;
        text.Shadow = true;
        Inset(UiBuilder.Rect(text), left: size.Y * 0.38f + iconSize + 22f, right: 30f);
        return button;
    }

    /// <summary>A round button with an icon: home, settings, close, arrows.</summary>
    public static Button RoundButton(Component parent, string name, Sprite icon, Color color, Color iconColor, Vector2 anchor, Vector2 position, float size)
    {
        var button = UiBuilder.Button(parent, name, Sprites.Circle, color);
        UiBuilder.Rect(button).Place(anchor, position, new Vector2(size, size));
        var mark = UiBuilder.Image(button, "Icon", icon, iconColor);
        mark.RaycastTarget = false;
        mark.PreserveAspect = true;
        UiBuilder.Rect(mark).Stretch(size * 0.24f);
        return button;
    }

    /// <summary>A counter pill (coins, tips) with its icon; the label is the number.</summary>
    public static Text Counter(Component parent, string name, Sprite icon, Color iconColor, Vector2 anchor, Vector2 position, float width = 320f)
    {
        var pill = UiBuilder.Image(parent, name, Sprites.Pill, Glass);
        pill.RaycastTarget = false;
        UiBuilder.Rect(pill).Place(anchor, position, new Vector2(width, 96f));
        var mark = UiBuilder.Image(pill, "Icon", icon, iconColor);
        mark.RaycastTarget = false;
        mark.PreserveAspect = true;
        UiBuilder.Rect(mark).Place(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(66f, 66f));
        var amount = UiBuilder.Text(pill, "Amount", "0", 50, Color.White, TextAnchor.MiddleRight);
        amount.Wrap = false;
        amount.BestFit = true;
        Inset(UiBuilder.Rect(amount), left: 96f, right: 28f);
        return amount;
    }

    /// <summary>A modal dialog: a full-screen shade that takes the pointer, with a card holding a title and a message. Built hidden.</summary>
    public static (GameObject Shade, Image Card) Dialog(Component parent, string name, string title, string message, Vector2 size)
    {
        var shade = UiBuilder.Image(parent, name, Sprites.Square, Shade);
        var card = UiBuilder.Image(shade, "Card", Sprites.Panel, Card);
        UiBuilder.Rect(card).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var heading = UiBuilder.Text(card, "Title", title, 64, Color.White);
        heading.Shadow = true;
        UiBuilder.Rect(heading).Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(size.X - 80f, 84f));
        if (message.Length > 0)
        {
            var body = UiBuilder.Text(card, "Message", message, 38, Muted);
            body.FontStyle = FontStyle.Normal;
            body.BestFit = true;
            body.MinSize = 24;
            UiBuilder.Rect(body).Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(size.X - 120f, size.Y - 320f));
        }
        shade.GameObject.SetActive(false);
        return (shade.GameObject, card);
    }

    /// <summary>Fills the parent's height, leaving <paramref name="left"/> and <paramref name="right"/> units free at the sides.</summary>
    public static RectTransform Inset(RectTransform rect, float left, float right)
    {
        rect.Stretch();
        rect.SizeDelta = new Vector2(-(left + right), 0f);
        rect.AnchoredPosition = new Vector2((left - right) / 2f, 0f);
        return rect;
    }

    /// <summary>A caption label that does not catch the pointer.</summary>
    public static Text Label(Component parent, string name, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiBuilder.Text(parent, name, value, size, color, alignment);
        text.Wrap = false;
        text.BestFit = true;
        text.MinSize = 18;
        return text;
    }
}
