using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace KELT;

/// <summary>The sprite look of heroes and ordinary enemies.</summary>
public partial class QVAUnitVisual : UnitVisual
{
    public const string WeaponFolder = "Assets/_KELT/_QVA/Art/2D/Weapons/";

    public SpriteRenderer? m_unitSprite;
    public Transform? m_weaponParentTransform;
    public float m_weaponRotationSpeed = 10f;
    public SpriteRenderer? m_weaponRenderer;

    public string? EquippedGun { get; private set; }

    /// <summary>Shows the weapon sprite of that name in the hand; a later call wins.</summary>
    public void EquipGun(string? a_gunId)
    {
        if (string.IsNullOrEmpty(a_gunId))
            return;
        EquippedGun = a_gunId;
        LoadWeapon(a_gunId).Forget(this);
    }

    private async Task LoadWeapon(string a_gunId)
    {
        var sprite = await World.Assets.LoadAsync<Sprite>(WeaponFolder + a_gunId + ".png");
        if (this.IsAlive() && EquippedGun == a_gunId && m_weaponRenderer is not null && sprite is not null)
            m_weaponRenderer.Sprite = sprite;
    }
}
