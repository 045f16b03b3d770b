using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;

namespace MotoCourier.Platform.Services.Dialogues;

/// <summary>One line of a conversation: who speaks, and what they say.</summary>
public readonly record struct DialogueLine(string Speaker, string Text);

/// <summary>
/// A conversation: while its object is active it shows its lines one at a time on a panel over the
/// game, and a click, Space or Enter moves on. After the last line the object is deactivated and the
/// end actions run (a mission's start conversation starts the mission this way).
/// </summary>
public sealed class Dialogue : Behaviour
{
    private DialoguePanel? panel;
    private int openedOnFrame;

    public List<DialogueLine> Lines { get; } = [];

    public ActionList EndActions { get; } = new();

    /// <summary>The index of the line on the panel.</summary>
    public int CurrentLine { get; private set; }

    public DialoguePanel Panel => panel ?? throw new InvalidOperationException($"The conversation {Name} has not been set up yet.");

    public Dialogue Say(string speaker, string text)
    {
        Lines.Add(new DialogueLine(speaker, text));
        return this;
    }

    protected internal override void Awake() => panel = DialoguePanel.Build(this);

    protected internal override void OnEnable()
    {
        CurrentLine = 0;
        openedOnFrame = Time.FrameCount;
        ShowCurrent();
    }

    protected internal override void Update()
    {
        if (Lines.Count == 0)
        {
            End();
            return;
        }
        // The key that opened the conversation must not also skip its first line.
        if (Time.FrameCount == openedOnFrame)
            return;
        // The conversation is the blocking layer, so it reads the keys the game beneath it no longer sees.
        var keys = GameHost.Current.Input;
        if (keys.GetKeyDown(KeyCode.Space) || keys.GetKeyDown(KeyCode.Return) || keys.GetKeyDown(KeyCode.KeypadEnter))
            Advance();
    }

    /// <summary>Shows the next line; after the last one the conversation closes and its end actions run.</summary>
    public void Advance()
    {
        if (!IsActiveAndEnabled)
            return;
        CurrentLine++;
        if (CurrentLine < Lines.Count)
            ShowCurrent();
        else
            End();
    }

    private void ShowCurrent()
    {
        if (CurrentLine < Lines.Count)
            Panel.Show(Lines[CurrentLine], CurrentLine, Lines.Count);
    }

    private void End()
    {
        GameObject.SetActive(false);
        EndActions.Invoke();
    }
}
