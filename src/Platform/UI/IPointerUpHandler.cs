namespace Platform;

/// <summary>A component told when the pointer that went down over its object comes up, wherever that is.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called in the frame the pointer comes up.</summary>
    void OnPointerUp(PointerEvent pointer);
}
