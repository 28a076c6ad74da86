using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The hero's owned skills as tiles in the two slot groups, A and B, each filled from the left in the order
/// the skills were gained; the rest of a group's tiles stay empty.
/// </summary>
public sealed class UISelectedSkills : Behaviour
{
    private static readonly List<AbilityData.EType> GroupA = [AbilityData.EType.A];
    private static readonly List<AbilityData.EType> GroupB = [AbilityData.EType.B];
    private static readonly AbilityUIDLevelpair Empty = new("", 0);

    public Vector2 BaseEntriesSize = new(120f, 120f);
    public Vector2 DeltaSizeMultiplier = new(5f, 5f);
    public Vector2 ActualEntriesSizeAccordingToAmount;
    public Transform? EntriesParent_A;
    public Transform? EntriesParent_B;

    /// <summary>The tile template (<see cref="UIAbilityEntry"/> at its root).</summary>
    public Prefab? EntryPrefab;

    /// <summary>Follow the skills gained while shown; a bar only opened over a paused run needs not.</summary>
    public bool m_subsToAbilityAddFlag;

    public Dictionary<AbilityData.EType, List<UIAbilityEntry>> AEntries = [];

    private CombatAbilitySystem? _listened;

    public void Show()
    {
        InitInitialEntries();
        Refresh();
        ToggleSubsToAbilityAdd(true);
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        ToggleSubsToAbilityAdd(false);
        GameObject.SetActive(false);
    }

    public void InitInitialEntries()
    {
        var limit = TheGameMode.Exist ? TheGameMode.I.CombatStateCtr?.PlayerController?.AbilitiesSlotsLimit ?? 0 : 0;
        var perGroup = limit / 2;
        var toCreate = limit > 3 ? perGroup : 1;
        InitGroup(AbilityData.EType.A, EntriesParent_A, limit, toCreate);
        InitGroup(AbilityData.EType.B, EntriesParent_B, limit, toCreate);
        ActualEntriesSizeAccordingToAmount = BaseEntriesSize - DeltaSizeMultiplier * perGroup;
    }

    public void Refresh()
    {
        if (!TheGameMode.Exist || TheGameMode.I.CombatStateCtr?.PlayerAbilitySystem is not { } system)
            return;
        RefreshAbilitiesByType(AbilityData.EType.A, system.GetAbilities(GroupA, 0));
        RefreshAbilitiesByType(AbilityData.EType.B, system.GetAbilities(GroupB, 0));
    }

    public void RefreshAbilitiesByType(AbilityData.EType InType, List<AbilityUIDLevelpair> InAbilities)
    {
        if (!AEntries.TryGetValue(InType, out var entries))
            return;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (!entry.IsAlive())
                continue;
            // The size first: the tile sizes its level badge from its own width.
            if (entry.GameObject.GetComponent<RectTransform>() is { } rect)
                rect.SizeDelta = ActualEntriesSizeAccordingToAmount;
            var owned = i < InAbilities.Count;
            entry.Refresh(owned ? InAbilities[i] : Empty);
            // A free slot reads as free: no level badge on it.
            entry.m_levelBg?.GameObject.SetActive(owned);
        }
    }

    public void AddEntryByType(AbilityData.EType InType, UIAbilityEntry InEntry)
    {
        if (!AEntries.TryGetValue(InType, out var entries))
            AEntries[InType] = entries = [];
        entries.Add(InEntry);
    }

    public void ToggleSubsToAbilityAdd(bool bOn)
    {
        // Letting go always works on the system listened to: by the time a run ends the mode has left COMBAT.
        if (_listened is not null)
        {
            _listened.EventOnAddAbility -= OnAddAbility;
            _listened = null;
        }

        if (!bOn || !m_subsToAbilityAddFlag || !TheGameMode.Exist || TheGameMode.I.CurrentState != TheGameMode.EState.COMBAT
            || TheGameMode.I.CombatStateCtr?.PlayerAbilitySystem is not { } system)
        {
            return;
        }

        _listened = system;
        system.EventOnAddAbility += OnAddAbility;
    }

    protected override void OnDestroy() => ToggleSubsToAbilityAdd(false);

    private void OnAddAbility(AbilityUIDLevelpair a_data) => Refresh();

    private void InitGroup(AbilityData.EType InType, Transform? InParent, int InLimit, int InToCreate)
    {
        if (InParent is null)
            return;
        if (InParent.ChildCount == InLimit / 2)
        {
            // Tiles laid out ahead (or made by an earlier start) are taken as they are.
            if (!AEntries.ContainsKey(InType))
            {
                foreach (var child in InParent.Children)
                {
                    if (child.GameObject.GetComponent<UIAbilityEntry>() is { } tile)
                        AddEntryByType(InType, tile);
                }
            }

            return;
        }

        for (var i = InParent.ChildCount - 1; i >= 0; i--)
        {
            // Out of the row at once: the destroy itself lands at the end of the frame.
            var child = InParent.Children[i].GameObject;
            child.SetActive(false);
            child.Transform.SetParent(null, false);
            EngineObject.Destroy(child);
        }

        if (AEntries.TryGetValue(InType, out var entries))
            entries.Clear();
        if (InLimit <= 1 || EntryPrefab is null)
            return;
        for (var i = 0; i < InToCreate; i++)
        {
            var tile = EntryPrefab.Instantiate(InParent).GetComponent<UIAbilityEntry>();
            if (tile is null)
                continue;
            tile.Refresh(Empty);
            AddEntryByType(InType, tile);
        }
    }
}
