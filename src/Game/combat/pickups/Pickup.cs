/*
 * Turns a touch into a collected pickup. OnTriggerEnter2D calls PickMeUp, which runs the
 * overridable OnPickupRoutine, tells the subscribers and then switches off the collider. OnEnable
 * switches the collider on again and plays a scale punch, so an object that is re-enabled can be
 * collected anew.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;
using Swarmbreak.Engine.Tweening;

namespace KELT;

/// <summary>Something lying in the arena that the hero collects by touching it with its pickup area.</summary>
public class Pickup : Behaviour
{
    public delegate void OnPickup(Pickup InPickup);

    public event OnPickup? EventOnPickup;

    public string SpawnOnPickupVFX = "";
    public bool bHaptickOnPickup;
    public string PickupSound = "";
    public int CollisionLayer = Constants.CollisionLayers.Pickup;
    public string ID = Constants.Pickups.NONE;
    public CircleCollider2D? MyCollider;
    public bool bPunchScalePlaying;

    private Action? _punchDone;

    public void PickMeUp(object? InGO)
    {
        OnPickupRoutine(InGO);
        // The reward runs before the event, because a subscriber such as CombatPickupSpawner
        // destroys the object in its handler.
        EventOnPickup?.Invoke(this);
        if (MyCollider is not null)
            MyCollider.Enabled = false;
        if (!string.IsNullOrEmpty(SpawnOnPickupVFX))
            TheObjectPool.Get(SpawnOnPickupVFX, Transform.Position, Quaternion.Identity, true);
    }

    public virtual void OnPickupRoutine(object? InGO)
    {
        if (bHaptickOnPickup)
            GameInstance.HapticPositiveLight();
        if (!string.IsNullOrEmpty(PickupSound))
            Audio.I?.PlaySound(PickupSound, -1, Audio.ESFXType.UI);
    }

    protected override void Awake()
    {
        MyCollider = GetComponent<CircleCollider2D>();
        GameObject.Layer = CollisionLayer;
    }

    protected override void OnEnable()
    {
        if (MyCollider is not null)
            MyCollider.Enabled = true;
        // A second punch isn't started while one is running; the flag is cleared when the tween
        // completes.
        if (bPunchScalePlaying)
            return;
        if (KELTStatics.DODefaultPunchScale(Transform) is { } tween)
        {
            bPunchScalePlaying = true;
            tween.OnComplete(_punchDone ??= () => bPunchScalePlaying = false);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D InOther)
    {
        // The hero's wide perception area can touch pickups too; without this test they would be
        // collected from afar.
        if (InOther.GameObject.Layer != Constants.CollisionLayers.PlayerPerception)
            PickMeUp(InOther.GameObject);
    }
}
