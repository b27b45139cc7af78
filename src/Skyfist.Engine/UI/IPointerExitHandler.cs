/*
 * Receives the pointer leaving it.
 */
namespace Skyfist.Engine.UI;

public interface IPointerExitHandler
{
    /// <summary>
    /// Don't keep e; its instance is reused.
    /// </summary>
    void OnPointerExit(PointerEventData e);
}
