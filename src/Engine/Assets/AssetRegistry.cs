using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Assets;

/// <summary>
/// Maps the game's address strings to prefabs, sprites, text resources and any other object. Loads and
/// instantiations by address finish on the next frame; loads are counted so a release can be checked,
/// and instances made by address are remembered so <see cref="ReleaseInstance"/> can tell them apart.
/// </summary>
public sealed class AssetRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _holds = new(StringComparer.Ordinal);
    private readonly HashSet<GameObject> _instances = [];
    private readonly List<Action> _pending = [];
    private readonly Dictionary<string, int> _latency = new(StringComparer.Ordinal);

    internal AssetRegistry(World world) => _world = world;

    public void Register(string address, object asset) => _assets[address] = asset;

    public void RegisterPrefab(Prefab prefab) => _assets[prefab.Name] = prefab;

    public void RegisterText(string address, string text) => _assets[address] = new TextResource(address, text);

    public bool Contains(string address) => _assets.ContainsKey(address);

    /// <summary>
    /// Loads and instantiations of <paramref name="address"/> started from now on finish after this many frames
    /// (1, the next frame, is the default): a slow disk or network, so what arrives out of order can be tried.
    /// </summary>
    public void SetLatency(string address, int frames) => _latency[address] = Math.Max(1, frames);

    public bool TryGet<T>(string address, out T asset) where T : class
    {
        if (_assets.TryGetValue(address, out var o) && o is T t)
        {
            asset = t;
            return true;
        }

        asset = null!;
        return false;
    }

    /// <summary>Synchronous lookup for built-in resources that a classic engine loads at once.</summary>
    public T? Get<T>(string address) where T : class => TryGet<T>(address, out var a) ? a : null;

    public int HoldCount(string address) => _holds.GetValueOrDefault(address);

    public int LiveInstances => _instances.Count(i => i.IsAlive());

    public AssetOperation<T> LoadAsync<T>(string address, CancellationToken token = default) where T : class
    {
        var op = new AssetOperation<T>(address, token);
        Enqueue(address, () => CompleteLoad(op));
        return op;
    }

    public AssetOperation<GameObject> InstantiateAsync(string address, Transform? parent = null,
        CancellationToken token = default)
    {
        var op = new AssetOperation<GameObject>(address, token);
        Enqueue(address, () => CompleteInstantiate(op, parent));
        return op;
    }

    /// <summary>Gives back a load's hold on its asset. Releasing twice is logged and ignored.</summary>
    public void Release<T>(AssetOperation<T> op) where T : class
    {
        if (op.IsReleased)
        {
            _world.Log.Warning($"Asset at '{op.Address}' was released twice.");
            return;
        }

        op.IsReleased = true;
        if (op.Result is GameObject go && _instances.Contains(go))
        {
            ReleaseInstance(go);
            return;
        }

        if (op.Status == AssetStatus.Succeeded && _holds.TryGetValue(op.Address, out var n))
        {
            if (n <= 1)
                _holds.Remove(op.Address);
            else
                _holds[op.Address] = n - 1;
        }
    }

    /// <summary>
    /// Gives back one hold on a loaded asset when the caller kept the asset rather than its load; false
    /// when no hold on it is outstanding.
    /// </summary>
    public bool ReleaseAsset(object? asset)
    {
        if (asset is null)
            return false;
        foreach (var (address, stored) in _assets)
        {
            if (!ReferenceEquals(stored, asset) || !_holds.TryGetValue(address, out var n))
                continue;
            if (n <= 1)
                _holds.Remove(address);
            else
                _holds[address] = n - 1;
            return true;
        }

        return false;
    }

    /// <summary>Destroys an instance made by address; false (and nothing done) for any other object.</summary>
    public bool ReleaseInstance(GameObject? instance)
    {
        if (instance is null || !_instances.Remove(instance))
            return false;
        EngineObject.Destroy(instance);
        return true;
    }

    internal void Resume()
    {
        if (_pending.Count == 0)
            return;
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var complete in batch)
        {
            try
            {
                complete();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e);
            }
        }
    }

    private void Enqueue(string address, Action complete)
    {
        var frames = _latency.GetValueOrDefault(address, 1);
        if (frames <= 1)
        {
            _pending.Add(complete);
            return;
        }

        void Wait()
        {
            if (--frames <= 0)
                complete();
            else
                _pending.Add(Wait);
        }

        // Counted down once a frame: the last count finishes it on the frame asked for.
        _pending.Add(Wait);
    }

    private void CompleteLoad<T>(AssetOperation<T> op) where T : class
    {
        if (op.Token.IsCancellationRequested)
        {
            op.Finish(null, new OperationCanceledException(op.Token));
            return;
        }

        if (TryGet<T>(op.Address, out var asset))
        {
            _holds[op.Address] = HoldCount(op.Address) + 1;
            op.Finish(asset, null);
            return;
        }

        Fail(op);
    }

    private void CompleteInstantiate(AssetOperation<GameObject> op, Transform? parent)
    {
        if (op.Token.IsCancellationRequested)
        {
            op.Finish(null, new OperationCanceledException(op.Token));
            return;
        }

        if (!TryGet<Prefab>(op.Address, out var prefab))
        {
            Fail(op);
            return;
        }

        if (parent is not null && !parent.IsAlive())
        {
            op.Finish(null, new InvalidOperationException($"The parent for '{op.Address}' was destroyed before it loaded."));
            return;
        }

        var go = prefab.Instantiate(parent);
        _instances.Add(go);
        op.Finish(go, null);
    }

    private void Fail<T>(AssetOperation<T> op) where T : class
    {
        var error = new AssetNotFoundException(op.Address, typeof(T));
        if (!op.IsAwaited)
            _world.Log.Error(error.Message);
        op.Finish(null, error);
    }
}
