using Platform;

/// <summary>Marks the root of one tool of the sandbox scene, with the name and the hint its switcher shows.</summary>
public sealed class SandboxTool : Component
{
    /// <summary>The tool's name on the hint line.</summary>
    public string title = "";

    /// <summary>What to do with the tool, in a few words.</summary>
    public string hint = "";
}
