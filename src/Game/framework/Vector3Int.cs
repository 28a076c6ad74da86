/*
 * Compares three integers by value: the typed Equals holds the comparison, the object overload and
 * both operators go through it, and GetHashCode mixes the same three fields, because equal values
 * must give equal hashes in dictionaries and sets.
 */
namespace LoomKit;

/// <summary>Three whole numbers; saved as an object with the members "x", "y" and "z".</summary>
[Serializable]
public struct Vector3Int : IEquatable<Vector3Int>
{
    public int x;
    public int y;
    public int z;

    public Vector3Int(int InX, int InY, int InZ)
    {
        x = InX;
        y = InY;
        z = InZ;
    }

    public readonly bool Equals(Vector3Int other) => x == other.x && y == other.y && z == other.z;

    public override readonly bool Equals(object? obj) => obj is Vector3Int other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public static bool operator ==(Vector3Int a, Vector3Int b) => a.Equals(b);

    public static bool operator !=(Vector3Int a, Vector3Int b) => !a.Equals(b);

    public override readonly string ToString() => $"({x}, {y}, {z})";
}
