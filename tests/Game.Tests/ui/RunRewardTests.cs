/*
 * Plays pickups in a full combat run and follows them to the interface: coins flying to the
 * currency counter, and a boss trophy opening the reward panel. A pickup is spawned near the hero,
 * the run is unpaused, and `PickMeUp` hands it over. The tests then compare the user's inventory,
 * the widgets and the time scale as the run is stepped.
 */
using System.Numerics;
using KELT.Authoring;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace KELT.Tests.Ui;

/// <summary>Currency and rewards collected in a real run, shown through the interface root.</summary>
public sealed class RunRewardTests : IDisposable
{
    private readonly CombatRun _run = new();

    public void Dispose() => _run.Dispose();

    private UIGame UI => _run.Game.Mode.UI!;

    /// <summary>
    /// A user without a soft currency item yet counts as having zero.
    /// </summary>
    private int Soft => _run.User.GetItem(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT)?.Amount ?? 0;

    private Pickup Spawn(string id, Vector3 at)
    {
        var spawn = _run.Combat.PickupSpawner!.SpawnPickupPlease(id, at);
        // Spawning is asynchronous, so the host is run until the task completes; only then is
        // `Result` read, which would otherwise block the thread that has to finish the spawn.
        Assert.True(_run.Game.Host.RunUntil(() => spawn.IsCompleted, 10), "the pickup never arrived");
        return spawn.Result!;
    }

    [Fact]
    public void Coins_show_on_the_counter_when_banked_and_fly_from_where_they_lay_onto_the_root_counter()
    {
        var at = _run.HeroUnit.Transform.Position + new Vector3(1.5f, 1f, 0f);
        var coins = Spawn(Constants.Pickups.RES_SOFT, at);
        _run.Unpause();
        var counter = UI.SoftResCounter!;
        var target = counter.GetComponent<RectTransform>()!;
        Assert.Same(counter.Transform, UI.LOBBY!.GetSoftResCounterTransform());
        Assert.Equal(RootUiBuilder.CombatCounter.Center, target.Rect.Center);

        coins.PickMeUp(_run.HeroUnit.GameObject);

        // Read straight after the pickup, before a frame is stepped: the coins are in the
        // inventory and on the counter at once, and the flying icons only illustrate them.
        var banked = UILobby.FormatAmount(Soft);
        Assert.Equal(banked, counter.TitleText!.Content);
        Assert.True(_run.Game.Host.RunUntil(() => _run.World.FindFirstObjectByType<UIResVFXBunchAsync>() is not null, 10),
            "no coins took off");
        var holder = _run.World.FindFirstObjectByType<UIResVFXBunchAsync>()!;
        var camera = Camera.MainOf(_run.World)!;
        // The projected point is in screen pixels while the holder's rectangle is in canvas units,
        // hence the division by the scale factor. The burst must start within one unit of where
        // the coins lay.
        var expectedStart = camera.WorldToScreen(at) / target.Canvas!.ScaleFactor;
        Assert.InRange(Vector2.Distance(holder.GetComponent<RectTransform>()!.Rect.Position, expectedStart), 0f, 1f);

        // Collects each distinct text seen during the flight. The set must end with the banked
        // amount alone, so landing icons may enlarge the counter but not change its number.
        var texts = new HashSet<string>();
        var punched = false;
        var watch = BurstWatch.Follow(_run.Game.Host, holder.GameObject, target, () =>
        {
            texts.Add(counter.TitleText.Content);
            punched |= counter.Transform.LocalScale.X > 1.001f;
        });

        Assert.Equal(Pickup_Item.FlyInIcons, watch.Shown.Count);
        Assert.All(watch.Closest.Values, d => Assert.InRange(d, 0f, 60f));
        Assert.True(punched, "the counter never felt the coins land");
        Assert.Equal([banked], texts);
    }

    [Fact]
    public void A_boss_trophy_holds_the_run_on_the_reward_panel_until_ok()
    {
        var chest = (Pickup_BossReward)Spawn(Constants.Pickups.BOSS_REWARD, _run.HeroUnit.Transform.Position + new Vector3(2f, 0f, 0f));
        // The chest is given its reward before it is picked up, since the pickup pays out what it
        // holds.
        chest.BeginPlay(QVAStatics.GetBossKillReward());
        _run.Unpause();
        var soft = Soft;
        var panel = UI.RewardPanel!;

        chest.PickMeUp(_run.HeroUnit.GameObject);
        // Thirty frames pass without the panel closing or the time scale leaving zero, so only the
        // OK click below lets the run go on.
        _run.Step(30);

        Assert.Equal(0f, _run.World.Clock.TimeScale);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.Equal(soft, Soft);
        Assert.Equal(1, _run.User.GetItem(Constants.Inventory.Type_Trophy, "1")?.Amount);
        Assert.Same(_run.World.Assets.Get<Sprite>(QVAStatics.GetTrophyIconAddressablePath("1")), panel.ItemCounter!.Icon!.Sprite);

        panel.OkButton!.OnPointerClick(new PointerEventData());
        _run.Step();

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(1f, _run.World.Clock.TimeScale);
        Assert.Empty(_run.Errors);
    }
}
