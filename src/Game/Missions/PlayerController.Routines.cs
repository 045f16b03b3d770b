using System.Collections;
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Missions;

// The parking bars, the pick-up and drop-off routines, the house arrival and the passenger's ragdoll switch.
public sealed partial class PlayerController
{
    public const float DropStep = 1f;
    public const float LevelUpAfterDrop = 1.5f;

    /// <summary>One physics step in the pick-up zone: the bar fills; when full the passenger comes to the bike.</summary>
    public void Parking_AtStart(bool status)
    {
        var bar = FillBar(status);
        if (bar.FillAmount != 1f)
            return;
        p_barBas.Wired().SetActive(no);
        bar.Enabled = no;
        StartCoroutine(wait(true));
        Body.IsKinematic = false;
        Controller.beachPoint?.SetActive(true);
    }

    /// <summary>One physics step in the drop-off zone: the bar fills; when full the bike is frozen and the passenger gets off.</summary>
    public void Parking_AtEnd(bool status)
    {
        var bar = FillBar(status);
        if (bar.FillAmount != 1f)
            return;
        p_barBas.Wired().SetActive(!status);
        bar.Enabled = !status;
        UnLock_Bus(no);
        StartCoroutine(wait(false));
    }

    // The bar is never emptied: a completed pick-up leaves it full, so the drop-off completes at once.
    private Image FillBar(bool status)
    {
        var background = p_barBas.Wired();
        var bar = p_bar.Wired();
        background.SetActive(status);
        bar.Enabled = status;
        bar.FillAmount += ParkingStep;
        return bar;
    }

    /// <summary>Finishes a parking: the passenger walks to the seat (<paramref name="PickNow"/>), or gets off (or the finish is reached) and the mission is won.</summary>
    public IEnumerator wait(bool PickNow)
    {
        HideParkedZone();
        if (PickNow)
        {
            if (Passengers.ins.Exists())
                Passengers.ins.timeToSit = true;
            yield break;
        }
        HideParkedZone();
        Controller.Controlls(false);
        if (!PassengerAboard)
        {
            // A checkpoint or bridge finish: nobody to set down.
            if (!Controller.levelFail)
                Controller.LevelUp();
            yield break;
        }
        yield return new WaitForSeconds(DropStep);
        StartCoroutine(DropInstantiate(1));
        yield return new WaitForSeconds(DropStep);
        BlankScreen?.SetActive(false);
        yield return new WaitForSeconds(LevelUpAfterDrop);
        if (!Controller.levelFail)
            Controller.LevelUp();
    }

    public void dropPassenger(bool IsLevelUp) => StartCoroutine(wait(IsLevelUp));

    private static void HideParkedZone()
    {
        if (trigerdObject.Exists())
            trigerdObject.SetActive(false);
    }

    /// <summary>Sets passenger <paramref name="index"/> (from 1) down at the seat target, facing the look target, and says thank you.</summary>
    public IEnumerator DropInstantiate(int index)
    {
        var figure = _SitPassengers[index - 1];
        figure.GetComponent<Animator>()?.SetBool("DropNow", true);
        BlankScreen?.SetActive(true);
        yield return new WaitForSeconds(DropStep);

        BlankScreen?.SetActive(false);
        Debug.Log("animation finished");
        if ((GameObject.Find(LastPassenger.SeatTargetTag) ?? tempInTarget) is { } seat)
            figure.Transform.SetPositionAndRotation(seat.Transform.Position, seat.Transform.Rotation);
        if (GameObject.Find("lookTarget") is { } look)
            figure.Transform.LookAt(look.Transform.Position with { Y = figure.Transform.Position.Y });
        yield return new WaitForSeconds(DropStep);

        PlaySFX(figure.CompareTag("male") ? Controller.MaleTu : Controller.femaleTu);
    }

    /// <summary>At a house: the controls vanish behind a fade and the walking delivery boy takes the rider's place.</summary>
    public IEnumerator IWaitForPizzaman()
    {
        var controller = Controller;
        if (controller.BikeControlls?.GetComponentInParent<Canvas>() is { } controls)
            controls.Enabled = false;
        controller.fadInOut?.SetActive(true);
        controller.time_Check = true;
        yield return new WaitForSeconds(1f);

        bikeRider?.SetActive(false);
        var template = boyPrefab.Wired();
        var at = boyPos.Wired().Transform;
        var boy = Instantiate(template, at.Position, at.Rotation).GetComponent<BoyMovement>();
        if (boy != null)
            (indexLevel switch
            {
                5 => null,
                11 or 15 => boy.gift,
                _ => boy.pizza,
            })?.SetActive(true);
        if (GameObject.FindWithTag("PlayerBody")?.GetComponent<MeshRenderer>() is { } body && Dress(controller) is { } dress)
            body.Material = dress;
        controller.CamAndControllSwitch(true);
        template.Tag = "boy";
        yield return new WaitForSeconds(2f);

        controller.fadInOut?.SetActive(false);
    }

    /// <summary>Turns a passenger into a ragdoll (<paramref name="status"/>) or back into an animated figure.</summary>
    public void RagdolActivation(bool status, GameObject passenger)
    {
        if (passenger.GetComponent<Animator>() is { } animator)
            animator.Enabled = !status;
        var bodies = passenger.GetComponentsInChildren<Rigidbody>();
        var colliders = passenger.GetComponentsInChildren<Collider>();
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i].IsKinematic = !status;
            colliders[i].Enabled = status;
        }
    }

    /// <summary>Silences the passenger voice after <paramref name="_time"/> seconds.</summary>
    public IEnumerator MuteSFX_cor(float _time)
    {
        yield return new WaitForSeconds(_time);
        if (Controller.passangerAudioScource is { } voice)
            voice.Volume = 0f;
    }
}
