using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Game.Meta;

// Rerolls: a recent card is exchanged for another councilor at a price that grows by roll; the
// last roll a rarity allows offers candidates to pick from, a pick the server keeps on the card
// until it is made, so it is resumed after a restart.
public sealed partial class CouncilData
{
    /// <summary>The crowns of the card's next reroll: 0 without a card or configuration, and for an open final reroll that holds candidates or has used every roll.</summary>
    public static int GetNextRerollCost(Councilor? councilor)
    {
        if (councilor is null || Main.gameConfig?.councilConstants?.Reroll is not { } reroll) return 0;
        int max = reroll.GetMaxRerolls(councilor.rarity);
        if (councilor.HasUnfinishedFinalReroll() && (councilor.HasRerollCandidates() || councilor.numRerolls >= max)) return 0;
        return reroll.GetRerollCost(councilor.rarity, Math.Min(councilor.numRerolls, max - 1));
    }

    /// <summary>The reroll button: an open final reroll resumes its pick; otherwise the reroll is sent when its price is covered, else the crown offer retries it.</summary>
    public void TryRerollCouncilor(Councilor councilorToReroll, Action<Councilor?, bool>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(councilorToReroll);
        if (councilorToReroll.HasUnfinishedFinalReroll())
        {
            TryResumeFinalRerollSelection(councilorToReroll, onComplete);
            return;
        }
        if (RefusedInFlight()) return;
        IsCouncilActionInFlight = true;
        int cost = GetNextRerollCost(councilorToReroll);
        int crowns = Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0;
        if (cost < 1 || crowns >= cost)
        {
            RerollCouncilor(councilorToReroll, onComplete);
            return;
        }
        IsCouncilActionInFlight = false;
        WinMgr.GetInstance().NotEnoughCrowns(() => TryRerollCouncilor(councilorToReroll, onComplete), false, null);
    }

    /// <summary>Sends the reroll, or asks for the candidates when this is the last roll; the in-flight flag is already set.</summary>
    public void RerollCouncilor(Councilor councilorToReroll, Action<Councilor?, bool>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(councilorToReroll);
        int max = Main.gameConfig?.councilConstants?.Reroll.GetMaxRerolls(councilorToReroll.rarity) ?? -1;
        if (councilorToReroll.HasUnfinishedFinalReroll())
        {
            IsCouncilActionInFlight = false;
            TryResumeFinalRerollSelection(councilorToReroll, onComplete);
            return;
        }
        if (councilorToReroll.numRerolls >= max - 1)
        {
            RequestFinalRerollOptions(councilorToReroll, onComplete, true);
            return;
        }
        new ProtocolCouncilReroll().Start(councilorToReroll, response =>
        {
            IsCouncilActionInFlight = false;
            if (response?.councilor is not { } record)
            {
                onComplete?.Invoke(null, false);
                return;
            }
            ApplyServerCouncilSnapshot(response.userCouncilData, response.user_resource);
            var chamber = CouncilProtocolUtil.ParseChamberFromServer(record.chamber, CouncilorChamber.PRIMARY);
            var card = GetCouncilorByInstanceId(chamber, record.instanceId);
            if (card is not null) ApplyServerInfoToCouncilor(card, record);
            else
            {
                card = CreateCouncilorFromServer(record)!;
                RemoveCouncilorFromInventory(councilorToReroll, true);
                AddCouncilorToInventory(card, true);
            }
            if (response.GetPossibleCouncilorIds() is { } pool)
            {
                var shown = card;
                WinMgr.GetInstance().ShowRouletteAnimWin(shown, pool, () => onComplete?.Invoke(shown, false), true);
            }
            else onComplete?.Invoke(card, true);
        });
    }

    /// <summary>Asks the server for the final reroll's candidates and opens the pick with them.</summary>
    public void RequestFinalRerollOptions(Councilor councilor, Action<Councilor?, bool>? onComplete, bool clearInFlightOnComplete)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        new ProtocolCouncilRerollOptions().Start(councilor, response =>
        {
            if (clearInFlightOnComplete) IsCouncilActionInFlight = false;
            if (response is null)
            {
                onComplete?.Invoke(null, false);
                return;
            }
            ApplyServerCouncilSnapshot(response.userCouncilData, response.user_resource);
            Councilor shown;
            if (response.councilor is { } record)
            {
                var chamber = CouncilProtocolUtil.ParseChamberFromServer(record.chamber, CouncilorChamber.PRIMARY);
                shown = GetCouncilorByInstanceId(chamber, record.instanceId) ?? councilor;
                ApplyServerInfoToCouncilor(shown, record);
            }
            else shown = GetCouncilorByInstanceId(councilor.chamber, councilor.instanceId) ?? councilor;
            int[]? candidates = response.GetPossibleCouncilorIds() ?? shown.rerollCandidateIds;
            if (candidates is { Length: > 0 }) WinMgr.GetInstance().ShowCouncilChooseACardWin(shown, candidates, onComplete);
            else onComplete?.Invoke(null, false);
        });
    }

    /// <summary>Opens the pick of an open final reroll, asking for candidates when the card holds none; nothing while the pick is already open.</summary>
    public void TryResumeFinalRerollSelection(Councilor? councilor, Action<Councilor?, bool>? onComplete)
    {
        if (councilor is null)
        {
            onComplete?.Invoke(null, false);
            return;
        }
        var windows = WinMgr.GetInstance();
        if (windows.IsCouncilChooseACardWinActive()) return;
        if (councilor.rerollCandidateIds is { Length: > 0 } candidates)
        {
            windows.ShowCouncilChooseACardWin(councilor, candidates, onComplete);
            return;
        }
        if (RefusedInFlight()) return;
        IsCouncilActionInFlight = true;
        RequestFinalRerollOptions(councilor, onComplete, true);
    }

    /// <summary>Sends the player's pick among the candidates; reports the card that replaces the rerolled one.</summary>
    public void SelectFinalRerollCouncilor(Councilor councilor, int councilorId, Action<Councilor?, bool>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        if (RefusedInFlight()) return;
        IsCouncilActionInFlight = true;
        new ProtocolCouncilFinalReroll().Start(councilor, councilorId, response =>
        {
            IsCouncilActionInFlight = false;
            Councilor? result = null;
            if (response is not null)
            {
                ApplyServerCouncilSnapshot(response.userCouncilData, response.user_resource);
                if (response.councilor is { } record)
                {
                    if (response.userCouncilData is not null) result = GetCouncilorFromServerInfo(record);
                    else
                    {
                        result = CreateCouncilorFromServer(record)!;
                        RemoveCouncilorFromInventory(councilor, true);
                        AddCouncilorToInventory(result, true);
                    }
                }
            }
            onComplete?.Invoke(result, result is not null);
        });
    }

    /// <summary>The first owned card (PRIMARY's first) whose final reroll pick is open, or none.</summary>
    public Councilor? GetFinalRerollCouncilor()
    {
        foreach (var card in GetCouncilorsFromChamber(CouncilorChamber.ALL))
            if (card.HasUnfinishedFinalReroll()) return card;
        return null;
    }

    /// <summary>Resumes the first open final reroll; <paramref name="onComplete"/> runs whatever the result, at once when there is none.</summary>
    public void RecoverFinalRerollOnLogin(Action? onComplete)
    {
        if (GetFinalRerollCouncilor() is not { } councilor)
        {
            onComplete?.Invoke();
            return;
        }
        TryResumeFinalRerollSelection(councilor, (_, _) => onComplete?.Invoke());
    }
}
