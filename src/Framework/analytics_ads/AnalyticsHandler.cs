using Platform;

namespace Template.Scripts.Analytics;

/// <summary>
/// The one place the game reports level progress: forwards each report to its providers in
/// order, and lets at most one end-of-level report (finish, fail or restart) out per scene.
/// </summary>
public sealed class AnalyticsHandler : Component
{
    private readonly IAnalytics[] _providers = [new BrevkaProviderV3()];
    private bool _wasSentTransition;

    /// <summary>Level <paramref name="index"/> has started; sent every time it is called.</summary>
    public void LevelStart(int index)
    {
        foreach (var provider in _providers)
        {
            provider.LevelStart(index);
        }
    }

    /// <summary>Level <paramref name="index"/> was won and left; dropped after another end report of this scene.</summary>
    public void LevelFinish(int index) => SendEndReport(index, static (provider, level) => provider.LevelFinish(level));

    /// <summary>
    /// Level <paramref name="index"/> was lost, because of <paramref name="cause"/> when one is named;
    /// dropped after another end report of this scene.
    /// </summary>
    public void LevelFail(int index, string? cause = null)
    {
        if (cause is null)
        {
            SendEndReport(index, static (provider, level) => provider.FailLevel(level));
        }
        else
        {
            SendEndReport(index, (provider, level) => provider.FailLevel(level, cause));
        }
    }

    /// <summary>Level <paramref name="index"/> is replayed; dropped after another end report of this scene.</summary>
    public void Restart(int index) => SendEndReport(index, static (provider, level) => provider.Restart(level));

    /// <summary>A named custom event, forwarded to every provider's <see cref="IAnalytics.CustomEvent"/>.</summary>
    public void CustomEvent(string id)
    {
        foreach (var provider in _providers)
        {
            provider.CustomEvent(id);
        }
    }

    /// <summary>Sends one end-of-level report to every provider, unless this scene has already sent one.</summary>
    private void SendEndReport(int index, Action<IAnalytics, int> report)
    {
        if (_wasSentTransition)
        {
            return;
        }

        foreach (var provider in _providers)
        {
            report(provider, index);
        }

        _wasSentTransition = true;
    }
}
