using System.Diagnostics;
using Raylib_cs;
using Swarmbreak.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Swarmbreak.Engine.Raylib;

/// <summary>
/// Uploads each atlas once and keeps its texture for the life of the window; asked to, lets the atlas's pixels go
/// once they are on the GPU.
/// </summary>
internal sealed class AtlasTextures(bool releasePixels = false) : IDisposable
{
    private readonly Dictionary<SpriteAtlas, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>Wall time spent uploading atlases so far.</summary>
    public double UploadMilliseconds { get; private set; }

    public unsafe Texture2D Get(SpriteAtlas atlas)
    {
        if (_textures.TryGetValue(atlas, out var texture))
            return texture;
        var started = Stopwatch.GetTimestamp();
        fixed (byte* pixels = atlas.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }

        if (releasePixels)
            atlas.ReleasePixels();
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[atlas] = texture;
        UploadMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            UnloadTexture(t);
        _textures.Clear();
    }
}
