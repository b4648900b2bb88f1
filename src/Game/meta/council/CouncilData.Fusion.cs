using Game.Core;
using Game.Net;
using Game.Ui;

namespace Game.Meta;

// Fusion and the free fusion claim, both decided by the server. The in-flight flag is cleared
// before the completion runs, so a completion may start the next council request at once.
public sealed partial class CouncilData
{
    /// <summary>A fusion's result: the cards offered, those produced (none when the reply gave none) and the ids the reveal cycles through.</summary>
    public delegate void FusionCompleteCallback(bool success, List<Councilor> consumed, Councilor[]? produced, int[]? councilorIDPool);

    /// <summary>A free fusion claim's result: the card claimed, the reveal's ids and the rarity's fusion count now.</summary>
    public delegate void FreeFusionClaimCompleteCallback(bool success, Councilor? claimedCouncilor, int[]? councilorIDPool, int numFusionsForRarity);

    public const string PleaseWaitKey = "settings_please_wait";

    /// <summary>
    /// Fuses the offered cards through the server. Refused with "settings_please_wait" while a
    /// council request is in flight (no callback), and with "council_reroll_failed" when a card's
    /// final reroll is still open.
    /// </summary>
    public void FuseCouncilors(List<Councilor> councilors, FusionCompleteCallback? onComplete)
    {
        ArgumentNullException.ThrowIfNull(councilors);
        if (RefusedInFlight()) return;
        IsCouncilActionInFlight = true;
        if (councilors.Any(c => c.HasUnfinishedFinalReroll()))
        {
            IsCouncilActionInFlight = false;
            GlobalMessage.Add(Util.GetMessage("council_reroll_failed"));
            onComplete?.Invoke(false, councilors, null, null);
            return;
        }
        new ProtocolCouncilFuse().Start(councilors.Select(c => c.instanceId).ToList(), (success, response) =>
        {
            Councilor[]? produced = null;
            int[]? pool = null;
            if (success && response is not null)
            {
                var results = response.GetFusionResults();
                pool = response.GetPossibleCouncilorIds();
                if (response.userCouncilData is { } snapshot)
                {
                    ApplyServerCouncilSnapshot(snapshot, response.user_resource);
                    if (results is { Count: > 0 }) produced = BuildCouncilorsForPresentation(results).ToArray();
                }
                else if (results is { Count: > 0 })
                {
                    foreach (var card in councilors) RemoveCouncilorFromInventory(card, true);
                    produced = AddCouncilorsFromServer(results, true).ToArray();
                }
                ApplyFusionResponseExtras(response.roster, response.numFusionsForRarity);
                if (pool is null && produced is { Length: > 0 }) pool = BuildFusionAnimPool(produced);
            }
            IsCouncilActionInFlight = false;
            onComplete?.Invoke(success, councilors, produced, pool);
        });
    }

    /// <summary>Claims the free councilor a rarity's fusions earned. Refused with "settings_please_wait" while a request is in flight.</summary>
    public void GetFreeFusionCouncilor(CouncilorRarity rarity, FreeFusionClaimCompleteCallback? onComplete)
    {
        if (RefusedInFlight()) return;
        IsCouncilActionInFlight = true;
        new ProtocolCouncilFreeFusionClaim().Start(rarity, (success, response) =>
        {
            int count = GetFusionCount(rarity);
            Councilor? card = null;
            int[]? pool = null;
            if (success && response is not null)
            {
                pool = response.GetPossibleCouncilorIds();
                if (response.userCouncilData is null)
                {
                    if (CreateCouncilorFromServer(response.councilor) is { } created)
                    {
                        AddCouncilorToInventory(created, true);
                        card = created;
                    }
                }
                else
                {
                    ApplyServerCouncilSnapshot(response.userCouncilData, null);
                    card = BuildCouncilorsForPresentation(response.councilors).FirstOrDefault() ?? GetCouncilorFromServerInfo(response.councilor);
                }
                if (card is null && CreateCouncilorFromServer(response.councilor) is { } fallback)
                {
                    AddCouncilorToInventory(fallback, true);
                    card = fallback;
                }
                if (pool is not { Length: > 0 }) pool = card is not null ? BuildFusionAnimPool(new[] { card }) : new[] { 1 };
                count = response.numFusionsForRarity;
                if ((int)rarity is >= 0 and < RarityCount) m_numFusionsPerRarity[(int)rarity] = count;
            }
            IsCouncilActionInFlight = false;
            onComplete?.Invoke(success, card, pool, count);
        });
    }

    public int GetFusionCount(CouncilorRarity rarity) => m_numFusionsPerRarity[(int)rarity];

    /// <summary>A reply's roster replaces the collection roster; a list of exactly five counts replaces the fusion counts.</summary>
    public void ApplyFusionResponseExtras(SSUserCouncilRosterData? roster, List<int>? numFusionsPerRarity)
    {
        if (roster?.entryData is { } entries) m_roster.LoadEntryData(entries);
        if (numFusionsPerRarity is { Count: RarityCount } counts) counts.CopyTo(m_numFusionsPerRarity);
    }

    /// <summary>The produced cards' distinct councilor ids in order, then every configured councilor's id not yet listed; the single id 1 when that is empty.</summary>
    public static int[] BuildFusionAnimPool(Councilor[]? produced)
    {
        var pool = new List<int>();
        foreach (var card in produced ?? Array.Empty<Councilor>())
            if (!pool.Contains(card.councilorId)) pool.Add(card.councilorId);
        foreach (var config in Main.gameConfig?.councilors ?? new List<CouncilorConfig>())
            if (!pool.Contains(config.id)) pool.Add(config.id);
        return pool.Count > 0 ? pool.ToArray() : new[] { 1 };
    }

    // A second council request while one is in flight gets the wait notice and nothing else.
    private bool RefusedInFlight()
    {
        if (!IsCouncilActionInFlight) return false;
        GlobalMessage.Add(Util.GetMessage(PleaseWaitKey));
        return true;
    }
}
