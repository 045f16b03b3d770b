namespace MotoCourier.Platform.UI;

/// <summary>
/// A pressable widget. <see cref="OnClick"/> runs when the pointer goes down and comes up on the
/// same button while it is interactable. <see cref="OnPointerDown"/> and <see cref="OnPointerUp"/>
/// serve held controls: every pointer-down is followed by exactly one pointer-up, when the pointer
/// is released (wherever it is, even if the button was disabled or hidden meanwhile) or when a
/// scroll view takes the drag over.
/// </summary>
public sealed class Button : Selectable
{
    public ButtonClickedEvent OnClick { get; } = new();

    public UiEvent OnPointerDown { get; } = new();

    public UiEvent OnPointerUp { get; } = new();

    internal override void PointerDown(Vector2 screenPoint)
    {
        base.PointerDown(screenPoint);
        OnPointerDown.Invoke();
    }

    internal override void PointerUp()
    {
        base.PointerUp();
        OnPointerUp.Invoke();
    }

    internal override void PointerClick() => OnClick.Invoke();
}
