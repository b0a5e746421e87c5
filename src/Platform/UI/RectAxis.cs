namespace Platform;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
