/*
 * Passes one contact event from a collider to the behaviours that should hear it. Trigger and
 * Collision choose the target objects, the collider's own first and then its rigid body's;
 * TriggerTo and CollisionTo walk a target's components and call the handler for the phase.
 */
namespace MotoCourier.Platform;

internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>
/// Delivers trigger and collision calls to the live behaviours of a collider's object and, when
/// different, of its rigid body's object. Disabled behaviours and inactive objects hear nothing.
/// </summary>
internal static class ContactMessages
{
    public static void Trigger(ContactPhase phase, Collider self, Collider other)
    {
        var owner = self.GameObject;
        TriggerTo(owner, phase, other);
        // A collider on the same object as its rigid body would otherwise get each call twice.
        if (self.AttachedRigidbody is { } rb && rb.GameObject != owner)
            TriggerTo(rb.GameObject, phase, other);
    }

    public static void Collision(ContactPhase phase, Collider self, Collision collision)
    {
        var owner = self.GameObject;
        CollisionTo(owner, phase, collision);
        if (self.AttachedRigidbody is { } rb && rb.GameObject != owner)
            CollisionTo(rb.GameObject, phase, collision);
    }

    private static void TriggerTo(GameObject target, ContactPhase phase, Collider other)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Live is tested just before each call, so a behaviour switched off by an earlier
            // handler is passed over.
            if (components[i] is not Behaviour { Live: true } b)
                continue;
            switch (phase)
            {
                case ContactPhase.Enter: b.OnTriggerEnter(other); break;
                case ContactPhase.Stay: b.OnTriggerStay(other); break;
                case ContactPhase.Exit: b.OnTriggerExit(other); break;
            }
        }
    }

    private static void CollisionTo(GameObject target, ContactPhase phase, Collision collision)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Live: true } b)
                continue;
            // Stay has no collision handler here and falls through without a call.
            if (phase == ContactPhase.Enter)
                b.OnCollisionEnter(collision);
            else if (phase == ContactPhase.Exit)
                b.OnCollisionExit(collision);
        }
    }
}
