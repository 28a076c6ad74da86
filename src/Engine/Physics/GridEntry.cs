namespace Swarmbreak.Engine.Physics;

/// <summary>
/// What the pair search needs of a proxy, copied into every cell it covers: its slot, its first cell (to report a
/// pair once) and its bounds grown by its reach (to drop far candidates without reading the proxy).
/// </summary>
internal struct GridEntry
{
    public int Slot;
    public int CellX0;
    public int CellY0;
    public float MinX;
    public float MinY;
    public float MaxX;
    public float MaxY;
}
