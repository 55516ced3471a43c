using System.Numerics;

namespace RoboShift.Platform;

/// <summary>The pointer as the UI event system reports it to widgets.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta, int Button);

/// <summary>The pointer entered the widget's raycast area (topmost there).</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }

/// <summary>The pointer left the widget's area or another widget covered it.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }

/// <summary>The left button went down over the widget; it keeps the pointer until the button goes up.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

/// <summary>The pointer moved while the button is held after going down over the widget.</summary>
public interface IDragHandler { void OnDrag(PointerEvent e); }

/// <summary>The button went up after going down over the widget (wherever the pointer is now).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>The button went down and up over the same widget.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
