using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Entity;

namespace Game.Social;

/// <summary>
/// The war plans building's component, held in <see cref="EntityController.m_worldWarPlan"/>: its
/// action icon and its double tap open the war plans window on the player's own side's plans.
/// </summary>
public class WorldWarPlanHelper
{
    public const string ActionId = "action_war_plan";

    private readonly EntityController ec;

    public WorldWarPlanHelper(EntityController entity) => ec = entity;

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "worldWarPlanHelper" element.</summary>
    public static WorldWarPlanHelper Create(EntityController ec) => new WorldWarPlanHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The plans icon, while war plans are on and the building is not upgrading.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (!GlobalVars.worldWarPlansEnabled || ec.IsUpgrading()) return;
        list.Add(new ActionIconData
        {
            title = Util.GetMessage("action_world_war_plan"),
            id = ActionId,
            icon = "action_war_plan",
            costType = World.Tags.TagEnum.NULL,
            action = OpenPlans,
        });
    }

    /// <summary>The double tap; the hub offers it only while the building is not upgrading.</summary>
    public virtual void DoDoubleTapAction()
    {
        OpenPlans();
    }

    private static void OpenPlans() => WinMgr.GetInstance().ShowWorldWarPlans(Main.GetInstance()?.worldWarMgr?.m_goodPlanMgr);
}
