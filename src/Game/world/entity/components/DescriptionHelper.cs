using Game.Core;
using Game.Ui;
using Game.World.Tags;

namespace Game.World.Entity;

/// <summary>
/// An entity's names and texts and its "info" action: the localised name at the entity's level,
/// the info icon of its action ring and what a double tap opens. Held in
/// <see cref="EntityController.m_description"/>; its configuration is the kind's
/// <see cref="EntityConfig.descriptionHelperConfig"/>.
/// </summary>
public sealed partial class DescriptionHelper
{
    public const string INFO_ICON_ID = "action_info";
    public const string INFO_ICON_TITLE_KEY = "action_info";
    public const string INFO_ICON_SPRITE = "info";

    // The info icon and the double tap wait for the player's second age.
    private const int FirstAgeWithInfo = 2;

    private readonly EntityController ec;

    // The info icon's test and action, made once per component: the ring asks for its icons every fixed step.
    private ActionIconData.CanDoDelegate? m_canShowInfo;
    private Action? m_showInfo;

    public DescriptionHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DescriptionHelper Create(EntityController ec) => new DescriptionHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The kind's description configuration.</summary>
    public DescriptionHelperConfig? Config => ec.c?.descriptionHelperConfig;

    /// <summary>Nothing to reset: the component keeps no state of its own.</summary>
    public void Reset()
    {
    }

    /// <summary>The entity's name at its current level; empty without a configuration.</summary>
    public string GetDisplayName() => Config?.GetDisplayName(ec, -1) ?? string.Empty;

    /// <summary>
    /// Appends the "info" icon, from the player's second age on, unless the entity is part of an
    /// expanded selection (roads excepted) or is a travelling merchant.
    /// </summary>
    public void FillActionIconDataList(List<ActionIconData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (ec.GetAge() < FirstAgeWithInfo) return;
        if (ec.IsSelectionExpanded() && !ec.HasTag(TagEnum.road)) return;
        if (ec.HasTag(TagEnum.traveling_merchant)) return;

        list.Add(new ActionIconData
        {
            title = Message(INFO_ICON_TITLE_KEY),
            id = INFO_ICON_ID,
            cost = 0f,
            costType = TagEnum.NULL,
            citizensConsumed = 0,
            time = ec.IsEventBuilding() ? ec.GetDuration() : 0d,
            canDo = m_canShowInfo ??= ActsOnItsOwn,
            showOnMove = false,
            icon = INFO_ICON_SPRITE,
            action = m_showInfo ??= OnInfoPressed,
        });
    }

    /// <summary>
    /// From the player's second age on: a mercenary camp shows its mercenary, a parliament opens
    /// the alliance laws, anything else opens the info window for the entity.
    /// </summary>
    public void DoDoubleTapAction()
    {
        if (ec.GetAge() < FirstAgeWithInfo) return;
        if (ec.HasTag(TagEnum.merc_camp)) ec.ShowMercInfo();
        else if (ec.HasTag(TagEnum.parliament)) WinMgr.GetInstance().ShowAllianceLawWin();
        else WinMgr.GetInstance().ShowInfoWin(ec);
    }

    private void OnInfoPressed()
    {
        if (ec.HasTag(TagEnum.merc_camp)) ec.ShowMercInfo();
        else if (ActsOnItsOwn()) WinMgr.GetInstance().ShowInfoWin(ec);
    }

    // The info is about this entity alone: it is not part of an expanded selection, or it is a road.
    private bool ActsOnItsOwn() => !ec.IsSelectionExpanded() || ec.HasTag(TagEnum.road);

    private static string Message(string key) => Util.GetMessage(key);
}
