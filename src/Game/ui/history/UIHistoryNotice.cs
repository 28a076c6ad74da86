using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>Tells the player, once, in the lobby, when the run history had to be set aside or cannot be kept.</summary>
public sealed class UIHistoryNotice : Behaviour
{
    protected override void Update()
    {
        if (RunHistory.Of(World).Store.TakeNotice() is { } key)
            KELTStatics.PopUpMessage(key);
    }
}
