using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>The trophies screen: a shelf of twelve places filled with the player's boss trophies in the order won.</summary>
public sealed class UIUserTrophies : Behaviour
{
    public const int TileCount = 12;

    /// <summary>The address of the tile template.</summary>
    public string m_entryPrefab = "";

    public Transform? m_entriesParent;
    public List<UITrophyEntry> m_entries = [];
    public Button? CloseButton;
    public LoomKit.UIShowHideElement? InnerPanel;

    private bool _wired;

    public void Show()
    {
        Wire();
        Refresh();
        GameObject.SetActive(true);
        InnerPanel?.PopIn();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Tile i shows the player's i-th trophy, or stays empty.</summary>
    public void Refresh()
    {
        if (m_entries.Count == 0)
            MakeTiles();
        var trophies = TheGameMode.Exist ? TheGameMode.I.User?.GetTrophyItems() : null;
        for (var i = 0; i < m_entries.Count; i++)
            m_entries[i].Refresh(trophies is not null && i < trophies.Count ? trophies[i] : null);
    }

    private void MakeTiles()
    {
        if (World.Assets.Get<Prefab>(m_entryPrefab) is not { } template)
        {
            World.Log.Error($"[ERROR] The trophy tile template '{m_entryPrefab}' is missing!", this);
            return;
        }

        for (var i = 0; i < TileCount; i++)
        {
            var tile = template.Instantiate(m_entriesParent);
            if (tile.GetComponent<UITrophyEntry>() is { } entry)
                m_entries.Add(entry);
        }
    }

    private void Wire()
    {
        if (_wired || CloseButton is null)
            return;
        _wired = true;
        CloseButton.AddListener(Hide);
    }
}
