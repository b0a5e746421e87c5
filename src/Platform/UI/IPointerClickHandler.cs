namespace Platform;

/// <summary>A component told of a click: the pointer went down and came up over the same object.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called once per click, after the pointer-up.</summary>
    void OnPointerClick(PointerEvent pointer);
}
