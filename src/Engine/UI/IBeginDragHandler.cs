namespace Swarmbreak.Engine.UI;

/// <summary>Called when the pointer first moves while held after going down on the object.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
