namespace Skyfist.Engine.UI;

/// <summary>Receives the pointer moving while held after going down on it (sliders, sticks).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
