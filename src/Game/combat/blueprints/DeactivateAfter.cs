using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>Switches its object off <see cref="Seconds"/> of game time after it was switched on: a bite, a flash.</summary>
public sealed class DeactivateAfter : Behaviour
{
    public float Seconds = 0.15f;

    private float _left;

    protected override void OnEnable() => _left = Seconds;

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f)
            GameObject.SetActive(false);
    }
}
