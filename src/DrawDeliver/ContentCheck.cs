using Platform;

namespace DrawDeliver;

/// <summary>The <c>check</c> command: validates content files and reports every fault.</summary>
internal static class ContentCheck
{
    public static int Run(IReadOnlyList<string> paths)
    {
        var targets = paths.Count > 0 ? paths : [GameContent.Directory];
        return SceneChecker.Check(targets, GameContent.CreateRegistry(), Console.Out, SolutionFile.Check);
    }
}
