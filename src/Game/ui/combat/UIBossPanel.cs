using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>Introduces a boss as it arrives: the run holds until the player closes the panel.</summary>
public sealed class UIBossPanel : Behaviour
{
    public Image? BossPortrait;
    public Button? CloseButton;

    /// <summary>The atlas the bosses' looks are drawn from.</summary>
    public SpriteAtlas? Atlas;

    public string? ShownBossID { get; private set; }

    public void Show(string a_bossId)
    {
        ShownBossID = a_bossId;
        GameObject.SetActive(true);
        UICombat.Pause(true);
        // The boss's look, taken from the same atlas its visual is drawn from.
        if (BossPortrait is not null && Atlas is not null && Atlas.TryGet(a_bossId, out var sprite))
            BossPortrait.Sprite = sprite;
        Audio.I?.PlaySound(Constants.Sounds.BigBoom, -1, Audio.ESFXType.UI);
    }

    /// <summary>What the close button does: the run resumes through the move hint.</summary>
    public void Hide()
    {
        GameObject.SetActive(false);
        UICombat.Current?.ShowMoveHint();
    }
}
