namespace Platform;

/// <summary>A component told when the pointer that went down over its object comes up, wherever that is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}
