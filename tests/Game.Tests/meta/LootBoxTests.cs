/*
 * Covers loot boxes from slot to reward: the controller with its saved slots, timers and opening
 * limit, and the weighted draws that fill a box. A box goes from NEW to IDLE, OPENING and
 * READY_TO_OPEN; opening it then frees an ordinary slot, while the supply box in slot 0 starts its
 * timer again. Time comes from a fixed clock that tests move by hand. Creating a second controller
 * on the same profile stands for a relaunch, and the last tests drive the draw classes directly,
 * without a controller.
 */
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;

namespace KELT.Tests.Meta;

/// <summary>Loot boxes on the sample configuration: slots, the opening limit, timers, speed-ups, opening and saving.</summary>
public sealed class LootBoxTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2030, 3, 4, 12, 0, 0, TimeSpan.Zero);
    private readonly TempFolder _folder = new();
    private readonly ProfileWorld _world;
    private readonly FixedTime _clock = new(Start);
    private readonly LootBoxConfigSO _config;

    public LootBoxTests()
    {
        _world = new ProfileWorld(_folder.Path);
        GameClock.Of(_world.World).Source = _clock;
        var problems = new List<string>();
        // The test framework builds this class anew for each test, so a test may edit the loaded
        // configuration without affecting the others.
        _config = SampleMetaContent.Load(LocaleFiles.FindContentDirectory()!, problems).LootBoxes;
        Assert.Empty(problems);
    }

    public void Dispose()
    {
        _world.Dispose();
        _folder.Dispose();
    }

    private LootBoxController Controller(LootBoxConfigSO? config = null)
    {
        var go = new GameObject("Boxes");
        var boxes = go.AddComponent<LootBoxController>();
        // Data must be set before BeginPlay, which restores the saved slots or lays out new ones
        // from the template in it.
        boxes.Data = config ?? _config;
        boxes.BeginPlay();
        return boxes;
    }

    /// <summary>
    /// Moves the clock alone. A box notices the time that has passed when it is next acted on or
    /// when the timer loop runs.
    /// </summary>
    private void Later(int seconds) => _clock.Now = _clock.Now.AddSeconds(seconds);

    [Fact]
    public void A_new_store_follows_the_template_with_its_supply_box_ready_to_open()
    {
        var boxes = Controller();

        Assert.Equal(4, boxes.PlayerBoxes.Slots.Count);
        Assert.Equal((FLootBox.EState.READY_TO_OPEN, 60), (boxes.GetMyBox(0)!.State, boxes.GetMyBox(0)!.OpenConditions!.Amount));
        // The first free slot is 1, because the supply box occupies slot 0 and leaves three of the
        // four empty.
        Assert.Equal((1, 3, 3), (boxes.FreeSlotIndex(), boxes.FreeSlotsAmount(), boxes.PlayerBoxes.Slots.Count(FLootBox.IsEmpty)));
        Assert.Contains("Init new Loot boxes store for player!", _world.Log.Messages(Swarmbreak.Engine.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void With_a_limit_of_one_a_second_ordinary_box_waits_idle_while_a_supply_box_starts_regardless()
    {
        var boxes = Controller();
        var first = boxes.AddBox("BOX_WOOD");
        // The lower-case UID still finds the box, so the lookup ignores case.
        var second = boxes.AddBox("box_wood");
        boxes.SetIdle(first);
        boxes.SetIdle(second);
        boxes.StartOpen(first);

        boxes.StartOpen(second);

        Assert.Equal((FLootBox.EState.OPENING, FLootBox.EState.IDLE), (boxes.GetMyBox(first)!.State, boxes.GetMyBox(second)!.State));
        Assert.Contains("Simultaneous opening boxes limit reached!", _world.Log.Messages(Swarmbreak.Engine.Diagnostics.LogLevel.Warning));
        // Opening the supply box restarts its timer at once, although the one ordinary opening
        // place is taken.
        boxes.OpenSlot(0);
        Assert.Equal(FLootBox.EState.OPENING, boxes.GetMyBox(0)!.State);
        // Passing false counts every opening box, here the wooden and the supply box. Passing true
        // leaves the supply box out, and that is the count the limit applies to.
        Assert.Equal(2, boxes.OpeningBoxAmount(false));
        Assert.Equal(1, boxes.OpeningBoxAmount(true));
    }

    [Theory]
    // A box needing 3600 s sped up by 3600 right after it started is ready at once; speed-ups of 0 or less do nothing.
    [InlineData(3600, 0, 3600, FLootBox.EState.READY_TO_OPEN)]
    [InlineData(3600, 0, 3599, FLootBox.EState.OPENING)]
    [InlineData(3600, 1800, 1800, FLootBox.EState.READY_TO_OPEN)]
    [InlineData(3600, 0, 0, FLootBox.EState.OPENING)]
    [InlineData(3600, 0, -7200, FLootBox.EState.OPENING)]
    public void Speed_ups_move_the_timer_on_and_a_full_timer_makes_the_box_ready(int needed, int waited, int speedUp, FLootBox.EState state)
    {
        // Changed before the box is added, so that the box placed in the slot gets this duration.
        _config.LootBoxes.Find(b => b.UID == "BOX_GOLD")!.OpenConditions!.MaxAmount = needed;
        var boxes = Controller();
        var slot = boxes.AddBox("BOX_GOLD");
        // What BoxAction does depends on the state: the first call takes the box from NEW to IDLE,
        // the second starts its timer.
        boxes.BoxAction(slot, 0);
        boxes.BoxAction(slot, 0);
        Later(waited);

        // On an opening box the action first brings the timer up to the clock and then adds the
        // speed-up: 1800 waited + 1800 gives 3600, which is full.
        boxes.BoxAction(slot, speedUp);

        Assert.Equal(state, boxes.GetMyBox(slot)!.State);
        // A negative speed-up adds 0 and does not turn the timer back.
        Assert.Equal(waited + Math.Max(0, speedUp), boxes.GetMyBox(slot)!.OpenConditions!.Amount);
    }

    [Fact]
    public void Opening_an_ordinary_box_reports_its_draws_and_frees_its_slot_and_a_box_not_ready_stays_shut()
    {
        var boxes = Controller();
        var reports = new List<(string, int, int)>();
        boxes.EventOnLootBoxOpenReward += (box, amount, rewards) => reports.Add((box.UID, amount, rewards!.Count));
        var slot = boxes.AddBox("BOX_WOOD");
        boxes.SetIdle(slot);
        boxes.StartOpen(slot);
        // The box has only just started, so this must neither report rewards nor clear the slot.
        boxes.OpenSlot(slot);
        Assert.Empty(reports);

        // 30 seconds fill the wooden box's timer, and the next action opens it because it is
        // ready.
        boxes.SpeedUp(slot, 30);
        boxes.BoxAction(slot, 0);

        // One opening is reported once, with amount 1 and two rewards.
        Assert.Equal([("BOX_WOOD", 1, 2)], reports);
        Assert.True(FLootBox.IsEmpty(boxes.GetMyBox(slot)));
    }

    [Fact]
    public void Opening_a_supply_box_reports_its_rewards_and_restarts_its_timer_at_0()
    {
        var boxes = Controller();
        var reported = 0;
        boxes.EventOnLootBoxOpenReward += (_, _, rewards) => reported += rewards!.Count;

        boxes.BoxAction(0, 0);

        var supply = boxes.GetMyBox(0)!;
        Assert.Equal(2, reported);
        // The supply box stays in its slot: it is OPENING again from 0, with its time label set to
        // the current clock time.
        Assert.Equal((FLootBox.EState.OPENING, 0, Start.UtcDateTime), (supply.State, supply.OpenConditions!.Amount, supply.TimeLabel));
    }

    [Fact]
    public void Slots_are_saved_as_they_change_and_a_saved_box_the_catalogue_lost_is_kept()
    {
        var boxes = Controller();
        var slot = boxes.AddBox("BOX_GOLD");
        // The controller is destroyed without a call to save, so the added box must have been
        // stored when its slot changed.
        EngineObject.DestroyImmediate(boxes.GameObject);
        // The box disappears from the catalogue, the template holds one with the same UID in that
        // slot, and a blank entry joins the catalogue. The saved box must come through all of this
        // with its state.
        _config.LootBoxes.RemoveAll(b => b.UID == "BOX_GOLD");
        _config.StoreSettings.Slots[slot] = new FLootBox(new FLootBox { UID = "BOX_GOLD" });
        _config.LootBoxes.Add(new FLootBox());

        var again = Controller();

        Assert.Equal(("BOX_GOLD", FLootBox.EState.NEW), (again.GetMyBox(slot)!.UID, again.GetMyBox(slot)!.State));
    }

    [Fact]
    public void A_change_of_the_slot_count_keeps_the_saved_ordinary_boxes_by_index()
    {
        var boxes = Controller();
        var slot = boxes.AddBox("BOX_WOOD");
        EngineObject.DestroyImmediate(boxes.GameObject);
        // The template now has five slots while the save has four, so the two no longer match and
        // the saved boxes have to be carried over.
        _config.StoreSettings.Slots.Add(new FLootBox());

        var again = Controller();

        Assert.Equal(5, again.PlayerBoxes.Slots.Count);
        Assert.Equal("BOX_WOOD", again.GetMyBox(slot)!.UID);
        Assert.Equal(FLootBox.EState.READY_TO_OPEN, again.GetMyBox(0)!.State);
    }

    [Fact]
    public void Bad_slots_unknown_boxes_and_a_full_row_are_refused_with_their_messages()
    {
        var boxes = Controller();
        Assert.Null(boxes.GetMyBox(9));
        Assert.Equal(-1, boxes.AddBox("BOX_NONE"));
        // Fills the three free slots, so that the next box finds none and gets -1.
        for (var i = 0; i < 3; i++)
            boxes.AddBox("BOX_WOOD");
        Assert.Equal(-1, boxes.AddBox("BOX_WOOD"));
        // This one call logs two errors: the slot lookup reports the bad index, then the start
        // reports that it found no box.
        boxes.StartOpen(-1);

        Assert.Equal(
        [
            "GetMyBox -> Bad Parameters!", "Unable to find loot box by UID: BOX_NONE", "There is no free slot!", "GetMyBox -> Bad Parameters!",
            "Unablet o fidn box in slot! -1",
        ], _world.Errors);
    }

    [Fact]
    public void The_timer_loop_runs_once_at_a_time_and_can_start_again_after_it_ended_by_itself()
    {
        var boxes = Controller();
        var slot = boxes.AddBox("BOX_WOOD");
        boxes.SetIdle(slot);
        boxes.StartOpen(slot);
        boxes.ToggleTickCoroutine(true);
        // The second start is refused with a warning, which leaves a single loop running.
        boxes.ToggleTickCoroutine(true);
        // One second past the wooden box's 30. The state changes only once the steps below let the
        // loop run.
        Later(31);
        _world.Host.Step(70);
        Assert.Equal(FLootBox.EState.READY_TO_OPEN, boxes.GetMyBox(slot)!.State);

        // The loop ends while its object is inactive. IsTicking has to become false by then, or
        // the later start would be refused as a duplicate.
        boxes.GameObject.SetActive(false);
        _world.Host.Step(70);
        boxes.GameObject.SetActive(true);
        Assert.False(boxes.IsTicking);
        boxes.ToggleTickCoroutine(true);

        Assert.True(boxes.IsTicking);
        // A single warning, from the doubled start above: the restart after the loop had ended
        // adds none.
        Assert.Equal(["Tick Coroutine is already running!"], _world.Log.Messages(Swarmbreak.Engine.Diagnostics.LogLevel.Warning).Where(m => m.StartsWith("Tick", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 2)]
    [InlineData(0, 0)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    public void Weights_5_3_2_become_running_totals_and_the_first_total_above_r_wins(int r, int entry)
    {
        var box = new GachaBox(new GachaConfigSO.BoxData
        {
            BoxUID = "B",
            RewardsList = [new(new Item("R", "A", 1, 1), 5), new(new Item("R", "B", 1, 1), 3), new(new Item("R", "C", 1, 1), 2)],
        });

        Assert.Equal(10, box.TotalWeight);
        // Each total is the sum so far: 5, 5 + 3 = 8, 8 + 2 = 10. So r from 0 to 4 picks the first
        // entry, 5 to 7 the second, and 8 or 9 the third. At r = 5 the total 5 is not above r, so
        // the pick moves on to 8.
        Assert.Equal([5, 8, 10], box.InnerRewardList.Select(e => e.Weight));
        Assert.Same(box.InnerRewardList[entry], box.PickByWeight(r));
    }

    [Fact]
    public void Drawn_amounts_include_both_ends_and_a_multi_box_item_opens_its_box_from_amount_up_to_below_max()
    {
        var config = new GachaConfigSO
        {
            Boxes = [new GachaConfigSO.BoxData { BoxUID = "B", RewardsList = [new(new Item("R", "A", 2, 4), 1)] }],
            MultiBoxes = [new GachaConfigSO.GachaMultiBox { UID = "M", GachaBoxes = [new Item("G", "B", 2, 4)] }],
        };
        var gacha = new GameObject("Gacha").AddComponent<Gacha>();
        // A fixed seed makes the draws the same on each run, so the test cannot fail by chance.
        gacha.Random = new GameRandom(3);
        gacha.Init(config);

        var amounts = Enumerable.Range(0, 300).SelectMany(_ => gacha.OpenBox("B", 1)!).Select(i => i.Amount).ToHashSet();
        var draws = Enumerable.Range(0, 300).Select(_ => gacha.OpenMultiBox("M").Count).ToHashSet();

        // The same range 2 to 4 is read in two ways: reward amounts reach 4, but the number of
        // openings stops at 3.
        Assert.Equal([2, 3, 4], amounts.Order());
        Assert.Equal([2, 3], draws.Order());
        // An unknown box gives null, whereas an unknown multi-box or a count of 0 gives an empty
        // list.
        Assert.Null(gacha.OpenBox("NONE", 1));
        Assert.Empty(gacha.OpenBox("B", 0)!);
        Assert.Empty(gacha.OpenMultiBox("NONE"));
    }

    [Fact]
    public void Shares_of_a_seeded_draw_follow_the_weights()
    {
        var gacha = new GameObject("Gacha").AddComponent<Gacha>();
        gacha.Random = new GameRandom(42);
        gacha.Init(_config.GACHAData);

        // With 10,000 draws a share of 0.5 has a standard deviation of about 0.005, so the band of
        // 0.02 to either side is about four deviations wide.
        var draws = gacha.OpenBox("G_WOOD", 10_000)!;
        var shares = draws.GroupBy(i => i.UID).ToDictionary(g => g.Key, g => g.Count() / 10_000.0);

        Assert.InRange(shares["SOFT"], 0.48, 0.52);
        Assert.InRange(shares["TROPHY_ROAD"], 0.28, 0.32);
        Assert.InRange(shares["AB_MINE"], 0.18, 0.22);
        Assert.Equal(["SOFT 20-50", "TROPHY_ROAD 2-5", "AB_MINE 1-1"], gacha.GetPossibleReward("G_WOOD")!.Select(i => $"{i.UID} {i.Amount}-{i.MaxAmount}"));
    }

    [Fact]
    public void A_negative_weight_is_refused_by_the_configuration()
    {
        var problems = new List<string>();
        // The other fields are well formed, so the weight is the one thing to report. The loader
        // adds to the problem list and names the file, the record and the path to the field.
        var json = """{ "Boxes": [ { "BoxUID": "B", "RewardsList": [ { "Item": { "Type": "R", "UID": "A", "Amount": 1, "MaxAmount": 1 }, "Weight": -2 } ] } ], "MultiBoxes": [] }""";

        ConfigLoader.Parse<GachaConfigSO>(json, "samples/Gacha.json", problems);

        Assert.Equal(["samples/Gacha.json: record GachaConfigSO, field Boxes[0].RewardsList[0].Weight: must not be negative, is -2"], problems);
    }
}
