using System.Globalization;
using Game.Core.Logging;

namespace Game.Net;

/// <summary>One artifact; times in ms.</summary>
public sealed class SSArtifactConfigs
{
    public const int WAR_WING = 2;

    // Quality and region arrive as 255 when unset.
    private const int Unset = 255;

    /// <summary>Artifact instance id.</summary>
    public long id { get; set; }

    /// <summary>Text id of its name.</summary>
    public int displayId { get; set; }

    /// <summary>Quality; read it through <see cref="GetQuality"/>.</summary>
    public int quality { get; set; }

    /// <summary>Region; read it through <see cref="GetRegion"/>.</summary>
    public int region { get; set; }

    public int category { get; set; }

    /// <summary>Colour variant of its image.</summary>
    public int color { get; set; }

    /// <summary>Museum wing: <see cref="WAR_WING"/>, any other value the peace wing.</summary>
    public int wing { get; set; }

    /// <summary>0: not exhibited; non-zero: exhibited.</summary>
    public int status { get; set; }

    public int lockStatus { get; set; }

    /// <summary>Modifier rerolls used.</summary>
    public int rerolledModNum { get; set; }

    /// <summary>Start and end of the running upgrade.</summary>
    public long upgradeStartTime { get; set; }
    public long upgradeEndTime { get; set; }

    /// <summary>The artifact's modifier ids, comma-separated.</summary>
    public string? artifactModifierTagId { get; set; }

    /// <summary>The modifiers' levels, comma-separated, in the same order.</summary>
    public string? artifactModifierLevel { get; set; }

    /// <summary>When the artifact was made.</summary>
    public long createDate { get; set; }

    /// <summary>The quality; 255 reads as 0.</summary>
    public int GetQuality() => quality == Unset ? 0 : quality;

    /// <summary>The region; 255 reads as 0.</summary>
    public int GetRegion() => region == Unset ? 0 : region;

    public bool IsWarWing() => wing == WAR_WING;

    /// <summary>
    /// The modifiers: the i-th id with the i-th level, empty entries dropped from both lists. An id
    /// without a level (past the end of the levels) reads level 1; an entry that is no integer is
    /// logged and its modifier skipped, the others keeping their places.
    /// </summary>
    public List<(int Id, int Level)> GetModifiers()
    {
        var modifiers = new List<(int, int)>();
        var ids = Entries(artifactModifierTagId, StringSplitOptions.RemoveEmptyEntries);
        var levels = Entries(artifactModifierLevel, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < ids.Length; i++)
        {
            string levelText = i < levels.Length ? levels[i] : string.Empty;
            if (levelText.Length == 0)
            {
                Report.LogError("[ERROR] SSArtifactConfigs: artifact " + id.ToString(CultureInfo.InvariantCulture)
                    + " has no level for its modifier " + (i + 1).ToString(CultureInfo.InvariantCulture) + "; it reads 1");
                levelText = "1";
            }
            if (!int.TryParse(ids[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int modifierId)
                || !int.TryParse(levelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            {
                Report.LogError("[ERROR] SSArtifactConfigs: artifact " + id.ToString(CultureInfo.InvariantCulture)
                    + " has the modifier \"" + ids[i] + "\" at level \"" + levelText + "\", which is no integer pair; it is skipped");
                continue;
            }
            modifiers.Add((modifierId, level));
        }
        return modifiers;
    }

    private static string[] Entries(string? text, StringSplitOptions empty) =>
        string.IsNullOrEmpty(text) ? Array.Empty<string>() : text.Split(',', empty | StringSplitOptions.TrimEntries);
}
