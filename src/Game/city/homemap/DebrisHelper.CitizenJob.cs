using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Entity;

namespace Game.City;

public partial class DebrisHelper
{
    public virtual int NumCitizensConsumed() => m_clearing.Citizens;

    public virtual string GetJobType() => JobType;

    /// <summary>Complete once no request is in flight and the debris is no longer being cleared.</summary>
    public virtual bool IsJobComplete() => m_clearing.IsJobComplete;

    public virtual Bounds GetJobSite() => ec.GetBounds();

    public virtual bool IsBeingCleared() => m_clearing.IsBeingCleared;

    /// <summary>A notification for the end of a clearing, once the tutorial is done.</summary>
    public virtual bool HasLocalNotification() => m_clearing.IsBeingCleared && QuestMgr.IsTutorialCompleted();

    /// <summary>The notification due when the clearing ends.</summary>
    public virtual LocalNotif? GetLocalNotification() =>
        LocalNotificationFactory.Instance.CreateNotification(Util.GetMessage(NotificationTitleKey), Util.GetMessage(NotificationBodyKey), m_clearing.TimeLeft);
}
