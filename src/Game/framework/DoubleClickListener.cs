using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>
/// Raises <see cref="EventDoubleClick"/> when a click follows the previous one within
/// <see cref="ClickDelay"/> seconds of game time; every click starts the count again.
/// </summary>
public sealed class DoubleClickListener : Behaviour, IPointerClickHandler
{
    public float ClickDelay = 0.5f;

    private float _timeLeft;

    public event Action? EventDoubleClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        var isSecond = _timeLeft > 0;
        _timeLeft = ClickDelay;
        if (isSecond)
            EventDoubleClick?.Invoke();
    }

    protected override void Update()
    {
        if (_timeLeft > 0)
            _timeLeft -= Time.DeltaTime;
    }
}
