namespace Swarmbreak.Engine.Physics;

/// <summary>The cells a proxy covered in the last build, kept apart from the proxy so the big proxies' scan reads little.</summary>
internal struct CellBox
{
    public int X0;
    public int Y0;
    public int X1;
    public int Y1;
    public bool Big;

    public readonly bool Overlaps(in CellBox other) =>
        X0 <= other.X1 && other.X0 <= X1 && Y0 <= other.Y1 && other.Y0 <= Y1;
}
