using LoomKit;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>One place on the trophies shelf: empty, or holding a boss trophy.</summary>
public sealed class UITrophyEntry : Behaviour
{
    public Image? m_bg;

    /// <summary>0 empty, 1 filled.</summary>
    public List<Color> m_BGs = [];

    public Image? m_icon;

    /// <summary>"x3" for a trophy won three times; hidden for one won once.</summary>
    public Text? m_count;

    private Sprite? _loaded;

    /// <summary>The trophy shown, or none for an empty place.</summary>
    public Item? Shown { get; private set; }

    public void Refresh(Item? InTrophy)
    {
        Shown = InTrophy;
        if (m_bg is not null)
            m_bg.Color = Pick(InTrophy is null ? 0 : 1);
        m_count?.GameObject.SetActive(InTrophy is { Amount: > 1 });
        if (InTrophy is null)
        {
            m_icon?.GameObject.SetActive(false);
            return;
        }

        if (m_count is not null)
            m_count.Content = "x" + InTrophy.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_icon?.GameObject.SetActive(true);
        LoadIcon(InTrophy).Forget(this);
    }

    private Color Pick(int InIndex) => InIndex < m_BGs.Count ? m_BGs[InIndex] : Color.Clear;

    private async Task LoadIcon(Item InTrophy)
    {
        if (await KELTStatics.RefreshItemIcon(m_icon, InTrophy, _loaded, "") is { } sprite)
            _loaded = sprite;
    }
}
