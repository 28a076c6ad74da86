using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>The pause menu: continue through the move hint, or leave the run.</summary>
public sealed class UICombatPausePanel : Behaviour
{
    public Button? ExitButton;
    public Button? ContinueButton;

    /// <summary>The owned skills, one slot each: frame, icon and level.</summary>
    public List<GameObject> SkillSlots = [];
    public List<Image> SkillIcons = [];
    public List<Text> SkillLevels = [];

    public void Show()
    {
        var owned = TheGameMode.Exist && TheGameMode.I.CombatStateCtr?.PlayerAbilitySystem is { } system
            ? system.GetAbilities(null, SkillSlots.Count)
            : [];
        for (var i = 0; i < SkillSlots.Count; i++)
        {
            var has = i < owned.Count;
            SkillSlots[i].SetActive(has);
            if (!has)
                continue;
            if (i < SkillIcons.Count)
                SkillIcons[i].Sprite = AbilityIcons.For(World, owned[i].AbilityUID);
            if (i < SkillLevels.Count)
                SkillLevels[i].Content = (owned[i].Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    public void OnContinue()
    {
        Hide();
        UICombat.Current?.ShowMoveHint();
    }

    public void OnExit()
    {
        Hide();
        UICombat.Pause(false);
        if (TheGameMode.Exist)
            TheGameMode.I.CombatStateCtr?.CombatExit();
    }
}
