using KELT;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.App.Gallery;

/// <summary>
/// With --autoplay on the tasks page: taps through it as a player would, through the interface: completes and
/// claims the first task, counts towards the second, adds a wooden box and opens it (started, sped up, opened),
/// starts a gold box and opens the ready supply box.
/// </summary>
public sealed class MetaPageBot : IFrameSystem
{
    private const int FramesBetweenTaps = 12;
    private readonly AutoplayTapper _tapper = new();
    private int _step;
    private int _wait;

    public FramePhase Phase => FramePhase.Input;

    /// <summary>Every step has been tapped.</summary>
    public bool Done { get; private set; }

    public void Tick(World world)
    {
        if (_tapper.Busy)
        {
            _tapper.Tick(world);
            return;
        }

        if (Done || world.FindFirstObjectByType<MetaPage>() is not { Tasks: { } tasks, Boxes: { } boxes } page || ++_wait < FramesBetweenTaps)
            return;
        if (Next(page, tasks, boxes) is not { } widget)
        {
            _step++;
            return;
        }

        if (_tapper.TryTap(world, widget))
            _wait = 0;
    }

    /// <summary>The widget the current step taps; null moves on to the next step.</summary>
    private Button? Next(MetaPage page, ATaskMaster tasks, LootBoxController boxes)
    {
        switch (_step)
        {
            case 0:
                return tasks.FindTask(0)?.State is FTask.EState.NEW or FTask.EState.IDLE or FTask.EState.COMPLETE ? page.Rows[0].Action : null;
            case 1:
                _step++;
                return page.Rows[1].Action;
            case 2:
                _step++;
                return page.AddWood;
            case 3:
                // New, started, sped up by ten seconds a tap until ready, opened.
                return boxes.GetMyBox(1) is { UID.Length: > 0 } ? page.Slots[1].Button : null;
            case 4:
                _step++;
                return page.AddGold;
            case 5:
                return boxes.GetMyBox(1) is { State: FLootBox.EState.NEW or FLootBox.EState.IDLE } ? page.Slots[1].Button : null;
            case 6:
                return boxes.GetMyBox(0) is { State: FLootBox.EState.READY_TO_OPEN } ? page.Slots[0].Button : null;
            default:
                Done = true;
                return null;
        }
    }
}
