/*
 * Checks how an action gets its keys: from the stored preferences when they are acceptable, from
 * its defaults otherwise, and from the player through `TryBind` and `TryClear`. Every test starts
 * its own host through `Start`, optionally storing a binding first, and then asks `PlayerKeys`
 * what holds or what is bound. Gamepad buttons are checked separately, since they work beside
 * whatever keys are stored.
 */
using MotoCourier.Game.Controls;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Controls;

/// <summary>The keys of the actions: what the preferences hold, what the gamepad always does, and the keys refused.</summary>
public sealed class KeyBindingsTests
{
    /// <summary>
    /// `before` runs once the host is up but before any frame, so a stored binding is in place when
    /// the test first asks for keys. The caller owns the returned host and disposes it.
    /// </summary>
    private static (TestHost Game, ScriptedInput Input) Start(Action? before = null)
    {
        var input = new ScriptedInput();
        var game = TestHost.Start(input: input);
        before?.Invoke();
        return (game, input);
    }

    [Theory]
    [InlineData(KeyCode.GamepadRightShoulder, "Nitro")]
    [InlineData(KeyCode.GamepadY, "NextView")]
    [InlineData(KeyCode.GamepadBack, "Upright")]
    [InlineData(KeyCode.GamepadX, "Handbrake")]
    public void A_gamepad_button_does_its_action_whatever_keys_the_action_was_given(KeyCode pad, string id)
    {
        var action = ControlActions.All.Single(a => a.Id == id);
        // Storing J takes the default keys away from the action, so whatever still triggers it in
        // this test must be the gamepad.
        var (game, input) = Start(() => Prefs.SetString(SavedKeys.KeyBinding.KeyOf(action), "J"));
        using (game)
        {
            input.Hold(pad);
            game.Frames(1);
            Assert.True(PlayerKeys.Held(action), $"{pad} holds {action.Name}");
            Assert.True(PlayerKeys.Pressed(action), $"{pad} presses {action.Name}");
            // The old default key goes down as the button comes up, so the following frame proves
            // both that the release counts and that the default key no longer works.
            input.Hold(action.DefaultKeys[0]);
            input.Release(pad);
            game.Frames(1);
            Assert.False(PlayerKeys.Held(action), $"{action.DefaultKeys[0]} no longer does {action.Name}");
        }
    }

    [Theory]
    [InlineData("Accelerate", "I,K", "I,K", false)]
    [InlineData("Accelerate", "K", "K", false)]
    [InlineData("Accelerate", "Banana", "UpArrow,W", true)]
    [InlineData("Accelerate", "", "UpArrow,W", true)]
    [InlineData("Accelerate", "I,K,L", "UpArrow,W", true)]
    [InlineData("Accelerate", "I,I", "UpArrow,W", true)]
    [InlineData("Accelerate", "Escape", "UpArrow,W", true)]
    [InlineData("Accelerate", "GamepadA", "UpArrow,W", true)]
    [InlineData("Accelerate", "9999", "UpArrow,W", true)]
    [InlineData("Brake", "W", "DownArrow,S", true)]
    public void Stored_keys_are_used_when_they_fit_and_otherwise_the_action_keeps_its_own_with_a_log_line(string id, string stored, string expected, bool logged)
    {
        var action = ControlActions.All.Single(a => a.Id == id);
        var (game, _) = Start(() => Prefs.SetString(SavedKeys.KeyBinding.KeyOf(action), stored));
        using (game)
        {
            Assert.Equal(expected, string.Join(',', PlayerKeys.Bindings.KeysOf(action)));
            Assert.Equal(logged, game.Log.Tail.Any(l => l.Contains($"stored keys of {action.Name}", StringComparison.Ordinal)));
            // A bad or unusual entry for one action must leave the keys of the others alone.
            foreach (var other in ControlActions.All.Where(a => a != action))
                Assert.Equal(other.DefaultKeys, PlayerKeys.Bindings.KeysOf(other));
        }
    }

    /// <summary>
    /// Each row is refused for a different reason and the player is told which, so the exact
    /// wording is part of the check.
    /// </summary>
    [Theory]
    [InlineData("Brake", KeyCode.W, "W is already used to accelerate; give that another key first.")]
    [InlineData("Nitro", KeyCode.Escape, "Escape goes back, so it cannot be given to nitro.")]
    [InlineData("Lights", KeyCode.F12, "F12 saves a screenshot, so it cannot be given to police lights.")]
    [InlineData("Lights", KeyCode.GamepadA, "The gamepad's buttons stay as they are; press a key of the keyboard.")]
    public void A_key_another_action_or_every_screen_uses_is_refused_and_nothing_is_stored(string id, KeyCode key, string message)
    {
        var action = ControlActions.All.Single(a => a.Id == id);
        var (game, _) = Start();
        using (game)
        {
            Assert.False(PlayerKeys.Bindings.TryBind(action, 0, key, out string said));
            Assert.Equal(message, said);
            Assert.Equal(action.DefaultKeys, PlayerKeys.Bindings.KeysOf(action));
            // The stored entry must be absent, not merely equal to the defaults, so that a refusal
            // writes nothing.
            Assert.False(Prefs.HasKey(SavedKeys.KeyBinding.KeyOf(action)));
        }
    }

    [Fact]
    public void A_key_given_to_the_other_place_of_the_same_action_moves_there_and_an_action_keeps_one_key()
    {
        var (game, _) = Start();
        using (game)
        {
            var bindings = PlayerKeys.Bindings;
            // Accelerate starts as UpArrow, W. Binding UpArrow to place 1 swaps the two instead of
            // doubling the key, giving W, UpArrow; clearing place 0 then moves UpArrow up into it.
            Assert.True(bindings.TryBind(ControlActions.Accelerate, 1, KeyCode.UpArrow, out _));
            Assert.Equal([KeyCode.W, KeyCode.UpArrow], bindings.KeysOf(ControlActions.Accelerate));
            Assert.True(bindings.TryClear(ControlActions.Accelerate, 0, out _));
            Assert.Equal([KeyCode.UpArrow], bindings.KeysOf(ControlActions.Accelerate));
            Assert.False(bindings.TryClear(ControlActions.Accelerate, 0, out string said));
            Assert.Equal("Accelerate needs a key; press another key to change it.", said);
            // The refused clearing above left the stored text as the last successful change wrote
            // it.
            Assert.Equal("UpArrow", Prefs.GetString(SavedKeys.KeyBinding.KeyOf(ControlActions.Accelerate)));
        }
    }
}
