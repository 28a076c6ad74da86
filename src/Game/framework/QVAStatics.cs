using System.Numerics;

namespace KELT;

/// <summary>Shared answers about heroes and arenas.</summary>
public static class QVAStatics
{
    public const int EnvironmentCount = 3;

    /// <summary>The arena of the next run: the number of runs started so far, modulo the arena count.</summary>
    public static int GetEnvID()
    {
        var combats = TheGameMode.Exist && TheGameMode.I.User is { } user ? user.GetIntStat(Constants.UserStats.TotalCombats) : 0;
        return ((combats % EnvironmentCount) + EnvironmentCount) % EnvironmentCount;
    }

    /// <summary>
    /// The scale with its x turned to the horizontal direction: positive for a direction to the right, negative to
    /// the left, its size kept; a direction of exactly 0 leaves it as it is. Sprites face the way they move.
    /// </summary>
    public static Vector3 ScaleXMoveDir(Vector3 a_scale, float x_dir) => x_dir switch
    {
        > 0f => a_scale with { X = MathF.Abs(a_scale.X) },
        < 0f => a_scale with { X = -MathF.Abs(a_scale.X) },
        _ => a_scale,
    };
}
