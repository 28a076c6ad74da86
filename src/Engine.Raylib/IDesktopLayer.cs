namespace Swarmbreak.Engine.Raylib;

/// <summary>Something the desktop host draws over the world, in game-view pixels (the interface).</summary>
public interface IDesktopLayer
{
    void Draw(Core.World world, DesktopHost host);
}
