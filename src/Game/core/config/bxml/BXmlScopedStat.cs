using System.Diagnostics;

namespace Game.Core.Config;

/// <summary>
/// Measures one step from its creation to its disposal and then adds a <see cref="BXmlStat"/> to
/// <see cref="output"/>: the elapsed time and how far the stream moved (or, without a stream, how
/// much the memory in use changed). A stream that cannot tell its position counts as not moving.
/// </summary>
public sealed class BXmlScopedStat : IDisposable
{
    public readonly BXmlStats output;
    public readonly string title;
    public readonly Stream? stream;
    public readonly long startMemory;
    private readonly Stopwatch m_stopwatch;
    private bool m_done;

    public BXmlScopedStat(BXmlStats output, string title, Stream? stream)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(title);
        this.output = output;
        this.title = title;
        this.stream = stream;
        startMemory = Measure();
        m_stopwatch = Stopwatch.StartNew();
    }

    public void Dispose()
    {
        if (m_done) return;
        m_done = true;
        m_stopwatch.Stop();
        output.stats.Add(new BXmlStat
        {
            title = title,
            elapsedTime = m_stopwatch.Elapsed.TotalSeconds,
            elapsedMemory = Measure() - startMemory,
        });
    }

    private long Measure()
    {
        if (stream is null) return GC.GetTotalMemory(forceFullCollection: false);
        return stream.CanSeek ? stream.Position : 0;
    }
}
