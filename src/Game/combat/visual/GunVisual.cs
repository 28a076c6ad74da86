using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>A gun shown on its own, whose firing animation calls <see cref="MuzzleFlash"/>.</summary>
public sealed class GunVisual : Behaviour
{
    public Transform? MuzzlePoint;
    public GameObject? MuzzleFlashVFX;

    public void MuzzleFlash()
    {
        if (MuzzleFlashVFX is not null && !MuzzleFlashVFX.ActiveSelf)
            MuzzleFlashVFX.SetActive(true);
    }
}
