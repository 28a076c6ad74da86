using Swarmbreak.Engine.Storage;

namespace Swarmbreak.Engine.Tests.Storage;

/// <summary>Thrown by a <see cref="SimulatedDisk"/> at the operation where the power goes; nothing catches it but the test.</summary>
internal sealed class PowerCutException() : Exception("The power went.");

/// <summary>What a power cut did to the changes the disk had not made durable.</summary>
internal sealed class CutFates
{
    public int ContentsLost { get; set; }

    public int ContentsKept { get; set; }

    public int ContentsTorn { get; set; }

    public int NamesApplied { get; set; }

    public int NamesDropped { get; set; }

    public int Total => ContentsLost + ContentsKept + ContentsTorn + NamesApplied + NamesDropped;
}

/// <summary>
/// A disk with a page cache, in memory. A file's durable bytes are only what was flushed to disk; a creation,
/// rename or deletion is durable only once its folder is flushed. When the power goes (<see cref="CutAt"/>),
/// every change not yet durable gets a fate of its own in <see cref="AfterPowerCut"/>: file contents are lost,
/// kept or torn at any byte, and the pending name changes are applied in any subset and any order. It can
/// also fail one chosen operation the way a real disk does (<see cref="FailAt"/>).
/// </summary>
internal sealed class SimulatedDisk : IStoreFileSystem
{
    private readonly Dictionary<string, Node> _names;
    private readonly Dictionary<string, Node> _durableNames;
    private readonly List<(string Name, Node? Node)[]> _pendingNames = [];
    private bool _dead;

    public SimulatedDisk()
        : this(new Dictionary<string, Node>(StringComparer.Ordinal))
    {
    }

    private SimulatedDisk(Dictionary<string, Node> durable)
    {
        _durableNames = durable;
        _names = new Dictionary<string, Node>(durable, StringComparer.Ordinal);
    }

    /// <summary>Operations performed so far; the next one is number <c>Operations + 1</c>.</summary>
    public int Operations { get; private set; }

    /// <summary>The number of the operation during which the power goes; from then on the disk is gone.</summary>
    public int? CutAt { get; set; }

    /// <summary>The number of the operation that fails, and how.</summary>
    public (int Operation, Exception Error)? FailAt { get; set; }

    public IReadOnlyCollection<string> Names => _names.Keys;

    public byte[]? Content(string path) => _names.TryGetValue(path, out var node) ? node.Current : null;

    /// <summary>Puts a durable file on the disk, as if written and flushed long ago.</summary>
    public void Plant(string path, byte[] content)
    {
        var node = new Node { Durable = content };
        _names[path] = node;
        _durableNames[path] = node;
    }

    /// <summary>The disk as it comes back after the power cut: only what was durable, plus the fates of the rest.</summary>
    public SimulatedDisk AfterPowerCut(Random random, CutFates fates)
    {
        var names = new Dictionary<string, Node>(_durableNames, StringComparer.Ordinal);
        var order = _pendingNames.Where(_ => random.Next(2) == 0).OrderBy(_ => random.Next()).ToList();
        fates.NamesApplied += order.Count;
        fates.NamesDropped += _pendingNames.Count - order.Count;
        foreach (var change in order)
        {
            foreach (var (name, node) in change)
            {
                if (node is null)
                    names.Remove(name);
                else
                    names[name] = node;
            }
        }

        var survivors = new Dictionary<Node, Node>();
        var disk = new Dictionary<string, Node>(StringComparer.Ordinal);
        foreach (var (name, node) in names)
        {
            if (!survivors.TryGetValue(node, out var survivor))
                survivors[node] = survivor = new Node { Durable = Fate(node, random, fates) };
            disk[name] = survivor;
        }

        return new SimulatedDisk(disk);
    }

    public bool Exists(string path)
    {
        Operation();
        return _names.ContainsKey(path);
    }

    public StoreFileInfo Inspect(string path)
    {
        Operation();
        return _names.TryGetValue(path, out var node) ? new StoreFileInfo(true, true, node.Current.Length) : StoreFileInfo.Missing;
    }

    public byte[]? ReadIfExists(string path)
    {
        Operation();
        return _names.TryGetValue(path, out var node) ? (byte[])node.Current.Clone() : null;
    }

    public IStoreFile Create(string path)
    {
        Operation();
        if (_names.TryGetValue(path, out var node))
        {
            node.Cached = [];
        }
        else
        {
            node = new Node { Cached = [] };
            Bind((path, node));
        }

        return new File(this, node);
    }

    public void Replace(string source, string destination, string backup)
    {
        Operation();
        var moving = _names.TryGetValue(source, out var s) ? s : throw new FileNotFoundException($"Could not find file '{source}'.");
        var replaced = _names.TryGetValue(destination, out var d) ? d : throw new FileNotFoundException($"Could not find file '{destination}'.");
        // As .NET does it on Unix: unlink the backup, link the destination as the backup, rename over it.
        if (_names.ContainsKey(backup))
            Bind((backup, null));
        Bind((backup, replaced));
        Bind((destination, moving), (source, null));
    }

    public void Move(string source, string destination)
    {
        Operation();
        var moving = _names.TryGetValue(source, out var s) ? s : throw new FileNotFoundException($"Could not find file '{source}'.");
        if (_names.ContainsKey(destination))
            throw new IOException($"The file '{destination}' already exists.");
        Bind((destination, moving), (source, null));
    }

    public void Delete(string path)
    {
        Operation();
        if (_names.ContainsKey(path))
            Bind((path, null));
    }

    public void FlushDirectory(string directory)
    {
        Operation();
        _durableNames.Clear();
        foreach (var (name, node) in _names)
            _durableNames[name] = node;
        _pendingNames.Clear();
    }

    private static byte[] Fate(Node node, Random random, CutFates fates)
    {
        if (node.Cached is not { } cached)
            return node.Durable;
        switch (random.Next(3))
        {
            case 0:
                fates.ContentsLost++;
                return node.Durable;
            case 1:
                fates.ContentsKept++;
                return cached;
            default:
                // Some of the new bytes reached the platter, the old ones are still behind them.
                fates.ContentsTorn++;
                var cut = random.Next(cached.Length + 1);
                var length = random.Next(2) == 0 ? cut : Math.Max(cut, node.Durable.Length);
                var torn = new byte[length];
                node.Durable.AsSpan(0, Math.Min(length, node.Durable.Length)).CopyTo(torn);
                cached.AsSpan(0, cut).CopyTo(torn);
                return torn;
        }
    }

    private void Bind(params (string Name, Node? Node)[] change)
    {
        foreach (var (name, node) in change)
        {
            if (node is null)
                _names.Remove(name);
            else
                _names[name] = node;
        }

        _pendingNames.Add(change);
    }

    /// <summary>Counts one operation, and fails it or cuts the power when its number comes up.</summary>
    private void Operation(Action<int>? partly = null)
    {
        if (_dead)
            throw new PowerCutException();
        var number = ++Operations;
        if (number == CutAt)
        {
            partly?.Invoke(number);
            _dead = true;
            throw new PowerCutException();
        }

        if (FailAt is { } fail && fail.Operation == number)
            throw fail.Error;
    }

    private sealed class Node
    {
        public byte[] Durable { get; set; } = [];

        /// <summary>Bytes written since the last flush to disk; null when the cache holds nothing newer.</summary>
        public byte[]? Cached { get; set; }

        public byte[] Current => Cached ?? Durable;
    }

    private sealed class File(SimulatedDisk disk, Node node) : IStoreFile
    {
        public void Write(ReadOnlySpan<byte> content)
        {
            var bytes = content.ToArray();
            // A cut in the middle of a write leaves some of it in the cache.
            disk.Operation(_ => node.Cached = [.. node.Current, .. bytes.AsSpan(0, bytes.Length / 2)]);
            node.Cached = [.. node.Current, .. bytes];
        }

        public void FlushToDisk()
        {
            disk.Operation();
            node.Durable = node.Current;
            node.Cached = null;
        }

        public void Dispose()
        {
        }
    }
}
