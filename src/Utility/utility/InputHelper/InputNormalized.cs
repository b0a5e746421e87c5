using System.Numerics;
using Platform;

namespace Template.Scripts.InputHelper;

/// <summary>The pointer position as a fraction of the screen size.</summary>
public static class InputNormalized
{
    /// <summary>(pointer x / screen width, pointer y / screen height); 0 to 1 on the screen, origin at the bottom-left.</summary>
    public static Vector2 GetMousePos()
    {
        var pointer = Input.PointerPosition;
        var size = Screen.Size;
        return new Vector2(pointer.X / (int)size.X, pointer.Y / (int)size.Y);
    }
}
