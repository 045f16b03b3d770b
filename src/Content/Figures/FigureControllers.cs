using MotoCourier.Platform.Animation;
using static MotoCourier.Platform.Animation.AnimatorCondition;

namespace MotoCourier.Content.Figures;

/// <summary>The animator controllers of the game's figures: their parameters, states and transitions by the names the game uses.</summary>
public static class FigureControllers
{
    /// <summary>The rider on the bike: leans by "right", tucks by "speed" (km/h), stands on the footrests while "grounded" is clear.</summary>
    public static AnimatorController Rider() => new AnimatorController("Rider")
        .Float("speed").Float("right").Bool("grounded", true)
        .State("Ride", new RideClip())
        .State("Airborne", new RideClip { Airborne = true })
        .Transition("Ride", "Airborne", 0.2f, IfNot("grounded"))
        .Transition("Airborne", "Ride", 0.15f, If("grounded"));

    /// <summary>A standing figure that idles ("ideal") or turns to the left or right ("leftturn", "rightturn").</summary>
    public static AnimatorController Standing() => new AnimatorController("Standing")
        .Bool("ideal", true).Bool("leftturn").Bool("rightturn")
        .State("Idle", new StandClip())
        .State("LeftTurn", new StandClip { Turn = -35f })
        .State("RightTurn", new StandClip { Turn = 35f })
        .FromAnyState("LeftTurn", 0.3f, If("leftturn"))
        .FromAnyState("RightTurn", 0.3f, If("rightturn"))
        .FromAnyState("Idle", 0.3f, If("ideal"), IfNot("leftturn"), IfNot("rightturn"));

    /// <summary>The waiting passenger: idles until the game plays "Walk" (the stride follows the agent).</summary>
    public static AnimatorController Passenger() => new AnimatorController("Passenger")
        .State("Idle", new StandClip())
        .State("Walk", new WalkClip());

    /// <summary>A passenger seated behind the rider; "DropNow" stands them up to get off.</summary>
    public static AnimatorController Pillion() => new AnimatorController("Pillion")
        .Bool("DropNow")
        .State("Sit", new SitClip())
        .State("GetOff", new StandClip())
        .Transition("Sit", "GetOff", 0.6f, If("DropNow"));

    /// <summary>The delivery boy: walks to the customer, stands once "IdleNow" is set, and chats in "Talking".</summary>
    public static AnimatorController DeliveryBoy() => new AnimatorController("DeliveryBoy")
        .Bool("IdleNow")
        .State("Walk", new WalkClip())
        .State("Idle", new StandClip())
        .State("Talking", new TalkClip())
        .Transition("Walk", "Idle", 0.3f, If("IdleNow"));

    /// <summary>The customer at the door: reaches out for the pizza on "ReciveNow", talks on "TalkNow".</summary>
    public static AnimatorController Customer() => new AnimatorController("Customer")
        .Bool("ReciveNow").Bool("TalkNow")
        .State("Idle", new StandClip())
        .State("Recive", new ReachClip())
        .State("Talk", new TalkClip())
        .Transition("Idle", "Recive", 0.4f, If("ReciveNow"))
        .FromAnyState("Talk", 0.4f, If("TalkNow"));

    /// <summary>A fight yard's bandit: stands, walks or runs by "speed" (m/s), squares up and jabs while "attack" holds.</summary>
    public static AnimatorController Bandit() => new AnimatorController("Bandit")
        .Float("speed").Bool("attack")
        .State("Idle", new StandClip())
        .State("Chase", new WalkClip { StepShare = 0.75f })
        .State("Attack", new PunchClip())
        .FromAnyState("Attack", 0.2f, If("attack"))
        .Transition("Attack", "Idle", 0.25f, IfNot("attack"))
        .Transition("Idle", "Chase", 0.2f, Greater("speed", 0.3f))
        .Transition("Chase", "Idle", 0.3f, Less("speed", 0.2f));
}
