using System.Collections.Concurrent;
using System.Reflection;
using Swarmbreak.Engine.Physics;

namespace Swarmbreak.Engine.Core;

/// <summary>Which hooks a behaviour type overrides, found once per type so the frame loop skips empty calls.</summary>
internal sealed record BehaviourHooks(bool Update, bool LateUpdate, bool TriggerEnter, bool TriggerExit, bool CollisionEnter)
{
    /// <summary>Hears about contacts of some kind.</summary>
    public bool Physics => TriggerEnter || TriggerExit || CollisionEnter;

    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public static BehaviourHooks Of(Type type) => Cache.GetOrAdd(type, Inspect);

    private static BehaviourHooks Inspect(Type type)
    {
        bool Overrides(string name, params Type[] args)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                null, args, null);
            return m is not null && m.DeclaringType != typeof(Behaviour);
        }

        return new BehaviourHooks(
            Overrides("Update"),
            Overrides("LateUpdate"),
            Overrides("OnTriggerEnter2D", typeof(Collider2D)),
            Overrides("OnTriggerExit2D", typeof(Collider2D)),
            Overrides("OnCollisionEnter2D", typeof(Collision2D)));
    }
}
