/*
 * Checks that copying a panel redirects click actions aimed at the panel itself to the copy, and
 * leaves actions aimed at other objects alone.
 */
namespace Platform.Tests.SceneFiles;

public sealed class ActionListCopyTests
{
    [Fact]
    public void CopiedPanelCallsItsOwnCopyAndKeepsOutsideTargets()
    {
        using var scratch = new ScratchContent(("scenes/s.json", """
            { "objects": [
              { "name": "Other", "components": [ { "type": "Panel" } ] },
              { "name": "UI", "components": [ { "type": "Panel", "onClick": [
                { "target": "UI#Panel", "method": "Open" },
                { "target": "Other#Panel", "method": "Show", "argument": "outside" } ] } ] } ] }
            """));
        using var engine = new Engine();
        Assert.True(engine.Scenes.LoadNow(scratch.Scene()));
        var original = Scenes.FindObject("UI")!.GetComponent<Panel>()!;
        var other = Scenes.FindObject("Other")!.GetComponent<Panel>()!;

        var copy = SceneObject.Copy(original);
        // A fresh list keeps the copy's calls apart from the original's, so the checks below show
        // which panel was called.
        copy.calls = new List<string>();
        copy.onClick.Invoke();

        Assert.Equal(["Open"], copy.calls);
        Assert.Empty(original.calls);
        // Other lies outside the copied object, so the copy still calls the same panel.
        Assert.Equal(["Show outside"], other.calls);
        Assert.NotSame(original.onClick, copy.onClick);
    }
}
