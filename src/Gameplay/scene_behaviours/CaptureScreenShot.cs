using Platform;

namespace _Project.Utils;

/// <summary>A marker that scenes carry where screenshots are taken; the window saves them on F12 whether or not it is present.</summary>
public sealed class CaptureScreenShot : Component
{
}
