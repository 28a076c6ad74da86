namespace Swarmbreak.Engine.UI;

/// <summary>Called when the pointer moves while held after going down on the object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
