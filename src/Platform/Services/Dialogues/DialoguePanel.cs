using MotoCourier.Platform.UI;

namespace MotoCourier.Platform.Services.Dialogues;

/// <summary>
/// The conversation's screen: a dimmed view with a dark box along the bottom, the speaker on an
/// orange tag, the line, its number and how to go on. It sits on its own canvas above the game and
/// catches every click, so nothing underneath reacts while a conversation is open.
/// </summary>
public sealed class DialoguePanel
{
    public const string CanvasName = "Dialogue";
    public const int SortOrder = 50;
    public const string ContinueHint = "Click, Space or Enter  →";

    private static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.4f);
    private static readonly Color BoxColor = new(0.07f, 0.09f, 0.15f, 0.97f);
    private static readonly Color Accent = Color.FromBytes(255, 150, 40);
    private static readonly Color Ink = Color.FromBytes(24, 20, 16);
    private static readonly Color LineColor = new(0.96f, 0.97f, 1f);
    private static readonly Color Muted = new(0.62f, 0.68f, 0.78f);

    private DialoguePanel(Canvas canvas, Button backdrop, GameObject speakerTag, Text speaker, Text line, Text counter)
    {
        Canvas = canvas;
        Backdrop = backdrop;
        SpeakerTag = speakerTag;
        Speaker = speaker;
        Line = line;
        Counter = counter;
    }

    public Canvas Canvas { get; }

    /// <summary>The full-screen layer under the box; a click anywhere on it moves the conversation on.</summary>
    public Button Backdrop { get; }

    public GameObject SpeakerTag { get; }

    public Text Speaker { get; }

    public Text Line { get; }

    public Text Counter { get; }

    /// <summary>Builds the panel under <paramref name="dialogue"/>'s object, so it shows exactly while the conversation is active.</summary>
    public static DialoguePanel Build(Dialogue dialogue)
    {
        var canvas = UiBuilder.Canvas(CanvasName, SortOrder);
        canvas.Transform.SetParent(dialogue.Transform, worldPositionStays: false);

        // While a conversation shows, nothing beneath it is clicked or driven; the backdrop advances it.
        canvas.GameObject.AddComponent<InputBlocker>();
        var backdrop = UiBuilder.Button(canvas, "Backdrop", Sprites.Square, Dim);
        backdrop.Colors = new ColorBlock(Color.White, Color.White, Color.White);
        backdrop.OnClick.AddPersistentListener(dialogue.Advance);

        var box = UiBuilder.Image(backdrop, "Box", Sprites.Panel, BoxColor);
        UiBuilder.Rect(box).Place(new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(1560f, 300f));

        var tag = UiBuilder.Image(box, "SpeakerTag", Sprites.Pill, Accent);
        UiBuilder.Rect(tag).Place(Vector2.Zero, new Vector2(48f, -36f), new Vector2(380f, 72f));
        var speaker = UiBuilder.Text(tag, "Speaker", "", 40, Ink);
        UiBuilder.Rect(speaker).Stretch(12f);
        speaker.BestFit = true;
        speaker.MinSize = 24;

        var line = UiBuilder.Text(box, "Line", "", 46, LineColor, TextAnchor.UpperLeft);
        UiBuilder.Rect(line).Place(Vector2.Zero, new Vector2(64f, 64f), new Vector2(1432f, 168f));
        line.FontStyle = FontStyle.Normal;
        line.BestFit = true;
        line.MinSize = 28;

        var counter = UiBuilder.Text(box, "Counter", "", 28, Muted, TextAnchor.MiddleLeft);
        UiBuilder.Rect(counter).Place(new Vector2(0f, 1f), new Vector2(64f, -20f), new Vector2(240f, 40f));
        counter.FontStyle = FontStyle.Normal;

        var hint = UiBuilder.Text(box, "Hint", ContinueHint, 28, Muted, TextAnchor.MiddleRight);
        UiBuilder.Rect(hint).Place(Vector2.One, new Vector2(-48f, -20f), new Vector2(640f, 40f));
        hint.FontStyle = FontStyle.Normal;

        return new DialoguePanel(canvas, backdrop, tag.GameObject, speaker, line, counter);
    }

    internal void Show(DialogueLine line, int index, int count)
    {
        SpeakerTag.SetActive(line.Speaker.Length > 0);
        Speaker.Value = line.Speaker;
        Line.Value = line.Text;
        Counter.Value = $"{index + 1} / {count}";
    }
}
