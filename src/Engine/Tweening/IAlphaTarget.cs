namespace Swarmbreak.Engine.Tweening;

/// <summary>Anything with a single opacity that <see cref="ColorTweens"/> can fade, such as a group of widgets.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
