using Swarmbreak.Engine.Core;

namespace LoomKit;

/// <summary>
/// Base of every once-per-game manager: the single live instance is reached through <see cref="I"/>,
/// which makes an empty one when none exists. The registration is per thread so that tests can run
/// several games side by side; an instance of another (or an ended) world counts as none.
/// </summary>
public abstract class AManager<T> : Behaviour where T : AManager<T>, new()
{
    [ThreadStatic]
    private static T? _instance;

    public static T? Instance
    {
        get => _instance;
        protected set => _instance = value;
    }

    /// <summary>Raised at the end of every initialisation of a manager of this type.</summary>
    public static event Action? EventInitComplete;

    public bool bInitialized { get; private set; }

    public virtual bool DontDOnLoad => false;

    public static T I => Exist ? _instance! : Create();

    public static bool Exist =>
        _instance.IsAlive() && !_instance.World.IsDisposed && _instance.World == World.CurrentOrNull;

    public static T Create()
    {
        var go = new GameObject(typeof(T).Name);
        var manager = go.AddComponent<T>();
        _instance = manager;
        return manager;
    }

    public static void Destroy(bool immediate)
    {
        if (_instance.IsAlive())
        {
            if (immediate)
                DestroyImmediate(_instance.GameObject);
            else
                EngineObject.Destroy(_instance.GameObject);
        }

        _instance = null;
    }

    public virtual void Init()
    {
    }

    public virtual void StartUp()
    {
    }

    /// <summary>The creation hook: registers the first instance, removes any second one.</summary>
    protected override void Awake()
    {
        if (!Exist)
        {
            if (!bInitialized)
                InternalInit();
            _instance = (T)this;
            return;
        }

        if (_instance != this)
        {
            World.Log.Error("Two singletons at a time!", _instance!.GameObject);
            EngineObject.Destroy(GameObject);
        }
    }

    protected void InternalInit()
    {
        if (DontDOnLoad)
            DontDestroyOnLoad(GameObject);
        Init();
        bInitialized = true;
        EventInitComplete?.Invoke();
    }
}
