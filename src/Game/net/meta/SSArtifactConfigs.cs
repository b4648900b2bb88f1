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
    /// The modifiers: the i-th id with the i-th level, empty pieces of either text dropped. Texts
    /// that are not integer lists give no modifiers, and ids without a level are left out; both
    /// are logged.
    /// </summary>
    public List<(int Id, int Level)> GetModifiers()
    {
        var modifiers = new List<(int, int)>();
        if (!TryReadList(artifactModifierTagId, out var ids) || !TryReadList(artifactModifierLevel, out var levels))
        {
            Report.LogError("[ERROR] SSArtifactConfigs: the modifiers of artifact " + id.ToString(CultureInfo.InvariantCulture)
                + " are not integer lists: \"" + artifactModifierTagId + "\" / \"" + artifactModifierLevel + "\"");
            return modifiers;
        }
        if (ids.Count > levels.Count)
            Report.LogError("[ERROR] SSArtifactConfigs: artifact " + id.ToString(CultureInfo.InvariantCulture)
                + " has " + ids.Count.ToString(CultureInfo.InvariantCulture) + " modifiers but "
                + levels.Count.ToString(CultureInfo.InvariantCulture) + " levels");
        for (int i = 0; i < ids.Count && i < levels.Count; i++) modifiers.Add((ids[i], levels[i]));
        return modifiers;
    }

    private static bool TryReadList(string? text, out List<int> values)
    {
        values = new List<int>();
        if (string.IsNullOrEmpty(text)) return true;
        foreach (string piece in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return false;
            values.Add(value);
        }
        return true;
    }
}
