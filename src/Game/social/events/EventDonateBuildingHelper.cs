using Game.Core;
using Game.World.Entity;

namespace Game.Social;

/// <summary>Raises the player's troop-donation capacity by its kind's configured amount, and shows that row.</summary>
public sealed partial class EventDonateBuildingHelper
{
    private readonly EntityController m_ec;

    private EventDonateBuildingHelper(EntityController ec) => m_ec = ec;

    public static bool IsBuilt => true;

    public static EventDonateBuildingHelper? Create(EntityController ec) => new EventDonateBuildingHelper(ec);

    public EntityController Entity => m_ec;

    /// <summary>The kind's configuration; null for an entity without one.</summary>
    public EventDonateBuildingHelperConfig? Config => m_ec.c?.eventDonateBuildingHelperConfig;

    // Set only on a component that a test made to stand in for this one.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static EventDonateBuildingHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    /// <summary>The extra donation capacity.</summary>
    public int GetAmount() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(EventDonateBuildingHelper), 0) : Config?.amount ?? 0;

    public void FillInfoBarDataList(List<InfoBarData> list)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(EventDonateBuildingHelper), new object?[] { list })) return;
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
