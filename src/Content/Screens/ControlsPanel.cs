/*
 * Builds the window's fixed layout and registers each key button with ControlsView, which does the
 * work from then on. A click calls the view's Listen with the action and slot; the view then finds
 * the registered slot and rewrites its caption and colour. Captions and the message line start
 * empty because the view fills them whenever the window is enabled.
 */
using MotoCourier.Content.Icons;
using MotoCourier.Game.Controls;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Screens;

/// <summary>
/// The controls window: every action of <see cref="ControlActions"/> in a row with its two keys (each a
/// button: click it, then press the new key), its gamepad buttons and its on-screen control, a line
/// that answers each change, and a button that puts every key back. It takes all input while shown.
/// </summary>
public static class ControlsPanel
{
    public const string Name = "Controls Window";
    public const string Card = Name + "/Card";

    private const float Top = 170f;
    private const float RowHeight = 52f;

    /// <summary>The window, hidden; its key buttons are "Controls Window/Card/&lt;action id&gt;/Key 1" and "Key 2".</summary>
    public static GameObject Build(Component parent)
    {
        var (shade, card) = UiKit.Dialog(parent, Name, "Controls", "", new Vector2(1640f, 1020f));
        // Sits on the window's own object, so it is switched on and off together with the window.
        shade.AddComponent<InputBlocker>();
        var view = shade.AddComponent<ControlsView>();
        UiKit.RoundButton(card, "Close", IconSet.Close, Color.White, UiKit.Card, new Vector2(1f, 0f), new Vector2(-30f, 30f), 90f, view.Close);

        // The x positions of the four columns appear again as plain numbers in Row; move a column
        // in both places.
        Heading(card, "ACTION", 60f, 520f, TextAnchor.MiddleLeft);
        Heading(card, "KEYS", 560f, 460f, TextAnchor.MiddleCenter);
        Heading(card, "GAMEPAD", 1040f, 340f, TextAnchor.MiddleLeft);
        Heading(card, "ON SCREEN", 1390f, 220f, TextAnchor.MiddleLeft);
        for (int i = 0; i < ControlActions.All.Count; i++)
            Row(card, view, ControlActions.All[i], Top + i * RowHeight);

        view.message = UiKit.Note(card, "Message", "", 30, UiKit.Muted, TextAnchor.MiddleLeft);
        // Follows the last row, so more actions push it down. With 14 actions it ends at 170 + 728
        // + 16 + 80 = 994, still inside the card's 1020; a fifteenth would take it to 1046.
        UiBuilder.Rect(view.message).Place(Vector2.Zero, new Vector2(60f, Top + ControlActions.All.Count * RowHeight + 16f), new Vector2(1180f, 80f));
        UiKit.PillButton(card, "Default Keys", "DEFAULT KEYS", UiKit.Quiet, new Vector2(1f, 1f), new Vector2(-60f, -40f), new Vector2(320f, 84f), view.ResetAll, 32);
        return shade;
    }

    private static void Heading(Image card, string caption, float x, float width, TextAnchor alignment)
    {
        var text = UiKit.Label(card, caption, caption, 26, UiKit.Muted, alignment);
        UiBuilder.Rect(text).Place(Vector2.Zero, new Vector2(x, Top - 56f), new Vector2(width, 40f));
    }

    private static void Row(Image card, ControlsView view, ControlAction action, float top)
    {
        var row = UiBuilder.Group(card, action.Id);
        row.Place(Vector2.Zero, new Vector2(0f, top), new Vector2(1640f, RowHeight));
        // Works the row's index back out of its offset to shade every other row: top 326 gives
        // (326 - 170) / 52 = 3, odd, so no band. The cast cuts off fractions, so a row height that
        // floats can't hold exactly could put a row one too low.
        if ((int)((top - Top) / RowHeight) % 2 == 0)
        {
            var band = UiBuilder.Image(row, "Band", Sprites.Pill, UiKit.Frost with { A = 0.05f });
            band.RaycastTarget = false;
            UiBuilder.Rect(band).Place(Vector2.Zero, new Vector2(40f, 0f), new Vector2(1560f, RowHeight));
        }
        var name = UiKit.Label(row, "Name", action.Title, 30, Color.White, TextAnchor.MiddleLeft);
        UiBuilder.Rect(name).Place(Vector2.Zero, new Vector2(60f, 0f), new Vector2(480f, RowHeight));
        for (int slot = 0; slot < ControlAction.MaxKeys; slot++)
        {
            // A for loop has one variable for all its passes. Without this copy each button would
            // pass MaxKeys when clicked, and Listen would find no such slot.
            int chosen = slot;
            var key = UiKit.PillButton(row, $"Key {slot + 1}", "", ControlsView.KeyColor, Vector2.Zero, new Vector2(560f + slot * 240f, 4f), new Vector2(220f, RowHeight - 8f), () => view.Listen(action, chosen), 28);
            // Inactive objects are included so that the caption is found even while the window is
            // hidden.
            var caption = key.GetComponentInChildren<Text>(includeInactive: true)!;
            UiBuilder.Rect(caption).Stretch(5f);
            // The view refreshes just the slots in this list; a button left out would stay blank
            // and never listen.
            view.slots.Add(new ControlsView.Slot(action, slot, key.GetComponent<Image>()!, caption));
        }
        Cell(row, "Gamepad", action.Pad, 1040f, 340f);
        Cell(row, "On Screen", action.OnScreen, 1390f, 220f);
    }

    private static void Cell(RectTransform row, string name, string value, float x, float width)
    {
        var text = UiKit.Label(row, name, value, 26, UiKit.Muted, TextAnchor.MiddleLeft);
        text.FontStyle = FontStyle.Normal;
        UiBuilder.Rect(text).Place(Vector2.Zero, new Vector2(x, 0f), new Vector2(width, RowHeight));
    }
}
