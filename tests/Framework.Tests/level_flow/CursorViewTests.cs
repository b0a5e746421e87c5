using System.Numerics;
using Platform;
using Template.Scripts.UI;

namespace Framework.Tests.LevelFlow;

public sealed class CursorViewTests
{
    /// <summary>Says whether a path can be drawn, as a level's gameplay does beside the mark.</summary>
    public sealed class FakeDrawingState : Component, IDrawingState
    {
        public bool CanDraw { get; set; }
    }

    /// <summary>
    /// The keyboard pointer's mark, steered and active, shows unless the drawing state beside it says
    /// nothing can be drawn (the win sequence, a finished level), and comes back when drawing can go on.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void TheMarkShowsOnlyWhileAPathCanBeDrawn(bool withState, bool canDraw, bool shown)
    {
        SceneObject mark = null!;
        FakeDrawingState? state = null;
        var scene = new CodeScene("level1", _ =>
        {
            var keys = LevelScenes.Canvas().Child("Keys");
            keys.AddComponent<RectTransform>();
            mark = keys.Child("Cursor", active: false);
            keys.AddComponent<CursorView>().With("_view", mark.AddComponent<RectTransform>());
            if (withState)
            {
                state = keys.AddComponent<FakeDrawingState>();
                state.CanDraw = canDraw;
            }
        });
        using var engine = new Engine(new EngineOptions { Input = new ScriptedInput(), BuildList = [scene] });
        Assert.True(engine.Scenes.LoadNow(0));
        Input.Cursor.Steering = true;
        Input.Cursor.MoveTo(new Vector2(200f, 300f));
        engine.Run(2);
        Assert.Equal(shown, mark.ActiveSelf);

        if (state is not null)
        {
            state.CanDraw = !state.CanDraw;
            engine.Step();
            Assert.Equal(!shown, mark.ActiveSelf);
        }
    }
}
