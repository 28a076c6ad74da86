using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.Tweening;

/// <summary>Anything with a tint that <see cref="ColorTweens"/> can animate: sprites, images, text.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
