/*
 * Carries the finish button through one locked sequence: the press takes the frame's lock, and the
 * flush callback either leaves its release to DoBuyThrough or unlocks at once and shows a reason.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;

namespace Game.Ui;

// Finish-now of the troop page: under the frame's lock, after the other troop actions are sent.
public sealed partial class TrainTroopsWinController
{
    public void FinishNow()
    {
        var windows = WinMgr.GetInstance();
        if (windows.trainNavWin is not { } nav || nav.IsLock) return;
        nav.IsLock = true;
        Report.AddEventHistory("train_troops_finish");
        var factory = m_troopFactory;
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.NONE, false, () =>
        {
            if (factory is not null && factory.CanBuyThrough()) factory.DoBuyThrough(() => nav.IsLock = false, false);
            else
            {
                nav.IsLock = false;
                // With 40 crowns against a cost of 50 the crowns offer opens; with 50 the refusal
                // is put down to the troop limit.
                long crowns = Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0;
                if (crowns < (factory?.GetBuyThroughCost() ?? 0)) windows.NotEnoughCrowns(null, false, null);
                else GlobalMessage.Add(Util.GetMessage("train_exceed_max_troops"));
            }
            windows.UpdateNavgrid();
        });
    }
}
