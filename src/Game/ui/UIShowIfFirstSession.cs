using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>Whatever carries it is shown only until the player has started a first run: words for a newcomer.</summary>
public sealed class UIShowIfFirstSession : Behaviour
{
    protected override void OnEnable()
    {
        if (TheGameMode.Exist && TheGameMode.I.User is { MyData: not null } user && user.GetIntStat(Constants.UserStats.TotalCombats) > 0)
            GameObject.SetActive(false);
    }
}
