using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>Raises <see cref="EventOnClick"/> for every pointer click on its object.</summary>
public sealed class ClickListener : Behaviour, IPointerClickHandler
{
    public event Action? EventOnClick;

    public void OnPointerClick(PointerEventData eventData) => EventOnClick?.Invoke();
}
