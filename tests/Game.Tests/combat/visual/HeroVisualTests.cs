/*
 * Exercises QVAUnitVisual on units in a VisualWorld. The tests write the unit's inputs directly
 * (nearest enemy, its direction, damage) or call the visual's own entry points, then step the
 * world and read transforms, sprites and effects. Facing is carried by the sign of the visual's x
 * scale, which also mirrors the gun below it, so the aim test has to undo that mirroring. Hit
 * flashes are read straight after the damage, without a step, while movement and animation need
 * steps first.
 */
using System.Numerics;
using KELT.Authoring;
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Combat.Visual;

/// <summary>How the sprite visual of heroes and enemies follows its unit: facing, aim, hit flash, gun.</summary>
public sealed class HeroVisualTests
{
    private static readonly string Hero = KELTStatics.UnitVisualAddressablePath("P_1");

    [Theory]
    [InlineData(1f, 0f, 1f, 1f)] // straight above: no side to turn to
    [InlineData(-1f, 0f, 1f, -1f)]
    [InlineData(1f, -1f, 0f, -1f)] // to the left: mirrored
    [InlineData(1f, -0.2f, 0.98f, -1f)]
    [InlineData(-1f, 0.3f, -0.95f, 1f)]
    public void The_visual_faces_the_side_of_the_nearest_enemy(float startX, float dirX, float dirY, float expectedX)
    {
        using var w = new VisualWorld();
        var unit = w.Spawn(Vector3.Zero);
        var visual = w.Dress<QVAUnitVisual>(unit, Hero);
        // The starting scale stands for an earlier facing. With a direction of (0, 1) there is no
        // side to choose, so a visual that began at -1 must stay at -1.
        visual.Transform.LocalScale = new Vector3(startX, 1f, 1f);
        unit.NearestEnemyDirection = new Vector2(dirX, dirY);
        w.Step();
        Assert.Equal(expectedX, visual.Transform.LocalScale.X);
        Assert.Equal(1f, visual.Transform.LocalScale.Y);
    }

    [Fact]
    public void Facing_keeps_the_size_of_a_big_enemy()
    {
        using var w = new VisualWorld();
        var unit = w.Spawn(Vector3.Zero);
        var visual = w.Dress<QVAUnitVisual>(unit, UnitVisualPrefabs.EnemyAddress("E_TANK", 0));
        var size = visual.Transform.LocalScale.X;
        // Guards the test itself: with a size of 1, a facing that wrote plain ±1 would pass
        // unnoticed.
        Assert.True(size > 1f);
        unit.NearestEnemyDirection = new Vector2(-1f, 0f);
        w.Step();
        Assert.Equal(-size, visual.Transform.LocalScale.X);
    }

    // A mirrored gun is drawn flipped and then turned, so its barrel points along the sign of its x scale
    // times (cos, sin) of its turn; that is where it must point once it has swung round.
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(0f, 3f)]
    [InlineData(-3f, 0.2f)]
    [InlineData(-2f, -2f)]
    [InlineData(1f, -4f)]
    public void The_gun_swings_round_to_point_at_the_target(float x, float y)
    {
        using var w = new VisualWorld();
        var hero = w.Spawn(Vector3.Zero);
        var visual = w.Dress<QVAUnitVisual>(hero, Hero);
        var target = w.Spawn(new Vector3(x, y, 0));
        // The target and the direction to it are both filled in by hand, and they have to agree:
        // one serves the aim, the other the facing.
        hero.NearestEnemy = target;
        hero.NearestEnemyDirection = Vector2.Normalize(new Vector2(x, y));
        w.Seconds(2);
        // The hand changes sides with the facing, so aim is judged from where it ends up.
        var from = visual.m_weaponParentTransform!.Position;
        // Aim runs from the hand and not from the unit's origin. For a target only a few units
        // away, that offset changes the angle noticeably.
        var wanted = Vector2.Normalize(new Vector2(x - from.X, y - from.Y));
        var gun = visual.m_weaponRenderer!.Transform;
        var turn = Rotations.ZAngle(gun.Rotation) * MathF.PI / 180f;
        // LossyScale includes the mirroring inherited from the visual. A mirrored gun with a turn
        // of 0 gives -1 × (1, 0), so its barrel points left.
        var barrel = MathF.Sign(gun.LossyScale.X) * new Vector2(MathF.Cos(turn), MathF.Sin(turn));
        // Both vectors have length 1, so the dot product is the cosine of the angle between them;
        // 0.995 allows an error of about 5.7 degrees.
        Assert.True(Vector2.Dot(barrel, wanted) > 0.995f, $"barrel {barrel} for target direction {wanted}");
    }

    [Theory]
    [InlineData(100f, -10f, true)]
    [InlineData(100f, -99f, true)]
    [InlineData(10f, -10f, false)] // the killing blow is left to the death puff
    [InlineData(10f, -40f, false)]
    [InlineData(50f, 20f, false)] // healing
    public void A_hit_flashes_the_body_only_while_the_unit_survives(float health, float change, bool flashes)
    {
        using var w = new VisualWorld();
        var unit = w.Spawn(Vector3.Zero, health);
        var visual = w.Dress<QVAUnitVisual>(unit, Hero);
        VisualWorld.Hit(unit, change);
        // Health is 100 - 99 = 1 in the second row, which still flashes; 10 - 10 = 0 counts as
        // death and does not.
        Assert.Equal(flashes ? 1f : 0f, visual.m_unitSprite!.FlashAmount);
    }

    [Fact]
    public void The_hit_flash_lasts_a_tenth_of_a_second_of_game_time()
    {
        using var w = new VisualWorld();
        var unit = w.Spawn(Vector3.Zero);
        var visual = w.Dress<QVAUnitVisual>(unit, Hero);
        w.World.Clock.TimeScale = 0.5f;
        VisualWorld.Hit(unit, -5f);
        w.Seconds(0.15); // 0.075 s of game time
        Assert.Equal(1f, visual.m_unitSprite!.FlashAmount);
        // At half speed this adds 0.05 s, making 0.125 s of game time, past the tenth of a second.
        // A flash timed in real seconds would already have failed the check at 0.15.
        w.Seconds(0.1);
        Assert.Equal(0f, visual.m_unitSprite.FlashAmount);
    }

    [Fact]
    public void A_visual_that_has_ended_no_longer_flashes()
    {
        using var w = new VisualWorld();
        var unit = w.Spawn(Vector3.Zero);
        var visual = w.Dress<QVAUnitVisual>(unit, Hero);
        // The unit lives on after its visual ends, so a handler left attached to its damage would
        // still light the sprite.
        visual.EndPlay();
        VisualWorld.Hit(unit, -5f);
        Assert.Equal(0f, visual.m_unitSprite!.FlashAmount);
    }

    [Fact]
    public void A_shot_flashes_the_muzzle_once_and_the_flash_puts_itself_out()
    {
        using var w = new VisualWorld();
        var visual = w.Dress<QVAUnitVisual>(w.Spawn(Vector3.Zero), Hero);
        var flash = visual.m_muzzleVFX!;
        Assert.False(flash.ActiveSelf);
        Assert.Same(visual.MuzzlePoint, visual.GetMuzzlePoint());
        visual.OnShot();
        Assert.True(flash.ActiveSelf);
        w.Seconds(0.2);
        Assert.False(flash.ActiveSelf);
    }

    [Theory]
    [InlineData("weapon_0")]
    [InlineData("weapon_2")]
    [InlineData("weapon_4")]
    public void An_equipped_gun_shows_its_own_sprite(string gun)
    {
        using var w = new VisualWorld();
        var visual = w.Dress<QVAUnitVisual>(w.Spawn(Vector3.Zero), Hero);
        // Another gun goes on first, so the test proves a swap and cannot pass on the sprite the
        // prefab came with.
        visual.EquipGun("weapon_3");
        visual.EquipGun(gun);
        w.Step(2);
        Assert.Same(VisualWorld.Atlas.Value[gun], visual.m_weaponRenderer!.Sprite);
    }

    [Fact]
    public void An_attack_squashes_the_body_and_it_settles_back()
    {
        using var w = new VisualWorld();
        var visual = w.Dress<QVAUnitVisual>(w.Spawn(Vector3.Zero), UnitVisualPrefabs.EnemyAddress("E_SLOW", 1));
        var body = visual.m_unitSprite!.Transform;
        visual.SetAnimationTrigger("Attack");
        // Three steps land inside the squash, when the body is wide and low; half a second later
        // its height must be back within 5% of normal.
        w.Step(3);
        Assert.True(body.LocalScale.X > 1.1f && body.LocalScale.Y < 0.9f, $"scale {body.LocalScale}");
        w.Seconds(0.5);
        Assert.InRange(body.LocalScale.Y, 0.95f, 1.05f);
    }
}
