using Swarmbreak.Engine.Animation;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>The veil shown while the game switches between the lobby and a run.</summary>
public sealed class UITeleportVFX : Behaviour
{
    public Animator? m_animator { get; set; }

    public void Show()
    {
        GameInstance.HapticPositiveLight();
        m_animator?.SetTrigger("Show");
    }

    public void Hide() => m_animator?.SetTrigger("Hide");
}
