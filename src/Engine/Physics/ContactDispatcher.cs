using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;

namespace Swarmbreak.Engine.Physics;

/// <summary>
/// Delivers a step's contact changes after the step is done: all exits, then all enters, each list in
/// (id a, id b) order, side a before side b. Whatever a callback does lands in the next step.
/// </summary>
internal sealed class ContactDispatcher(Logger log)
{
    private readonly List<ContactPair> _exits = [];
    private readonly List<ContactPair> _enters = [];
    private readonly List<Behaviour> _recipients = [];

    public void QueueExit(in ContactPair pair) => _exits.Add(pair);

    public void QueueEnter(in ContactPair pair) => _enters.Add(pair);

    /// <summary>
    /// Room for as many changes as the contact lists hold: a step can start or end at most that many, so the queues
    /// grow only in a step whose contact lists grew too, not at the first burst of changes in a steady fight.
    /// </summary>
    public void Reserve(int contacts)
    {
        _exits.EnsureCapacity(contacts);
        _enters.EnsureCapacity(contacts);
    }

    public void Deliver()
    {
        try
        {
            foreach (var pair in _exits)
            {
                Send(pair.A, pair.B, enter: false, solid: false);
                Send(pair.B, pair.A, enter: false, solid: false);
            }

            foreach (var pair in _enters)
            {
                Send(pair.A, pair.B, enter: true, pair.Solid);
                Send(pair.B, pair.A, enter: true, pair.Solid);
            }
        }
        finally
        {
            _exits.Clear();
            _enters.Clear();
        }
    }

    /// <summary>Every running behaviour of the collider's object that listens to this kind of contact hears about the other collider.</summary>
    private void Send(Collider2D own, Collider2D other, bool enter, bool solid)
    {
        var listeners = own.GameObject.ContactListeners;
        if (listeners.Length == 0)
            return;
        _recipients.Clear();
        foreach (var b in listeners)
        {
            var hooks = b.Hooks;
            var hears = solid ? hooks.CollisionEnter : enter ? hooks.TriggerEnter : hooks.TriggerExit;
            if (hears && b.IsLive)
                _recipients.Add(b);
        }

        foreach (var b in _recipients)
        {
            // An earlier recipient may have disabled or destroyed this one.
            if (!b.IsLive)
                continue;
            try
            {
                if (solid)
                    b.InvokeCollisionEnter2D(new Collision2D(other, own));
                else if (enter)
                    b.InvokeTriggerEnter2D(other);
                else
                    b.InvokeTriggerExit2D(other);
            }
            catch (Exception e)
            {
                log.Exception(e, b);
            }
        }
    }
}
