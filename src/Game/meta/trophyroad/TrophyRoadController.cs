using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Next to the lobby's controller: loads the trophy road once per game scene and, each time the lobby opens,
/// sets its points to the player's trophy-road points (never spent) and lets the strip show and claim them.
/// </summary>
public sealed class TrophyRoadController : Behaviour
{
    public UITrophyRoad? UI;
    public TrophyRoad? Data;

    public void BeginPlay()
    {
        Data ??= TrophyRoadStatics.Load(Configs.Exist ? Configs.I.TrophyRoad : null);
        if (Data is null)
            return;
        UI?.BeginPlay(Data);
        RefreshRoutine();
    }

    public void RefreshRoutine()
    {
        if (Data is null)
            return;
        if (TheGameMode.Exist && TheGameMode.I.User?.GetItem(Constants.Inventory.Type_Resource, Constants.Inventory.UID_TROPHY_ROAD) is { } points)
            Data.SetProgress(points.Amount);
        UI?.Refresh(Data);
    }

    public void EndPlay() => UI?.EndPlay();
}
