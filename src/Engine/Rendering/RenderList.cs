using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// The world's drawables and, once per drawn frame, the sorted sprite quads visible to a camera: by
/// sorting layer, then order in layer, then lower on screen in front, then the order they were added.
/// </summary>
public sealed class RenderList
{
    // Removal leaves a hole that the next collection closes up, in order: a pooled bullet switching off
    // must not cost a search of every drawable, and draws tied on every key keep the order they were added.
    private readonly List<IWorldDrawable?> _drawables = [];
    private readonly Dictionary<IWorldDrawable, int> _slots = new(ReferenceEqualityComparer.Instance);
    private int _holes;
    private SpriteDraw[] _draws = new SpriteDraw[256];
    private int _count;

    public static RenderList Of(World world) => world.Extension(static _ => new RenderList());

    public int Count => _count;

    public ReadOnlySpan<SpriteDraw> Draws => _draws.AsSpan(0, _count);

    public int DrawableCount => _drawables.Count - _holes;

    /// <summary>Slots held, live or waiting to be closed up.</summary>
    public int Capacity => _drawables.Count;

    /// <summary>The world rectangle being collected, widened a little; drawables may skip quads outside it.</summary>
    public System.Numerics.Vector2 CullMin { get; private set; }

    public System.Numerics.Vector2 CullMax { get; private set; }

    public void Register(IWorldDrawable drawable)
    {
        if (_slots.ContainsKey(drawable))
            return;
        // Nothing may be drawing for a while (headless): holes are closed once they are half the list.
        if (_holes > 64 && _holes * 2 > _drawables.Count)
            CloseHoles();
        _slots[drawable] = _drawables.Count;
        _drawables.Add(drawable);
    }

    public void Unregister(IWorldDrawable drawable)
    {
        if (!_slots.Remove(drawable, out var slot))
            return;
        _drawables[slot] = null;
        _holes++;
    }

    /// <summary>
    /// Sorting layers from <see cref="FadedLayersFrom"/> to <see cref="FadedLayersTo"/> draw at this share of
    /// their alpha (a player's own effects made fainter so threats read through them); 1 leaves them as they are.
    /// </summary>
    public float FadedLayersAlpha { get; set; } = 1f;

    public int FadedLayersFrom { get; set; }

    public int FadedLayersTo { get; set; } = -1;

    public void Add(in SpriteDraw draw)
    {
        if (FadedLayersAlpha < 1f && draw.SortingLayer >= FadedLayersFrom && draw.SortingLayer <= FadedLayersTo)
        {
            var faded = draw;
            faded.Color = draw.Color with { A = draw.Color.A * FadedLayersAlpha };
            AddDraw(faded);
            return;
        }

        AddDraw(draw);
    }

    private void AddDraw(in SpriteDraw draw)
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
        CloseHoles();
        for (var i = 0; i < _drawables.Count; i++)
            _drawables[i]!.CollectDraws(this, camera);
        _draws.AsSpan(0, _count).Sort(DrawOrder);
        return Draws;
    }

    private void CloseHoles()
    {
        if (_holes == 0)
            return;
        var kept = 0;
        for (var i = 0; i < _drawables.Count; i++)
        {
            if (_drawables[i] is not { } drawable)
                continue;
            _drawables[kept] = drawable;
            _slots[drawable] = kept;
            kept++;
        }

        _drawables.RemoveRange(kept, _drawables.Count - kept);
        _holes = 0;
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
