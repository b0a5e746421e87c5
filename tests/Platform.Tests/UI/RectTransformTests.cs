/*
 * Checks the layout arithmetic of RectTransform under a canvas against rectangles worked out by
 * hand. Each test starts an engine on a NullBackend of a given screen size, adds a canvas and
 * builds elements through Child. CanvasRect is in reference units of 1080 × 1920 and ScreenRect in
 * pixels; both hold the minimum corner, then width and height.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class RectTransformTests
{
    [Theory]
    [InlineData(1080f, 1920f, 1f)]
    [InlineData(540f, 960f, 0.5f)]
    [InlineData(2160f, 3840f, 2f)]
    public void ScreenCanvasesScaleFromTheReferenceResolution(float width, float height, float scale)
    {
        using var engine = new Engine(new EngineOptions { Backend = new NullBackend(width, height) });
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var button = Child(canvas.SceneObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(400f, 120f));

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // The anchor lies at (540, 0) and the offset puts the centred pivot at (540, 100); going
        // back half the size, (200, 60), gives (340, 40). On a 540 × 960 screen the scale is 540 /
        // 1080 = 0.5 and the screen rectangle (170, 20, 200, 60).
        Assert.Equal(new Rect(340f, 40f, 400f, 120f), button.CanvasRect);
        Assert.Equal(new Rect(340f * scale, 40f * scale, 400f * scale, 120f * scale), button.ScreenRect);
    }

    [Fact]
    public void StretchedAnchorsFollowTheParentAndSizeDeltaShrinksThem()
    {
        using var engine = new Engine(new EngineOptions { Backend = new NullBackend(1080f, 1920f) });
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var panel = Child(canvas.SceneObject, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-100f, -200f));
        var bar = Child(panel.SceneObject, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -20f), new Vector2(0f, 40f));
        // The offset of -20 is measured to the pivot, so the pivot must sit on the top edge for
        // the bar to hang below the panel's top.
        bar.pivot = new Vector2(0.5f, 1f);

        // 1080 − 100 = 980 and 1920 − 200 = 1720; centring leaves margins of 50 and 100.
        Assert.Equal(new Rect(50f, 100f, 980f, 1720f), panel.CanvasRect);
        // The panel's top is 100 + 1720 = 1820, the bar's top 1800 and its bottom 1800 − 40 =
        // 1760.
        Assert.Equal(new Rect(50f, 1760f, 980f, 40f), bar.CanvasRect);

        bar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 490f);
        // sizeDelta is the size beyond the anchor span: 490 − 980 = −490.
        Assert.Equal(new Vector2(-490f, 40f), bar.sizeDelta);
        Assert.Equal(490f, bar.Rect.Width, 4);
    }

    [Fact]
    public void ScaleShrinksAnElementAndItsChildrenAboutThePivot()
    {
        using var engine = new Engine(new EngineOptions { Backend = new NullBackend(1080f, 1920f) });
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var box = Child(canvas.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var inner = Child(box.SceneObject, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(20f, 20f));
        box.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        Assert.Equal(new Rect(490f, 910f, 100f, 100f), box.CanvasRect);
        // The box's corner is 100 from its pivot before scaling and 50 after, at (590, 1010); the
        // child, now 10 wide and centred there, starts at (585, 1005).
        Assert.Equal(new Rect(585f, 1005f, 10f, 10f), inner.CanvasRect);
    }

    private static RectTransform Child(SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var child = new SceneObject("Element");
        child.Transform.SetParent(parent.Transform, false);
        var rect = child.AddComponent<RectTransform>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }
}
