using System.Globalization;

namespace Game.Core.Config;

/// <summary>The time and bytes (or memory) one step of a save took.</summary>
public sealed class BXmlStat
{
    public string title = string.Empty;

    /// <summary>Seconds.</summary>
    public double elapsedTime;

    /// <summary>Bytes written to the stream, or the change in memory in use when there was no stream.</summary>
    public long elapsedMemory;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}: {1:N0}ms, {2:N0}KB", title, elapsedTime * 1000.0, elapsedMemory >> 10);
}
