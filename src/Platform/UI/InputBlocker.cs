using MotoCourier.Platform.Input;

namespace MotoCourier.Platform.UI;

/// <summary>
/// Makes its canvas or panel a layer that takes all input while it is shown. Every press lands on
/// it or on what is drawn above it (its children, later siblings, higher canvases), never on what
/// lies beneath, even outside its rectangle; a press held beneath when it appears is released
/// without a click; and the game reads its keys, axes and mouse buttons as released
/// (<see cref="Input.Input.Blocked"/>). The layer's own key handlers read <c>GameHost.Current.Input</c>.
/// </summary>
public sealed class InputBlocker : Behaviour, IInputBlocker
{
    /// <summary>Shown: active, enabled, and on an enabled canvas.</summary>
    public bool IsUp => IsActiveAndEnabled && GameObject.GetComponentInParent<Canvas>() is { IsActiveAndEnabled: true };

    protected internal override void OnEnable() => GameHost.Current.Input.AddBlocker(this);

    protected internal override void OnDisable() => GameHost.Current.Input.RemoveBlocker(this);
}
