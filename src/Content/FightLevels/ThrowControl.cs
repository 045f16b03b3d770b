using MotoCourier.Game.Fights;
using MotoCourier.Game.Missions;
using MotoCourier.Game.Controls;

namespace MotoCourier.Content.FightLevels;

/// <summary>Starts a volley of the bike's launcher on the pizza or gift key (F, T at first), or from the screen's button, while the level's clock runs.</summary>
public sealed class ThrowControl : Behaviour
{
    public Throw? launcher;

    /// <summary>Seconds from one volley to the next, so holding the key does not bury the yard.</summary>
    public float reload = 0.9f;

    private float readyAt;

    protected override void RequireReferences(RequiredReferences required) => required.Check(launcher);

    protected override void Update()
    {
        if (PlayerKeys.Pressed(ControlActions.ThrowPizza))
            Fire(0);
        else if (PlayerKeys.Pressed(ControlActions.ThrowGift))
            Fire(1);
    }

    public void Fire(int kind)
    {
        var thrower = launcher.Wired();
        if (Time.Elapsed < readyAt || GamePlay.instance is not { timeStop: false } || !thrower.GameObject.ActiveInHierarchy)
            return;
        readyAt = Time.Elapsed + reload;
        thrower.StartCoroutine(thrower.Shoot(kind));
    }
}
