using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The quality upgrade from the details window: starting one, the running one's time and finish
// price, finishing it with crowns (or speed-up items where an archive offers them), cancelling it
// for a full or half refund.
public partial class ArtifactWinController
{
    /// <summary>What a cancel gives back and how the popup words it.</summary>
    public readonly record struct Refund(int Shards, TagEnum RareType, int Rare, bool Full, string BodyKey);

    protected override void FixedUpdate()
    {
        if (m_artifact is not { } artifact || !artifact.IsUpgrading()) return;
        double remaining = artifact.GetRemainingUpgradeTimeSeconds();
        SetText(upgradingLabel, Util.GetMessage("artifact_upgrade_label", UIMarkup.GetTimeString(Math.Max(0, remaining))));
        int price = FinishPrice(artifact);
        if (price != m_cachedCost)
        {
            SetText(finishUpgradeLabel, FinishCaption(price));
            m_cachedCost = price;
        }
        // Once per bound artifact: a refused completion puts the upgrade back and must not be resent every step.
        if (!artifact.IsSpeedUpInFlight() && remaining <= 0 && !ReferenceEquals(m_autoFinished, artifact))
        {
            m_autoFinished = artifact;
            artifact.FinishUpgrade(false);
        }
    }

    /// <summary>The completion answer, success or refusal, releases both forms' marks.</summary>
    public static void OnFinishAnswered() => OnSoftReset();

    /// <summary>The crowns the time left costs, the free-under-threshold rule on.</summary>
    public static int FinishPrice(Artifact artifact) => BuyoutCalculator.ConvertTimeToGems(artifact.GetRemainingUpgradeTimeSeconds(), true);

    /// <summary>Speed-up items instead of crowns: the override is on, the time costs something and an archive is active.</summary>
    public static bool OffersSpeedUpItems(int price) => GlobalVars.InstantToSpeedUpOverride && price > 0 && Util.HasActiveArchive();

    /// <summary>The finish caption: "speed up" where items are offered, "free" under one crown, else the price, red when not held.</summary>
    public static string FinishCaption(int price) =>
        ArtifactInventorySlotController.FinishLabel(price, Pm?.GetTotalStat(TagEnum.GEMS) ?? 0, Util.HasActiveArchive());

    public void OnUpgradeClick()
    {
        Report.AddEventHistory("artifact_info_win_upgrade_click");
        if (m_artifact is not { } artifact || artifact.ShowArtifactIsUpgradeLockedMessage()) return;
        if (RefusedWhileBusy()) return;
        TryUpgrade();
    }

    public void TryUpgrade()
    {
        if (m_artifact is not { } artifact) return;
        if (artifact.IsArtifactMaxQuality())
        {
            GlobalMessage.Add(Util.GetMessage("artifact_max_quality_warning"));
            return;
        }
        if (artifact.IsSpeedUpInFlight())
        {
            GlobalMessage.Add(Util.GetMessage("speed_up_item_wait"));
            return;
        }
        WinMgr.GetInstance().ShowUpgradeArtifactWin(artifact, () =>
        {
            // The upgrade window took an exhibited artifact down before starting; from here on the
            // window reads the artifact as one of the inventory, also after an instant upgrade has
            // put it back on its exhibit.
            m_context = CONTEXT_INFO;
            UpdateUI();
            var windows = WinMgr.GetInstance();
            if (windows.IsArtifactInventoryWinActive()) windows.artifactInventoryWin?.UpdateUI();
        });
    }

    public void OnFinishClick()
    {
        Report.AddEventHistory("artifact_info_win_finish_upgrade_click");
        if (RefusedWhileBusy()) return;
        TryFinishUpgrade();
    }

    public void TryFinishUpgrade()
    {
        if (m_artifact is not { } artifact) return;
        if (artifact.IsSpeedUpInFlight())
        {
            GlobalMessage.Add(Util.GetMessage("speed_up_item_wait"));
            return;
        }
        int price = FinishPrice(artifact);
        var windows = WinMgr.GetInstance();
        if (OffersSpeedUpItems(price))
        {
            windows.ShowSpeedUpUseWin(new SpeedableTarget { artifact = artifact }.Initialized(), UpdateUI, null);
            return;
        }
        if ((Pm?.GetTotalStat(TagEnum.GEMS) ?? 0) < price)
        {
            windows.NotEnoughCrowns(null, false, null);
            return;
        }
        windows.ShowYesNoPopup(Util.GetMessage("popup_finish_instant_title"), LibraryWinController.InstantBody(price), true, AutoCloseSeconds(artifact), DoFinishUpgrade);
    }

    private static float AutoCloseSeconds(Artifact artifact) => (float)(artifact.GetRemainingUpgradeTimeSeconds() - 1);

    public void DoFinishUpgrade()
    {
        if (m_artifact is not { } artifact || !artifact.IsUpgrading()) return;
        RequestInFlight = true;
        SetShown(finishUpgradeWin, false);
        // The artifact's completion answer releases the mark, on success and on refusal.
        artifact.FinishUpgrade(false);
    }

    /// <summary>
    /// What cancelling now gives back of the current step's cost (player's discounts applied):
    /// all of it while less time than the free buffer has passed, else half, each rounded down.
    /// </summary>
    public static Refund RefundFor(int shards, TagEnum rareType, int rare, double elapsedSeconds, double freeBufferSeconds)
    {
        bool full = freeBufferSeconds > elapsedSeconds;
        bool two = rareType != TagEnum.NULL;
        string key = "artifact_upgrade_cancel_refund_" + (full ? "full" : "half") + (two ? "_double" : "_single");
        return full ? new Refund(shards, rareType, rare, true, key) : new Refund(shards / 2, rareType, rare / 2, false, key);
    }

    /// <summary>The popup body of a refund: shards with their icon, and the rare material with its icon when the step had one.</summary>
    public static string RefundBody(Refund refund)
    {
        string shards = NumericFormatter.ToDelimitedString(refund.Shards);
        string shardIcon = UIMarkup.GetResourceTextIcon(TagEnum.ARTIFACT_SUPPLIES);
        return refund.RareType == TagEnum.NULL
            ? Util.GetMessage(refund.BodyKey, shards, shardIcon)
            : Util.GetMessage(refund.BodyKey, shards, shardIcon, NumericFormatter.ToDelimitedString(refund.Rare), UIMarkup.GetResourceTextIcon(refund.RareType));
    }

    private static double ElapsedSeconds(Artifact artifact) => artifact.GetUpgradeTimeSeconds() - artifact.GetRemainingUpgradeTimeSeconds();

    /// <summary>The refund a cancel of <paramref name="artifact"/>'s running step would give now.</summary>
    public static Refund CurrentRefund(Artifact artifact)
    {
        var pm = Pm;
        int shards = Util.GetArtifactModifiedResourceAmount(artifact.GetUpgradeShardCost(), TagEnum.ARTIFACT_SUPPLIES, pm);
        var rareType = artifact.GetUpgradeRareType();
        int rare = rareType == TagEnum.NULL ? 0 : Util.GetArtifactModifiedResourceAmount(artifact.GetUpgradeRareCost(), rareType, pm);
        return RefundFor(shards, rareType, rare, ElapsedSeconds(artifact), GlobalVars.FREE_CANCEL_BUFFER);
    }

    public void OnCancelClick()
    {
        Report.AddEventHistory("artifact_info_win_cancel_upgrade_click");
        if (RefusedWhileBusy()) return;
        if (m_artifact is not { } artifact) return;
        if (artifact.IsSpeedUpInFlight())
        {
            GlobalMessage.Add(Util.GetMessage("speed_up_item_wait"));
            return;
        }
        if (!artifact.IsUpgrading()) return;
        var refund = CurrentRefund(artifact);
        m_fullRefund = refund.Full;
        WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage("popup_cancel"), RefundBody(refund), AutoCloseSeconds(artifact), popup =>
        {
            // The free buffer lapses while the popup is open: the promise becomes the half refund.
            if (!m_fullRefund || ElapsedSeconds(artifact) <= GlobalVars.FREE_CANCEL_BUFFER) return;
            m_fullRefund = false;
            refund = RefundFor(refund.Shards, refund.RareType, refund.Rare, double.MaxValue, 0);
            popup.SetTexts(popup.Title, RefundBody(refund), popup.DoLabel);
        }, CancelUpgrade);
    }

    public void CancelUpgrade()
    {
        if (m_artifact is not { } artifact || !artifact.IsUpgrading() || Pm is not { } pm) return;
        pm.CancelUpgradeArtifactQuality(artifact, UpdateUI);
    }
}
