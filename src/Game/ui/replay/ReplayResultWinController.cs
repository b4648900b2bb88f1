using System.Globalization;
using System.Text;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The window that closes a replay: who won, both players, the destruction and its stars, the
/// loot left and taken, the trade goods at stake and taken, the army the attacker lost, and the
/// button back to the home city. When replay checking is on, the replayed result is compared
/// with the battle's history entry first.
/// </summary>
public sealed partial class ReplayResultWinController : Component
{
    public const string BadgeLabelName = "Label";

    public UIButton? goHomeButton;
    public UILabel? goHomeButtonLabel;
    public UILabel? victoryLabel;
    public UILabel? attackerName, defenderName, attackerLabel, defenderLabel;
    public UILabel? attackerNationAge, defenderNationAge, attackerAlliance, defenderAlliance, attackerLevel, defenderLevel;
    public UILabel? attackerLootTitle, defenderLootTitle, attackerGoodsTitle, defenderGoodsTitle;
    public UILabel? attackerGold, attackerFood, attackerOil, defenderGold, defenderFood, defenderOil;
    public UILabel? availableResources, stolenResources;
    public UILabel? armyUsedTitleLabel;
    public UIGrid? usedTroopsGrid;
    public GameObject? troopSlot;
    public UILabel? totalDamageTitle, totalDamageLabel;
    public GameObject? attackerOutcome, defenderOutcome;
    public ResultVictoryStarsController? resultVictoryStars;

    public bool m_initOnceComplete;
    public BattleConfig? m_battleConfig;

    /// <summary>Keeps the army icon template hidden under the window itself.</summary>
    public void InitOnce()
    {
        if (HostObject.Alive(troopSlot))
        {
            troopSlot!.Transform.SetParent(Transform, false);
            troopSlot.SetActive(false);
        }
        m_initOnceComplete = true;
    }

    /// <summary>Fills the window for the replay of <paramref name="battleConfig"/> that just ended and shows it.</summary>
    public void Show(BattleConfig? battleConfig)
    {
        if (GlobalVars.ENABLE_VALIDATE_REPLAYS) Util.ValidateReplayResultsByAttackHistory();
        var main = Main.GetInstance();
        var battle = main?.battleMgr;

        SetText(goHomeButtonLabel, Util.GetMessage("battle_results_home_button"));
        SetText(armyUsedTitleLabel, Util.GetMessage("battle_results_army_dead"));
        SetText(attackerLabel, Util.GetMessage("replay_attacker"));
        SetText(defenderLabel, Util.GetMessage("replay_defender"));
        SetText(attackerLootTitle, Util.GetMessage("replay_loot_stolen"));
        SetText(defenderLootTitle, Util.GetMessage("replay_loot_available"));
        SetText(attackerGoodsTitle, Util.GetMessage("replay_goods_stolen"));
        SetText(defenderGoodsTitle, Util.GetMessage("replay_goods_available"));
        SetText(totalDamageTitle, Util.GetMessage("battle_results_damage"));
        if (!m_initOnceComplete) InitOnce();

        int stars = battle?.GetVictoryCount() ?? 0;
        foreach (var badge in new[] { attackerOutcome, defenderOutcome })
            if (HostObject.Alive(badge)) SetText(badge!.Transform.Find(BadgeLabelName)?.GameObject.GetComponent<UILabel>(), Util.GetMessage("replay_winner"));
        SetActive(attackerOutcome, stars != 0);
        SetActive(defenderOutcome, stars == 0);

        GameObject.SetActive(true);
        resultVictoryStars?.Show();

        m_battleConfig = battleConfig;
        var attacker = battleConfig?.attackerModel;
        var defender = battleConfig?.defenderModel;
        SetText(attackerName, ReplayHudController.PlayerName(attacker));
        SetText(defenderName, ReplayHudController.PlayerName(defender));
        SetText(totalDamageLabel, string.Format(CultureInfo.InvariantCulture, "{0}%", battle?.GetDamagePercent() ?? 0));
        SetText(attackerAlliance, ReplayHudController.CrestAndAllianceText(attacker, true));
        SetText(defenderAlliance, ReplayHudController.CrestAndAllianceText(defender, false));
        SetText(attackerNationAge, ReplayHudController.NationAndAge(attacker));
        SetText(defenderNationAge, ReplayHudController.NationAndAge(defender));
        SetText(attackerLevel, ReplayHudController.LevelText(attacker));
        SetText(defenderLevel, ReplayHudController.LevelText(defender));

        ShowLoot(battle, attacker);

        bool localAttacker = attacker is not null && main?.pm is { } pm && attacker.playerID.Id == pm.playerID.Id;
        if (VerdictKey(localAttacker, stars) is { } verdict) SetText(victoryLabel, Util.GetMessage(verdict));

        SetText(availableResources, AvailableGoodsText(battle?.GetAvailableTradeGoods()));
        SetText(stolenResources, StolenGoodsText(battle?.GetLootedCollectibles()));

        ShowArmyLost(battle, main?.GetReplay());
        if (goHomeButton is not null) goHomeButton.Clicked = GoHomeButtonCallback;
    }

    /// <summary>Back to the home city; the window closes.</summary>
    public void GoHomeButtonCallback()
    {
        Main.GetInstance()?.GoHomeFromBattle(null);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The verdict's message key by the star count and whether the local player attacked: the
    /// attacker's defeat or victory of 1, 3 or 5 stars, seen from the defending side as the reverse;
    /// null (the label stays) for a star count outside 0 to 5.
    /// </summary>
    public static string? VerdictKey(bool localAttacker, int stars) => (localAttacker, stars) switch
    {
        (_, < 0 or > 5) => null,
        (true, 0) => "battle_results_defeat_1",
        (true, 1 or 2) => "battle_results_victory_1",
        (true, 3 or 4) => "battle_results_victory_3",
        (true, _) => "battle_results_victory_5",
        (false, 0) => "battle_results_victory_3",
        (false, _) => "battle_results_defeat_1",
    };

    /// <summary>A space and the icon of each trade good at stake, in order.</summary>
    public static string AvailableGoodsText(IEnumerable<TagEnum>? goods)
    {
        var text = new StringBuilder();
        foreach (var good in goods ?? Array.Empty<TagEnum>()) text.Append(' ').Append(UIMarkup.GetResourceTextIcon(good));
        return text.ToString();
    }

    /// <summary>The icon, the count and a space of each looted kind other than the empty kind.</summary>
    public static string StolenGoodsText(IReadOnlyDictionary<TagEnum, int>? looted)
    {
        var text = new StringBuilder();
        foreach (var (kind, count) in looted ?? new Dictionary<TagEnum, int>(TagEnumComparer.Instance))
        {
            if (kind == TagEnum.NULL) continue;
            text.Append(UIMarkup.GetResourceTextIcon(kind)).Append(count.ToString(CultureInfo.InvariantCulture)).Append(' ');
        }
        return text.ToString();
    }

    // The defender's gold, food and oil left and the attacker's taken; both oil labels stay empty when neither side has any.
    private void ShowLoot(BattleMgr? battle, PlayerModel? attacker)
    {
        int Left(TagEnum tag) => battle?.GetResource(tag) ?? 0;
        int Taken(TagEnum tag) => attacker?.GetResourceLooted(tag) ?? 0;
        SetText(defenderGold, UIMarkup.goldIcon + NumericFormatter.ToDelimitedString(Left(TagEnum.GOLD)));
        SetText(defenderFood, UIMarkup.foodIcon + NumericFormatter.ToDelimitedString(Left(TagEnum.FOOD)));
        SetText(attackerGold, UIMarkup.goldIcon + NumericFormatter.ToDelimitedString(Taken(TagEnum.GOLD)));
        SetText(attackerFood, UIMarkup.foodIcon + NumericFormatter.ToDelimitedString(Taken(TagEnum.FOOD)));
        bool oil = Left(TagEnum.OIL) >= 1 || Taken(TagEnum.OIL) >= 1;
        SetText(defenderOil, oil ? UIMarkup.oilIcon + NumericFormatter.ToDelimitedString(Left(TagEnum.OIL)) : string.Empty);
        SetText(attackerOil, oil ? UIMarkup.oilIcon + NumericFormatter.ToDelimitedString(Taken(TagEnum.OIL)) : string.Empty);
    }

    private static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }

    private static void SetActive(GameObject? part, bool active)
    {
        if (HostObject.Alive(part) && part!.ActiveSelf != active) part.SetActive(active);
    }
}
