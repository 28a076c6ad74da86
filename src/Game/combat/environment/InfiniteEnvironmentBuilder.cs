using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;
using Swarmbreak.Engine.Rendering;
using static KELT.InfiniteEnvironmentBuildingStatics;

namespace KELT;

/// <summary>
/// The endless arena: a 3 × 3 window of ground blocks around the block the hero is in, rebuilt from a fixed
/// set of blocks as the hero moves on. Blocks wait in <see cref="BlocksPool"/> (taken from the front, given
/// back at the end) and are placed under <see cref="ActiveBlocks"/>; nothing is created during play.
/// </summary>
public sealed partial class InfiniteEnvironmentBuilder : Behaviour
{
    public const string EmptyPoolError = "WOW! Somethign totally wrong here!";

    /// <summary>The layer of the blocks' trigger areas.</summary>
    public const int BlockTriggerLayer = 14;

    /// <summary>The layer of the trigger area that follows the hero (marked by <see cref="PlayerEnvironmentBuilderTrigger"/>).</summary>
    public const int HeroTriggerLayer = 15;

    /// <summary>The ground picture by arena look.</summary>
    public List<Sprite?> m_envSprites = [];

    /// <summary>A block's width and height in world units.</summary>
    public (int X, int Y) BlockDimensions = (40, 40);

    /// <summary>The block shown at the origin between runs.</summary>
    public EnvironmentBlock? InitialBlock;

    public List<EnvironmentBlock> BlocksPool = [];

    public Dictionary<(int X, int Y), EnvironmentBlock> ActiveBlocks = [];

    /// <summary>The placed blocks whose area the hero is in, in the order entered; the first is the window's centre.</summary>
    public List<EnvironmentBlock> CurrentActiveBlocks = [];

    private readonly (int X, int Y)[] _wanted = new (int X, int Y)[9];
    private readonly List<(int X, int Y)> _leaving = [];

    /// <summary>Lets the blocks' areas and the hero's environment trigger meet each other and nothing else.</summary>
    public static void SetLayerMatrix(PhysicsWorld2D InPhysics)
    {
        for (var layer = 0; layer < 32; layer++)
        {
            InPhysics.SetLayerCollision(BlockTriggerLayer, layer, layer == HeroTriggerLayer);
            InPhysics.SetLayerCollision(HeroTriggerLayer, layer, layer == BlockTriggerLayer);
        }
    }

    /// <summary>Builds the arena for a run: the block at the origin now, its neighbours once the hero is reported in it.</summary>
    public void BeginPlay()
    {
        ActiveBlocks = [];
        CurrentActiveBlocks = InitialBlock is null ? [] : [InitialBlock];
        // The hero starts inside the initial block; reporting it while listed leaves the list empty.
        if (InitialBlock is not null)
            BlockOnEventOnSideTriggerEnter(InitialBlock, true);
        AddNewBlock_Internal((0, 0));
        // A pooled initial block still showing from the last run would double the origin's decorations.
        if (InitialBlock is not null && BlocksPool.Contains(InitialBlock))
            InitialBlock.EndPlay();
        RefreshEnvVisual();
    }

    /// <summary>Takes the arena down, leaving only the initial block at the origin.</summary>
    public void EndPlay()
    {
        CurrentActiveBlocks.Clear();
        _leaving.Clear();
        _leaving.AddRange(ActiveBlocks.Keys);
        foreach (var pos in _leaving)
            RemoveBlock_Internal(pos);
        foreach (var block in BlocksPool)
        {
            if (block != InitialBlock)
                block.EndPlay();
        }

        if (InitialBlock is null)
            return;
        InitialBlock.GameObject.SetActive(true);
        InitialBlock.Transform.Position = Vector3.Zero;
    }

    /// <summary>Applies the look of the current run to every block, placed or pooled.</summary>
    public void RefreshEnvVisual()
    {
        var envID = QVAStatics.GetEnvID();
        if (envID >= 0 && envID < m_envSprites.Count)
            SetNewBG(m_envSprites[envID]);
        foreach (var block in BlocksPool)
            block.InitDecor(envID);
        // The block placed at the origin would otherwise keep the decorations of an earlier run's look.
        foreach (var block in ActiveBlocks.Values)
            block.InitDecor(envID);
    }

    public void SetNewBG(Sprite? InSprite)
    {
        if (InSprite is null)
            return;
        foreach (var block in BlocksPool)
            block.SetGround(InSprite);
        foreach (var block in ActiveBlocks.Values)
            block.SetGround(InSprite);
    }

    /// <summary>Re-centres the window on a placed block: the far blocks go back to the pool, the missing neighbours are placed.</summary>
    public void ActiveBlock(EnvironmentBlock? InCenter)
    {
        if (InCenter is null || !ActiveBlocks.TryGetValue(InCenter.GridPos, out var placed) || placed != InCenter)
            return;
        for (var side = ESide.TOP_LEFT; side <= ESide.CENTER; side++)
        {
            var offset = Offset(side, BlockDimensions);
            _wanted[(int)side] = (InCenter.GridPos.X + offset.X, InCenter.GridPos.Y + offset.Y);
        }

        ClearActiveBlocks(_wanted);
        foreach (var pos in _wanted)
            AddNewBlock_Internal(pos);
    }

    /// <summary>Returns every placed block to the pool except those at <paramref name="InExceptions"/>.</summary>
    public void ClearActiveBlocks(IReadOnlyCollection<(int X, int Y)> InExceptions)
    {
        _leaving.Clear();
        foreach (var pos in ActiveBlocks.Keys)
        {
            if (!InExceptions.Contains(pos))
                _leaving.Add(pos);
        }

        foreach (var pos in _leaving)
            RemoveBlock_Internal(pos);
    }

    private void AddNewBlock_Internal((int X, int Y) InPos)
    {
        if (ActiveBlocks.ContainsKey(InPos))
            return;
        if (BlocksPool.Count == 0)
        {
            World.Log.Error(EmptyPoolError, this);
            return;
        }

        var block = BlocksPool[0];
        BlocksPool.RemoveAt(0);
        block.GridPos = InPos;
        block.EventOnSideTriggerEnter -= BlockOnEventOnSideTriggerEnter;
        block.EventOnSideTriggerEnter += BlockOnEventOnSideTriggerEnter;
        block.BeginPlay();
        ActiveBlocks[InPos] = block;
    }

    private void RemoveBlock_Internal((int X, int Y) InPos)
    {
        if (!ActiveBlocks.Remove(InPos, out var block))
            return;
        block.EventOnSideTriggerEnter -= BlockOnEventOnSideTriggerEnter;
        block.EndPlay();
        BlocksPool.Add(block);
        // Ended, it can no longer report the hero leaving; a stale entry would pin the window.
        CurrentActiveBlocks.Remove(block);
    }

    private void BlockOnEventOnSideTriggerEnter(EnvironmentBlock InBlock, bool bEnter)
    {
        if (bEnter && !CurrentActiveBlocks.Contains(InBlock))
            CurrentActiveBlocks.Add(InBlock);
        else
            CurrentActiveBlocks.Remove(InBlock);
        ActiveBlock(CurrentActiveBlocks.Count > 0 ? CurrentActiveBlocks[0] : null);
    }
}
