/*
 * Checks which UI elements a pointer hits and which events and clicks follow. The constructor
 * builds an engine with a scripted input and one canvas; tests add elements through Element, then
 * either ask the engine's UI for hits directly or script a pointer by frame number and run the
 * frames. The screen is 540 × 960, half the canvas's reference size, so a pointer at (150, 150) is
 * canvas point (300, 300). Element positions are in canvas units and pointer positions in pixels.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class UiEventTests : IDisposable
{
    private readonly ScriptedInput _input = new();
    private readonly Engine _engine;
    private readonly Canvas _canvas;

    public UiEventTests()
    {
        // The input must be handed over here, but tests can still add to the script later, as long
        // as they do so before running the frames concerned.
        _engine = new Engine(new EngineOptions { Backend = new NullBackend(540, 960), Input = _input });
        _canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void RayCastsListTargetsUnderThePointTopmostFirst()
    {
        var back = Element("Back", _canvas.SceneObject, new Vector2(0f, 0f), new Vector2(1080f, 1920f));
        var front = Element("Front", _canvas.SceneObject, new Vector2(100f, 100f), new Vector2(400f, 400f));
        var label = Element("Label", front, new Vector2(100f, 100f), new Vector2(400f, 400f));
        label.AddComponent<Text>();
        // The label spans 200 to 600 on the canvas and so covers the point, but with its image's
        // raycastTarget off it must not appear in the results, even though it also carries a Text.
        label.GetComponent<Image>()!.raycastTarget = false;
        var hidden = Element("Hidden", _canvas.SceneObject, new Vector2(100f, 100f), new Vector2(400f, 400f));
        hidden.SetActive(false);
        var results = new List<UiRaycastResult>();

        _engine.UI.RaycastAll(new Vector2(150f, 150f), results);

        Assert.Equal(["Front", "Back"], results.Select(r => r.SceneObject!.Name));
        Assert.All(results, r => Assert.True(r.IsValid));
        Assert.Same(_canvas, results[0].Module);
        // A point left of the screen hits nothing, though the back element fills the whole canvas.
        Assert.False(_engine.UI.IsPointerOverElement(new Vector2(-5f, 150f)));
        _ = back;
    }

    [Fact]
    public void OfTwoCanvasesWithTheSameSortingOrderTheOneDrawnOnTopIsHitFirst()
    {
        // Made after _canvas with the sorting order left alone, so creation order has to break the
        // tie.
        var upper = new SceneObject("Upper").AddComponent<Canvas>();
        Element("Below", _canvas.SceneObject, new Vector2(100f, 100f), new Vector2(400f, 400f));
        Element("Above", upper.SceneObject, new Vector2(100f, 100f), new Vector2(400f, 400f));
        var drawOrder = new List<Canvas>();
        var results = new List<UiRaycastResult>();

        CanvasOrder.BackToFront(RenderWorld.Of(_engine).Canvases, drawOrder);
        _engine.UI.RaycastAll(new Vector2(150f, 150f), results);

        Assert.Equal([_canvas, upper], drawOrder);
        // Hits come in the reverse of the draw order: the canvas drawn last is hit first.
        Assert.Equal(["Above", "Below"], results.Select(r => r.SceneObject!.Name));
    }

    [Theory]
    [InlineData(150f, 150f, 1)]
    [InlineData(400f, 800f, 0)]
    public void PressAndReleaseOnTheSameButtonClickAndAReleaseElsewhereDoesNot(float releaseX, float releaseY, int clicks)
    {
        // Canvas 200 to 400 is 100 to 200 in pixels, so a release at (150, 150) is on the button
        // and one at (400, 800) is off it.
        var button = Element("Button", _canvas.SceneObject, new Vector2(200f, 200f), new Vector2(200f, 200f)).AddComponent<Button>();
        var count = 0;
        button.Clicked += () => count++;
        _input.PressAt(2, new Vector2(150f, 150f)).MoveTo(4, new Vector2(releaseX, releaseY)).Release(5);

        _engine.Run(4);
        // Checked before the release at frame 5 has been handled; the two further frames cover it.
        Assert.True(button.IsPressed);
        _engine.Run(2);

        Assert.Equal(clicks, count);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void PointerDownReachesTheNearestHandlerUpTheHierarchy()
    {
        var panel = Element("Panel", _canvas.SceneObject, new Vector2(0f, 0f), new Vector2(600f, 600f));
        var recorder = panel.AddComponent<PointerRecorder>();
        // The icon spans 50 to 100 pixels and takes the hit at (75, 75), but it has no handler, so
        // the events must climb to the panel's recorder.
        Element("Icon", panel, new Vector2(100f, 100f), new Vector2(100f, 100f));
        _input.Tap(2, new Vector2(75f, 75f));

        _engine.Run(3);

        Assert.Equal(["down", "up", "click"], recorder.Events);
    }

    [Fact]
    public void ANonInteractableButtonRunsNoActionAndAThrowingActionIsLogged()
    {
        var button = Element("Button", _canvas.SceneObject, new Vector2(200f, 200f), new Vector2(200f, 200f)).AddComponent<Button>();
        var runs = 0;
        // The throwing action is added first, so a count of 1 at the end shows that the actions
        // after it still run.
        button.onClick.Add(() => throw new InvalidOperationException("boom"));
        button.onClick.Add(() => runs++);
        button.interactable = false;
        _input.Tap(2, new Vector2(150f, 150f)).Tap(5, new Vector2(150f, 150f));

        // These frames cover the first tap while the button is off; the second tap falls in the
        // next three, after it is switched on.
        _engine.Run(3);
        Assert.Equal(0, runs);
        button.interactable = true;
        _engine.Run(3);

        Assert.Equal(1, runs);
        Assert.True(_engine.Capture!.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void WorldSpaceCanvasesAreHitThroughTheCamera()
    {
        new SceneObject("Camera").AddComponent<Camera>();
        var meter = new SceneObject("Meter");
        meter.Transform.Position = new Vector3(0f, 0f, 10f);
        // At this scale the 200 × 50 rectangle is 2 × 0.5 world units, ten units away from the
        // origin.
        meter.Transform.LocalScale = new Vector3(0.01f);
        var canvas = meter.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        meter.AddComponent<RectTransform>().sizeDelta = new Vector2(200f, 50f);
        meter.AddComponent<Image>();

        // (270, 480) is the middle of the screen, where the meter's centre lies; (270, 700) is 220
        // pixels off and misses the thin strip.
        Assert.True(_engine.UI.IsPointerOverElement(new Vector2(270f, 480f)));
        Assert.False(_engine.UI.IsPointerOverElement(new Vector2(270f, 700f)));
    }

    /// <summary>
    /// Anchors and pivot at zero make min the element's lower-left corner, measured from the
    /// parent's. The Image gives the pointer something to hit. Siblings made later lie on top, so
    /// the order of calls matters in a test.
    /// </summary>
    private static SceneObject Element(string name, SceneObject parent, Vector2 min, Vector2 size)
    {
        var element = new SceneObject(name);
        element.Transform.SetParent(parent.Transform, false);
        var rect = element.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = min;
        rect.sizeDelta = size;
        element.AddComponent<Image>();
        return element;
    }

    /// <summary>
    /// Takes down, up and click in one list, so a test can check their order as well as their
    /// arrival.
    /// </summary>
    private sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEvent pointer) => Events.Add("down");

        public void OnPointerUp(PointerEvent pointer) => Events.Add("up");

        public void OnPointerClick(PointerEvent pointer) => Events.Add("click");
    }
}
