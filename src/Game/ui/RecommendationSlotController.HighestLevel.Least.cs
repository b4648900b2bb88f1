using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

/// <summary>A recommendation slot of the HUD; only its building lookup is built here.</summary>
public sealed partial class RecommendationSlotController
{
    /// <summary>The player's highest-level building of <paramref name="kind"/>; null when there is none.</summary>
    public static EntityController? GetHighestLevelBuilding(TagEnum kind) =>
        Main.GetInstance()?.tagQuery.GetOneLargestLevel(kind, false);
}
