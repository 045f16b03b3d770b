using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;
using PlayerInput = MotoCourier.Platform.Input.Input;

namespace MotoCourier.Game.Menus;

/// <summary>Lets a key press the button on its object (N unless the scene binds another), and sets the cursor for the scene.</summary>
public sealed class NextScene : Behaviour
{
    public KeyCode Input = KeyCode.N;
    public bool LockCursor;

    protected override void Start()
    {
        Cursor.LockState = LockCursor ? CursorLockMode.Locked : CursorLockMode.None;
        Cursor.Visible = !LockCursor;
    }

    protected override void Update()
    {
        if (PlayerInput.GetKeyDown(Input))
            GetComponent<Button>()?.OnClick.Invoke();
    }
}
