/*
 * Journals trigger and collision callbacks with the object's own name first. Trigger entries are
 * written before the optional callback runs, so anything the callback adds to the journal follows
 * them.
 */
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace Swarmbreak.Engine.Tests.Physics;

/// <summary>Writes "enter own→other", "exit own→other" and "collision own→other" into a shared journal.</summary>
public sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Starts as a private list, so recording works before a shared journal is assigned.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public Action<ContactRecorder, Collider2D>? OnEnter { get; set; }

    public Action<ContactRecorder, Collider2D>? OnExit { get; set; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Journal.Add($"enter {Name}→{other.Name}");
        OnEnter?.Invoke(this, other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        Journal.Add($"exit {Name}→{other.Name}");
        OnExit?.Invoke(this, other);
    }

    /// <summary>
    /// OtherCollider is this object's side of the collision and Collider the one it met, hence the
    /// order of the names.
    /// </summary>
    protected override void OnCollisionEnter2D(Collision2D collision) =>
        Journal.Add($"collision {collision.OtherCollider.Name}→{collision.Collider.Name}");
}
