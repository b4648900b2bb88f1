using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.World;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The battle window's defender panel: the defender's name, nation, level and alliance, the loot
/// still available counting down each fixed step (the attacker panel filling up by the
/// difference), the lootable and national trade goods, and while visiting the alliance invitation.
/// </summary>
public sealed partial class DefenderWinController : Component
{
    public const string ItemSpriteName = "ItemSprite";
    public const string TradeGoodIconPrefix = "icon_action_";

    /// <summary>Where the national trade good sits with more than <see cref="FewTradeGoodRows"/> lootable rows, and with fewer.</summary>
    public static readonly Vector3 NationalPartLow = new(299.2f, 136f, 0f), NationalPartHigh = new(299.2f, 206f, 0f);
    public const int FewTradeGoodRows = 3;

    /// <summary>Heights of the trophy row and the trade-goods part with the oil row shown, and without it.</summary>
    public const float TrophiesWithOil = -277.3045f, TradeGoodsWithOil = -741.7789f;
    public const float TrophiesWithoutOil = -181.052f, TradeGoodsWithoutOil = -575f;

    public GameObject? foodContainer, goldContainer;
    public UILabel? currentGoldLabel, currentFoodLabel;
    public GameObject? oilContainer;
    public GameObject? trophiesContainer;
    public UILabel? currentOilLabel;
    public UILabel? availableLootLabel;
    public UILabel? nameLabel, nationLabel, levelLabel;
    public UILabel? clanLabel;
    public UISprite? clanSprite;
    public GameObject? availableTradeGoodsWin;
    public UILabel? availableTradeGoodsTitle;
    public UIGrid? rareItemsGrid;
    public GameObject? rareItemsSlot;
    public GameObject? nationalTradeGoodsWin;
    public UILabel? nationalTradeGoodsTitle;
    public UIGrid? nationalItemsGrid;
    public GameObject? nationalItemsSlot;
    public BattleMgr? m_stats;
    public UIButton? inviteButton;
    public UILabel? inviteButtonLabel;
    public int m_currentFood = -1, m_currentGold = -1, m_currentOil = -1;
    public int m_startFood, m_startGold, m_startOil;
    public float interpolationValue = 10f;
    public WorldWarDotData? m_visitedPlayerDot;

    public void Init(BattleMgr stats)
    {
        m_stats = stats;
        SetText(availableLootLabel, Util.GetMessage("battle_available_loot_label"));
        SetText(availableTradeGoodsTitle, Util.GetMessage("battle_available_trade_goods"));
        SetText(nationalTradeGoodsTitle, Util.GetMessage("defender_win_national_trade_good"));
        SetText(inviteButtonLabel, Util.GetMessage(InviteLabelKey));
        if (inviteButton is not null) inviteButton.Clicked = OnInviteButtonClick;
    }

    /// <summary>Fills the panel for the battle or visit just prepared.</summary>
    public void GatherStartingInfo()
    {
        var main = Main.GetInstance();
        var defender = m_stats?.GetDefenderModel();
        m_visitedPlayerDot = defender is null ? null : main?.worldWarMgr.GetDot(defender.playerID.Id);
        SetText(nationLabel, defender is null ? string.Empty : NationAndAge(defender.GetNation(), defender.GetAge()));

        m_currentFood = m_currentGold = m_currentOil = -1;
        m_startFood = m_stats?.GetResource(TagEnum.FOOD) ?? 0;
        m_startGold = m_stats?.GetResource(TagEnum.GOLD) ?? 0;
        m_startOil = m_stats?.GetResource(TagEnum.OIL) ?? 0;

        int rows = 0;
        var goods = m_stats?.GetAvailableTradeGoods();
        bool lootable = GlobalVars.STOREHOUSE_ENABLED && goods is { Count: > 0 };
        SetActive(availableTradeGoodsWin, lootable);
        if (lootable) rows = FillTradeGoodGrid(rareItemsGrid, rareItemsSlot, goods!);

        // A nation that names no national good gives the empty tag: the part shows with no row.
        bool national = GlobalVars.STOREHOUSE_ENABLED && Util.HasActiveEmbassy() && main?.IsAttackingRealPerson() == true;
        SetActive(nationalTradeGoodsWin, national);
        if (national)
        {
            if (HostObject.Alive(nationalTradeGoodsWin)) nationalTradeGoodsWin!.Transform.LocalPosition = NationalPartPosition(rows);
            var good = Collectible.GetCombatNationalTradeGoodType(defender?.GetNation() ?? TagEnum.DEFAULT);
            FillTradeGoodGrid(nationalItemsGrid, nationalItemsSlot, new[] { good });
        }
        UpdateUI();
    }

    /// <summary>The nation's name and " - " before the age's name; the age's name alone for the default nation.</summary>
    public static string NationAndAge(TagEnum nation, int age)
    {
        string ageName = Age.GetAgeName(age);
        return nation == TagEnum.DEFAULT ? ageName : NationConfig.GetDisplayName(NationConfig.Get(nation)) + " - " + ageName;
    }

    /// <summary>The national trade good moves down when more than three lootable rows are listed.</summary>
    public static Vector3 NationalPartPosition(int lootableRows) => lootableRows > FewTradeGoodRows ? NationalPartLow : NationalPartHigh;

    /// <summary>Adds a row for the trade good from the row template to the grid; nothing for the empty tag.</summary>
    public static GameObject? CreateTradeGoodSlot(TagEnum collectible, UIGrid? grid, GameObject? templateSlot)
    {
        if (collectible == TagEnum.NULL || grid is null || !HostObject.Alive(templateSlot)) return null;
        if (UIHierarchy.AddChild(grid.GameObject, templateSlot!) is not { } row) return null;
        row.SetActive(true);
        if (row.Transform.Find(ItemSpriteName)?.GameObject is { } icon)
        {
            icon.SetActive(true);
            if (icon.GetComponent<UISprite>() is { } sprite)
            {
                // The picture of the image record of that id; an id without a record shows the
                // picture of its own name, not the template's placeholder for every good.
                sprite.SetUISpriteNameUsingXmlIdOrName(TradeGoodIconPrefix + Tag.GetStringFromTag(collectible), false);
                WinMgr.MakePixelPerfectTimesPercent(sprite, 1f);
            }
        }
        return row;
    }

    /// <summary>Replaces the grid's rows with one per trade good in order; the number of rows added.</summary>
    public static int FillTradeGoodGrid(UIGrid? grid, GameObject? templateSlot, IEnumerable<TagEnum> goods)
    {
        if (grid is null) return 0;
        Util.DestroyChildren(grid.GameObject, true, 0);
        int rows = 0;
        foreach (var good in goods)
            if (CreateTradeGoodSlot(good, grid, templateSlot) is not null) rows++;
        grid.Reposition();
        return rows;
    }

    /// <summary>The defender's name, level and alliance, the invite button and the rows this kind of battle shows.</summary>
    public void UpdateUI()
    {
        var main = Main.GetInstance();
        var defender = m_stats?.GetDefenderModel();
        var state = main?.GetCurrentPlayState() ?? E_GAME_PLAY_STATE.HOME;
        SetText(nameLabel, state == E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER ? m_stats?.GetName() ?? string.Empty : DefenderName(defender));
        SetText(levelLabel, defender is null ? string.Empty : NumericFormatter.ToDelimitedString(defender.GetLevel()));
        SetActive(inviteButton?.GameObject, false);

        if (state is E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER or E_GAME_PLAY_STATE.VISIT)
        {
            // Names are what other players typed: escaped, so their brackets are shown, not drawn as markup.
            SetText(clanLabel, defender is null ? string.Empty : defender.GetAllianceCrestIcon() + PlayerText.EscapeMarkup(defender.GetAllianceName()));
            SetActive(clanSprite?.GameObject, true);
            if (state == E_GAME_PLAY_STATE.VISIT && defender is not null && CanInvite(main?.pm, defender))
            {
                SetActive(inviteButton?.GameObject, true);
                SetInviteLook(IsInvited(defender.playerID.Id));
            }
        }
        else
        {
            SetText(clanLabel, string.Empty);
            SetActive(clanSprite?.GameObject, false);
        }

        SetActive(foodContainer, true);
        SetActive(goldContainer, true);
        SetActive(trophiesContainer, state == E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER && m_stats?.IsWorldWar != true);
        SetActive(availableLootLabel?.GameObject, true);
    }

    // The league badge and the name; outside a phone the player id follows in brackets.
    private static string DefenderName(PlayerModel? defender)
    {
        if (defender is null) return string.Empty;
        string name = Util.IsMobileDevice()
            ? defender.playerID.name ?? string.Empty
            : string.Format(CultureInfo.InvariantCulture, "{0}({1})", defender.playerID.name, defender.playerID.Id);
        // A rival's typed name is escaped: its brackets would otherwise be drawn as markup.
        return defender.GetLeagueIcon() + " " + PlayerText.EscapeMarkup(name);
    }

    protected override void FixedUpdate()
    {
        if (m_stats is null) return;
        var main = Main.GetInstance();
        if (m_stats.IsWorldWar && main?.IsVisiting() == true && main.worldWarMgr.IsBattleState())
        {
            if (m_visitedPlayerDot is not null) UpdateResourcesWarVisit(m_visitedPlayerDot);
            return;
        }
        UpdateResources();
    }

    /// <summary>Counts each row towards what the defender still holds for loot.</summary>
    public void UpdateResources()
    {
        if (m_stats is null) return;
        UpdateRows(m_stats.GetResource(TagEnum.FOOD), m_stats.GetResource(TagEnum.GOLD), m_stats.GetResource(TagEnum.OIL));
    }

    /// <summary>Counts each row towards the full war loot the visited participant holds.</summary>
    public void UpdateResourcesWarVisit(WorldWarDotData dot)
    {
        ArgumentNullException.ThrowIfNull(dot);
        UpdateRows(WorldWarMgr.GetFullWarLootValue(TagEnum.FOOD, dot.foodAvailable),
            WorldWarMgr.GetFullWarLootValue(TagEnum.GOLD, dot.goldAvailable),
            WorldWarMgr.GetFullWarLootValue(TagEnum.OIL, dot.oilAvailable));
    }

    private void UpdateRows(int food, int gold, int oil)
    {
        if (food != m_currentFood) UpdateFoodInfo(food);
        if (gold != m_currentGold) UpdateGoldInfo(gold);
        if (oil != m_currentOil) UpdateOilInfo(oil);
    }

    public void UpdateFoodInfo(int targetFood)
    {
        m_currentFood = Approach(m_currentFood, targetFood);
        SetText(currentFoodLabel, NumericFormatter.ToDelimitedString(m_currentFood));
        AttackerPanel()?.UpdateFoodInfo(m_startFood - m_currentFood);
    }

    public void UpdateGoldInfo(int targetGold)
    {
        m_currentGold = Approach(m_currentGold, targetGold);
        SetText(currentGoldLabel, NumericFormatter.ToDelimitedString(m_currentGold));
        AttackerPanel()?.UpdateGoldInfo(m_startGold - m_currentGold);
    }

    /// <summary>The oil row shows only while oil is shown to the player, and moves the parts below it as it comes and goes.</summary>
    public void UpdateOilInfo(int targetOil)
    {
        bool showing = HostObject.Alive(oilContainer) && oilContainer!.ActiveSelf;
        if (Util.ShouldShowOil())
        {
            if (!showing)
            {
                SetActive(oilContainer, true);
                PlaceBelowOil(TrophiesWithOil, TradeGoodsWithOil);
            }
            m_currentOil = Approach(m_currentOil, targetOil);
            SetText(currentOilLabel, NumericFormatter.ToDelimitedString(m_currentOil));
            AttackerPanel()?.UpdateOilInfo(m_startOil - m_currentOil);
        }
        else if (showing)
        {
            SetActive(oilContainer, false);
            PlaceBelowOil(TrophiesWithoutOil, TradeGoodsWithoutOil);
        }
    }

    /// <summary>One step of the count-down: the lerp of shown to target by <see cref="interpolationValue"/> × the step time, its factor clamped to 0..1, rounded.</summary>
    public int Approach(int shown, int target)
    {
        float t = Math.Clamp(interpolationValue * StepTime(), 0f, 1f);
        return (int)MathF.Round(shown + (target - shown) * t);
    }

    private static float StepTime() => HostApp.HasCurrent ? HostApp.Current.Time.FixedDeltaTime : 0.13f;

    private void PlaceBelowOil(float trophiesY, float tradeGoodsY)
    {
        SetLocalY(trophiesContainer, trophiesY);
        SetLocalY(availableTradeGoodsWin, tradeGoodsY);
    }

    private static void SetLocalY(GameObject? part, float y)
    {
        if (!HostObject.Alive(part)) return;
        var p = part!.Transform.LocalPosition;
        part.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    private static AttackerWinController? AttackerPanel()
    {
        var panel = WinMgr.GetInstance().BuiltBattleWin?.attackerWin;
        return HostObject.Alive(panel) ? panel : null;
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static void SetActive(GameObject? part, bool active)
    {
        if (HostObject.Alive(part) && part!.ActiveSelf != active) part.SetActive(active);
    }
}
