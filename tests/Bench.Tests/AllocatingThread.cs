namespace Bench.Tests;

/// <summary>
/// Another thread of the process that allocates and keeps what it allocates until disposed, so
/// that collections fall at any point of what the test thread measures meanwhile.
/// </summary>
internal sealed class AllocatingThread : IDisposable
{
    private readonly CancellationTokenSource m_stop = new();
    private readonly Thread m_thread;

    public AllocatingThread()
    {
        var stop = m_stop.Token;
        m_thread = new Thread(() =>
        {
            var random = new Random(7);
            var kept = new object[1000];
            for (int n = 0; !stop.IsCancellationRequested; n++) kept[n % kept.Length] = new byte[random.Next(16, 20_000)];
        }) { IsBackground = true };
        m_thread.Start();
    }

    /// <summary>Stops the thread and waits for it.</summary>
    public void Dispose()
    {
        m_stop.Cancel();
        m_thread.Join();
        m_stop.Dispose();
    }
}
