using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

public sealed partial class CouncilConstantsConfig
{
    /// <summary>Per chamber (PRIMARY, WAR), the Council Chambers level that unlocks each seat; a chamber not listed has no seats.</summary>
    public sealed class ChambersConfig
    {
        public int[]?[] m_slots = new int[]?[2];

        /// <summary>Reads "chamber" children; a type that is not PRIMARY or WAR, or a seat id outside 0 … n−1, is a configuration error.</summary>
        public ChambersConfig(BXmlNode node)
        {
            foreach (var chamberNode in node.FindChildren("chamber"))
            {
                string type = Util.BXmlString(chamberNode, "type", string.Empty).ToUpperInvariant();
                int chamber = type switch { "PRIMARY" => 0, "WAR" => 1, _ => -1 };
                if (chamber < 0) throw Fault("the chamber type \"" + type + "\" is not PRIMARY or WAR");
                var slots = chamberNode.FindChildren("slot");
                var levels = new int[slots.Count()];
                foreach (var slot in slots)
                {
                    int id = Util.BXmlInt(slot, "id", -1);
                    if (id < 0 || id >= levels.Length) throw Fault("seat " + Text(id) + " of chamber " + type + " is not 0 to " + Text(levels.Length - 1));
                    levels[id] = Util.BXmlInt(slot, "lvlReq", 0);
                }
                m_slots[chamber] = levels;
            }
        }

        private int[]? Levels(CouncilorChamber chamber) => chamber is CouncilorChamber.PRIMARY or CouncilorChamber.WAR ? m_slots[(int)chamber] : null;

        public int GetNumSlots(CouncilorChamber chamber) => Levels(chamber)?.Length ?? 0;

        public int[] GetSlotLevelReqs(CouncilorChamber chamber) => Levels(chamber) ?? Array.Empty<int>();

        /// <summary>The leading seats whose requirement is at most <paramref name="entityLevel"/>; counting stops at the first seat that needs more.</summary>
        public int GetNumSlotsUnlocked(CouncilorChamber chamber, int entityLevel)
        {
            int unlocked = 0;
            foreach (int level in GetSlotLevelReqs(chamber))
            {
                if (level > entityLevel) break;
                unlocked++;
            }
            return unlocked;
        }

        /// <summary>The seat's requirement; for a seat that is not configured, one past the building's top level, logged, so it never unlocks.</summary>
        public int GetLevelReqForSlot(CouncilorChamber chamber, int slotId)
        {
            if (Levels(chamber) is { } levels && slotId >= 0 && slotId < levels.Length) return levels[slotId];
            Report.LogError("Attempted to get level req for chamber slot that doesn't exist in configs. Chamber = " + chamber + ", Slot = " + Text(slotId));
            return (EntityConfig.Get(TagEnum.council_chambers)?.upgradeHelperConfig?.GetMaxLevel() ?? 0) + 1;
        }

        public bool IsSlotUnlocked(CouncilorChamber chamber, int slotId, int councilLevel) => councilLevel >= GetLevelReqForSlot(chamber, slotId);
    }
}
