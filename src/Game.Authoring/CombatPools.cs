/*
 * Assembles the run's object pool on a new, inactive game object. An entry here pairs a key with a
 * callback that puts components on a game object, and is registered with a starting count and a
 * resize policy. Build collects templates from this class, from CombatRig, from RootUiBuilder and
 * from the blueprint configuration, then returns the pool with its object still inactive, so it
 * has to be activated before use.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace KELT.Authoring;

/// <summary>The pooled objects of a run, declared on the scene's object pool.</summary>
public static class CombatPools
{
    public const string InvulnerabilityVFX = "VFX_Invulnerability";

    public static TheObjectPool Build(SpriteAtlas atlas, BlueprintsConfig blueprints)
    {
        var go = new GameObject(nameof(TheObjectPool));
        // Switched off before the pool component is added, so the component does not wake while
        // its entries are still being declared.
        go.SetActive(false);
        var pool = go.AddComponent<TheObjectPool>();
        pool.Add(CombatRig.EnemyTemplate(), 160, Pool.ResizePolicy.GROW);
        pool.Add(CombatRig.XPTemplate(atlas), 110, Pool.ResizePolicy.GROW);
        pool.Add(HitNumber(), 40, Pool.ResizePolicy.REUSE);
        // The three numbers are seconds, start scale and end scale: this hit burst goes from 0.3
        // to 0.9 in 0.22 seconds.
        pool.Add(Burst(atlas, Unit.HitVFX, "vfx_hit", 0.22f, 0.3f, 0.9f, Palette.Hex("#FFFFFFE0")), 40, Pool.ResizePolicy.REUSE);
        pool.Add(Burst(atlas, Unit.DeathVFX, "vfx_death", 0.4f, 0.4f, 1.5f, Palette.Hex("#FFE9A8FF")), 40, Pool.ResizePolicy.REUSE);
        pool.Add(Frost(atlas), 120, Pool.ResizePolicy.REUSE);
        pool.Add(Burst(atlas, CombatEnemiesController.KillAllVFX, "fx_dot", 0.6f, 1f, 16f, Palette.Hex("#FFFFFFB0")), 2, Pool.ResizePolicy.REUSE);
        CombatBlueprints.Declare(pool, atlas, blueprints);
        // The scale barely changes, 1.6 to 1.7, so over its 3 seconds this reads as a steady ring,
        // unlike the fast-growing bursts above.
        pool.Add(Burst(atlas, InvulnerabilityVFX, "ui_joystick_base", 3f, 1.6f, 1.7f, Palette.Hex("#FFD23FC0")), 2, Pool.ResizePolicy.REUSE);
        pool.Add(RootUiBuilder.PooledFlyingIcon(atlas), UIResVFXBunchAsync.MaxIcons, Pool.ResizePolicy.GROW);
        return pool;
    }

    /// <summary>Frost riding a frozen enemy for as long as the freeze lasts.</summary>
    private static Prefab Frost(SpriteAtlas atlas) => new(Constants.PoolObjects.VFX.Z_FREEZE, go =>
    {
        // Taken from the controller's constant so that the effect's lifetime follows any change to
        // the freeze time.
        go.AddComponent<PoolObject>().Lifetime = CombatEnemiesController.FreezeSeconds;
        go.AddComponent<PositionFollower>();
        go.AddComponent<VFXFreeze>();
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = atlas["fx_dot"];
        // The last hex pair is alpha: 99 is 153 of 255, or 60 percent opaque.
        renderer.Color = Palette.Hex("#9FE8FF99");
        renderer.SizeOverride = new Vector2(1.2f, 1.2f);
        renderer.SortingLayer = 2;
        renderer.IgnoreYSort = true;
    });

    /// <summary>The hero's own wounds: a hot red, apart from the white and gold of the hits it deals.</summary>
    public static readonly Color HeroHurtColor = Palette.Hex("#FF4D5EFF");

    /// <summary>A floating hit number: a small world-space canvas with one line of text.</summary>
    private static Prefab HitNumber() => new(Constants.PoolObjects.UIUnitHPChangeIndication, go =>
    {
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldSize = new Vector2(220, 90);
        canvas.SortOrder = 5;
        go.AddComponent<PoolObject>().Lifetime = 0.7f;
        var text = Label(go.Transform, "Text", "", 54, outline: 4f);
        var indication = go.AddComponent<UIUnitHPChangeIndication>();
        indication.MyText = text;
        // Colours are told apart by position only, with HeroHurtColor at index 3, so keep the
        // order when editing.
        indication.Colors = [Palette.GreenTop, Palette.Hex("#FFFFFFFF"), Palette.Gold, HeroHurtColor];
        indication.MoveAnimation = new Vector3(0, -70, 0);
    });

    private static Prefab Burst(SpriteAtlas atlas, string tag, string sprite, float seconds, float from, float to, Color tint) =>
        new(tag, go =>
        {
            // The same duration goes to the pool lifetime and to BurstVfx below; if they differed,
            // the burst would be cut short or linger after its animation.
            go.AddComponent<PoolObject>().Lifetime = seconds;
            var renderer = go.AddComponent<SpriteRenderer>();
            // A missing sprite falls back to the plain dot, so fx_dot itself must be in the atlas.
            renderer.Sprite = atlas.TryGet(sprite, out var s) ? s : atlas["fx_dot"];
            renderer.SortingLayer = 5;
            renderer.IgnoreYSort = true;
            var burst = go.AddComponent<BurstVfx>();
            burst.Renderer = renderer;
            burst.Seconds = seconds;
            burst.StartScale = from;
            burst.EndScale = to;
            burst.Tint = tint;
        });
}
