using Game.Battle;
using Game.City;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The window in which the player confirms the next step of something that grows: a building's
/// next level (alone or a selection of like buildings), a wonder's next stage, a wonder's
/// replacement or an expansion's clearing. It shows the title, the stat rows of the next level,
/// the requirement that blocks it, the cost, the time and the upgrade and instant buttons.
/// </summary>
public sealed partial class UpgradeWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public UILabel? titleLabel;
    public UILabel? troopBodyLabel;
    public UILabel? reqLabel;
    public UIButton? upgradeButton;
    public UILabel? upgradeLabel;
    public UILabel? upgradeTimeLabel;
    public UIButton? instantButton;
    public UILabel? instantLabel;
    public UILabel? instantTimeLabel;
    public GameObject? closeButton;

    /// <summary>The holder of the two buttons, and the grid that lays them out side by side (a lone one at the middle).</summary>
    public GameObject? upgradeButtonContainer;
    public UIGrid? buttonGrid;

    /// <summary>The scroll view of the troop page's rows, reset whenever the window shows.</summary>
    public UIScrollView? UnitScrollView;

    public TagEnum m_upgradeType = TagEnum.building;
    public TagEnum m_type;
    public E_RESEARCH_CATEGORY m_category;
    public EntityController? ec;
    public EntityController? m_armory;
    public bool m_expandSelection;
    public IReadOnlyList<EntityController>? m_selection;

    /// <summary>The recipe page's recipe (empty by default) and its building.</summary>
    public string m_recipe = string.Empty;
    public EntityController? m_trade;

    /// <summary>True while an instant purchase of missing resources waits for the server's reply.</summary>
    public bool IsLockChargeResource { get; set; }

    /// <summary>The stat rows the refresh last put in the top panel, XP row first.</summary>
    public List<InfoBarData> TopRows { get; } = new();

    /// <summary>What the last refresh decided: the requirement line, the time text and the crown price.</summary>
    public UpgradePageDecision Decision { get; private set; }

    public void Init()
    {
        InitRows();
        InitUnlockGrid();
        InitIcon();
        EmptyUnlockGrid();
        WinMgr.ModalInitHelper(GameObject, closeButton, null);
        masteryHelper = new UpgradeWinHelperMastery(this);
        if (HostObject.Alive(upgradeButton)) upgradeButton!.Clicked = OnUpgradeButton;
        if (HostObject.Alive(instantButton)) instantButton!.Clicked = OnInstantButton;
        IsLockChargeResource = false;
    }

    protected override void OnEnable()
    {
        if (HostObject.Alive(UnitScrollView)) UnitScrollView!.ResetPosition();
        WinMgr.GetInstance().AddOpenedWindow(GameObject);
    }

    protected override void OnDisable()
    {
        HideGeneralPanel();
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
    }

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    private static string Message(string key, params object?[] args) =>
        Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key, args) ?? key;

    internal static void Write(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }

    internal static void Show(Component? widget, bool on)
    {
        if (HostObject.Alive(widget)) widget!.GameObject.SetActive(on);
    }

    /// <summary>The building page of <paramref name="entity"/>'s next level.</summary>
    public void SetSceneObject(EntityController? entity)
    {
        m_expandSelection = false;
        m_selection = null;
        m_upgradeType = TagEnum.building;
        ec = entity;
        if (entity == null) return;
        int level = entity.GetLevel();
        string title;
        if (entity.HasTag(TagEnum.town_hall)) title = Message("upgrade_sure_advance_age", Age.GetAgeName(level + 1));
        else if (entity.HasTag(TagEnum.alliance_gate) && level < 1) title = Message("upgrade_sure_alliance_gate", entity.GetDisplayName(-1));
        else title = Message("upgrade_sure_level", level + 1);
        Write(titleLabel, title);
        ShowScreenShot(false);
        BuildRows(duoInfoBarGrid, duoInfoBar, XpRows(entity));
        SetBuildingIcon(entity, level + 1);
        Show(statBottomPanel, false);
        Show(troopBodyLabel, false);
        UpdateUI(false);
    }

    /// <summary>The building page for a selection of like buildings, led by <paramref name="entity"/>.</summary>
    public void SetSceneObjects(IReadOnlyList<EntityController>? selection, EntityController? entity)
    {
        m_upgradeType = TagEnum.building;
        m_expandSelection = true;
        m_selection = selection;
        ec = entity;
        if (entity == null) return;
        int lowest = entity.GetLowestLevelInSelection();
        int count = entity.GetLowestEntitiesInSelection()?.Count ?? 0;
        Write(titleLabel, Message("upgrade_upgrade_number_level", count, entity.GetDisplayNamePlural(), lowest + 1));
        ShowScreenShot(false);
        BuildRows(duoInfoBarGrid, duoInfoBar, XpRows(entity));
        SetBuildingIcon(entity, lowest + 1);
        Show(statBottomPanel, false);
        Show(troopBodyLabel, false);
        UpdateUI(false);
    }

    /// <summary>The page of a wonder's next construction stage.</summary>
    public void SetWonder(EntityController? entity)
    {
        m_upgradeType = TagEnum.wonder;
        m_expandSelection = false;
        ec = entity;
        if (entity == null) return;
        Write(titleLabel, Message("upgrade_sure_wonder", entity.GetDisplayName(-1)));
        ShowScreenShot(false);
        Write(troopBodyLabel, entity.GetDescription());
        BuildRows(duoInfoBarGrid, duoInfoBar, XpRows(entity));
        ShowWonderIcon(entity);
        BuildRows(soloInfoBarGrid, soloInfoBar, Array.Empty<InfoBarData>());
        Show(troopBodyLabel, true);
        UpdateUI(false);
    }

    /// <summary>The page of replacing the wonder <paramref name="entity"/> by <paramref name="newWonder"/>.</summary>
    public void SetWonderReplace(EntityController? entity, TagEnum newWonder)
    {
        m_upgradeType = TagEnum.wonder_replace;
        m_type = newWonder;
        m_category = E_RESEARCH_CATEGORY.NONE;
        m_expandSelection = false;
        ec = entity;
        Write(titleLabel, Message("wonder_replace_win_title", Util.GetDisplayName(newWonder)));
        ShowScreenShot(false);
        Write(troopBodyLabel, Util.GetDescription(newWonder));
        ShowKindIcon(newWonder, 1.2f);
        BuildRows(duoInfoBarGrid, duoInfoBar, Array.Empty<InfoBarData>());
        BuildRows(soloInfoBarGrid, soloInfoBar, Array.Empty<InfoBarData>());
        Show(troopBodyLabel, true);
        UpdateUI(false);
    }

    /// <summary>The page of clearing the expansion plot <paramref name="entity"/>.</summary>
    public void SetExpansion(EntityController? entity)
    {
        m_upgradeType = TagEnum.expansion;
        m_expandSelection = false;
        ec = entity;
        if (entity == null) return;
        Write(titleLabel, Message("upgrade_sure_clear", entity.GetDisplayName(-1)));
        BuildRows(duoInfoBarGrid, duoInfoBar, XpRows(entity));
        ShowScreenShot(true);
        Show(unitStatTopPanel, false);
        Show(statTopPanel, false);
        Show(statTopLargePanel, false);
        UpdateUI(false);
    }

    /// <summary>The recipe page's state: the recipe and its building.</summary>
    public void SetRecipe(TagEnum recipeName, EntityController? temple)
    {
        m_recipe = Tag.GetStringFromTag(recipeName);
        m_trade = temple;
    }
}
