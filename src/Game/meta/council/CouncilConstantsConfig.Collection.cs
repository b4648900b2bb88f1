using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;

namespace Game.Meta;

public sealed partial class CouncilConstantsConfig
{
    /// <summary>The reveal-window states of one recruitment pack; <see cref="saleState"/> is kept but unused.</summary>
    public sealed class PrefabViewStates
    {
        public string gachaState = string.Empty;
        public string saleState = string.Empty;
    }

    /// <summary>Crowns for each newly collected roster entry, by rarity.</summary>
    public sealed class CollectionEntryRewardConfig
    {
        public int[] m_crownAmountsByRarity = new int[5];

        public CollectionEntryRewardConfig(BXmlNode node)
        {
            foreach (var entry in node.FindChildren("rarity"))
            {
                var rarity = Rarity(entry, "value");
                int amount = Util.BXmlInt(entry, "crownAmount", 0);
                if (rarity >= CouncilorRarity.MAX_VALUE)
                {
                    Report.LogError("Invalid rarity specified for amount " + Text(amount) + " in collectionEntryReward XML!");
                    continue;
                }
                m_crownAmountsByRarity[(int)rarity] = amount;
            }
        }

        public int GetCrownAmount(CouncilorRarity entryRarity) =>
            entryRarity is >= CouncilorRarity.COMMON and < CouncilorRarity.MAX_VALUE ? m_crownAmountsByRarity[(int)entryRarity] : 0;
    }

    /// <summary>One collection milestone: its id, the roster entries it needs and its reward (none when the document gives none).</summary>
    public sealed class CollectionMilestoneConfig
    {
        public int Id { get; set; }

        public int NumCollected { get; set; }

        public SaleItem? Reward { get; set; }

        /// <summary>The server's reward for this milestone: a non-zero amount or level replaces the configured one.</summary>
        public void ApplyServerPayload(SSCouncilMilestoneRewardPayload? payload)
        {
            if (payload is null || Reward is null) return;
            if (payload.amount != 0) Reward.amount = payload.amount;
            if (payload.level != 0) Reward.level = payload.level;
        }
    }

    /// <summary>The committee constants.</summary>
    public sealed class TeamsConstantsConfig
    {
        public int m_spawnSpeedDefenderRadius;

        public TeamsConstantsConfig(BXmlNode node) => m_spawnSpeedDefenderRadius = Util.BXmlInt(node, "increase_spawn_speed_defender_radius", 0);

        /// <summary>The range within which a defender factory near a wonder takes the council's spawn-speed bonus.</summary>
        public int GetDefenderSpawnSpeedRadius() => m_spawnSpeedDefenderRadius;
    }
}
