using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The action ring's icons of a home-map object's citizens' job: one icon that starts the job
/// with its price, citizens and time while it is idle, and finish (for the crowns of the time
/// left) and cancel while it runs.
/// </summary>
public static class HomeMapJobIcons
{
    private static string Text(string key) => Util.GetMessage(key);

    private static int Idle => Main.GetInstance()?.citizenManager?.GetNumCitizensAvailable() ?? 0;

    /// <summary>The icon that starts the job; dimmed while fewer than <paramref name="citizens"/> citizens are idle.</summary>
    public static void AddStart(List<ActionIconData> list, string id, string icon, TagEnum costType, int cost, int citizens, double seconds, Action start) =>
        list.Add(new ActionIconData
        {
            title = Text(id),
            id = id,
            icon = icon,
            cost = cost,
            costType = cost > 0 ? costType : TagEnum.NULL,
            citizensConsumed = citizens,
            time = seconds,
            canDo = () => Idle >= citizens && !ActionIconLock.IsLocked,
            action = start,
        });

    /// <summary>Finish now for crowns (the not-enough-crowns window when short), then cancel when the job can be cancelled.</summary>
    public static void AddRunning(List<ActionIconData> list, EntityController ec, Action? cancel)
    {
        list.Add(new ActionIconData
        {
            title = Text("action_finish"),
            id = "action_finish",
            icon = "finish",
            cost = ec.GetJobBuyThroughCost(false, 0),
            costType = TagEnum.GEMS,
            action = () => Finish(ec),
        });
        if (cancel is not null)
            list.Add(new ActionIconData { title = Text("action_cancel"), id = "action_cancel", icon = "cancel", costType = TagEnum.NULL, action = cancel });
    }

    private static void Finish(EntityController ec)
    {
        if (!ec.IsStateCanBuyThrough()) return;
        if ((Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0) >= ec.GetJobBuyThroughCost(false, 0)) ec.DoBuyThrough(null, false);
        else WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
    }
}
