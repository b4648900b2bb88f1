using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Game.Battle;
using Game.Net;
using Game.World.Tags;
using Host.Core;

namespace Game.Core.Logging;

public static partial class Report
{
    private enum RemoteKind
    {
        Log,
        ForceLog,
        ServerError,
    }

    /// <summary>Remote reports are sent only while this is set; nothing clears it.</summary>
    public static bool IsActive = true;

    /// <summary>Status the server channel uses for an answer that is no error to report.</summary>
    public const int IgnoredServerStatus = 10007;

    private const string NoUserId = "none";
    private const string Unknown = "unknown";

    private static bool m_isSent;

    // The record of each report is written here; a report is built and uploaded under s_lock, so
    // reports go out one at a time.
    private static readonly ArrayBufferWriter<byte> m_Reporter = new(4096);

    /// <summary>
    /// The unhandled-exception report (and the layout editor's report): sent at most once until
    /// <see cref="Reset"/>. Object key prefix "u_".
    /// </summary>
    public static void SEND_LOG(E_LOG_TYPE type, string? log, string? message)
    {
        try
        {
            lock (s_lock)
            {
                if (!IsActive || m_isSent) return;
                string key = ObjectKey("u_");
                Reporter.Upload(key, BuildRecord(RemoteKind.Log, type, null, log, message, false));
                m_isSent = true;
            }
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>A report a feature forces; the failed-attempt history goes with it when asked. Object key prefix "f_".</summary>
    public static void SEND_FORCELOG(string? log, string? message, bool showfailedCountHistory)
    {
        try
        {
            lock (s_lock)
            {
                if (!IsActive) return;
                string key = ObjectKey("f_");
                Reporter.Upload(key, BuildRecord(RemoteKind.ForceLog, E_LOG_TYPE.FORCELOG, null, log, message, showfailedCountHistory));
            }
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>
    /// A failed server call, reported once per url and status until <see cref="Reset"/>; status
    /// 10007 and negative statuses are never reported. Object key prefix "s_".
    /// </summary>
    public static void SEND_SERVER_ERROR(string? url, int status, string? message)
    {
        if (status == IgnoredServerStatus || status < 0) return;
        try
        {
            lock (s_lock)
            {
                if (!IsActive) return;
                // Session tokens and device ids in the url are masked before the record leaves the
                // game; errors are told apart by the url as sent.
                string shownUrl = SecretMask.MaskText(url);
                foreach (var reported in m_serverErrorHistory)
                    if (reported.status_code == status && reported.url == shownUrl) return;
                string key = ObjectKey("s_");
                Reporter.Upload(key, BuildRecord(RemoteKind.ServerError, E_LOG_TYPE.SERVER, shownUrl, null, message, false));
                m_serverErrorHistory.Add(new SServerErrorHistory(shownUrl, status));
            }
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    // Named by the local time at which the record is begun and the user id.
    private static string ObjectKey(string prefix)
    {
        var main = Main.GetInstance();
        string user = main is null ? NoUserId : main.pid;
        if (user.Contains('-')) user = NoUserId;
        return prefix + LocalTime("yyyyMMddHHmmss") + "_" + user;
    }

    private static string BuildRecord(RemoteKind kind, E_LOG_TYPE type, string? url, string? log, string? message, bool showFailedCountHistory)
    {
        // Values go through the JSON writer, which escapes them: a quote or line break taken in
        // as it stands would make a malformed record the store cannot read.
        m_Reporter.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(m_Reporter))
        {
            json.WriteStartObject();
            json.WriteString("_branch", GameDefine.BRANCH.ToString());
            json.WriteString("_build_ver", BuildVersion.VersionString);
            json.WriteString("_build_timestamp", BuildVersion.BuildTime);
            json.WriteString("_ch_id", PlatformManager.ID);
            if (kind == RemoteKind.Log) json.WriteString("_logtype", type.ToString());
            WriteDevice(json);
            json.WriteString("_is_active_war", BattleMgr.IsActiveWar ? "True" : "False");
            WritePlayer(json);
            if (kind == RemoteKind.ServerError)
            {
                json.WriteString("_last_ping", PingEx.PING_CURRENT.ToString(CultureInfo.InvariantCulture));
                json.WriteString("_highest_ping", PingEx.PING_HIGHEST.ToString(CultureInfo.InvariantCulture));
                json.WriteString("_average_ping", PingEx.PING_AVERAGE.ToString(CultureInfo.InvariantCulture));
                json.WriteString("_url", url ?? string.Empty);
            }
            else
            {
                json.WriteString("_log", SecretMask.MaskText(log));
            }
            if (!string.IsNullOrEmpty(message)) json.WriteString("_msg", SecretMask.MaskText(message));
            if (kind == RemoteKind.ServerError) WriteHistory(json, "\n\n_packet_history", m_packetHistory);
            WriteHistory(json, "\n\n_event_history", m_eventHistory);
            if (kind == RemoteKind.ForceLog && showFailedCountHistory)
                WriteHistory(json, "\n\n_failed_count_history", m_failedCountHistory);
            if (kind == RemoteKind.ServerError && m_serverErrorHistory.Count > 0)
            {
                var text = new StringBuilder();
                foreach (var reported in m_serverErrorHistory)
                    text.Append('\n').Append(reported.url).Append('(')
                        .Append(reported.status_code.ToString(CultureInfo.InvariantCulture)).Append(')');
                json.WriteString(string.Format(CultureInfo.InvariantCulture, "\n\n_server_error_history(count={0})",
                    m_serverErrorHistory.Count), text.ToString());
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(m_Reporter.WrittenSpan);
    }

    private static void WriteDevice(Utf8JsonWriter json)
    {
        var host = HostApp.HasCurrent ? HostApp.Current : null;
        var device = host?.Device;
        json.WriteNumber("_playtime", (float)(host?.Time.RealtimeSinceStartup ?? 0.0));
        json.WriteString("_device", device?.DeviceModel ?? Unknown);
        json.WriteString("_os", device?.OperatingSystem ?? Environment.OSVersion.VersionString);
        json.WriteString("_cpu_type", device?.ProcessorType ?? Unknown);
        json.WriteNumber("_cpu_count", device?.ProcessorCount ?? Environment.ProcessorCount);
        json.WriteNumber("_sram", device?.SystemMemoryMb ?? 0);
        // The host does not know the graphics memory, vendor, version, shader level or texture limit.
        json.WriteNumber("_vram", 0);
        json.WriteString("_gpu_name", device?.GraphicsDeviceName ?? Unknown);
        json.WriteString("_gpu_vendor", Unknown);
        json.WriteString("_gpu_version", Unknown);
        json.WriteNumber("_gpu_shaderLevel", 0);
        json.WriteNumber("_max_texsize", 0);
        string resolution = host is null
            ? "0x0"
            : host.Screen.Width.ToString(CultureInfo.InvariantCulture) + "x" + host.Screen.Height.ToString(CultureInfo.InvariantCulture);
        json.WriteString("_resolution", resolution);
    }

    private static void WritePlayer(Utf8JsonWriter json)
    {
        var pm = Main.GetInstance()?.pm;
        if (pm is null || !pm.HasBeenLoaded()) return;
        json.WriteString("_nation", Tag.GetStringFromTag(pm.GetNation()));
        json.WriteString("_age", pm.GetAge().ToString(CultureInfo.InvariantCulture));
        if (pm.IsInAlliance()) json.WriteString("_allianceId", pm.GetAllianceID().ToString(CultureInfo.InvariantCulture));
    }

    // A history goes out as its entries, each after a line feed, and is emptied by going out.
    private static void WriteHistory(Utf8JsonWriter json, string name, Queue<string> history)
    {
        if (history.Count == 0) return;
        var text = new StringBuilder();
        foreach (var entry in history) text.Append('\n').Append(entry);
        history.Clear();
        json.WriteString(name, text.ToString());
    }
}
