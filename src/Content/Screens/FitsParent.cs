using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Screens;

/// <summary>
/// Shrinks a fixed-size card to fit its parent with a margin on every side, and gives it back its own
/// size when there is room: a large interface scale on a small window still shows the whole card.
/// </summary>
public sealed class FitsParent : Behaviour
{
    public float margin = 20f;

    protected override void LateUpdate()
    {
        if (GetComponent<RectTransform>() is not { } own || Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent)
            return;
        var room = parent.Rect.Size - new Vector2(2f * margin);
        var size = own.SizeDelta;
        float scale = MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        Transform.LocalScale = new Vector3(MathF.Max(scale, 0.1f), MathF.Max(scale, 0.1f), 1f);
    }
}
