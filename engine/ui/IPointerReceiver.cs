namespace Deckhand.Engine.UI;

/// <summary>
/// A component that hears the pointer events of its object (a button, a slider, a trigger). The
/// event pass finds the object under the pointer and calls every enabled receiver on it.
/// </summary>
internal interface IPointerReceiver
{
    void OnPointer(PointerEventKind kind, UiSystem ui);
}
