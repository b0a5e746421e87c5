namespace Platform;

/// <summary>A component told of a click: the pointer went down and came up over the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
