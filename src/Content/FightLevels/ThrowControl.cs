using MotoCourier.Game.Fights;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Input;
using PlayerInput = MotoCourier.Platform.Input.Input;

namespace MotoCourier.Content.FightLevels;

/// <summary>Starts a volley of the bike's launcher on F (pizzas) or T (gifts), or from the screen's button, while the level's clock runs.</summary>
public sealed class ThrowControl : Behaviour
{
    public Throw? launcher;

    /// <summary>Seconds from one volley to the next, so holding the key does not bury the yard.</summary>
    public float reload = 0.9f;

    private float readyAt;

    protected override void RequireReferences(RequiredReferences required) => required.Check(launcher);

    protected override void Update()
    {
        if (PlayerInput.GetKeyDown(KeyCode.F))
            Fire(0);
        else if (PlayerInput.GetKeyDown(KeyCode.T))
            Fire(1);
    }

    public void Fire(int kind)
    {
        if (Time.Elapsed < readyAt || GamePlay.instance is not { timeStop: false } || !launcher!.GameObject.ActiveInHierarchy)
            return;
        readyAt = Time.Elapsed + reload;
        launcher.StartCoroutine(launcher.Shoot(kind));
    }
}
