using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// The world's drawables and, once per drawn frame, the sorted sprite quads visible to a camera: by
/// sorting layer, then order in layer, then lower on screen in front, then the order they were added.
/// </summary>
public sealed class RenderList
{
    private readonly List<IWorldDrawable> _drawables = [];
    private SpriteDraw[] _draws = new SpriteDraw[256];
    private int _count;

    public static RenderList Of(World world) => world.Extension(static _ => new RenderList());

    public int Count => _count;

    public ReadOnlySpan<SpriteDraw> Draws => _draws.AsSpan(0, _count);

    public int DrawableCount => _drawables.Count;

    /// <summary>The world rectangle being collected, widened a little; drawables may skip quads outside it.</summary>
    public System.Numerics.Vector2 CullMin { get; private set; }

    public System.Numerics.Vector2 CullMax { get; private set; }

    public void Register(IWorldDrawable drawable) => _drawables.Add(drawable);

    public void Unregister(IWorldDrawable drawable) => _drawables.Remove(drawable);

    public void Add(in SpriteDraw draw)
    {
        if (_count == _draws.Length)
            Array.Resize(ref _draws, _draws.Length * 2);
        _draws[_count] = draw;
        _draws[_count].Sequence = _count;
        _count++;
    }

    public bool IsVisible(System.Numerics.Vector2 center, float radius) =>
        center.X + radius >= CullMin.X && center.X - radius <= CullMax.X
        && center.Y + radius >= CullMin.Y && center.Y - radius <= CullMax.Y;

    /// <summary>Collects and sorts what the camera sees.</summary>
    public ReadOnlySpan<SpriteDraw> Collect(Camera camera)
    {
        _count = 0;
        var (min, max) = camera.WorldBounds();
        var margin = (max - min) * 0.1f;
        CullMin = min - margin;
        CullMax = max + margin;
        for (var i = 0; i < _drawables.Count; i++)
            _drawables[i].CollectDraws(this, camera);
        _draws.AsSpan(0, _count).Sort(DrawOrder);
        return Draws;
    }

    // A cached delegate: sorting through an IComparer would allocate one every frame.
    private static readonly Comparison<SpriteDraw> DrawOrder = static (a, b) =>
    {
        var c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0)
            return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0)
            return c;
        c = b.SortY.CompareTo(a.SortY);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
}
