using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swarmbreak.Engine.Raylib;

/// <summary>
/// One shader for every world sprite, so flashing sprites batch with the rest. The lowest bit of the
/// vertex alpha picks the mode: even draws the texture tinted as usual; odd draws the sprite's
/// silhouette in the vertex colour (the hit flash and colour overlays, drawn over the sprite).
/// </summary>
internal sealed class EffectShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
            float a8 = floor(fragColor.a * 255.0 + 0.5);
            if (mod(a8, 2.0) > 0.5)
                finalColor = vec4(fragColor.rgb, texel.a * a8 / 255.0);
            else
                finalColor = texel * vec4(fragColor.rgb, a8 / 254.0);
        }
        """;

    public EffectShader()
    {
        Shader = LoadShaderFromMemory(null, Fragment);
        IsValid = IsShaderValid(Shader);
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    public void Dispose() => UnloadShader(Shader);
}
