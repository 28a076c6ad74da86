using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.UI;

/// <summary>A behaviour of the interface: its object gets a <see cref="UI.RectTransform"/> if it has none.</summary>
public abstract class UIBehaviour : Behaviour
{
    private RectTransform? _rect;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect.IsAlive())
                return _rect;
            _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    protected override void Awake() => _ = RectTransform;
}
