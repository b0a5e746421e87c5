using Platform;

/// <summary>A tutorial hint's element: pressing it closes that hint.</summary>
public sealed class OffTutorial : Component, IPointerDownHandler
{
    /// <summary>The hint this element closes.</summary>
    public TypeTutorial typeTuroial;

    /// <inheritdoc />
    public void OnPointerDown(PointerEvent pointer)
    {
        Log.Info("PointerDown");
        if (typeTuroial == TypeTutorial.Second)
        {
            GameController.obj?.OffTutorial2();
        }
        else
        {
            GameController.obj?.OffTutorial1();
        }
    }
}
