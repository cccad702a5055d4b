using System.Numerics;

namespace Stickfall.Platform.Ui;

/// <summary>A pointer event as a user-interface element receives it: positions in screen pixels,
/// x right and y up from the bottom-left corner.</summary>
public sealed class PointerEventData
{
    public Vector2 position;

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition;

    /// <summary>Movement since the last event of this press.</summary>
    public Vector2 delta;
}

/// <summary>Told when the pointer goes down on its element; the press then belongs to it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Told each time the pointer moves while a press that began on its element is held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>Told when a press that began on its element ends, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Told when a press begins and ends on its element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
