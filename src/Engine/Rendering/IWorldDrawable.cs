namespace Swarmbreak.Engine.Rendering;

/// <summary>Anything drawn in the world (sprites, particles): it adds its quads to the frame's list.</summary>
public interface IWorldDrawable
{
    void CollectDraws(RenderList list, Camera camera);
}
