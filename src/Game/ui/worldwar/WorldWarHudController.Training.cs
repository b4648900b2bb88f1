using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The fixed step's countdown to the next phase and the finish-all-training button, the retrain
// button, and the coalitions button's place above them.
public sealed partial class WorldWarHudController
{
    public const string FinishTrainingClassification = "troops_finish_army";

    /// <summary>The coalitions button's offset from the screen's bottom-right corner with the retrain or finish button shown, and without.</summary>
    public static readonly Vector2 CoalitionsOffsetRaised = new(-98f, 790f), CoalitionsOffsetLowered = new(-98f, 590f);

    // What the countdown and the finish button show, so that a step that changes nothing writes nothing.
    private long m_shownCountdownSecond = long.MinValue;
    private int m_shownTrainingCost = -1;

    protected override void FixedUpdate() => FixedStep();

    /// <summary>While the panel is current: the countdown of the planning or battle day, then the finish-training button.</summary>
    public void FixedStep()
    {
        if (m_worldWarMgr is not { } war || !GameObject.ActiveInHierarchy || !IsPanelCurrent(war, InAlliance())) return;
        double target;
        if (war.IsPlanningState()) target = war.GetStartTime();
        else if (war.IsBattleState()) target = war.InGracePeriod() ? war.GetGracePeriodEndTime() : war.GetWarEndTime();
        else return;
        double remaining = target - Main.getUnwarpedTime();
        // Every negative remainder reads the same; others change once a second.
        long second = remaining < 0 ? -1 : (long)Math.Floor(remaining);
        if (second != m_shownCountdownSecond)
        {
            m_shownCountdownSecond = second;
            Util.SetLabelText(timeRemainingLabel, remaining < 0 ? Util.GetMessage("settings_please_wait") : UIMarkup.GetTimeString(remaining, false));
        }
        UpdateFinishTrainingButton();
    }

    /// <summary>The countdown's target on the current panel: the end of planning, of the battle day or of the grace period; null on the others.</summary>
    public static double? CountdownTarget(WorldWarMgr war) =>
        war.IsPlanningState() ? war.GetStartTime()
        : war.IsBattleState() ? (war.InGracePeriod() ? war.GetGracePeriodEndTime() : war.GetWarEndTime())
        : null;

    /// <summary>Crowns to finish the queues of every troop and spell factory that is not upgrading.</summary>
    public int GetTotalCost()
    {
        if (Main.GetInstance() is not { } main) return 0;
        int total = 0;
        // An upgrading factory's price is its upgrade's, which this button does not finish.
        foreach (var factory in main.tagQuery.Get(TagEnum.troop_factory))
            if (!factory.IsUpgrading()) total += factory.GetJobBuyThroughCost(false, 0);
        foreach (var factory in main.tagQuery.Get(TagEnum.spell_factory))
            if (!factory.IsUpgrading()) total += factory.GetJobBuyThroughCost(false, 0);
        return total;
    }

    public bool CanFinish() => GetTotalCost() > 0;

    public bool CanRetrain() => Main.GetInstance()?.troopMgr is { } troops && troops.CanRetrainTroops();

    private void UpdateFinishTrainingButton()
    {
        int total = GetTotalCost();
        bool retrain = retrainButton is not null && retrainButton.GameObject.ActiveSelf;
        bool shown = total >= 1 && !retrain;
        if (finishTrainingButton is not null && finishTrainingButton.GameObject.ActiveSelf != shown) finishTrainingButton.GameObject.SetActive(shown);
        if (shown && total != m_shownTrainingCost)
        {
            m_shownTrainingCost = total;
            Util.SetLabelText(finishTrainingLabel, NumericFormatter.ToDelimitedString(total) + UIMarkup.gemsIcon);
        }
        PlaceCoalitionsButton();
    }

    /// <summary>Asks before finishing every queue for the crowns they cost together.</summary>
    public void FinishTraining()
    {
        string body = Util.GetMessage("action_finish_all_training_body", NumericFormatter.ToDelimitedString(GetTotalCost()), UIMarkup.GetResourceTextIcon(TagEnum.GEMS));
        WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage("action_finish_all_training_title"), body, OnFinishTrainingConfirmed);
    }

    // The price again, as the queues moved meanwhile; short of crowns the crown offer opens.
    private void OnFinishTrainingConfirmed()
    {
        if (Main.GetInstance() is not { } main) return;
        var windows = WinMgr.GetInstance();
        int total = GetTotalCost();
        if ((main.pm?.GetTotalStat(TagEnum.GEMS) ?? 0) < total)
        {
            windows.NotEnoughCrowns(null, false, null);
            return;
        }
        foreach (var factory in main.tagQuery.Get(TagEnum.troop_factory).ToList())
            if (!factory.IsUpgrading() && factory.GetJobBuyThroughCost(false, 0) > 0) factory.m_troopFactory?.DoBuyThrough(FinishTrainingClassification, null);
        foreach (var factory in main.tagQuery.Get(TagEnum.spell_factory).ToList())
            if (!factory.IsUpgrading() && factory.GetJobBuyThroughCost(false, 0) > 0) factory.m_spellFactory?.DoBuyThrough(FinishTrainingClassification, null);
        if (windows.IsWorldWarDonateTroopsWinActive()) main.troopMgr.GatherTroops(false);
    }

    /// <summary>The retrain button while retraining is on and possible; the coalitions button then takes its place.</summary>
    public void UpdateRetrainButton()
    {
        Util.SetShown(retrainButton?.GameObject, GlobalVars.EnableRetrainWin && CanRetrain());
        PlaceCoalitionsButton();
    }

    // Raised while the retrain or the finish-training button shows, lowered otherwise.
    private void PlaceCoalitionsButton()
    {
        bool raised = retrainButton?.GameObject.ActiveSelf == true || finishTrainingButton?.GameObject.ActiveSelf == true;
        var offset = raised ? CoalitionsOffsetRaised : CoalitionsOffsetLowered;
        if (coalitionsButtonAnchor is { } anchor) anchor.LocalPosition = new Vector3(offset.X, offset.Y, 0f);
    }
}
