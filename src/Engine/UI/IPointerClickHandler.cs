namespace Swarmbreak.Engine.UI;

/// <summary>Called when the pointer comes up over the object it went down on, without having left it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
