using System.Globalization;
using System.Numerics;
using Swarmbreak.Engine.Animation;
using Swarmbreak.Engine.Assets;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;

namespace KELT.Authoring;

/// <summary>
/// The look of every unit, under the addresses units load their visuals from, and the hero guns under the
/// addresses the visual loads them from. A visual's root stands on the ground at the unit's position; the
/// body sprite rises from it so the feet touch the shadow.
/// </summary>
public static class UnitVisualPrefabs
{
    public const string ShadowName = "Shadow";
    public const string BodyName = "Body";
    public const string LidsName = "Lids";
    public const string WeaponParentName = "WeaponParent";
    public const string WeaponName = "Weapon";
    public const string MuzzleName = "Muzzle";
    public const string MuzzleFlashName = "MuzzleFlash";
    public const string OutlineName = "Outline";

    /// <summary>The hero's sorting layer: above its own effects (2 to 5) and the crowd, below enemy shots.</summary>
    public const int HeroSortingLayer = 7;

    /// <summary>How much larger the outline is than the hero's body.</summary>
    public const float OutlineScale = 1.14f;

    /// <summary>A unit canvas's feet sit this far below its centre.</summary>
    private const float UnitFeet = 61f / UnitArt.UnitPixelsPerUnit;

    private const float BossFeet = 120f / UnitArt.BossPixelsPerUnit;

    /// <summary>Held at the belly, on the side the unit faces.</summary>
    private static readonly Vector2 Hand = new(0.2f, UnitFeet - 0.27f);

    public static string EnemyAddress(string InType, int InArena) =>
        KELTStatics.UnitVisualFolder + "/Enemies/" + InArena.ToString(CultureInfo.InvariantCulture) + "/" + InType + ".prefab";

    public static string WeaponAddress(int InLevel) => QVAUnitVisual.WeaponFolder + UnitArt.WeaponSprite(InLevel) + ".png";

    public static void Register(AssetRegistry assets, SpriteAtlas atlas)
    {
        var motion = new Motion();
        for (var level = 0; level < UnitArt.WeaponCount; level++)
            assets.Register(WeaponAddress(level), Require(atlas, UnitArt.WeaponSprite(level)));
        foreach (var hero in UnitArt.Heroes)
            assets.RegisterPrefab(new Prefab(KELTStatics.UnitVisualAddressablePath(hero), root => Hero(root, atlas, motion, hero)));
        foreach (var type in UnitArt.EnemyTypes)
        {
            for (var arena = 0; arena < UnitArt.ArenaCount; arena++)
            {
                var sprite = UnitArt.EnemySprite(type, arena);
                assets.RegisterPrefab(new Prefab(EnemyAddress(type, arena), root => Enemy(root, atlas, motion, type, sprite)));
            }
        }

        foreach (var boss in UnitArt.Bosses)
            assets.RegisterPrefab(new Prefab(KELTStatics.UnitVisualAddressablePath(boss), root => Boss(root, atlas, motion, boss)));
    }

    private static void Hero(GameObject root, SpriteAtlas atlas, Motion motion, string id)
    {
        var visual = root.AddComponent<QVAUnitVisual>();
        Shadow(root, atlas, 0.8f);
        Body(root, atlas, motion, visual, id, UnitFeet);

        var parent = Child(root.Transform, WeaponParentName, Hand);
        visual.m_weaponParentTransform = parent.Transform;
        var weapon = Child(parent.Transform, WeaponName, Vector2.Zero).AddComponent<SpriteRenderer>();
        // The first gun until the gun ability equips its level.
        weapon.Sprite = Require(atlas, UnitArt.WeaponSprite(0));
        visual.m_weaponRenderer = weapon;
        visual.m_weaponAnimatorCTR = Animate(parent, motion.Recoil);
        var muzzle = Child(parent.Transform, MuzzleName, new Vector2(UnitArt.WeaponMuzzleX, 0.02f));
        visual.MuzzlePoint = muzzle.Transform;
        visual.m_muzzleVFX = Flash(muzzle.Transform, atlas, 1f);
        RaiseAboveTheFight(root, visual);
    }

    /// <summary>
    /// The hero draws above the crowd and its own effects, with a light outline behind it, so it is found at a
    /// glance in any swarm; only enemy shots, the threats, draw above it.
    /// </summary>
    private static void RaiseAboveTheFight(GameObject root, QVAUnitVisual visual)
    {
        foreach (var sprite in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (sprite.GameObject.Name != ShadowName)
                sprite.SortingLayer = HeroSortingLayer;
        }

        if (visual.m_unitSprite is not { } body)
            return;
        var outline = Child(body.Transform, OutlineName, Vector2.Zero);
        outline.Transform.LocalScale = new Vector3(OutlineScale, OutlineScale, 1f);
        var look = outline.AddComponent<SpriteRenderer>();
        look.Sprite = body.Sprite;
        // A black tint under a full white flash: the body's shape in solid white.
        look.Color = new Color(0f, 0f, 0f, 1f);
        look.FlashColor = new Color(1f, 1f, 1f, 1f);
        look.FlashAmount = 1f;
        look.SortingLayer = HeroSortingLayer - 1;
        look.IgnoreYSort = true;
    }

    private static void Enemy(GameObject root, SpriteAtlas atlas, Motion motion, string type, string sprite)
    {
        var visual = root.AddComponent<QVAUnitVisual>();
        var (scale, shadow, lift) = type switch
        {
            "E_TANK" => (1.15f, 1f, 0f),
            "E_SWARM" => (1f, 0.45f, 0.18f),
            "E_FAST" => (1f, 0.6f, 0.12f),
            _ => (1f, 0.85f, 0f),
        };
        // Facing keeps the size of the root's scale, so big kinds are simply made big here.
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Shadow(root, atlas, shadow);
        var feet = type == "E_SWARM" ? 36f / UnitArt.UnitPixelsPerUnit : UnitFeet;
        Body(root, atlas, motion, visual, sprite, feet + lift);
        if (type != "E_RANGED")
            return;
        // The spitter's snout tip.
        var muzzle = Child(root.Transform, MuzzleName, new Vector2(52f / UnitArt.UnitPixelsPerUnit, UnitFeet - 12f / UnitArt.UnitPixelsPerUnit));
        visual.MuzzlePoint = muzzle.Transform;
        visual.m_muzzleVFX = Flash(muzzle.Transform, atlas, 0.8f);
    }

    private static void Boss(GameObject root, SpriteAtlas atlas, Motion motion, string id)
    {
        var visual = root.AddComponent<BossUnitVisual>();
        Shadow(root, atlas, 2.1f);
        var body = Child(root.Transform, BodyName, new Vector2(0, BossFeet));
        var sprite = body.AddComponent<SpriteRenderer>();
        sprite.Sprite = Require(atlas, id);
        Animate(root, motion.Breathe(BossFeet));
        var blink = root.AddComponent<BlinkOnDamage>();
        blink.SMRenderer = sprite;
        visual.BlinkEffect = blink;
        foreach (var (x, y) in MuzzlesOf(id))
        {
            // Canvas pixels, y down, to the root's space.
            var at = new Vector2((x - 128f) / UnitArt.BossPixelsPerUnit, BossFeet - (y - 128f) / UnitArt.BossPixelsPerUnit);
            var muzzle = Child(root.Transform, MuzzleName + visual.Muzzles.Count, at);
            visual.Muzzles.Add(muzzle.Transform);
            visual.MuzzleVFXs.Add(Flash(muzzle.Transform, atlas, 1.6f));
        }
    }

    /// <summary>Where each boss's shots leave its painting: fists, burning orbs, the maw's corners, the cannon mouths.</summary>
    private static (float X, float Y)[] MuzzlesOf(string id) => id switch
    {
        "EB_1" => [(34, 176), (222, 176)],
        "EB_2" => [(34, 160), (222, 160)],
        "EB_3" => [(100, 166), (172, 166)],
        _ => [(156, 26), (214, 44)],
    };

    private static void Body(GameObject root, SpriteAtlas atlas, Motion motion, QVAUnitVisual visual, string sprite, float height)
    {
        var body = Child(root.Transform, BodyName, new Vector2(0, height));
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.Sprite = Require(atlas, sprite);
        visual.m_unitSprite = renderer;
        visual.m_ballAnimatorCTR = Animate(root, motion.Ball(height));
        // A hair lower than the body, so the y-sort draws the closed eyes over it.
        var lids = Child(body.Transform, LidsName, new Vector2(0, -0.002f));
        lids.AddComponent<SpriteRenderer>().Sprite = Require(atlas, UnitArt.BlinkSprite(sprite));
        lids.SetActive(false);
        visual.m_faceAnimatorCTR = Animate(body, motion.Face);
    }

    private static void Shadow(GameObject root, SpriteAtlas atlas, float scale)
    {
        var shadow = Child(root.Transform, ShadowName, Vector2.Zero);
        shadow.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var sr = shadow.AddComponent<SpriteRenderer>();
        sr.Sprite = Require(atlas, "shadow");
        sr.SortingLayer = -1;
        sr.IgnoreYSort = true;
    }

    private static GameObject Flash(Transform muzzle, SpriteAtlas atlas, float size)
    {
        var flash = Child(muzzle, MuzzleFlashName, Vector2.Zero);
        var sr = flash.AddComponent<SpriteRenderer>();
        sr.Sprite = Require(atlas, UnitArt.MuzzleFlash);
        // Above the unit whatever the aim, for the moment it shows.
        sr.SortingOrder = 1;
        flash.AddComponent<MuzzleFlashVFX>().Size = size;
        flash.SetActive(false);
        return flash;
    }

    private static Animator Animate(GameObject go, AnimatorController controller)
    {
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        // A crowd runs far past the screen's edges: what no one sees is not posed.
        animator.CullOffScreen = true;
        return animator;
    }

    private static GameObject Child(Transform parent, string name, Vector2 at)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go;
    }

    private static Sprite Require(SpriteAtlas atlas, string name) =>
        atlas[name] ?? throw new InvalidOperationException($"The atlas has no sprite '{name}'.");

    /// <summary>The shared animations: the body's idle, hop and attack squash, the blink, the gun's kick.</summary>
    private sealed class Motion
    {
        private readonly Dictionary<float, AnimatorController> _balls = [];
        private readonly Dictionary<float, AnimatorController> _breaths = [];

        public AnimatorController Face { get; } = MakeFace();

        public AnimatorController Recoil { get; } = MakeRecoil();

        public AnimatorController Ball(float height)
        {
            if (!_balls.TryGetValue(height, out var controller))
                _balls[height] = controller = MakeBall(height);
            return controller;
        }

        public AnimatorController Breathe(float height)
        {
            if (!_breaths.TryGetValue(height, out var controller))
            {
                controller = new AnimatorController();
                controller.AddState("Idle", AnimationClips.ScaleBob(0.035f, 1.6f, BodyName)
                    .Track(BodyName, AnimatedProperty.LocalPositionY, AnimationCurve.Constant(height)));
                _breaths[height] = controller;
            }

            return controller;
        }

        private static AnimatorController MakeBall(float height)
        {
            var c = new AnimatorController();
            c.AddBool(QVAUnitVisual.MoveParameter);
            c.AddTrigger(QVAUnitVisual.AttackTrigger);
            var rest = AnimationCurve.Constant(height);
            c.AddState("Idle", AnimationClips.ScaleBob(0.04f, 1.2f, BodyName).Track(BodyName, AnimatedProperty.LocalPositionY, rest));
            const float hop = 0.34f;
            c.AddState("Move", new AnimationClip("Move", hop, loop: true)
                .Track(BodyName, AnimatedProperty.LocalPositionY, new AnimationCurve().Key(0f, height).Smooth(hop * 0.5f, height + 0.07f).Smooth(hop, height))
                .Track(BodyName, AnimatedProperty.LocalScaleX, new AnimationCurve().Key(0f, 1.07f).Smooth(hop * 0.5f, 0.96f).Smooth(hop, 1.07f))
                .Track(BodyName, AnimatedProperty.LocalScaleY, new AnimationCurve().Key(0f, 0.93f).Smooth(hop * 0.5f, 1.05f).Smooth(hop, 0.93f)));
            c.AddState("Attack", AnimationClips.Squash(0.22f, 0.2f, BodyName).Track(BodyName, AnimatedProperty.LocalPositionY, rest));
            c.AddTransition("Idle", "Move").WhenTrue(QVAUnitVisual.MoveParameter);
            c.AddTransition("Move", "Idle").WhenFalse(QVAUnitVisual.MoveParameter);
            c.AddAnyStateTransition("Attack").WhenTriggered(QVAUnitVisual.AttackTrigger);
            c.AddTransition("Attack", "Idle").AfterExitTime();
            return c;
        }

        private static AnimatorController MakeFace()
        {
            var c = new AnimatorController();
            c.AddTrigger(QVAUnitVisual.BlinkTrigger);
            c.AddState("Open", new AnimationClip("Open", 0.5f, loop: true).Track(LidsName, AnimatedProperty.Active, AnimationCurve.Constant(0f)));
            c.AddState("Blink", new AnimationClip("Blink", 0.14f)
                .Track(LidsName, AnimatedProperty.Active, new AnimationCurve().Key(0f, 1f).Key(0.12f, 1f).Key(0.14f, 0f)));
            c.AddAnyStateTransition("Blink").WhenTriggered(QVAUnitVisual.BlinkTrigger);
            c.AddTransition("Blink", "Open").AfterExitTime();
            return c;
        }

        private static AnimatorController MakeRecoil()
        {
            var c = new AnimatorController();
            c.AddTrigger(QVAUnitVisual.AttackTrigger);
            c.AddState("Idle", new AnimationClip("Idle", 0.5f, loop: true).Track(WeaponName, AnimatedProperty.LocalPositionX, AnimationCurve.Constant(0f)));
            c.AddState("Attack", new AnimationClip("Attack", 0.12f)
                .Track(WeaponName, AnimatedProperty.LocalPositionX, new AnimationCurve().Key(0f, 0f).Key(0.03f, -0.07f).Smooth(0.12f, 0f)));
            c.AddAnyStateTransition("Attack").WhenTriggered(QVAUnitVisual.AttackTrigger);
            c.AddTransition("Attack", "Idle").AfterExitTime();
            return c;
        }
    }
}
