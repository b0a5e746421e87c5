namespace Framework.Tests.Persistence;

internal static class Waiting
{
    /// <summary>Polls until <paramref name="condition"/> holds or the timeout ends; returns whether it held.</summary>
    public static bool Until(Func<bool> condition, double seconds = 5)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end)
            {
                return false;
            }

            Thread.Sleep(10);
        }

        return true;
    }

    /// <summary>Lets the worker make a few passes.</summary>
    public static void ForPasses(int passes = 4) => Thread.Sleep(passes * 100);
}
