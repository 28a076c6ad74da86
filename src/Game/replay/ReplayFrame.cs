using Swarmbreak.Engine.Input;

namespace KELT;

/// <summary>
/// One recorded tick: the step it advanced, the input as the input phase settled it (what the interface
/// saw), the input once the input systems had run (what the game's behaviours saw) and the view's size.
/// </summary>
public readonly record struct ReplayFrame(
    long DeltaTicks,
    InputSnapshot Settled,
    InputSnapshot Seen,
    int ScreenWidth,
    int ScreenHeight,
    float DpiScale,
    bool OverBudget = false);
