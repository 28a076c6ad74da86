using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>The pause menu with the owned skills: continue through the move hint, or leave the run.</summary>
public sealed class UICombatPausePanel : Behaviour
{
    public UISelectedSkills? SelectedSkills;
    public Button? ExitButton;
    public Button? ContinueButton;

    public void Show()
    {
        SelectedSkills?.Show();
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        SelectedSkills?.Hide();
        GameObject.SetActive(false);
    }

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
