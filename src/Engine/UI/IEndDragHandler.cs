namespace Swarmbreak.Engine.UI;

/// <summary>Called when a drag of the object ends with the pointer coming up.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
