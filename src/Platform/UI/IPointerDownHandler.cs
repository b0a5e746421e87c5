namespace Platform;

/// <summary>A component told when the pointer goes down over its object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    /// <summary>Called in the frame the pointer goes down.</summary>
    void OnPointerDown(PointerEvent pointer);
}
