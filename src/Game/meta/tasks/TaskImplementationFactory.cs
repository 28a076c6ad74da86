namespace LoomKit;

/// <summary>Makes the tracker of a task by its implementation UID; the host supplies one that knows its game's events.</summary>
public class TaskImplementationFactory
{
    public virtual ATaskImplementation? GetImplementation(FTask InitialState) => null;
}
