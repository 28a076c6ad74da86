using Swarmbreak.Engine.Animation;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Tests.Animation;

/// <summary>Hears the animator's events as a receiver component would.</summary>
public sealed class EventJournal : Component, IAnimationEventReceiver
{
    public List<string> Heard { get; } = [];

    public void OnAnimationEvent(string name) => Heard.Add(name);
}
