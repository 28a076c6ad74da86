using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Swarmbreak.Engine.Assets;

/// <summary>
/// An asynchronous load or instantiation by address. It completes in the resume phase of a later
/// frame, never synchronously. Awaiting a failed operation throws; a failure nobody awaits is logged.
/// </summary>
public sealed class AssetOperation<T> where T : class
{
    private readonly List<Action> _continuations = [];
    private Action<AssetOperation<T>>? _completed;

    internal AssetOperation(string address, CancellationToken token)
    {
        Address = address;
        Token = token;
    }

    public string Address { get; }

    public AssetStatus Status { get; private set; }

    public bool IsDone => Status != AssetStatus.None;

    public T? Result { get; private set; }

    public Exception? OperationException { get; private set; }

    public bool IsReleased { get; internal set; }

    internal CancellationToken Token { get; }

    internal bool IsAwaited { get; private set; }

    /// <summary>Called once with the finished operation; at once if it has finished already.</summary>
    public event Action<AssetOperation<T>> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    public Awaiter GetAwaiter()
    {
        IsAwaited = true;
        return new Awaiter(this);
    }

    internal void Finish(T? result, Exception? error)
    {
        Result = result;
        OperationException = error;
        Status = error is null ? AssetStatus.Succeeded : AssetStatus.Failed;
        var completed = _completed;
        _completed = null;
        completed?.Invoke(this);
        foreach (var c in _continuations)
            c();
        _continuations.Clear();
    }

    public readonly struct Awaiter(AssetOperation<T> op) : INotifyCompletion
    {
        public bool IsCompleted => op.IsDone;

        public void OnCompleted(Action continuation)
        {
            if (op.IsDone)
                continuation();
            else
                op._continuations.Add(continuation);
        }

        public T GetResult()
        {
            if (op.OperationException is { } e)
                ExceptionDispatchInfo.Throw(e);
            return op.Result!;
        }
    }
}
