using Game.Core;
using Game.Core.Config;
using Game.Social;
using Host.Core;
using TestSupport;

namespace Game.Tests.Social.EventModel;

/// <summary>
/// A fresh process with the event system on, no configuration, a log capture and a game clock
/// that tests set; shared by the event model's tests. The sample event runs its countdown from
/// 1 June 2026 08:00, its active phase from 2 June 08:00, its summary from 8 June 10:00 (claims at
/// 12:00) and ends on 9 June 08:00.
/// </summary>
public abstract class EventModelTest : IDisposable
{
    protected static readonly DateTime Countdown = new(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc);
    protected static readonly DateTime Active = new(2026, 6, 2, 8, 0, 0, DateTimeKind.Utc);
    protected static readonly DateTime Summary = new(2026, 6, 8, 10, 0, 0, DateTimeKind.Utc);
    protected static readonly DateTime Claim = new(2026, 6, 8, 12, 0, 0, DateTimeKind.Utc);
    protected static readonly DateTime End = new(2026, 6, 9, 8, 0, 0, DateTimeKind.Utc);

    protected readonly LogCapture m_log;

    protected EventModelTest()
    {
        ProcessState.Reset();
        m_log = new LogCapture();
        GlobalVars.EventSystemEnabled = true;
        Main.gameConfig = new GameConfig();
        At(Active);
    }

    public virtual void Dispose()
    {
        m_log.Dispose();
        ProcessState.Reset();
    }

    /// <summary>The game clock reads <paramref name="now"/> from here on.</summary>
    protected static void At(DateTime now)
    {
        Main.ServerTimeAtLogin = (long)(now - Main.epochStart).TotalMilliseconds;
        Main.ClientTimeAtLogin = HostApp.HasCurrent ? (float)HostApp.Current.Time.RealtimeSinceStartup : 0f;
    }

    /// <summary>The sample event's document form, with <paramref name="inner"/> as its children.</summary>
    protected static string EventXml(string inner) => $"""
        <root><event imageURL="splash.png" bundleSize="12345" teaser="event_teaser" title="event_title" summary="event_summary"
            description="event_description" countdownDate="6/1/2026 08:00" activeDate="6/2/2026 08:00" claimDate="6/8/2026 10:00" endDate="6/9/2026 08:00">
          {inner}
        </event></root>
        """;

    /// <summary>Installs the event read from <see cref="EventXml"/>.</summary>
    protected static EventConfig Install(string inner = "")
    {
        var config = EventConfig.GetByXml(XmlDocuments.First(EventXml(inner)));
        Main.gameConfig!.eventConfig = config;
        return config;
    }

    /// <summary>A server map from pairs.</summary>
    protected static Dictionary<string, object?> Map(params (string Key, object? Value)[] pairs) =>
        pairs.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);

    protected static long Ms(DateTime at) => (long)(at - Main.epochStart).TotalMilliseconds;
}
