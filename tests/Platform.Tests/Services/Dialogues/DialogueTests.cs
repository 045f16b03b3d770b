using MotoCourier.Platform.Input;
using MotoCourier.Platform.Services.Dialogues;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Services.Dialogues;

/// <summary>A conversation on its panel, moved on by the player, ending in its end actions.</summary>
public class DialogueTests
{
    public enum Advance
    {
        Click,
        Space,
        Enter,
        KeypadEnter,
    }

    [Theory]
    [InlineData(Advance.Click)]
    [InlineData(Advance.Space)]
    [InlineData(Advance.Enter)]
    [InlineData(Advance.KeypadEnter)]
    public void Each_click_or_key_shows_the_next_line_and_the_last_one_closes_it_and_runs_the_end_actions(Advance how)
    {
        using var talk = Talk.Start();
        var panel = talk.Dialogue.Panel;
        talk.Game.Frames(1);
        Assert.Equal(("Customer", "Two pizzas, please.", "1 / 3"), (panel.Speaker.Value, panel.Line.Value, panel.Counter.Value));

        talk.Press(how);
        Assert.Equal(("Rider", "On my way!", "2 / 3"), (panel.Speaker.Value, panel.Line.Value, panel.Counter.Value));
        talk.Press(how);
        Assert.Equal("3 / 3", panel.Counter.Value);
        Assert.False(panel.SpeakerTag.ActiveSelf, "a line without a speaker has no name tag");
        Assert.Empty(talk.Ended);

        talk.Press(how);
        Assert.False(talk.Dialogue.GameObject.ActiveSelf);
        Assert.False(panel.Canvas.GameObject.ActiveInHierarchy);
        Assert.Equal(["first", "second"], talk.Ended);
        talk.Press(how);
        Assert.Equal(2, talk.Ended.Count);
    }

    [Fact]
    public void The_key_that_opens_a_conversation_does_not_skip_its_first_line_and_reopening_starts_over()
    {
        using var talk = Talk.Start(active: false);
        talk.Dialogue.Transform.Parent!.GetComponent<OpensOnEnter>()!.conversation = talk.Dialogue.GameObject;
        talk.Press(Advance.Enter);
        Assert.True(talk.Dialogue.GameObject.ActiveSelf);
        Assert.Equal(0, talk.Dialogue.CurrentLine);
        talk.Press(Advance.Space);
        Assert.Equal(1, talk.Dialogue.CurrentLine);

        talk.Dialogue.GameObject.SetActive(false);
        talk.Dialogue.GameObject.SetActive(true);
        Assert.Equal(0, talk.Dialogue.CurrentLine);
        Assert.Equal("Two pizzas, please.", talk.Dialogue.Panel.Line.Value);
    }

    [Fact]
    public void While_a_conversation_is_open_the_buttons_under_it_get_no_clicks()
    {
        using var talk = Talk.Start();
        talk.Game.Frames(1);
        talk.Click(UiBuilder.Rect(talk.Under).ScreenRect.Center);
        Assert.Equal(0, talk.UnderClicks);
        Assert.Equal(1, talk.Dialogue.CurrentLine);

        talk.Press(Advance.Space);
        talk.Press(Advance.Space);
        talk.Click(UiBuilder.Rect(talk.Under).ScreenRect.Center);
        Assert.Equal(1, talk.UnderClicks);
    }

    /// <summary>Opens its conversation in the physics step of a frame in which Enter went down, as a trigger touched then would.</summary>
    private sealed class OpensOnEnter : Behaviour
    {
        public GameObject? conversation;

        protected internal override void FixedUpdate()
        {
            if (Platform.Input.Input.GetKeyDown(KeyCode.Return))
                conversation?.SetActive(true);
        }
    }

    private sealed class Talk : IDisposable
    {
        private Talk(TestHost game, ScriptedInput input, Dialogue dialogue, Button under)
        {
            Game = game;
            Input = input;
            Dialogue = dialogue;
            Under = under;
            under.OnClick.AddListener(() => UnderClicks++);
            dialogue.EndActions.Add(() => Ended.Add("first")).Add(() => Ended.Add("second"));
        }

        public TestHost Game { get; }

        public ScriptedInput Input { get; }

        public Dialogue Dialogue { get; }

        public Button Under { get; }

        public int UnderClicks { get; private set; }

        public List<string> Ended { get; } = [];

        public static Talk Start(bool active = true)
        {
            Screen.Width = 1920;
            Screen.Height = 1080;
            Dialogue? dialogue = null;
            Button? under = null;
            var input = new ScriptedInput();
            var game = TestHost.Start(() =>
            {
                var hud = UiBuilder.Canvas("HUD");
                under = UiBuilder.Button(hud, "Pause", Sprites.Panel, Color.White);
                UiBuilder.Rect(under).Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(120f, 120f));
                dialogue = new GameObject("Conversation").AddComponent<Dialogue>()
                    .Say("Customer", "Two pizzas, please.")
                    .Say("Rider", "On my way!")
                    .Say("", "(The rider starts the engine.)");
                dialogue.GameObject.SetActive(active);
                var opener = new GameObject("Opener").AddComponent<OpensOnEnter>();
                dialogue.Transform.SetParent(opener.Transform, false);
            }, input: input);
            return new Talk(game, input, dialogue!, under!);
        }

        public void Press(Advance how)
        {
            switch (how)
            {
                case Advance.Click:
                    Click(new Vector2(300f, 200f));
                    return;
                case Advance.Space:
                    Input.Tap(KeyCode.Space);
                    break;
                case Advance.Enter:
                    Input.Tap(KeyCode.Return);
                    break;
                case Advance.KeypadEnter:
                    Input.Tap(KeyCode.KeypadEnter);
                    break;
            }
            Game.Frames(1);
        }

        public void Click(Vector2 point)
        {
            Input.Pointer = point;
            Input.PointerHeld = true;
            Game.Frames(1);
            Input.PointerHeld = false;
            Game.Frames(1);
        }

        public void Dispose() => Game.Dispose();
    }
}
