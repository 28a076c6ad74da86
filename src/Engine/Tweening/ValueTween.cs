namespace Swarmbreak.Engine.Tweening;

/// <summary>Blends a value read and written through delegates from its start to an end value.</summary>
internal sealed class ValueTween<T, TMath> : Tween where TMath : IValueMath<T>
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly T _to;
    private T? _start;
    private T? _end;

    public ValueTween(TweenRunner runner, Func<T> get, Action<T> set, T to, float duration)
        : base(runner, duration, DefaultEase)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _to = to;
    }

    private protected override void Capture()
    {
        _start = _get();
        _end = Relative ? TMath.Offset(_start, _to) : _to;
    }

    private protected override void Apply(long local)
    {
        var p = Progress(local);
        // The ends are written as given, never as a blend, so they are exact.
        _set(p == 1f ? _end! : p == 0f ? _start! : TMath.Lerp(_start!, _end!, p));
    }
}
