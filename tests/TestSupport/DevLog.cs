using Game.Core.Logging;

namespace TestSupport;

/// <summary>
/// Sets the development-line switch (<see cref="Report.devLog"/>) for a test that checks those
/// lines, whatever the build's default; disposing puts the previous value back.
/// </summary>
public sealed class DevLog : IDisposable
{
    private readonly bool m_previous;

    private DevLog(bool on)
    {
        m_previous = Report.devLog;
        Report.devLog = on;
    }

    /// <summary>Development lines are written until disposed.</summary>
    public static DevLog On() => new(true);

    /// <summary>Development lines are dropped until disposed.</summary>
    public static DevLog Off() => new(false);

    public void Dispose() => Report.devLog = m_previous;
}
