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
    private int _listenerChanges;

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

    /// <summary>An object's listeners changed, so the lists the step's proxies remember may be stale.</summary>
    public void ListenersChanged() => _listenerChanges++;

    /// <summary>
    /// Exits name their colliders by slot in <paramref name="exitSide"/>, enters in <paramref name="enterSide"/>.
    /// Enters are the step's own pairs, so <paramref name="listeners"/> holds their objects' listeners as the
    /// step's refresh found them, which spares reaching through each collider to its object; once any object's
    /// listeners change (a callback added or removed one), the rest ask the objects themselves. Exits always ask.
    /// </summary>
    public void Deliver(Collider2D?[] exitSide, Collider2D?[] enterSide, Behaviour[]?[]? listeners)
    {
        // Nothing has run since the step's refresh remembered the lists: any change from here on is a callback's.
        var changes = _listenerChanges;
        try
        {
            foreach (var pair in _exits)
            {
                var a = exitSide[pair.SlotA]!;
                var b = exitSide[pair.SlotB]!;
                Send(a, a.GameObject.ContactListeners, b, enter: false, solid: false);
                Send(b, b.GameObject.ContactListeners, a, enter: false, solid: false);
            }

            foreach (var pair in _enters)
            {
                var a = enterSide[pair.SlotA]!;
                var b = enterSide[pair.SlotB]!;
                var remembered = listeners is not null && changes == _listenerChanges;
                Send(a, remembered ? listeners![pair.SlotA]! : a.GameObject.ContactListeners, b, enter: true, pair.Solid);
                remembered = listeners is not null && changes == _listenerChanges;
                Send(b, remembered ? listeners![pair.SlotB]! : b.GameObject.ContactListeners, a, enter: true, pair.Solid);
            }
        }
        finally
        {
            _exits.Clear();
            _enters.Clear();
        }
    }

    /// <summary>Every running behaviour of the collider's object that listens to this kind of contact hears about the other collider.</summary>
    private void Send(Collider2D own, Behaviour[] listeners, Collider2D other, bool enter, bool solid)
    {
        if (listeners.Length == 0)
            return;
        if (listeners.Length == 1)
        {
            // One listener needs no list: nothing runs between the check and the call.
            var only = listeners[0];
            if (Hears(only, enter, solid) && only.IsLive)
                Invoke(only, own, other, enter, solid);
            return;
        }

        _recipients.Clear();
        foreach (var b in listeners)
        {
            if (Hears(b, enter, solid) && b.IsLive)
                _recipients.Add(b);
        }

        foreach (var b in _recipients)
        {
            // An earlier recipient may have disabled or destroyed this one.
            if (b.IsLive)
                Invoke(b, own, other, enter, solid);
        }
    }

    private static bool Hears(Behaviour b, bool enter, bool solid)
    {
        var hooks = b.Hooks;
        return solid ? hooks.CollisionEnter : enter ? hooks.TriggerEnter : hooks.TriggerExit;
    }

    private void Invoke(Behaviour b, Collider2D own, Collider2D other, bool enter, bool solid)
    {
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
