using Game.Core.Logging;
using Game.Net;

namespace Game.Meta;

// The council's server records: cards from their records, snapshots and the answers that carry them.
public sealed partial class CouncilData
{
    private const long LargestSecondsValue = int.MaxValue;

    /// <summary>Applies a whole snapshot when one came, then the player's resources when they came.</summary>
    public void ApplyServerCouncilSnapshot(SSUserCouncilData? userCouncilData, string? userResource)
    {
        if (userCouncilData is not null) LoadData(userCouncilData);
        ProtocolReply.ApplyResources(userResource);
    }

    /// <summary>A new card from its record (not added to the inventory); none for a missing record.</summary>
    public static Councilor? CreateCouncilorFromServer(SSUserCouncilorInfo? info)
    {
        if (info is null) return null;
        var councilor = new Councilor();
        ApplyServerInfoToCouncilor(councilor, info);
        return councilor;
    }

    /// <summary>Overwrites the card's fields from its record; nothing when either is missing.</summary>
    public static void ApplyServerInfoToCouncilor(Councilor? councilor, SSUserCouncilorInfo? info)
    {
        if (councilor is null || info is null) return;
        councilor.instanceId = info.instanceId;
        councilor.councilorId = info.councilorId;
        councilor.rerollLocked = info.rerollLocked;
        councilor.numRerolls = info.numRerolls;
        councilor.creationTimeSeconds = ToEpochSeconds(info.creationTime);
        councilor.chamber = CouncilProtocolUtil.ParseChamberFromServer(info.chamber, CouncilorChamber.PRIMARY);
        councilor.rarity = CouncilProtocolUtil.ParseRarityFromServer(info.rarity, CouncilorRarity.COMMON);
        councilor.rerollCandidateIds = ToRerollCandidateIds(info.rerollCandidateIds);
    }

    /// <summary>The owned card the record names, updated in place; else a new card that is not added. None for a missing record.</summary>
    public Councilor? GetCouncilorFromServerInfo(SSUserCouncilorInfo? councilorInfo)
    {
        if (councilorInfo is null) return null;
        var chamber = CouncilProtocolUtil.ParseChamberFromServer(councilorInfo.chamber, CouncilorChamber.PRIMARY);
        if (GetCouncilorByInstanceId(chamber, councilorInfo.instanceId) is { } owned)
        {
            ApplyServerInfoToCouncilor(owned, councilorInfo);
            return owned;
        }
        return CreateCouncilorFromServer(councilorInfo);
    }

    /// <summary>The cards a reply names, resolved to the owned objects where owned, in order.</summary>
    public List<Councilor> BuildCouncilorsForPresentation(List<SSUserCouncilorInfo>? councilorInfos)
    {
        var cards = new List<Councilor>();
        foreach (var info in councilorInfos ?? new List<SSUserCouncilorInfo>())
        {
            if (GetCouncilorFromServerInfo(info) is { } card) cards.Add(card);
        }
        return cards;
    }

    /// <summary>Adds a card for each record; the cards made, in order.</summary>
    public List<Councilor> AddCouncilorsFromServer(List<SSUserCouncilorInfo>? councilorInfos, bool isNewCouncilor)
    {
        var cards = new List<Councilor>();
        foreach (var info in councilorInfos ?? new List<SSUserCouncilorInfo>())
        {
            if (CreateCouncilorFromServer(info) is not { } card) continue;
            AddCouncilorToInventory(card, isNewCouncilor);
            cards.Add(card);
        }
        return cards;
    }

    /// <summary>A server time in seconds: a value past the 32-bit range is milliseconds and is divided down, truncating.</summary>
    public static long ToEpochSeconds(long creationTime) => creationTime > LargestSecondsValue ? creationTime / 1000 : creationTime;

    /// <summary>The daily reset time in seconds, by the same rule.</summary>
    public static double ToGachaResetEpochSeconds(long gachaNextResetTime) => ToEpochSeconds(gachaNextResetTime);

    /// <summary>The reroll candidates as an array; none for a missing or empty list.</summary>
    public static int[]? ToRerollCandidateIds(List<int>? candidateIds) => candidateIds is { Count: > 0 } ids ? ids.ToArray() : null;
}
