using System.Collections;
using System.Text;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Host.Core;
using Host.Net;

namespace Game.Battle;

// Playback: the stored document's download and decoding, and the walk over the recorded
// commands on the fixed step.
public sealed partial class Replay
{
    public const string DownloadError = "[ERROR] Replay.LoadData: ";

    /// <summary>The largest replay document taken: the downloaded body and its base64 text.</summary>
    public const int MaxDocumentBytes = 16 * 1024 * 1024;

    /// <summary>The largest record a gzip-compressed document may inflate to.</summary>
    public const int MaxRecordBytes = 64 * 1024 * 1024;

    /// <summary>The longest a replay download may take, in seconds.</summary>
    public const double DownloadTimeoutSeconds = 60;

    private List<IReplayCommand> m_playbackCommands = new();
    private List<int> m_playbackCommandTimes = new();
    private bool m_isInPlayback;
    private int m_lastIdx;
    private int m_firstCommandTime;
    private int m_lastCommandTime;
    private bool m_battleHasNoCommands;

    public bool IsInPlayback() => m_isInPlayback;

    /// <summary>Downloads and reads the stored document on the start-up routine runner; without an address, completes at once.</summary>
    public void InitializeForPlayback(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (string.IsNullOrEmpty(m_replayUrl) || Main.GetInstance() is not { } main)
        {
            onComplete();
            return;
        }
        main.initCoroutines.StartCoroutine(LoadData(onComplete));
    }

    /// <summary>
    /// Routine: shows the download's progress, then decodes the body as <see cref="GlobalVars.REPLAY_VERSION"/>
    /// says and hands the record to the reader. <paramref name="onComplete"/> runs whatever happened.
    /// </summary>
    public IEnumerator LoadData(Action onComplete)
    {
        var loading = WinMgr.GetInstance().loadingWin;
        loading?.SetActiveReplayDownloadingProgress(true);
        var download = StartDownload(m_replayUrl);
        while (download is { IsDone: false })
        {
            loading?.ReplayProgress(download.Progress);
            yield return null;
        }
        loading?.ReplayProgress(1f);
        // A failed download reads nothing; the caller's validity check then refuses the replay.
        if (download is { Failure: null } && DecodeDocument(download.Data, GlobalVars.REPLAY_VERSION) is { } json)
        {
            Util.TestWrite(json);
            data.DeserializeJsonString(json);
        }
        // The finished download holds no connection or buffer of its own to release beyond its
        // body, which goes with the routine.
        onComplete();
    }

    // Only an absolute http or https address is fetched; anything else is logged and loads nothing.
    private static HttpDownload? StartDownload(string url)
    {
        if (!IsFetchableAddress(url))
        {
            Report.LogError(DownloadError + "not an http(s) address: " + url);
            return null;
        }
        if (!HostApp.HasCurrent)
        {
            Report.LogError(DownloadError + "no host loop to download " + url);
            return null;
        }
        return HostApp.Current.Http.Download(url, static _ => { }, static _ => { }, timeoutSeconds: DownloadTimeoutSeconds,
            maxBodyBytes: MaxDocumentBytes);
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http or https address.</summary>
    public static bool IsFetchableAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// The record text of a downloaded body: the UTF-8 text itself for version 0, otherwise the
    /// body read as base64 of gzip. Null, logged, for a body over the caps or one that does not decode.
    /// </summary>
    public static string? DecodeDocument(byte[]? body, int replayVersion)
    {
        if (body is null) return null;
        if (body.Length > MaxDocumentBytes)
        {
            Report.LogError(DownloadError + "the document is larger than " + MaxDocumentBytes + " bytes");
            return null;
        }
        if (replayVersion == 0) return Encoding.UTF8.GetString(body);
        if (body.Length == 0) return null;
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(Encoding.UTF8.GetString(body));
        }
        catch (FormatException e)
        {
            Report.LogError(DownloadError + "the document is not base64: " + e.Message);
            return null;
        }
        if (packed.Length == 0) return null;
        return Util.DecompressGZIP(packed, MaxRecordBytes) is { } json ? Encoding.UTF8.GetString(json) : null;
    }

    /// <summary>True when the content holds at least one command and its frame.</summary>
    public bool IsValidReplayData() => data is not null && data.GetCommandTimes().Count > 0 && data.GetCommands().Count > 0;

    /// <summary>Takes the recorded commands for playback and restarts game time at the recorded start.</summary>
    public void StartPlayback()
    {
        m_playbackCommands = data.GetCommands();
        m_playbackCommandTimes = data.GetCommandTimes();
        m_isInPlayback = true;
        if (m_playbackCommandTimes.Count > 0)
        {
            m_firstCommandTime = m_playbackCommandTimes[0];
            m_lastCommandTime = m_playbackCommands.Count > 0 && m_playbackCommands[^1].GetCommandType() == E_REPLAY_COMMAND_TYPE.END_BATTLE
                ? m_playbackCommandTimes[^1]
                : data.frame_count;
        }
        m_lastIdx = 0;
        // The donated drops booked by an earlier run are forgotten, so each run books its own and
        // the donated units' deaths never count among the attacker's own.
        data.ForgetDonatedDrops();
        Main.CreateTimeSinceReplayAndBattleStartTime(data.GetOriginalBattleStartTime());
        if (m_playbackCommands.Count == 0) m_battleHasNoCommands = true;
    }

    /// <summary>
    /// One fixed step of playback: runs, in recording order, every command whose frame is
    /// <paramref name="fixedUpdateCount"/>; ends the replay on the first step past the last
    /// command frame on which nothing ran, and leaves a replay that has no commands.
    /// </summary>
    public void Tick(int fixedUpdateCount)
    {
        bool ran = false;
        if (m_isInPlayback)
        {
            int count = Math.Min(m_playbackCommands.Count, m_playbackCommandTimes.Count);
            int i = m_lastIdx;
            for (; i < count; i++)
            {
                int frame = m_playbackCommandTimes[i];
                if (frame > fixedUpdateCount) break;
                if (frame != fixedUpdateCount) continue;
                m_playbackCommands[i].Execute();
                m_hasAttackStarted = true;
                ran = true;
            }
            m_lastIdx = i;
        }
        if (m_battleHasNoCommands) Main.GetInstance()?.GoHomeFromBattle(null);
        if (!ran && m_lastCommandTime < fixedUpdateCount)
        {
            m_isInPlayback = false;
            Main.GetInstance()?.battleMgr.EndReplay();
        }
    }

    public double GetFirstCommandTimeInSeconds() => GetCommandTimeInSeconds(m_firstCommandTime);

    public double GetLastCommandTimeInSeconds() => GetCommandTimeInSeconds(m_lastCommandTime);

    /// <summary>A frame's time in seconds: the frame times the fixed step.</summary>
    public static double GetCommandTimeInSeconds(int frame) => frame * (double)Main.FIXED_UPDATE_TIME;
}
