using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Tells the player, once, in the lobby, when the run history had to be set aside or cannot be kept; it waits
/// until the welcome-back panel is collected, so the message is not lost under it.
/// </summary>
public sealed class UIHistoryNotice : Behaviour
{
    private UILobby? _lobby;

    protected override void Awake() => _lobby = GetComponent<UILobby>();

    protected override void Update()
    {
        if (_lobby?.OfflineIncome is { } offline && offline.GameObject.ActiveInHierarchy)
            return;
        if (RunHistory.Of(World).Store.TakeNotice() is { } key)
            KELTStatics.PopUpMessage(key);
    }
}
