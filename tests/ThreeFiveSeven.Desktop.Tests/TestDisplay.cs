namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>A display lent to one test (<see cref="DisplayFixture.Open()"/>); disposing gives it back, stopping a server of its own.</summary>
public sealed class TestDisplay : IDisposable
{
    private Action? _giveBack;

    public TestDisplay(string name, Action giveBack)
    {
        Name = name;
        _giveBack = giveBack;
    }

    /// <summary>The value for DISPLAY, like ":3".</summary>
    public string Name { get; }

    public void Dispose()
    {
        _giveBack?.Invoke();
        _giveBack = null;
    }
}
