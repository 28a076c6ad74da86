using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;

namespace KELT;

/// <summary>
/// The colour-safe preset's look of a threat or a pickup: with the preset on, a shape of its own (another
/// sprite, a marker beside it) and a colour every kind of colour vision tells apart; off, the usual look.
/// Read each time the object comes out of its pool, so a change in the settings shows on the next one.
/// </summary>
public sealed class ColourSafeLook : Behaviour
{
    public SpriteRenderer? Target;
    public Sprite? SafeSprite;
    public Color? SafeColor;

    /// <summary>Shown only under the preset: a ring or badge that gives the object a shape of its own.</summary>
    public GameObject? Marker;

    private Sprite? _sprite;
    private Color _color;
    private bool _kept;

    protected override void OnEnable()
    {
        var on = DisplaySettings.ColourSafe;
        if (Target is not null)
        {
            if (!_kept)
            {
                _sprite = Target.Sprite;
                _color = Target.Color;
                _kept = true;
            }

            Target.Sprite = on && SafeSprite is not null ? SafeSprite : _sprite;
            Target.Color = on && SafeColor is { } safe ? safe : _color;
        }

        Marker?.SetActive(on);
    }
}
