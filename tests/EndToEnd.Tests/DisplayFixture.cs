namespace EndToEnd.Tests;

/// <summary>One virtual display and one gallery window, shared by the window tests of a class.</summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Lazy<GameWindow> _window;

    public DisplayFixture()
    {
        Display = new VirtualDisplay();
        _window = new Lazy<GameWindow>(() => GameWindow.Open(Display.Name ?? throw new InvalidOperationException(Display.Error)));
    }

    public VirtualDisplay Display { get; }

    public GameWindow Window => _window.Value;

    public void Dispose()
    {
        if (_window.IsValueCreated)
        {
            _window.Value.Dispose();
        }

        Display.Dispose();
    }
}
