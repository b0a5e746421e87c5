using Platform;

/// <summary>Holds the wrong-final-car warning panel that the factory's pen shows.</summary>
public sealed class Wrong : Component
{
    /// <summary>How long the warning panel stays up, in seconds.</summary>
    public float WaitForAppear = 3f;

    /// <summary>The warning holder of the running level.</summary>
    public static Wrong? obj;

    /// <summary>The warning panel.</summary>
    public Transform? menu;

    /// <summary>The panel's explaining line; it is rewritten for a wrong release that loses the level.</summary>
    public Text? line;

    /// <summary>What <see cref="line"/> says on a wrong release after the first, the one that loses the level.</summary>
    public string lastWarning = "";

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        obj = this;
        return null;
    }
}
