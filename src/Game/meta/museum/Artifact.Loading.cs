using Game.Net;

namespace Game.Meta;

// An artifact as the server describes it.
public sealed partial class Artifact
{
    /// <summary>The quality; it is also the number of unlocked modifiers.</summary>
    public ArtifactQuality quality;

    /// <summary>The category as the server sent it; never the Hermitage wonder's exhibit category.</summary>
    public ArtifactCategory curCategory;

    /// <summary>1 while the player has locked the artifact.</summary>
    public int lockStatus;

    /// <summary>The display id: the key of its display entry.</summary>
    public int locId;

    /// <summary>Whether the server lists the artifact as exhibited.</summary>
    public bool isActive;

    /// <summary>The colour-gradient index of its picture.</summary>
    public int shaderNum;

    /// <summary>1-based index of the one modifier that may be (or was) rerolled; 0 or less while none is chosen.</summary>
    public int rerolledModNum;

    /// <summary>Creation time, seconds of the server clock; 0 until loaded.</summary>
    public long createTimeSeconds;

    /// <summary>End of the running quality upgrade in milliseconds of the server clock; above 0 while upgrading.</summary>
    public double upgradeEndTimeSeconds;

    /// <summary>The modifiers in server order: each modifier's id and level.</summary>
    public List<(int ModifierId, int Level)> modifiers = new();

    // The server's status of an artifact in the bonus exhibit, the Hermitage wonder's.
    private const int HermitageStatus = 2;

    /// <summary>
    /// Fills the record from the server's: ids, quality, category, region, lock, wing, colour,
    /// reroll (the server counts from 0 and sends -1 for none), creation and upgrade times, and
    /// the modifiers rebuilt in order. Unset quality and region (255) read as 0.
    /// </summary>
    public void LoadData(SSArtifactConfigs artifactConfigs)
    {
        ArgumentNullException.ThrowIfNull(artifactConfigs);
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
        modifiers = artifactConfigs.GetModifiers();
    }
}
