using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace KELT;

/// <summary>
/// Rings of spinning blades around the instigator. The area under them hurts over time through
/// <see cref="MyDOT"/>; the radius, and with it the number of rings, grows with the related ability's level.
/// The damage modifiers are taken afresh every second, so critical hits and the multiplier keep up.
/// </summary>
public class DamageAura : PositionFollower
{
    public const float RefreshSeconds = 1f;

#pragma warning disable IDE1006 // the editor fields keep the names the game's design gives them
    public Prefab? m_shurikenPrefab;
    public Transform? m_shurikensParent;
    public int m_shurikensPerCircle = 4;
    public float m_shurikensAngleStep = 45f;
    public List<Transform> m_currentShurikens = [];
#pragma warning restore IDE1006

    public float DefaultRadius = 1f;
    public float MaxRadius = 3f;
    public float RadiusStep = 0.35f;
    public Trigger2DAttributeModifierOverTime? MyDOT;
    public CircleCollider2D? MyCollider;

    // A later start makes the refresh loop of an earlier one end at its next wake-up.
    private int _generation;

    public override void BeginPlay(Unit? InInstigator)
    {
        base.BeginPlay(InInstigator);
        if (!InInstigator.IsAlive())
            return;
        var level = GetAbilityLevel();
        MyDOT?.BeginPlay(DamageModifiersOf(InInstigator));
        InitAura(level);
        OrbitalTickTask().Forget(this);
    }

    public void InitAura(int InLevel)
    {
        var radius = Math.Clamp(DefaultRadius * (1f + RadiusStep * InLevel), DefaultRadius, MaxRadius);
        if (MyCollider is not null)
            MyCollider.Radius = radius;
        RefreshShurikens(radius);
    }

    /// <summary>
    /// One ring of blades per whole unit of radius. Blades are made as needed and never destroyed; those beyond
    /// the wanted count (a copy last used at a higher level) are hidden.
    /// </summary>
    public void RefreshShurikens(float InRadius)
    {
        var perCircle = Math.Max(1, m_shurikensPerCircle);
        var rings = (int)MathF.Round(InRadius, MidpointRounding.ToEven);
        var wanted = perCircle * rings;
        while (m_currentShurikens.Count < wanted && m_shurikenPrefab is not null && m_shurikensParent is not null)
            m_currentShurikens.Add(m_shurikenPrefab.Instantiate(m_shurikensParent).Transform);
        var slotStep = 360f / perCircle;
        for (var i = 0; i < m_currentShurikens.Count; i++)
        {
            var blade = m_currentShurikens[i];
            if (!blade.IsAlive())
                continue;
            var shown = i < wanted;
            if (blade.GameObject.ActiveSelf != shown)
                blade.GameObject.SetActive(shown);
            if (!shown)
                continue;
            var ring = i / perCircle;
            var slot = i - ring * perCircle;
            var angle = m_shurikensAngleStep * ring + slotStep * slot;
            var at = BlueprintStatics.Rotate(Vector2.UnitY, angle) * (ring + 1);
            blade.LocalPosition = new Vector3(at, 0f);
        }
    }

    /// <summary>Every second of game time, while this start lasts, the damage is restarted with fresh modifiers.</summary>
    public async Task OrbitalTickTask()
    {
        var generation = ++_generation;
        var token = TheGameMode.GetCancellationToken();
        while (true)
        {
            await Wait.Seconds(RefreshSeconds, token);
            if (generation != _generation || !this.IsAlive() || !IsActiveAndEnabled)
                return;
            MyDOT?.BeginPlay(DamageModifiersOf(MyUnit));
        }
    }

    protected override void Awake()
    {
        MyDOT ??= GetComponent<Trigger2DAttributeModifierOverTime>();
        MyCollider ??= GetComponent<CircleCollider2D>();
    }
}
