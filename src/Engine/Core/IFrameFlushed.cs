namespace Swarmbreak.Engine.Core;

/// <summary>Something the frame loop flushes at the end of every frame and disposes with the world.</summary>
public interface IFrameFlushed : IDisposable
{
    void FlushIfDirty();
}
