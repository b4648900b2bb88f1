using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// Speed-up items spent on the running step, and the local notification of its end.
public sealed partial class UpgradeHelper
{
    private bool m_speedUpInFlight;

    public bool IsSpeedUpInFlight() =>
        m_speedUpInFlight;

    /// <summary>
    /// Spends <paramref name="consumablesUsed"/> on the step: the items stay claimed until the server
    /// answers, and the reply's record moves the step's times. A step that is over then finishes once
    /// the camera has reached the entity, without <paramref name="onComplete"/>. The claim ends with any
    /// answer.
    /// </summary>
    public void ApplySpeedUp(Dictionary<Consumable, int> consumablesUsed, Action? onComplete)
    {
        ec.m_overlay?.ShowBuildingSpinner();
        m_speedUpInFlight = true;
        var player = Main.GetInstance()?.player;
        player?.ClaimConsumables(consumablesUsed);
        var claimed = new Dictionary<Consumable, int>(consumablesUsed);
        new ProtocolSpeedUp().Start(ec, 0, 0, 0, new ParamUpgradeCallback(false), Consumable.GetSaveObject(claimed), (_, _, status) =>
        {
            if (ProtocolReply.Exists(ec)) ec.m_overlay?.HideBuildingSpinner();
            player?.FinishConsumableClaim(claimed);
            if (ProtocolReply.Exists(ec) && GetJobTimeLeft() < 0)
            {
                HideProgressBar();
                Main.GetInstance()?.GameInput?.DoUnselect(false);
                Util.CenterCameraOnIsoPosition(ec.isobody?.position ?? default, () =>
                {
                    // The step's own completion check may have sent the finish while the camera moved;
                    // a second finish would be refused and put the finished entity back into its step.
                    if (ProtocolReply.Exists(ec) && m_stateMachine.nextState == E_FSM_STATE.UPGRADING) FinishUpgrade(false, 0);
                    m_speedUpInFlight = false;
                });
                return;
            }
            onComplete?.Invoke();
            m_speedUpInFlight = false;
        });
    }

    /// <summary>A notification is due while a step runs, once the tutorial is over.</summary>
    public bool HasLocalNotification()
    {
        return QuestMgr.IsTutorialCompleted() && IsUpgrading();
    }

    /// <summary>The notification of the step's end: the age for a town hall, else the entity's construction or upgrade; due when the step's time is up.</summary>
    public LocalNotif? GetLocalNotification()
    {
        string body = ec.HasTag(TagEnum.town_hall)
            ? Text("notification_age_up", Age.GetAgeName(level + 1))
            : Text(level < 1 ? "notification_construction_body" : "notification_upgrade_body", ec.GetDisplayName(-1));
        return LocalNotificationFactory.Instance.CreateNotification(Text("notification_upgrade_title"), body, GetJobTimeLeft());
    }

    private static string Text(string key, string argument) =>
        Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key, argument) ?? key;
}
