using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Xml.Linq;
using Content;

namespace LocalServer;

/// <summary>
/// The configuration document as the content host serves it on the server clock's date. The
/// client reads two schedules from the document itself: the campaign-map event's week (its level
/// rows' "startTime" and "resetTime") and the season ranking's stages (by version, with the
/// version's buffs and rewards). When either has come round again past its configured dates, the
/// document (<c>config/*.nx</c>, <c>config/*.bxml</c>) names the occurrence the clock is in: the
/// event's rows carry this week's moments, and the ranking gains the repeat's version with the
/// latest version's tables; the service metadata (<c>config/*.md</c>) carries that document's
/// digest, so the client loads it anew. Inside the configured dates the built files are served as
/// they are. The occurrence the clock is in is built once, from the sources as the start read them
/// (the reader the rules and the content were read through), so a dated document is of the version
/// the rules are; a build that fails is logged and the built files are served.
/// </summary>
internal sealed class ScheduledConfig
{
    private const string Folder = "config/";
    private const string DateForm = "M/d/yyyy H:mm:ss";
    private const string Compressed = ".nx", Plain = ".bxml", Metadata = ".md";

    private readonly SourceFolder? m_sources;
    private readonly string m_contentRoot;
    private readonly ServerRules m_rules;
    private readonly TimeProvider m_clock;
    private readonly Lock m_lock = new();

    // The occurrence last built and its files; the clock only moves on, so one is kept.
    private (long Week, long Stage) m_builtKey;
    private Built? m_built;

    private sealed record Built(byte[] Document, byte[] Compressed, string Digest);

    public ScheduledConfig(SourceFolder? sources, string contentRoot, ServerRules rules, TimeProvider clock)
    {
        m_sources = sources;
        m_contentRoot = contentRoot;
        m_rules = rules;
        m_clock = clock;
    }

    /// <summary>
    /// The body of the content file <paramref name="relative"/> for today's occurrence, when it is
    /// the configuration document or the service metadata and the clock is past the configured
    /// dates; null serves the built file.
    /// </summary>
    public byte[]? Body(string relative, string builtFile)
    {
        if (!MayDate(relative)) return null;
        string extension = Path.GetExtension(relative);
        long nowMs = m_clock.GetUtcNow().ToUnixTimeMilliseconds();
        var key = (m_rules.CustomEvents.CampaignMap?.Week(nowMs) ?? 0, m_rules.Rankings.StageRepeat(nowMs)?.Occurrence ?? 0);
        if (key == (0, 0) || Build(key, nowMs) is not { } built) return null;
        return extension switch
        {
            Compressed => built.Compressed,
            Plain => built.Document,
            _ => MetadataOf(builtFile, built.Digest),
        };
    }

    /// <summary>Whether <paramref name="relative"/> names a file this may serve dated: the configuration document or the service metadata.</summary>
    public static bool MayDate(string relative) =>
        relative.StartsWith(Folder, StringComparison.Ordinal) && relative.IndexOf('/', Folder.Length) < 0
        && Path.GetExtension(relative) is Compressed or Plain or Metadata;

    private Built? Build((long Week, long Stage) key, long nowMs)
    {
        lock (m_lock)
        {
            if (key == m_builtKey) return m_built;
            m_built = TryBuild(nowMs);
            m_builtKey = key;
            return m_built;
        }
    }

    private Built? TryBuild(long nowMs)
    {
        if (m_sources is null || ConfigDocument.LoadRoot(m_sources, "scheduled configuration") is not { } root) return null;
        try
        {
            MoveCampaignWeek(root, nowMs);
            AddStageRepeat(root, nowMs);
            using var output = new MemoryStream();
            TextXmlConverter.Convert(root.ToString(SaveOptions.DisableFormatting)).Save(output, compressStringIds: true);
            byte[] document = output.ToArray();
            if (ContentCipher.FromSettings(ContentSettings.Load(m_sources, ServerLog.Info), out string? problem) is not { } cipher)
            {
                ServerLog.Error("the configuration of this date is not served: " + problem);
                return null;
            }
            ServerLog.Info("the configuration names the schedule's occurrence of " + DateTimeOffset.FromUnixTimeMilliseconds(nowMs).ToString("u", CultureInfo.InvariantCulture));
            return new Built(document, GzipWriter.Compress(document), ConfigDigest.EncryptedMd5Text(cipher, document));
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or IOException)
        {
            ServerLog.Error("the configuration of this date is not served, the built one is: " + e.Message);
            return null;
        }
    }

    // The event's level rows carry the moments of this week.
    private void MoveCampaignWeek(XElement root, long nowMs)
    {
        if (m_rules.CustomEvents.CampaignMap is not { } campaign) return;
        long shift = campaign.At(nowMs).StartMs - campaign.StartMs;
        if (shift == 0) return;
        foreach (var level in root.Elements("campaigns").Elements("ctwEventLevels").Elements("ctwEventLevel").Where(l => (string?)l.Attribute("id") == campaign.Id))
            foreach (string name in new[] { "startTime", "resetTime" })
                Shift(level, name, shift);
    }

    // The ranking gains the repeat's version: the latest version's stage row moved to its dates, and its buff and reward tables.
    private void AddStageRepeat(XElement root, long nowMs)
    {
        if (m_rules.Rankings.StageRepeat(nowMs) is not ({ } stage, > 0 and var k)) return;
        string latest = (stage.Version - (int)k).ToString(CultureInfo.InvariantCulture), version = stage.Version.ToString(CultureInfo.InvariantCulture);
        foreach (string section in new[] { "seasonRankStageConfig", "seasonRankBuffConfig", "seasonRankRewardConfig" })
        {
            if (root.Element(section)?.Elements().FirstOrDefault(e => (string?)e.Attribute("version") == latest) is not { } row) continue;
            var repeat = new XElement(row);
            repeat.SetAttributeValue("version", version);
            if (section == "seasonRankStageConfig")
            {
                repeat.SetAttributeValue(EventWindow.PeriodAttribute, null);
                foreach (var (name, ms) in new[] { ("rankStageStartDate", stage.RankStartMs), ("rankStageEndDate", stage.RankEndMs),
                    ("settlementStageStartDate", stage.SettlementStartMs), ("settlementStageEndDate", stage.SettlementEndMs) })
                    repeat.SetAttributeValue(name, Text(ms));
            }
            row.Parent!.Add(repeat);
        }
    }

    private static void Shift(XElement node, string attribute, long shiftMs)
    {
        if (!CustomEventRules.TryDate(node, attribute, out long ms) || node.Attribute(attribute) is null) return;
        node.SetAttributeValue(attribute, Text(ms + shiftMs));
    }

    private static string Text(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime.ToString(DateForm, CultureInfo.InvariantCulture);

    // The built metadata with the digest of this date's document.
    private static byte[]? MetadataOf(string builtFile, string digest)
    {
        try
        {
            if (JsonNode.Parse(File.ReadAllBytes(builtFile)) is not JsonObject metadata) return null;
            metadata["bxml_md5"] = digest;
            return JsonSerializer.SerializeToUtf8Bytes(metadata, new JsonSerializerOptions { WriteIndented = true });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            ServerLog.Error("the service metadata of this date is not served, the built one is: " + e.Message);
            return null;
        }
    }
}
