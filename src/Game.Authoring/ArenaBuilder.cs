using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;
using Swarmbreak.Engine.Rendering;

namespace KELT.Authoring;

/// <summary>
/// The endless arena as an editor would set it up: the environment object with its builder, and a fixed
/// set of square blocks, each with a tiled ground, a trigger area and one decoration group per arena look.
/// </summary>
public static class ArenaBuilder
{
    /// <summary>
    /// The blocks' areas are circles (the only collider shape), centred on the block. Half a block would
    /// leave gaps along every edge; 0.6 of the block width makes neighbours overlap in a band along each
    /// shared edge, so the hero is handed from block to block there, and entering a neighbour only
    /// re-centres once the hero has left the area of the block entered first. The small pockets left at
    /// the block corners are harmless: from one the hero can only go on into one of the four blocks
    /// around it, all of which are placed.
    /// </summary>
    public const float TriggerRadiusPerBlockWidth = 0.6f;

    /// <summary>Radius of the trigger area that should follow the hero on <see cref="InfiniteEnvironmentBuilder.HeroTriggerLayer"/>.</summary>
    public const float HeroTriggerRadius = 0.5f;

    public const int DecorPerGroup = 16;

    private const int GroundSortingLayer = -10;
    private const int DecorSortingLayer = -8;

    /// <param name="blockSize">A block's width and height in world units.</param>
    /// <param name="blockCount">Blocks in the pool; the 3 × 3 window needs nine, the rest spare.</param>
    public static Environment Build(SpriteAtlas atlas, int blockSize = 40, int blockCount = 12)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(blockSize, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(blockCount, 1);
        var root = new GameObject(nameof(Environment));
        var builder = root.AddComponent<InfiniteEnvironmentBuilder>();
        builder.BlockDimensions = (blockSize, blockSize);
        for (var look = 0; look < ArenaArt.Looks.Length; look++)
            builder.m_envSprites.Add(atlas[ArenaArt.GroundSprite(look)]);
        var decor = Enumerable.Range(0, ArenaArt.Looks.Length)
            .Select(look => ArenaArt.DecorSprites(look).Select(name => atlas[name]).OfType<Sprite>().ToArray())
            .ToArray();

        var look0 = QVAStatics.GetEnvID();
        for (var i = 0; i < blockCount; i++)
        {
            var block = Block(root.Transform, i, blockSize, decor);
            if (look0 < builder.m_envSprites.Count && builder.m_envSprites[look0] is { } ground)
                block.SetGround(ground);
            block.InitDecor(look0);
            builder.BlocksPool.Add(block);
        }

        // The first pooled block is the one shown at the origin between runs; it also becomes a run's first block.
        var initial = builder.BlocksPool[0];
        builder.InitialBlock = initial;
        initial.GameObject.SetActive(true);
        return root.AddComponent<Environment>();
    }

    /// <summary>A trigger object for the hero's side: it must be moved to the hero every frame.</summary>
    public static GameObject HeroTrigger(Transform? parent = null)
    {
        var go = new GameObject(nameof(PlayerEnvironmentBuilderTrigger)) { Layer = InfiniteEnvironmentBuilder.HeroTriggerLayer };
        if (parent is not null)
            go.Transform.SetParent(parent, false);
        var collider = go.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        collider.Radius = HeroTriggerRadius;
        go.AddComponent<PlayerEnvironmentBuilderTrigger>();
        return go;
    }

    private static EnvironmentBlock Block(Transform parent, int index, int size, Sprite[][] decor)
    {
        var go = new GameObject($"Block_{index:00}");
        go.SetActive(false);
        go.Transform.SetParent(parent, false);
        var block = go.AddComponent<EnvironmentBlock>();

        var ground = Child(go.Transform, "Ground");
        var perSide = Math.Max(1, (int)MathF.Round(size / ArenaArt.GroundTileWorldSize));
        var tile = size / (float)perSide;
        for (var y = 0; y < perSide; y++)
        {
            for (var x = 0; x < perSide; x++)
            {
                var t = Child(ground.Transform, "Tile");
                t.Transform.LocalPosition = new Vector3((x + 0.5f) * tile - size * 0.5f, (y + 0.5f) * tile - size * 0.5f, 0);
                var sr = t.AddComponent<SpriteRenderer>();
                sr.SortingLayer = GroundSortingLayer;
                sr.IgnoreYSort = true;
                // A hair larger than the cell so filtering never shows a seam between tiles.
                sr.SizeOverride = new Vector2(tile + 0.02f, tile + 0.02f);
                block.m_groundTiles.Add(sr);
            }
        }

        var trigger = Child(go.Transform, "CenterTrigger");
        trigger.Layer = InfiniteEnvironmentBuilder.BlockTriggerLayer;
        var area = trigger.AddComponent<CircleCollider2D>();
        area.IsTrigger = true;
        area.Radius = size * TriggerRadiusPerBlockWidth;
        block.CenterTrigger = trigger.AddComponent<EnvironmentBlockSideTrigger>();
        trigger.SetActive(false);

        var random = go.World.Random;
        for (var look = 0; look < decor.Length; look++)
        {
            var group = Child(go.Transform, $"Decor_{ArenaArt.Looks[look]}");
            block.m_decors.Add(group);
            var sprites = decor[look];
            if (sprites.Length == 0)
                continue;
            for (var i = 0; i < DecorPerGroup; i++)
            {
                var piece = Child(group.Transform, "Decor");
                var sr = piece.AddComponent<SpriteRenderer>();
                sr.Sprite = sprites[random.Range(0, sprites.Length)];
                sr.SortingLayer = DecorSortingLayer;
                sr.FlipX = random.Chance(0.5f);
                var scale = random.Range(0.85f, 1.15f);
                piece.Transform.LocalScale = new Vector3(scale, scale, 1f);
            }
        }

        return block;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, false);
        return child;
    }
}
