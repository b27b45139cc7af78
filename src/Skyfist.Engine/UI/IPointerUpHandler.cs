/*
 * Signals the pointer's release, on which Selectable clears IsPressed and Slider stops dragging.
 */
namespace Skyfist.Engine.UI;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
