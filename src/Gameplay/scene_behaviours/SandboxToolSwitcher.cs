using Platform;

/// <summary>
/// Shows one tool of the sandbox at a time: Tab (or a button calling <see cref="Next"/>) moves to the
/// next tool, the keys 1 to 9 pick one; the hint text names the tool and what to do with it.
/// </summary>
public sealed class SandboxToolSwitcher : Component
{
    /// <summary>The tools' roots, in key order; only the selected one is active.</summary>
    public List<SandboxTool> tools = new();

    /// <summary>Shows the selected tool's one-line hint.</summary>
    public Text? hintText;

    /// <summary>The tool shown, counted from 0.</summary>
    public int selected;

    /// <summary>The hint line for tool <paramref name="toolIndex"/> of <paramref name="count"/>.</summary>
    public static string HintLine(int toolIndex, int count, SandboxTool tool) =>
        $"{toolIndex + 1}/{count} {tool.title}: {tool.hint}  (Tab, 1-{Math.Min(count, 9)})";

    /// <summary>Shows the next tool, after the last the first.</summary>
    public void Next()
    {
        if (tools.Count > 0)
        {
            Select((selected + 1) % tools.Count);
        }
    }

    /// <summary>Shows tool <paramref name="toolIndex"/> (from 0) and hides the others; an index without a tool changes nothing.</summary>
    public void Select(int toolIndex)
    {
        if (toolIndex < 0 || toolIndex >= tools.Count || tools[toolIndex] is not { IsAlive: true } chosen)
        {
            return;
        }

        selected = toolIndex;
        for (var i = 0; i < tools.Count; i++)
        {
            if (i != toolIndex && tools[i] is { IsAlive: true } other)
            {
                other.SceneObject.SetActive(false);
            }
        }

        chosen.SceneObject.SetActive(true);
        if (hintText is not null)
        {
            hintText.text = HintLine(toolIndex, tools.Count, chosen);
        }
    }

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        Select(Math.Clamp(selected, 0, Math.Max(tools.Count - 1, 0)));
        return null;
    }

    protected override void OnFrame()
    {
        if (Input.IsKeyPressed(Key.Tab))
        {
            Next();
            return;
        }

        for (var digit = 1; digit <= 9; digit++)
        {
            if (Input.IsKeyPressed(Key.Digit0 + digit))
            {
                Select(digit - 1);
                return;
            }
        }
    }
}
