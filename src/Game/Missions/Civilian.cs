using MotoCourier.Platform.Animation;

namespace MotoCourier.Game.Missions;

/// <summary>The customer at the delivery address: takes the pizza at <see cref="pizzaPos"/> or chats.</summary>
public sealed class Civilian : Behaviour
{
    /// <summary>The customer of the scene.</summary>
    public static Civilian? ins;

    public Animator? anim;
    public GameObject? pizzaPos;

    protected override void Start()
    {
        ins = this;
        anim = GetComponent<Animator>();
    }
}
