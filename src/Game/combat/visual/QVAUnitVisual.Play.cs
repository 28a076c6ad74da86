using System.Numerics;
using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Animation;
using Swarmbreak.Engine.Core;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

public partial class QVAUnitVisual
{
    public const string MoveParameter = "move";
    public const string AttackTrigger = "Attack";
    public const string BlinkTrigger = "Blink";
    public const float HitFlashSeconds = 0.1f;

    private float _flashLeft;
    public const int FaceBlinkMinSeconds = 2;
    public const int FaceBlinkMaxSeconds = 6;

    /// <summary>Below this the unit counts as standing still.</summary>
    private const float MoveInputDeadZone = 0.01f;

    public Animator? m_ballAnimatorCTR;
    public Animator? m_weaponAnimatorCTR;
    public Animator? m_faceAnimatorCTR;
    public GameObject? m_muzzleVFX;
    public float m_faceAnimTriggerCooldownRemained;

    private AttributeSet? _listeningTo;

    // Made once, so leaving a unit's attributes does not make a new delegate each time.
    private AttributeSet.OnAttributeChange? _onAttributeChange;

    private AttributeSet.OnAttributeChange AttributeChangeHandler => _onAttributeChange ??= OnAttributeChange;

    public override void BeginPlay(Unit InUnit)
    {
        base.BeginPlay(InUnit);
        // A pooled enemy may come back mid-flash from its last life.
        if (m_unitSprite is not null)
            m_unitSprite.FlashAmount = 0f;
        _flashLeft = 0f;
        ListenToUnit(InUnit.Attributes);
    }

    public override void EndPlay()
    {
        ListenToUnit(null);
        base.EndPlay();
    }

    public override void UnitVisualUpdate(float InDeltaTime)
    {
        CountDownFlash(InDeltaTime);
        if (!MyUnit.IsAlive())
            return;
        FaceTowards(MyUnit.NearestEnemyDirection.X);
        AimWeapon(InDeltaTime);
        if (m_ballAnimatorCTR is not null)
            m_ballAnimatorCTR.SetBool(MoveParameter, (MyUnit.Movement?.MoveInput.LengthSquared() ?? 0f) > MoveInputDeadZone * MoveInputDeadZone);
        m_faceAnimTriggerCooldownRemained -= InDeltaTime;
        if (m_faceAnimTriggerCooldownRemained <= 0f)
        {
            m_faceAnimatorCTR?.SetTrigger(BlinkTrigger);
            m_faceAnimTriggerCooldownRemained = World.CosmeticRandom.Range(FaceBlinkMinSeconds, FaceBlinkMaxSeconds + 1);
        }
    }

    public override void SetAnimationTrigger(string InAnimTrigger)
    {
        if (InAnimTrigger == AttackTrigger)
            m_ballAnimatorCTR?.SetTrigger(AttackTrigger);
    }

    public override void OnShot()
    {
        if (m_muzzleVFX is not null && !m_muzzleVFX.ActiveSelf)
            m_muzzleVFX.SetActive(true);
        m_weaponAnimatorCTR?.SetTrigger(AttackTrigger);
    }

    /// <summary>The hit flash: the body turns to its flash colour for a tenth of a second of game time.</summary>
    public override void Blink()
    {
        if (m_unitSprite is null)
            return;
        m_unitSprite.FlashAmount = 1f;
        // Counted down with the visual's own update (scaled time): a timer, not a task, since hits come by the hundred.
        _flashLeft = HitFlashSeconds;
    }

    private void CountDownFlash(float InDeltaTime)
    {
        if (_flashLeft <= 0f)
            return;
        _flashLeft -= InDeltaTime;
        if (_flashLeft <= 0f && m_unitSprite.IsAlive())
            m_unitSprite.FlashAmount = 0f;
    }

    /// <summary>Mirrors the whole visual by the sign of the enemy's side; straight above or below keeps the last side.</summary>
    private void FaceTowards(float InDirectionX)
    {
        if (InDirectionX == 0f)
            return;
        var scale = Transform.LocalScale;
        scale.X = MathF.CopySign(MathF.Abs(scale.X), InDirectionX);
        Transform.LocalScale = scale;
    }

    private void AimWeapon(float InDeltaTime)
    {
        if (m_weaponParentTransform is null || !MyUnit!.NearestEnemy.IsAlive())
            return;
        var from = m_weaponParentTransform.Position;
        var to = MyUnit.NearestEnemy.Transform.Position;
        var angle = new Vector2(to.X - from.X, to.Y - from.Y).Angle();
        // A mirrored parent draws its children flipped and then turned, so the flipped gun needs half a turn more.
        var turn = 90f - angle + (Transform.LocalScale.X < 0f ? 180f : 0f);
        var target = Rotations.AboutZ(turn);
        m_weaponParentTransform.LocalRotation = Quaternion.Lerp(m_weaponParentTransform.LocalRotation, target,
            Math.Clamp(InDeltaTime * m_weaponRotationSpeed, 0f, 1f));
    }

    private void ListenToUnit(AttributeSet? InAttributes)
    {
        if (_listeningTo is not null)
            _listeningTo.EventOnAttributeChange -= AttributeChangeHandler;
        _listeningTo = InAttributes;
        if (_listeningTo is not null)
            _listeningTo.EventOnAttributeChange += AttributeChangeHandler;
    }

    private void OnAttributeChange(Attribute InChangedAttrib, AttributeModifier InModifier)
    {
        // A lethal hit is left to the death effect.
        if (InChangedAttrib.UID == Attribute.EType.HEALTH && InModifier.Value < 0f && InChangedAttrib.CurrentValue > 0f)
            Blink();
    }

    protected override void OnDestroy()
    {
        ListenToUnit(null);
    }
}
