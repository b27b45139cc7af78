namespace Skyfist.Engine.UI;

/// <summary>Receives the pointer going down on it (or on a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
