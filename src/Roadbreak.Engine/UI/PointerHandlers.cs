namespace Kestrove.Engine;

/// <summary>Receives the press of a touch that began on this object (or on a graphic under it without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

/// <summary>Receives the end of a touch that was pressed on this object, wherever it ended.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>Receives a click: a touch pressed and released on this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
