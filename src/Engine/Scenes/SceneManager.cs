using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Scenes;

/// <summary>
/// Scenes by name. A load takes effect at the end of the frame that asked for it: the old scene's
/// objects are destroyed (those marked to survive stay), the builder makes the new scene, and
/// <see cref="SceneLoaded"/> is raised. Time since the scene loaded restarts.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(World world)
    {
        _world = world;
        Active = new Scene("Untitled");
        Persistent = new Scene(PersistentSceneName);
    }

    public Scene Active { get; private set; }

    public Scene Persistent { get; }

    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public string? PendingLoad => _pending;

    public IEnumerable<string> Registered => _builders.Keys;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a load at the end of this frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return;
        }

        _pending = name;
    }

    /// <summary>Loads at once; for hosts starting the first scene.</summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        _pending = null;
        var old = Active;
        foreach (var root in old.Roots.ToArray())
            _world.Lifecycle.DestroyNow(root);
        old.IsLoaded = false;
        SceneUnloaded?.Invoke(old);
        Active = new Scene(name);
        _world.Clock.MarkSceneLoaded();
        builder(Active);
        SceneLoaded?.Invoke(Active);
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == Persistent)
            return;
        root.Scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
    }

    internal void AttachRoot(GameObject go, Scene? scene = null) => (scene ?? Active).AddRoot(go);

    internal void ProcessPendingLoad()
    {
        if (_pending is { } name)
            LoadNow(name);
    }

    /// <summary>Roots of every loaded scene, the persistent one last.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in Active.Roots)
            yield return r;
        foreach (var r in Persistent.Roots)
            yield return r;
    }
}
