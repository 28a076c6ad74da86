namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// One texture's worth of RGBA pixels holding every procedural sprite, so the backend draws the whole
/// game from a single texture. Sprites are looked up by name.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    internal SpriteAtlas(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, 4 bytes a pixel, row by row from the top, straight (not premultiplied) alpha.</summary>
    public byte[] Pixels { get; }

    public IReadOnlyCollection<Sprite> Sprites => _sprites.Values;

    public Sprite? this[string name] => _sprites.GetValueOrDefault(name);

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    internal void Add(Sprite sprite) => _sprites.Add(sprite.Name, sprite);
}
