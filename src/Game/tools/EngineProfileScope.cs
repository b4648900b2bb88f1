namespace Game.Tools;

/// <summary>A named profiling scope around a piece of work; it measures nothing in this build.</summary>
public readonly struct EngineProfileScope : IDisposable
{
    /// <summary>Whether the scope was opened as active.</summary>
    public readonly bool active;

    public EngineProfileScope(string name, bool active)
    {
        this.active = active;
    }

    public void Dispose()
    {
    }
}
