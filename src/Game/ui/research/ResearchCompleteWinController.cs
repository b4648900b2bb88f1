using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The modal window of a new age: its title names the age and its list shows every building or
/// item of which the age allows more, with the number added. OK celebrates and closes; the close
/// button only closes.
/// </summary>
public sealed class ResearchCompleteWinController : Component, WinMgr.IWindowInit
{
    public const float RowIconScale = 0.75f;
    public const string FrontSpriteChild = "FrontSprite";
    public const string TitleLabelChild = "TitleLabel";
    public const string AmountLabelChild = "AmountLabel";

    // The counters an age raises that are not things the player places.
    private static readonly TagEnum[] s_hiddenKinds =
    {
        TagEnum.TROOPS, TagEnum.MERCENARIES, TagEnum.SPELLS, TagEnum.COLLECTIBLES, TagEnum.DONATE, TagEnum.TENDS,
    };

    // A house an age raises is already owned when its purchase was made: (town-hall level, purchase).
    private static readonly (int Level, string Purchase)[] s_boughtHouses =
    {
        (13, "purchased_digital_house"), (8, "purchased_crowns_starter"), (10, "purchased_atomic_house"),
    };

    public UILabel? titleLabel;
    public UILabel? bodyLabel;
    public GameObject? closeButton;
    public UIButton? okButton;
    public UILabel? okLabel;
    public GameObject? upgradesWin;
    public UILabel? upgradesLabel;
    public UILayout? upgradesGrid;
    public GameObject? upgradesSlot;

    /// <summary>The town hall whose upgrade opened the window.</summary>
    public EntityController? m_ec;

    /// <summary>The kinds the last age listed, in order, with their added amounts.</summary>
    public List<KeyValuePair<TagEnum, int>> ListedIncreases { get; } = new();

    public void Init()
    {
        if (HostObject.Alive(upgradesSlot))
        {
            upgradesSlot!.Transform.SetParent(Transform, false);
            upgradesSlot.SetActive(false);
        }
        WinMgr.ModalInitHelper(GameObject, closeButton, null);
        if (HostObject.Alive(okLabel)) okLabel!.Text = Util.GetMessage("popup_ok");
        if (HostObject.Alive(okButton)) okButton!.Clicked = OnOk;
    }

    /// <summary>Fills the window for the age the player has just entered with <paramref name="townHall"/>.</summary>
    public void SetAgeUp(EntityController? townHall)
    {
        m_ec = townHall;
        var player = Main.GetInstance()?.pm;
        int age = player?.GetAge() ?? 0;
        SetText(titleLabel, Util.GetMessage("research_complete_nation", Age.GetAgeName(age)));
        SetText(bodyLabel, string.Empty);
        if (HostObject.Alive(bodyLabel)) bodyLabel!.GameObject.SetActive(true);
        if (HostObject.Alive(upgradesWin)) upgradesWin!.SetActive(true);
        SetText(upgradesLabel, Util.GetMessage("research_complete_upgrades"));
        if (HostObject.Alive(upgradesGrid)) Util.DestroyChildren(upgradesGrid!.GameObject, true, 0);

        ListedIncreases.Clear();
        var increases = townHall?.GetQuantityIncreases(age) ?? new List<KeyValuePair<TagEnum, int>>();
        int level = townHall?.GetLevel() ?? 0;
        bool isTownHall = townHall?.entityId == TagEnum.town_hall;
        foreach (var pair in increases)
        {
            if (IsSkipped(pair.Key, isTownHall, level, player)) continue;
            ListedIncreases.Add(pair);
            AddRow(pair.Key, pair.Value);
        }

        if (HostObject.Alive(upgradesGrid)) upgradesGrid!.Reposition();
        upgradesWin?.GetComponentInChildren<UIScrollView>(true)?.ResetPosition();
        if (WinMgr.GetInstance().BuiltHud is { } hud) hud.AvailiableMarketSlotCount = ListedIncreases.Count;
    }

    /// <summary>Whether the window leaves out the increase of <paramref name="key"/>, by the rules in order.</summary>
    public static bool IsSkipped(TagEnum key, bool townHall, int townHallLevel, PlayerModel? player)
    {
        if (key == TagEnum.house && townHall && player is not null)
            foreach (var (level, purchase) in s_boughtHouses)
                if (townHallLevel == level && player.GetLastPurchaseCount(purchase) > 0) return true;
        if (Util.IsEventBuilding(key) || Array.IndexOf(s_hiddenKinds, key) >= 0) return true;
        if (Tag.GetStringFromTag(key).Contains("purchased", StringComparison.Ordinal)) return true;
        return EntityConfig.Get(key)?.tagConfig?.HasTag(TagEnum.hide_item_increases_in_upgrade_win) == true;
    }

    private void AddRow(TagEnum key, int amount)
    {
        if (!HostObject.Alive(upgradesSlot) || !HostObject.Alive(upgradesGrid)) return;
        if (UITemplateLoader.Instantiate(upgradesSlot!, upgradesGrid!.Transform) is not { } row) return;
        row.SetActive(true);
        if (row.Transform.Find(FrontSpriteChild)?.GameObject.GetComponent<UISprite>() is { } sprite)
        {
            sprite.SetUISpriteNameUsingXmlId(Tag.GetStringFromTag(key), false);
            WinMgr.MakePixelPerfectTimesPercent(sprite, RowIconScale);
        }
        SetText(row.Transform.Find(TitleLabelChild)?.GameObject.GetComponent<UILabel>(), Util.GetDisplayName(key));
        SetText(row.Transform.Find(AmountLabelChild)?.GameObject.GetComponent<UILabel>(), amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // OK: the town celebrates, the revolution lesson may start, the window closes.
    private void OnOk()
    {
        if (HostObject.Alive(m_ec))
        {
            m_ec!.DoTownHallLevelUpEffect();
            m_ec.DoRevolutionFTUE();
        }
        WinMgr.GetInstance().HideResearchComplete();
        Report.AddEventHistory("research_complete_ok");
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, null);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    private static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }
}
