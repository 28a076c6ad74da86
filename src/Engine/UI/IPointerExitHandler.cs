namespace Swarmbreak.Engine.UI;

/// <summary>Called when the pointer leaves the object and all its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
