namespace Platform.Raylib;

/// <summary>A window's or monitor's place and size on the desktop, in screen pixels from the top-left.</summary>
public readonly record struct WindowRect(int X, int Y, int Width, int Height);
