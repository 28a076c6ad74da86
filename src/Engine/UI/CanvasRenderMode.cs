namespace Swarmbreak.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Covers the game view.</summary>
    ScreenSpace,

    /// <summary>A small rect centred on the transform's world position as the main camera sees it (health bars).</summary>
    WorldSpace,
}
