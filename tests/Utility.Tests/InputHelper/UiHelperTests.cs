/*
 * Checks UI hit testing under a scripted pointer, first with an empty scene and then with one
 * panel on a canvas. IsOnUi and RaycastMouse must agree in each case.
 */
using System.Numerics;
using Platform;
using Template.Scripts.InputHelper;

namespace Utility.Tests.InputHelper;

public class UiHelperTests
{
    [Fact]
    public void NothingUnderThePointerGivesAnEmptySharedList()
    {
        using var engine = PointerAt(new Vector2(270f, 480f));

        var first = UiHelper.RaycastMouse();
        Assert.Empty(first);
        Assert.False(UiHelper.IsOnUi());
        // The same list instance comes back each time, so a caller must not treat the result as
        // its own.
        Assert.Same(first, UiHelper.RaycastMouse());
    }

    /// <summary>
    /// The 200 by 200 panel sits in the middle of the screen, covering x 170 to 370 and y 380 to
    /// 580. The last row hits that area but with raycastTarget off, so it must not count.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, true, true)]
    [InlineData(5f, 5f, true, false)]
    [InlineData(270f, 480f, false, false)]
    public void PointerOverARayCastTargetIsOnUi(float x, float y, bool raycastTarget, bool expected)
    {
        using var engine = PointerAt(new Vector2(x, y));
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("panel");
        panel.Transform.SetParent(canvas.Transform, false);
        panel.AddComponent<RectTransform>().sizeDelta = new Vector2(200f, 200f);
        panel.AddComponent<Image>().raycastTarget = raycastTarget;

        Assert.Equal(expected, UiHelper.IsOnUi());
        var hits = UiHelper.RaycastMouse();
        Assert.Equal(expected ? 1 : 0, hits.Count);
        Assert.All(hits, h => Assert.Same(panel, h.SceneObject));
    }

    private static Engine PointerAt(Vector2 position)
    {
        var engine = new Engine(new EngineOptions { Input = new ScriptedInput().MoveTo(1, position) });
        engine.Step();
        return engine;
    }
}
