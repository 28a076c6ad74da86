using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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

    // A hook the type's metadata cannot show counts as overridden: the call to an empty hook costs a little time,
    // a skipped override would silently break the behaviour. The native build keeps the metadata of every type in
    // the game's own assemblies, so in practice each lookup finds the method, Behaviour's own or an override.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "A method not found is taken as overridden, never as absent.")]
    private static BehaviourHooks Inspect(Type type)
    {
        bool Overrides(string name, params Type[] args)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                null, args, null);
            return m is null || m.DeclaringType != typeof(Behaviour);
        }

        return new BehaviourHooks(
            Overrides("Update"),
            Overrides("LateUpdate"),
            Overrides("OnTriggerEnter2D", typeof(Collider2D)),
            Overrides("OnTriggerExit2D", typeof(Collider2D)),
            Overrides("OnCollisionEnter2D", typeof(Collision2D)));
    }
}
