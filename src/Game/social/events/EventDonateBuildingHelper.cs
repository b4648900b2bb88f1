using Game.Core;
using Game.World.Entity;

namespace Game.Social;

/// <summary>Raises the player's troop-donation capacity by its kind's configured amount, and shows that row.</summary>
public partial class EventDonateBuildingHelper
{
    private readonly EntityController m_ec;

    protected EventDonateBuildingHelper(EntityController ec) => m_ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static EventDonateBuildingHelper Create(EntityController ec) => new EventDonateBuildingHelper(ec);

    public EntityController Entity => m_ec;

    /// <summary>The kind's configuration; null for an entity without one.</summary>
    public EventDonateBuildingHelperConfig? Config => m_ec.c?.eventDonateBuildingHelperConfig;

    /// <summary>The extra donation capacity.</summary>
    public virtual int GetAmount() => Config?.amount ?? 0;

    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        list.Add(new InfoBarData
        {
            subtitle = Util.GetMessage("action_sub_donate_capacity"),
            title = "+" + GetAmount().ToString(System.Globalization.CultureInfo.CurrentCulture),
            max = 1,
            current = 1,
            spriteId = "icon_action_donate_capacity",
        });
    }
}
