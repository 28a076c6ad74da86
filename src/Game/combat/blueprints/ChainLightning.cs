using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// A bolt that jumps from enemy to enemy: it flies to its aim in <see cref="MoveSpeed"/> seconds, strikes it
/// with <see cref="BaseMF"/> and the instigator's damage modifiers, and goes on to whatever tracked unit is
/// nearest, until its charges are spent. More charges with each level of the related ability.
/// </summary>
public class ChainLightning : CombatBPBase
{
    public int DefaultCharges = 3;
    public int MaxCharges = 10;
    public int ChargesPerLevel = 2;

    /// <summary>The time of one jump, in seconds.</summary>
    public float MoveSpeed = 0.25f;

    /// <summary>The damage of one strike.</summary>
    public AttributeModifier BaseMF;

    public int ChargesLeft;
    public Trigger2DUnitsTracker? UTracker;

    // The jump in flight: a linear move driven by this component's own update, so a jump allocates nothing.
    private Unit? _aim;
    private Vector3 _from;
    private Vector3 _to;
    private float _elapsed;
    private bool _jumping;

    public bool IsJumping => _jumping;

    public override void BeginPlay(Unit? InInstigator)
    {
        MyUnit = InInstigator;
        _jumping = false;
        _aim = null;
        UTracker?.BeginPlay();
        InitForLevel(GetAbilityLevel());
    }

    public void InitForLevel(int InLevel)
    {
        ChargesLeft = Math.Clamp(DefaultCharges + InLevel * ChargesPerLevel, DefaultCharges, Math.Max(DefaultCharges, MaxCharges));
        Charge(MyUnit.IsAlive() ? MyUnit!.NearestEnemy : null);
    }

    /// <summary>Spends a charge on the aim, or on the nearest tracked unit; without any, the charges drain and the bolt ends.</summary>
    public void Charge(Unit? InAim)
    {
        var aim = InAim;
        while (true)
        {
            if (aim is null)
                aim = UTracker?.GetNearestUnit(Transform.Position);
            if (ChargesLeft <= 0)
            {
                EndPlay();
                return;
            }

            ChargesLeft--;
            if (aim is not null)
                break;
        }

        _aim = aim;
        _from = Transform.Position;
        _to = aim.Transform.Position;
        _elapsed = 0f;
        _jumping = true;
    }

    public void EndPlay()
    {
        _jumping = false;
        _aim = null;
        UTracker?.EndPlay();
        if (GameObject.ActiveSelf)
            GameObject.PoolDestroy();
    }

    protected override void Awake() => UTracker ??= GetComponent<Trigger2DUnitsTracker>();

    protected override void OnDisable()
    {
        _jumping = false;
        _aim = null;
    }

    protected override void Update()
    {
        if (!_jumping)
            return;
        _elapsed += Time.DeltaTime;
        var t = MoveSpeed > 0f ? Math.Clamp(_elapsed / MoveSpeed, 0f, 1f) : 1f;
        Transform.Position = t >= 1f ? _to : Vector3.Lerp(_from, _to, t);
        if (t < 1f)
            return;
        _jumping = false;
        var aim = _aim;
        _aim = null;
        Strike(aim);
        if (this.IsAlive() && IsActiveAndEnabled)
            Charge(null);
    }

    private void Strike(Unit? InAim)
    {
        if (!InAim.IsAlive() || !InAim!.Alive)
            return;
        KELTStatics.PlayInGameSound(Constants.Sounds.Zap, Transform.Position, true);
        SkillDamage.Apply(InAim, AttributeModifiersStatics.Combined(BaseMF, DamageModifiersOf(MyUnit)), this);
    }
}
