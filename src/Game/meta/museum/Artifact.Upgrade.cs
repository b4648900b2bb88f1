using Game.Core;
using Game.Net;
using Game.Ui;

namespace Game.Meta;

// Ending a running quality upgrade early: speed-up items chosen in the speed-up window, or crowns
// for the time left (free under the threshold). The server decides both.
public sealed partial class Artifact
{
    public const string SpeedUpFailedKey = "speed_up_item_apply_failed";

    /// <summary>
    /// Spends the chosen speed-up items on the upgrade: they stay claimed until the server answers.
    /// The answer's end moves the upgrade, and an upgrade with no time left finishes; a negative end
    /// means nothing was applied. Any answer ends the items' claim.
    /// </summary>
    public void ApplySpeedUp(Dictionary<Consumable, int> consumablesUsed, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(consumablesUsed);
        m_speedUpInFlight = true;
        var claim = ConsumableClaim.Take(consumablesUsed);
        var request = new ProtocolMuseumSpeedUp
        {
            // A refusal releases the claim and the in-flight mark, else the upgrade would be stuck for the run.
            OnFailure = _ =>
            {
                claim.Finish();
                m_speedUpInFlight = false;
                RefreshWindows();
            },
        };
        request.Start(id, claim.SaveObject(), endTime =>
        {
            claim.Finish();
            if (endTime < 0)
            {
                GlobalMessage.Add(Main.GetInstance()?.miscMessagesMgr.GetWithLoc(SpeedUpFailedKey, displayName) ?? SpeedUpFailedKey, false);
            }
            else
            {
                upgradeEndTimeSeconds = endTime;
                if (GetRemainingUpgradeTimeSeconds() <= 0) FinishUpgrade(false);
                else onComplete?.Invoke();
            }
            m_speedUpInFlight = false;
            RefreshWindows();
        });
    }

    /// <summary>
    /// Finishes the upgrade now for the crowns of its time left: the quality rises at once and the
    /// server is told; a refusal leaves the raised quality (the next load brings the server's). A
    /// confirmed finish shows the upgrade animation where the player is looking at the artifact,
    /// else joins the badge list.
    /// </summary>
    public void FinishUpgrade(bool forceShow)
    {
        int crowns = BuyoutCalculator.ConvertTimeToGems(GetRemainingUpgradeTimeSeconds(), true);
        var pm = Main.GetInstance()?.pm;
        pm?.FinishArtifactUpgrade(this);
        upgradeEndTimeSeconds = -1;
        var request = new ProtocolArtifactUpgradeComplete
        {
            // A refusal releases the finish button, else it would stay blocked for the run; the notice is the transaction's.
            OnFailure = _ =>
            {
                ArtifactWinController.OnFinishAnswered();
                RefreshWindows();
            },
        };
        request.Start(new Dictionary<long, int> { [id] = crowns }, () => OnUpgradeFinished(forceShow));
    }

    private void OnUpgradeFinished(bool forceShow)
    {
        ArtifactWinController.OnFinishAnswered();
        var windows = WinMgr.GetInstance();
        var rails = RailsMgr.Instance;
        bool looking = windows.IsArtifactWinActive() || windows.IsArtifactInventoryWinActive() || windows.IsArtifactSelectWinActive();
        if ((rails?.IsEnabled() == true && rails.RailId is not null) || windows.IsArtifactModLevelUpWinActive()
            || ArtifactModifierLevelUpWinController.requestInFlight || windows.IsCraftArtifactWinActive() || (!forceShow && !looking))
        {
            Main.GetInstance()?.pm?.AddNewlyUpgradeArtifact(id);
            return;
        }
        windows.ShowUpgradeArtifactAnimWin(this);
        RefreshWindows();
    }

    private static void RefreshWindows()
    {
        var windows = WinMgr.GetInstance();
        if (windows.IsArtifactWinActive()) windows.artifactWin?.UpdateUI();
        windows.RefreshArtifactInventoryWin();
    }
}
