using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Game.Meta;

// The roster's two claims (a collection milestone, entry crowns) and the results of a recruitment
// or a council card box: the server's state is loaded, the milestone rewards are asked again and
// the drawn cards go to the reveal.
public sealed partial class CouncilData
{
    public const string MilestoneAlreadyClaimedError = "Milestone has already been claimed: ";
    public const string NoGachaCouncilorsError = "[COUNCIL] CouncilGacha had no councilors returned!";
    public const string NoCardBoxCouncilorsError = "[COUNCIL] Council card box had no councilors returned!";

    /// <summary>Claims one collection milestone; a claimed one is logged and never sent.</summary>
    public void ClaimCollectionMilestone(int milestoneId, Action<bool>? onComplete)
    {
        if (IsMilestoneClaimed(milestoneId))
        {
            Report.LogError(MilestoneAlreadyClaimedError + milestoneId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        IsCouncilActionInFlight = true;
        new ProtocolCouncilClaimMilestone().Start(milestoneId, (success, response) => FinishClaim(() =>
        {
            if (success && response is not null) ApplyMilestoneClaim(milestoneId, response);
            onComplete?.Invoke(success);
        }));
    }

    private void ApplyMilestoneClaim(int milestoneId, ResponseCouncilClaimMilestone response)
    {
        if (response.userCouncilData is { } snapshot) ApplyServerCouncilSnapshot(snapshot, response.user_resource);
        else if (!string.IsNullOrEmpty(response.user_resource)) ProtocolReply.ApplyResources(response.user_resource);
        if (response.claimedMilestones is { } claimed) ApplyClaimedMilestonesSnapshot(claimed, milestoneId);
        else if (response.userCouncilData is null) SimAddClaimedMilestone(milestoneId);
        if (response.user_reward_inventory is { Count: > 0 } inventory) InventoryMgr.instance.Refresh(null, null, inventory, null, true);
    }

    /// <summary>Claims entry crowns: all, one chamber's or a single entry's. Callers test <see cref="IsCouncilActionInFlight"/> first.</summary>
    public void ClaimCouncilCollectionCrowns(CrownClaimParams claim, Action<int>? onComplete)
    {
        IsCouncilActionInFlight = true;
        new ProtocolCouncilClaimCrowns().Start(claim, response => CompleteCrownClaim(claim, response, onComplete));
    }

    /// <summary>
    /// Applies a crown-claim reply. A reply without a crown total is measured by the change of the
    /// player's crowns; no change shows "council_no_collection_crowns".
    /// </summary>
    public void CompleteCrownClaim(CrownClaimParams claim, ResponseCouncilClaimCrowns? response, Action<int>? onComplete) => FinishClaim(() =>
    {
        if (response is null)
        {
            onComplete?.Invoke(0);
            return;
        }
        var pm = Main.GetInstance()?.pm;
        int before = pm?.GetTotalStat(TagEnum.GEMS) ?? 0;
        ApplyRosterEntryRewardClaimFlags(response.rosterEntryRewardClaimFlags, claim);
        if (!string.IsNullOrEmpty(response.user_resource)) ProtocolReply.ApplyResources(response.user_resource);
        int crowns = response.totalCrown;
        if (crowns < 1)
        {
            crowns = Math.Max(0, (pm?.GetTotalStat(TagEnum.GEMS) ?? 0) - before);
            if (crowns == 0) GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage("council_no_collection_crowns") + UIMarkup.endMarkup);
        }
        var windows = WinMgr.GetInstance();
        if (windows.IsCouncilRosterWinActive() && GetAllUnclaimedRosterEntries(claim.Chamber).Count == 0) windows.councilRosterWin?.ShowClaimAll(false);
        onComplete?.Invoke(crowns);
    });

    /// <summary>The reply's claim flags, when they carry entry data (even none), replace the local ones; without them a SINGLE claim marks its one entry.</summary>
    public void ApplyRosterEntryRewardClaimFlags(SSUserCouncilRosterData? claimFlags, CrownClaimParams claim)
    {
        if (claimFlags?.entryData is { } entries) m_rosterEntryRewardClaimFlags.LoadEntryData(entries);
        else if (claim.ClaimMode == CrownClaimParams.Mode.SINGLE) m_rosterEntryRewardClaimFlags.AddEntry(claim.CouncilorId, claim.Chamber, claim.Rarity);
    }

    /// <summary>Applies a recruitment reply and opens the reveal with the drawn cards; <paramref name="openCount"/> is not used.</summary>
    public void OnGachaOpened(ResponseCouncilGachaOpen? response, CouncilGachaConfig? gacha, int openCount)
    {
        if (response is null) return;
        ApplyDraw(response.userCouncilData, response.councilors, response.user_resource);
        if (gacha?.type == CouncilGachaType.STANDARD) EnsureDailyGachaCooldownAfterClaim();
        RefreshMilestonesAfterDraw();
        var rewards = BuildCouncilorsForPresentation(response.councilors);
        var table = CouncilGachaTable.BuildPresentationTable(rewards);
        if (rewards.Count == 0)
        {
            Report.LogError(NoGachaCouncilorsError);
            return;
        }
        WinMgr.GetInstance().ShowRouletteAnimWin(table, rewards, gacha);
    }

    /// <summary>Applies the reply of taking a council card box out of the reward inventory and opens the reveal with its cards.</summary>
    public void OnCouncilCardBoxClaimed(ResponseUserRewardInventoryGetCouncilCard? response, CouncilCardBox? box)
    {
        if (response is null) return;
        ApplyDraw(response.userCouncilData, response.councilors, response.user_resource);
        RefreshMilestonesAfterDraw();
        var rewards = BuildCouncilorsForPresentation(response.councilors);
        var table = CouncilGachaTable.BuildPresentationTable(rewards);
        if (rewards.Count == 0)
        {
            Report.LogError(NoCardBoxCouncilorsError);
            return;
        }
        if (CouncilGachaPackFactory.FromCouncilCardBox(box) is { } pack) WinMgr.GetInstance().ShowRouletteAnimWin(table, rewards, pack);
    }

    // The snapshot when one came (its cards join without new marks), else the drawn cards as new.
    private void ApplyDraw(SSUserCouncilData? snapshot, List<SSUserCouncilorInfo>? councilors, string? userResource)
    {
        if (snapshot is not null)
        {
            ApplyServerCouncilSnapshot(snapshot, userResource);
            return;
        }
        AddCouncilorsFromServer(councilors, true);
        if (!string.IsNullOrEmpty(userResource)) ProtocolReply.ApplyResources(userResource);
    }

    private static void RefreshMilestonesAfterDraw() => Main.gameConfig?.councilConstants?.RefreshCollectionMilestonePayloads(() =>
    {
        var windows = WinMgr.GetInstance();
        if (!windows.IsCouncilRosterWinActive() || windows.councilRosterWin is not { } roster) return;
        roster.RefreshMilestoneRewardDisplay();
        roster.UpdateMilestoneProgBar(false);
    });

    // Runs a claim's reply, its callback last. Nothing is caught here: a throwing step goes on to
    // the channel, which reports it; the flag clears in the finally, or that one failure would
    // leave it set and block every later council action.
    private void FinishClaim(Action apply)
    {
        try
        {
            apply();
        }
        finally
        {
            IsCouncilActionInFlight = false;
        }
    }
}
