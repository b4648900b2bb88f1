using System.Globalization;
using System.Text;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Game.Meta;

// The museum's server operations: each sends one transaction and changes the model only when the
// answer succeeds. A failure shows the transaction's own notice; only the exhibit operations
// (false) and the modifier level-up (its failure callback) tell their caller.
public sealed partial class MuseumData
{
    /// <summary>The server status of an exhibit: 2 the bonus exhibit, 1 any other.</summary>
    public const int ExhibitStatus = 1, BonusExhibitStatus = 2;

    public const string DiscountAtCapKey = "discount_at_cap";

    // The refunds whose level-up may reach the cost-discount cap.
    private static readonly TagEnum[] s_refundTags =
    {
        TagEnum.artifactMod_ResourceRefund_LibraryOil, TagEnum.artifactMod_ResourceRefund_DefensiveLoot,
        TagEnum.artifactMod_ResourceRefund_LibraryGold, TagEnum.artifactMod_ResourceRefund_LibraryFood,
        TagEnum.artifactMod_ResourceRefund_LibraryAll,
    };

    /// <summary>
    /// Breaks the artifacts down; on success each leaves the inventory, then <paramref name="onComplete"/>;
    /// a refusal shows its notice, then runs <paramref name="onFailure"/> when given.
    /// </summary>
    // onFailure: the inventory window sets its request flag before it sends; a refusal that ran
    // nothing would leave that flag set, and its break-down and lock buttons would stop answering.
    public void BreakdownArtifact(List<Artifact> artifacts, Action? onComplete, Action? onFailure = null)
    {
        ArgumentNullException.ThrowIfNull(artifacts);
        var listed = new List<Artifact>(artifacts);
        var request = new ProtocolArtifactSell();
        if (onFailure is not null)
        {
            request.OnFailure = _ =>
            {
                ProtocolReply.ShowFailureNotice(MuseumProtocolBase<RequestArtifactSell, ResponseArtifactSell>.AnyErrorKey);
                onFailure();
            };
        }
        request.Start(BreakdownIds(listed), _ =>
        {
            foreach (var artifact in listed) RemoveArtifactFromInventory(artifact);
            onComplete?.Invoke();
        });
    }

    /// <summary>The ids in list order, each followed by a comma, trailing commas removed; empty for none.</summary>
    public static string BreakdownIds(IEnumerable<Artifact> artifacts)
    {
        var text = new StringBuilder();
        foreach (var artifact in artifacts) text.Append(artifact.id.ToString(CultureInfo.InvariantCulture)).Append(',');
        return text.ToString().TrimEnd(',');
    }

    /// <summary>
    /// Toggles the locks; on success each listed artifact's lock flips once, then <paramref name="onComplete"/>;
    /// a refusal shows its notice, then runs <paramref name="onFailure"/> when given.
    /// </summary>
    // onFailure: as for the break-down, a refusal must release the inventory window's request flag,
    // or its break-down and lock buttons would stop answering.
    public void LockArtifact(List<Artifact> artifacts, Action? onComplete, Action? onFailure = null)
    {
        ArgumentNullException.ThrowIfNull(artifacts);
        var listed = new List<Artifact>();
        var statuses = new Dictionary<long, int>();
        foreach (var artifact in artifacts)
        {
            if (!statuses.TryAdd(artifact.id, artifact.GetUnLockStarus())) continue;
            listed.Add(artifact);
        }
        var request = new ProtocolArtifactLockAndUnlock();
        if (onFailure is not null)
        {
            request.OnFailure = _ =>
            {
                ProtocolReply.ShowFailureNotice(ProtocolReply.ActionCooldownKey);
                onFailure();
            };
        }
        request.Start(statuses, () =>
        {
            foreach (var artifact in listed) artifact.SetUnLockStatus();
            onComplete?.Invoke();
        });
    }

    /// <summary>
    /// Starts the quality upgrade; on success its end is the answer's (ms), then <paramref name="onComplete"/>;
    /// a refusal shows its notice, then runs <paramref name="onFailure"/> when given.
    /// </summary>
    // onFailure: the upgrade window sets its request flag before it sends; a refusal that ran
    // nothing would leave the flag set and its upgrade buttons would stop answering.
    public void StartUpgradeArtifactQuality(Artifact a, Action? onComplete, Action? onFailure = null)
    {
        ArgumentNullException.ThrowIfNull(a);
        var request = new ProtocolArtifactUpgrade();
        if (onFailure is not null)
        {
            request.OnFailure = _ =>
            {
                ProtocolReply.ShowFailureNotice(MuseumProtocolBase<RequestArtifactUpgrade, ResponseArtifactUpgrade>.AnyErrorKey);
                onFailure();
            };
        }
        request.Start(a.id, end =>
        {
            a.upgradeEndTimeSeconds = end;
            onComplete?.Invoke();
        });
    }

    /// <summary>Cancels the quality upgrade; on success it no longer runs, then <paramref name="onComplete"/>.</summary>
    public void CancelUpgradeArtifactQuality(Artifact a, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(a);
        new ProtocolArtifactUpgradeCancel().Start(a.id, () =>
        {
            a.upgradeEndTimeSeconds = 0;
            onComplete?.Invoke();
        });
    }

    /// <summary>
    /// Levels up modifier <paramref name="modIdx"/>: on success the artifact takes the answer's
    /// record (an exhibit's bonus taken off and put back), a refund at the discount cap is
    /// noticed, then <paramref name="onComplete"/> and <paramref name="failComplete"/> run; a
    /// failure runs only <paramref name="failComplete"/>. <paramref name="amount"/> is not used.
    /// </summary>
    public void LevelUpArtifactModifier(Artifact a, int amount, int modIdx, Action? onComplete, Action? failComplete)
    {
        ArgumentNullException.ThrowIfNull(a);
        // A modifier index the artifact does not have would throw (index out of range) when the
        // request reads its modifier id: it is logged and answered as a failure instead.
        if (modIdx < 0 || modIdx >= a.modifiers.Count)
        {
            Report.LogError("[ERROR] MuseumData.LevelUpArtifactModifier: artifact " + a.id.ToString(CultureInfo.InvariantCulture)
                + " has no modifier " + modIdx.ToString(CultureInfo.InvariantCulture));
            failComplete?.Invoke();
            return;
        }
        new ProtocolEntryUpgrade().Start(a.id, a.modifiers[modIdx].modifierId, modIdx, record =>
        {
            // A refusal answers with no record, and so does a success that lacks it: nothing
            // changes and only the failure callback runs; running the completion would report a
            // level-up that did not happen.
            if (record is null)
            {
                failComplete?.Invoke();
                return;
            }
            OnModifierLevelledUp(a, record, modIdx);
            onComplete?.Invoke();
            failComplete?.Invoke();
        });
    }

    // The level-up answer: the exhibit's bonus follows the new record.
    internal void OnModifierLevelledUp(Artifact a, SSArtifactConfigs record, int modIdx)
    {
        bool exhibited = IsArtifactActive(a);
        if (exhibited) RemoveNonPersistentBonuses(a);
        a.LoadData(record);
        if (!exhibited) return;
        AddNonPersistentBonuses(a, !IsWorldWarBattle());
        if (modIdx < 0 || modIdx >= a.modifiers.Count) return;
        var modifier = a.modifiers[modIdx];
        if (Array.IndexOf(s_refundTags, modifier.tag) < 0) return;
        if (Main.gameConfig?.artifactModifierConfigs is not { } configs || !configs.TryGetValue(modifier.modifierId, out var config)) return;
        if (!a.IsDiscountOverCap(modifier.tag)) return;
        string text = Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(DiscountAtCapKey, config.GetDisplayName(), -GlobalVars.MAX_COST_DISCOUNT) ?? DiscountAtCapKey;
        GlobalMessage.Add(text, false);
    }

    /// <summary>
    /// Exhibits <paramref name="a"/> in the exhibit of <paramref name="exhibitCategory"/>, in place
    /// of <paramref name="originalArtifact"/> when one is given. A disabled exhibit answers false at
    /// once, without a request.
    /// </summary>
    public void AssignArtifact(Artifact a, Artifact? originalArtifact, ArtifactCategory exhibitCategory, Action<bool> onComplete, bool showGlobal)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(onComplete);
        if (MuseumUtils.IsExhibitCategoryDisabled(exhibitCategory))
        {
            // The select, swap and details windows set their request flag and show the saving
            // spinner before they call; returning without an answer would leave both set and the
            // window stuck, so the disabled exhibit answers false.
            onComplete(false);
            return;
        }
        new ProtocolArtifactUpAndDown().Start(a.id, originalArtifact?.id ?? 0, StatusOf(exhibitCategory), ok =>
        {
            if (ok)
            {
                if (originalArtifact is not null) PutBack(originalArtifact, exhibitCategory);
                RemoveArtifactFromInventory(a);
                AddArtifactToActive(a);
                TryAddToBonusArtifacts(a.id, exhibitCategory);
                SetArtifactExhibitState(a, exhibitCategory);
                if (showGlobal) a.ShowEquipMessage();
            }
            onComplete(ok);
        });
    }

    /// <summary>Takes <paramref name="a"/> off the exhibit of <paramref name="exhibitCategory"/> back to the inventory.</summary>
    public void UnassignArtifact(Artifact a, Artifact? originalArtifact, ArtifactCategory exhibitCategory, Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(onComplete);
        new ProtocolArtifactUpAndDown().Start(a.id, originalArtifact?.id ?? 0, StatusOf(exhibitCategory), ok =>
        {
            if (ok) PutBack(a, exhibitCategory);
            onComplete(ok);
        });
    }

    // An exhibit goes back to the inventory: bonus subtracted, out of its bonus exhibit, state reset.
    private void PutBack(Artifact a, ArtifactCategory exhibitCategory)
    {
        AddArtifactToInventory(a);
        RemoveArtifactFromActive(a);
        TryRemoveFromBonusArtifacts(a.id, exhibitCategory);
        ResetArtifactExhibitState(a);
    }

    private static int StatusOf(ArtifactCategory exhibitCategory) =>
        exhibitCategory == ArtifactCategory.WONDER_HERMITAGE ? BonusExhibitStatus : ExhibitStatus;

    /// <summary>Buys more artifact places; the answer's cap is taken only while the cap is below the most that can be bought.</summary>
    public void IncreaseArtifactCap(Action? onComplete)
    {
        new ProtocolWareHouseUpgrade().Start(cap =>
        {
            if (m_artifactInventoryCap >= Util.GetMaxArtifactInventoryCap()) return;
            m_artifactInventoryCap = Math.Max(m_artifactInventoryCap, cap);
            onComplete?.Invoke();
        });
    }
}
