using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The trophy-road strip of the lobby: a row of levels that opens one level below the first unclaimed reward
/// and claims the levels reached one after another, each with its bar filling, the row sliding on and the
/// level's reward shown on the reward panel. Hidden until a first run has been started.
/// </summary>
public sealed class UITrophyRoad : Behaviour
{
    public const float SlideSeconds = 3f;

    /// <summary>What a random hero pays once the player owns every hero: coins, so the level is never won for nothing.</summary>
    public const int NoHeroLeftCoins = 500;

    public RectTransform? EntriesParent;
    public float XOffsetPerEntry = 220f;
    public List<UITrophyRoadEntry> Entries = [];

    /// <summary>The road as the strip shows it, apart from the live one.</summary>
    public TrophyRoad? CurrentState;

    /// <summary>The live road.</summary>
    public TrophyRoad? DynamicState;

    private Sequence? _claim;
    private float? _rowHome;
    private bool _playing;
    private bool _hidden;
    private int _claimTicket;

    /// <summary>A claim is running: its animation or its reward on the panel.</summary>
    public bool IsClaiming { get; private set; }

    /// <summary>Levels this strip has claimed, in order (for the run summary and the tests).</summary>
    public List<int> ClaimedLevels { get; } = [];

    public void BeginPlay(TrophyRoad InData)
    {
        _playing = true;
        CollectEntries();
        GameObject.SetActive(true);
        _hidden = KELTStatics.DisableIfFirstSession(GameObject);
        if (_hidden)
            return;
        SetTrophyRoadState(GetLastUnclaimedRewardState(InData));
    }

    /// <summary>
    /// Shows the live road: with nothing to claim, the current bar moves to its progress; otherwise the claim
    /// of the first unclaimed level begins.
    /// </summary>
    public void Refresh(TrophyRoad InData)
    {
        DynamicState = InData;
        if (!_playing || _hidden || IsClaiming)
            return;
        CurrentState ??= new TrophyRoad(InData);
        if (InData.UnclaimedReward is not { Count: > 0 } unclaimed)
        {
            if (CurrentState.CurrentLevel != InData.CurrentLevel)
                SetTrophyRoadState(InData);
            else
                CurrentState.CurrentProgress = InData.CurrentProgress;
            SetProgressForEntry(CurrentState.CurrentLevel, TrophyRoadStatics.NormalizedProgress(InData.CurrentProgress));
            return;
        }

        var aim = unclaimed[0];
        // The strip must show the level to be won: after a long absence it is laid out again just below it.
        if (CurrentState.CurrentLevel >= aim || EntryOf(aim) is null)
            SetTrophyRoadState(StateBelow(InData, aim));
        ClaimSequence(CurrentState.CurrentLevel, aim);
    }

    /// <summary>Stops every move without finishing it: a claim not yet made waits for the next visit.</summary>
    public void EndPlay()
    {
        _playing = false;
        _claimTicket++;
        _claim?.Kill();
        _claim = null;
        IsClaiming = false;
        foreach (var entry in Entries)
            entry.Anims?.Stop();
        if (EntriesParent is { } row)
            World.Tweens.Kill(row);
    }

    /// <summary>The rewards' names follow a change of language; a claim under way keeps its moves.</summary>
    public void RefreshTexts()
    {
        if (_playing && !_hidden && !IsClaiming && CurrentState is { } shown)
        {
            for (var i = 0; i < Entries.Count; i++)
                Entries[i].Refresh(shown, shown.CurrentLevel + i);
        }
    }

    /// <summary>The road one level below its first unclaimed reward, at the start of that level; the road itself otherwise.</summary>
    public static TrophyRoad GetLastUnclaimedRewardState(TrophyRoad InRoad) =>
        InRoad.UnclaimedReward is { Count: > 0 } unclaimed && unclaimed[0] > 0 ? StateBelow(InRoad, unclaimed[0]) : InRoad;

    /// <summary>The entries show levels from the state's level on, the row back at its start.</summary>
    public void SetTrophyRoadState(TrophyRoad InState)
    {
        CurrentState = new TrophyRoad(InState);
        if (EntriesParent is { } row)
        {
            World.Tweens.Kill(row);
            _rowHome ??= row.AnchoredPosition.X;
            row.AnchoredPosition = new Vector2(_rowHome.Value, row.AnchoredPosition.Y);
        }

        for (var i = 0; i < Entries.Count; i++)
            Entries[i].Refresh(CurrentState, CurrentState.CurrentLevel + i);
    }

    /// <summary>The next level's reward grows with <paramref name="InProgress"/>, and level L's bar moves to it.</summary>
    public Tween? SetProgressForEntry(int InLevel, float InProgress)
    {
        EntryOf(InLevel + 1)?.Anims?.PlayRewardScaleUp(InProgress);
        return EntryOf(InLevel)?.Anims?.PlayBar(Math.Clamp(InProgress, 0f, 1f));
    }

    private static TrophyRoad StateBelow(TrophyRoad InRoad, int InLevel)
    {
        var below = Math.Max(0, InLevel - 1);
        return new TrophyRoad(InRoad)
        {
            CurrentLevel = below,
            CurrentProgress = InRoad.MyConfig?.GetLevelBoundsVec3(below) ?? default,
        };
    }

    private void ClaimSequence(int InCurrent, int InAim)
    {
        IsClaiming = true;
        var ticket = ++_claimTicket;
        var seq = World.Tweens.Sequence();
        seq.SetUpdate(true).SetTarget(this);
        if (EntryOf(InCurrent)?.Anims?.PlayBar(1f) is { } bar)
            seq.Append(bar);
        if (EntryOf(InAim)?.Anims?.PlayNewLevel() is { } reached)
            seq.Append(reached);
        if (EntriesParent is { } row && Entries.Count > 0)
        {
            _rowHome ??= row.AnchoredPosition.X;
            var to = _rowHome.Value - XOffsetPerEntry * (InAim - Entries[0].LevelIndex);
            seq.Insert(0f, World.Tweens.To(() => row.AnchoredPosition.X, x => row.AnchoredPosition = new Vector2(x, row.AnchoredPosition.Y), to, SlideSeconds)
                .SetEase(Ease.Linear));
        }

        seq.AppendInterval(0f);
        seq.OnComplete(() =>
        {
            if (ticket == _claimTicket)
                OnRewardClaimed(InAim);
        });
        _claim = seq;
    }

    /// <summary>
    /// Level <paramref name="InAim"/> is claimed on the live road and its reward (a random hero resolved) added
    /// to the profile in the same frame, so the two are saved together; the strip is laid out again from the new
    /// level and the reward shown. Closing the reward goes on with the next unclaimed level.
    /// </summary>
    private void OnRewardClaimed(int InAim)
    {
        _claim = null;
        if (DynamicState is not { } live)
        {
            IsClaiming = false;
            return;
        }

        Item? reward = null;
        if (live.ClaimReward(InAim, out var claimed))
        {
            reward = QVAStatics.RNDUnitRewardCheck(claimed)
                ?? new Item(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT, NoHeroLeftCoins, 0);
            if (reward is not null && TheGameMode.Exist)
                TheGameMode.I.User?.AddItem(reward);
        }

        ClaimedLevels.Add(InAim);
        SetTrophyRoadState(live.CurrentLevel == InAim ? live : StateBelow(live, InAim + 1));
        var panel = TheGameMode.Exist ? TheGameMode.I.UI : null;
        if (reward is null || panel?.RewardPanel is null)
        {
            IsClaiming = false;
            Refresh(live);
            return;
        }

        var ticket = _claimTicket;
        panel.ShowRewardPanel(reward, () =>
        {
            IsClaiming = false;
            if (ticket == _claimTicket && _playing && DynamicState is { } road)
                Refresh(road);
        });
    }

    private UITrophyRoadEntry? EntryOf(int InLevel) => Entries.Find(e => e.LevelIndex == InLevel);

    private void CollectEntries()
    {
        if (Entries.Count > 0 || EntriesParent is null)
            return;
        foreach (var child in EntriesParent.Transform.Children)
        {
            if (child.GetComponent<UITrophyRoadEntry>() is { } entry)
                Entries.Add(entry);
        }
    }
}
