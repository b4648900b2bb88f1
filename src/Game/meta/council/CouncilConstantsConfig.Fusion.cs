using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

public sealed partial class CouncilConstantsConfig
{
    /// <summary>The fusion tables: upgrade chances and costs by rarity, fusions per free claim, and the reveal's page and slot sizes.</summary>
    public sealed class FusionConfig
    {
        public Dictionary<CouncilorRarity, int> UpgradeChances { get; } = new();

        public Dictionary<CouncilorRarity, int> Costs { get; } = new();

        public Dictionary<CouncilorRarity, int> m_freeFusionLimits = new();

        public int FusionAnimNumItems { get; }

        public int FusionMaxPerSlot { get; }

        public FusionConfig(BXmlNode node)
        {
            FusionAnimNumItems = Util.BXmlInt(node, "fusionAnimNumItems", 10);
            FusionMaxPerSlot = Util.BXmlInt(node, "fusionMaxPerSlot", 10);
            foreach (var entry in node.FindChild("upgradeChances").Children) UpgradeChances[Rarity(entry, "baseRarity")] = Util.BXmlInt(entry, "value", 0);
            foreach (var entry in node.FindChild("fusionCosts").Children) Costs[Rarity(entry, "rarity")] = Util.BXmlInt(entry, "value", 0);
            foreach (var entry in node.FindChild("freeFusionLimits").Children) m_freeFusionLimits[Rarity(entry, "rarity")] = Util.BXmlInt(entry, "value", 0);
        }

        /// <summary>Fusions of <paramref name="rarity"/> that earn one free claim; −1 when the rarity is not listed.</summary>
        public int GetNumFusionsRequiredForClaim(CouncilorRarity rarity) => m_freeFusionLimits.TryGetValue(rarity, out int count) ? count : -1;

        public List<CouncilorRarity> GetRaritiesTrackedForClaim() => m_freeFusionLimits.Keys.ToList();
    }
}
