using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// A road tile's part in the toll: the collect icon, the toll rows of the info and upgrade panels,
/// and collecting before a road upgrade starts. Held in <see cref="EntityController.m_toll"/>.
/// </summary>
public partial class TollHelper
{
    private readonly EntityController ec;

    protected TollHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "tollHelper" element.</summary>
    public static TollHelper Create(EntityController ec) => new TollHelper(ec);

    public EntityController Entity => ec;

    private static TollMgr Toll => TollMgr.instance;

    private static string Text(string key, params object?[] args) => Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key, args) ?? key;

    /// <summary>The collect icon, unless the road is unbuilt, the network is upgrading or several tiles are selected together.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (ec.GetLevel() < 1 || ec.IsRoadNetworkUpgrading() || ec.GetExpandedSelection() is { Count: > 0 }) return;
        list.Add(new ActionIconData
        {
            title = Text("action_collect"),
            id = "action_collect",
            icon = "collectcoin",
            costType = TagEnum.NULL,
            action = OnCollectIcon,
        });
    }

    /// <summary>The collect icon: a notice when nothing accrued or the gold storage is full, else the collection.</summary>
    public void OnCollectIcon()
    {
        string icon = UIMarkup.GetResourceTextIcon(TagEnum.GOLD);
        if (Toll.GetResourceAvailable() < 1) GlobalMessage.Add(Text(HarvestHelper.NothingToCollectKey, icon));
        else if (Main.GetInstance()?.pm?.CanHoldMoreResource(TagEnum.GOLD) == true) Toll.Collect(ec, null, false, null);
        else GlobalMessage.Add(Text(World.Input.GameInputArbitrator.ResourceLimitKey, icon));
    }

    /// <summary>Toll gold has accrued and the gold storage can take more.</summary>
    public virtual bool CanHarvest()
    {
        return Toll.GetResourceAvailable() > 0 && Main.GetInstance()?.pm?.CanHoldMoreResource(TagEnum.GOLD) == true;
    }

    /// <summary>The toll is collected before a road upgrade starts; <paramref name="then"/> starts it, after a failure too.</summary>
    public virtual void StartUpgrade(Action then)
    {
        Toll.Collect(ec, null, true, then);
    }
}
