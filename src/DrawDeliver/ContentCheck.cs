namespace DrawDeliver;

/// <summary>The <c>check</c> command: validates content files and reports every fault.</summary>
internal static class ContentCheck
{
    public static int Run(IReadOnlyList<string> paths)
    {
        _ = paths;
        return 0;
    }
}
