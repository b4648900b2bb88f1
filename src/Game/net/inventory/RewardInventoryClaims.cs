using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// What the reward inventory's claims share: which claim takes a reward, the two locks a claim in
/// flight holds (the history window's overlay and the input lock) and the inventory bookkeeping of
/// a box claim.
/// </summary>
public static class RewardInventoryClaims
{
    /// <summary>
    /// The claim of <paramref name="_reward"/> by its reward type; a map object (2000, 2500, 3000)
    /// by the kind of its index: a building or trap is placed as a building, a blessing as a
    /// blessing, anything else as another object.
    /// </summary>
    public static RewardInventoryClaim ClaimOf(SSUserReward _reward) => _reward.reward_type switch
    {
        >= 1 and <= 9 or >= 11 and <= 24 or 40 or 41 or 50 or 51 => RewardInventoryClaim.RESOURCE,
        101 => RewardInventoryClaim.PEACE_TREATY,
        102 => RewardInventoryClaim.GUARD,
        >= 213 and <= 216 => RewardInventoryClaim.DIRECTIVE,
        20000 => RewardInventoryClaim.SPELL,
        60000 => RewardInventoryClaim.ARTIFACT,
        70000 => RewardInventoryClaim.LEGENDARY_ARTIFACT,
        80000 => RewardInventoryClaim.COUNCIL_CARD,
        50000 => RewardInventoryClaim.MYSTERY_BOX,
        2000 or 2500 or 3000 => PlacementOf(ObjectData.GetTagFromIdx(_reward.reward_index)),
        _ => RewardInventoryClaim.NONE,
    };

    /// <summary>The placement claim of an object kind: blessing, then building or trap, else any other object.</summary>
    public static RewardInventoryClaim PlacementOf(TagEnum _kind)
    {
        if (Util.IsBlessing(_kind)) return RewardInventoryClaim.BLESS;
        if (Util.IsBuilding(_kind) || Util.IsTrap(_kind)) return RewardInventoryClaim.BUILDING;
        return RewardInventoryClaim.ETC_OBJECT;
    }

    /// <summary>Raises or lowers the history window's lock overlay, when the window is built.</summary>
    public static void SetHistoryLock(bool _locked)
    {
        if (WinMgr.GetInstance().attackHistoryWinIfBuilt is { } window) window.IsLockEvent = _locked;
    }

    /// <summary>Raises (the input lock, then the history lock) or lowers (in the same order) the two locks of a placement claim.</summary>
    public static void SetPlacementLocks(bool _locked)
    {
        ProtocolManager.IsLockEvent = _locked;
        SetHistoryLock(_locked);
    }

    /// <summary>
    /// Keeps the inventory in step with a box claim's answered reward: the entry is updated or, at a
    /// count below 1, removed with its row; the history window's badges and claim buttons are
    /// refreshed, and with <paramref name="_wholeWindow"/> the whole window.
    /// </summary>
    public static void KeepInventoryInStep(SSUserReward _reward, bool _wholeWindow)
    {
        var entry = InventoryMgr.instance.InventoryClaim(_reward);
        var window = WinMgr.GetInstance().attackHistoryWinIfBuilt;
        if (window is null) return;
        if (_reward.reward_count < 1 && entry is not null) window.RemoveInventoryItem(entry);
        window.UpdateNotifs();
        window.UpdateClaimButtons();
        if (_wholeWindow) window.UpdateUI();
    }

    /// <summary>Each record becomes an artifact of the player's museum inventory, a refused record none (its load logs the error); the new artifacts, in order.</summary>
    public static List<Artifact> AddArtifacts(IEnumerable<SSArtifactConfigs> _records)
    {
        var added = new List<Artifact>();
        var pm = Main.GetInstance()?.pm;
        foreach (var record in _records)
        {
            var artifact = new Artifact();
            if (!artifact.LoadData(record)) continue;
            pm?.AddArtifactToInventory(artifact);
            added.Add(artifact);
        }
        return added;
    }

    /// <summary>
    /// What follows the crafting animation of claimed artifacts: the artifact inventory, when open,
    /// re-counts and redraws; the museum window, when open, redraws without its exhibits.
    /// </summary>
    public static void OnClaimedArtifactsShown()
    {
        var windows = WinMgr.GetInstance();
        if (windows.IsArtifactInventoryWinActive() && windows.artifactInventoryWin is { } inventory)
        {
            inventory.UpdateArtifacts();
            inventory.UpdateUI();
        }
        if (windows.IsMuseumWinActive()) windows.museumWin?.UpdateUI(false);
    }
}
