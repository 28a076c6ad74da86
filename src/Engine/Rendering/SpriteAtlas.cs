namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// One texture's worth of RGBA pixels holding every procedural sprite, so the backend draws the whole
/// game from a single texture. Sprites are looked up by name.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private byte[]? _pixels;

    internal SpriteAtlas(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, 4 bytes a pixel, row by row from the top, straight (not premultiplied) alpha.</summary>
    /// <exception cref="InvalidOperationException">The pixels were let go (<see cref="ReleasePixels"/>).</exception>
    public byte[] Pixels => _pixels ?? throw new InvalidOperationException(
        "The atlas's pixels were let go once its texture was on the GPU; nothing may read them after that.");

    /// <summary>False once <see cref="ReleasePixels"/> has let the pixels go.</summary>
    public bool HasPixels => _pixels is not null;

    /// <summary>
    /// Lets the pixels go, for a backend that holds the atlas as a texture of its own and never uploads it again:
    /// the copy in memory is the size of the whole atlas.
    /// </summary>
    public void ReleasePixels() => _pixels = null;

    public IReadOnlyCollection<Sprite> Sprites => _sprites.Values;

    public Sprite? this[string name] => _sprites.GetValueOrDefault(name);

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    internal void Add(Sprite sprite) => _sprites.Add(sprite.Name, sprite);
}
