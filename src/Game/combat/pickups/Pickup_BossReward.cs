using LoomKit;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace KELT;

/// <summary>What a boss leaves behind: a trophy chest that shows the reward's icon once it is known.</summary>
public sealed class Pickup_BossReward : Pickup_Item
{
    public SpriteRenderer? m_renderer;

    private readonly CancellationTokenSource _destroyed = new();

    public void BeginPlay(Item? a_reward)
    {
        AddMe = a_reward;
        if (a_reward is null)
            return;
        var address = QVAStatics.GetTrophyIconAddressablePath(a_reward.UID);
        // Rewards without painted trophy art keep the chest they were authored with.
        if (World.Assets.Contains(address))
            LoadIcon(address).Forget(this);
    }

    /// <summary>The run holds while the reward is shown; confirming it lets the run go on.</summary>
    public override void OnPickupRoutine(object? InGO)
    {
        UICombat.Pause(true);
        if (!AddToProfile() || TheGameMode.I.UI is not { } ui)
        {
            UICombat.Pause(false);
            return;
        }

        ui.ShowRewardPanel(new Item(AddMe), OnRewardPanelClosed);
    }

    private static void OnRewardPanelClosed() => UICombat.Pause(false);

    protected override void OnDestroy() => _destroyed.Cancel();

    private async Task LoadIcon(string InAddress)
    {
        var sprite = await World.Assets.LoadAsync<Sprite>(InAddress, _destroyed.Token);
        if (sprite is not null && m_renderer.IsAlive())
            m_renderer!.Sprite = sprite;
    }
}
