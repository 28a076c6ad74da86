using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>A one-shot effect made by address that gives itself back once it has played, on unscaled time.</summary>
public sealed class ReleaseAfterSeconds : Behaviour
{
    public float Seconds = 1f;

    private float _elapsed;

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= Seconds)
            GameObject.ADestroy();
    }
}
