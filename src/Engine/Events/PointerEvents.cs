using System.Numerics;
using Engine.UI;
using Engine.World2D;

namespace Engine.Events;

/// <summary>What the pointer is over: a UI graphic or a 2D collider, and where.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Collider2D? Collider, Canvas? Canvas, Camera? Camera, Vector3 WorldPosition, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject.IsAlive();
    public bool IsUI => Graphic != null;
}

public enum PointerEventKind { PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag, PointerEnter, PointerExit }

/// <summary>
/// The state of the primary pointer handed to every handler. One object per pointer, reused from event to event:
/// read what you need inside the handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The pointer in world units of what it is over: screen pixels on an overlay canvas, the camera's world otherwise (plane z = 0 when over nothing).</summary>
    public Vector3 WorldPosition { get; internal set; }
    /// <summary>-1 for the mouse, else the finger identifier.</summary>
    public int PointerId { get; internal set; } = -1;
    /// <summary>The object that received the press (its down handler, or else its click handler).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object the press raycast hit, whether or not it handles anything.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    /// <summary>The object receiving the drag events of this press.</summary>
    public GameObject? PointerDrag { get; internal set; }
    public GameObject? PointerEnter { get; internal set; }
    public RaycastResult PointerCurrentRaycast { get; internal set; }
    public RaycastResult PointerPressRaycast { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>True from the press until a drag starts.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>The camera of the pressed object's raycast (null for an overlay canvas).</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Camera;
    public Camera? EnterEventCamera => PointerCurrentRaycast.Camera;
    /// <summary>A handler may mark the event used; the event system does not read it.</summary>
    public bool Used { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }
public interface IDragHandler { void OnDrag(PointerEventData data); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData data); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData data); }
