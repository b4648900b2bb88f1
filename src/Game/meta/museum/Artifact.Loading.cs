using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;

namespace Game.Meta;

// Filling an artifact from the server's record, and the display-only legendary of a reward.
public sealed partial class Artifact
{
    // The server's status of an artifact in the bonus exhibit, the Hermitage wonder's.
    private const int HermitageStatus = 2;

    // A legendary shown from a reward: every modifier unlocked, none left to reroll.
    private const int PayoutRerolledModNum = 6;

    /// <summary>
    /// Fills the record from the server's: ids, quality, category, region, lock, wing, colour,
    /// reroll (the server counts from 0 and sends -1 for none), creation and upgrade times, and
    /// the modifiers rebuilt in order. Unset quality and region (255) read as 0. A record whose
    /// id does not fit 32 bits is refused whole: logged, nothing changed, false returned.
    /// </summary>
    public bool LoadData(SSArtifactConfigs artifactConfigs)
    {
        if (artifactConfigs is null)
        {
            Report.LogError("[ERROR] Artifact.LoadData: no record");
            return false;
        }
        // An id cut to 32 bits would name another artifact (or none) in every later request for
        // this one, so the server would change the wrong artifact: such a record is refused.
        if (artifactConfigs.id is < int.MinValue or > int.MaxValue)
        {
            Report.LogError("[ERROR] Artifact.LoadData: the artifact id " + artifactConfigs.id.ToString(CultureInfo.InvariantCulture)
                + " does not fit 32 bits; the record is skipped");
            return false;
        }
        id = (int)artifactConfigs.id;
        category = curCategory = (ArtifactCategory)artifactConfigs.category;
        region = (ArtifactRegion)artifactConfigs.GetRegion();
        quality = (ArtifactQuality)artifactConfigs.GetQuality();
        lockStatus = artifactConfigs.lockStatus;
        locId = artifactConfigs.displayId;
        isActive = artifactConfigs.status != 0;
        if (artifactConfigs.status == HermitageStatus) category = ArtifactCategory.WONDER_HERMITAGE;
        isPeace = !artifactConfigs.IsWarWing();
        shaderNum = artifactConfigs.color;
        rerolledModNum = artifactConfigs.rerolledModNum + 1;
        createTimeSeconds = artifactConfigs.createDate / 1000;
        upgradeEndTimeSeconds = artifactConfigs.upgradeEndTime;
        modifiers.Clear();
        foreach (var (modifierId, modifierLevel) in artifactConfigs.GetModifiers())
            modifiers.Add(ArtifactModifier.GetFromData(modifierId, modifierLevel));
        return true;
    }

    /// <summary>
    /// The display-only legendary of display entry <paramref name="idx"/>, as an offer or a reward
    /// shows it: PRISTINE, its modifiers those the entry's mode lists, each at level 1. None when
    /// the display table lacks the entry: the reward, offer and inventory windows stop on none and
    /// keep what they showed.
    /// </summary>
    public static Artifact? GetFromPayload(int idx)
    {
        if (Main.gameConfig?.artifactDisplayConfig?.GetArtifactDisplay(idx) is not { } display)
        {
            Report.LogError("[ERROR] Artifact.GetFromPayload: no display entry " + idx.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        var artifact = new Artifact
        {
            locId = idx,
            category = ArtifactCategory.LEGENDARY,
            curCategory = ArtifactCategory.LEGENDARY,
            quality = ArtifactQuality.PRISTINE,
            rerolledModNum = PayoutRerolledModNum,
            isPeace = display.wing != ArtifactDisplay.WarWing,
        };
        foreach (string entry in display.mode.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // A mode entry that is no number would throw when parsed: it is logged and left out.
            if (int.TryParse(entry, NumberStyles.Integer, CultureInfo.InvariantCulture, out int modifierId))
                artifact.modifiers.Add(ArtifactModifier.GetFromData(modifierId, 1));
            else
                Report.LogError("[ERROR] Artifact.GetFromPayload: display entry " + idx.ToString(CultureInfo.InvariantCulture)
                    + " lists the modifier \"" + entry + "\", which is no number");
        }
        return artifact;
    }
}
