using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>Whatever carries it stays hidden, each time it is shown, until the player has started a first run.</summary>
public sealed class UIDisableIfFirstSession : Behaviour
{
    protected override void OnEnable() => KELTStatics.DisableIfFirstSession(GameObject);
}
