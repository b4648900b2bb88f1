using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

public static partial class CouncilUtil
{
    private static EntityController? ChambersBuilding => Main.GetInstance()?.tagQuery?.GetOne(TagEnum.council_chambers);

    /// <summary>
    /// Unlocked seats of the chamber not yet taken. Without the Council Chambers building (or a
    /// loaded council) it answers 0: the windows that ask open only from that building.
    /// </summary>
    public static int GetNumAvailableSeats(CouncilorChamber chamber)
    {
        if (ChambersBuilding is not { } building || Main.gameConfig?.councilConstants?.Chambers is not { } chambers) return 0;
        var council = Main.GetInstance()?.pm?.CouncilData;
        return chambers.GetNumSlotsUnlocked(chamber, building.GetLevel()) - (council?.GetCurNumActiveCouncilors(chamber) ?? 0);
    }

    /// <summary>The first unlocked, empty seat of the chamber; -1 when there is none or no Council Chambers building.</summary>
    public static int GetFirstSlotAvailable(CouncilorChamber chamber)
    {
        if (ChambersBuilding is not { } building || Main.gameConfig?.councilConstants?.Chambers is not { } chambers) return -1;
        if (Main.GetInstance()?.pm?.CouncilData is not { } council) return -1;
        int level = building.GetLevel();
        int[] reqs = chambers.GetSlotLevelReqs(chamber);
        var seated = council.GetAssignedCouncilorIds(chamber);
        for (int slot = 0; slot < reqs.Length; slot++)
        {
            int instanceId = slot < seated.Count ? seated[slot] : -1;
            if (reqs[slot] <= level && instanceId == -1) return slot;
        }
        return -1;
    }
}
