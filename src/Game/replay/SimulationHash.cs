using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// A hash of what the run is: the tick, game and real time and the random source's state, the game's state, the
/// coins, and in a run its clock, kills, level, the hero's place and health and the enemies alive. Two
/// sessions that read the same here have played the same; nothing drawn or cosmetic goes in.
/// </summary>
public static class SimulationHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(World InWorld)
    {
        var h = Offset;
        Add(ref h, (ulong)InWorld.Clock.FrameCount);
        Add(ref h, (ulong)InWorld.Clock.ScaledTicks);
        Add(ref h, (ulong)InWorld.Clock.UnscaledTicks);
        var random = InWorld.Random.State;
        Add(ref h, (ulong)(random >> 64));
        Add(ref h, (ulong)random);
        if (!TheGameMode.Exist)
            return h;
        var mode = TheGameMode.I;
        Add(ref h, (ulong)mode.CurrentState);
        Add(ref h, (ulong)(mode.User?.GetItem(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT)?.Amount ?? 0));
        if (mode.CombatStateCtr is not { } combat)
            return h;
        var state = combat.State;
        Add(ref h, (ulong)state.State);
        Add(ref h, BitConverter.SingleToUInt32Bits(state.ElapsedTime));
        Add(ref h, state.KillsCount);
        Add(ref h, (ulong)state.LevelProgress.CurrentLevel);
        Add(ref h, (ulong)(combat.EnemiesController?.TotalActiveEnemies ?? 0));
        if (combat.PlayerUnit is { } hero)
        {
            var at = hero.Transform.Position;
            Add(ref h, BitConverter.SingleToUInt32Bits(at.X));
            Add(ref h, BitConverter.SingleToUInt32Bits(at.Y));
            Add(ref h, BitConverter.SingleToUInt32Bits(hero.GetValue(GAS.Attribute.EType.HEALTH)));
        }

        return h;
    }

    private static void Add(ref ulong h, ulong value)
    {
        for (var i = 0; i < 8; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
    }
}
