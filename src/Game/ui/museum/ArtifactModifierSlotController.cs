using Game.Meta;
using Host.Scene;

namespace Game.Ui;

/// <summary>A modifier slot of the museum's artifact windows; what the soft reset and the level-up window need of it.</summary>
public sealed class ArtifactModifierSlotController : Component
{
    /// <summary>The artifact whose modifier is being rerolled; none when no reroll is under way.</summary>
    public static Artifact? RerollingArtifact { get; set; }

    /// <summary>Forgets the artifact being rerolled: the new login brings the artifacts afresh.</summary>
    public static void OnSoftReset() => RerollingArtifact = null;
}
