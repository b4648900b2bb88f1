using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>
/// The war HUD's panel of the participant selected on the war map during the battle and results
/// days: who it is, its coalitions, and either the loot an attack on an enemy would win or the
/// attacks an own-side member has made, with the best attack on it. From it the player attacks,
/// scouts, watches the best attack's replay and steps to the neighbouring participants.
/// </summary>
public sealed class WorldWarAttackWinController : Component
{
    public const string StarsContainerChild = "starsContainer";
    public const string StarSlotsContainerChild = "starSlotsContainer";
    public const string AttacksLeftKey = "world_war_attacks";
    public const string RecommendedKey = "worldwar_recommended_target";
    public const string AttackCounterKey = "world_war_attack_counter";
    public const string NoBattlesKey = "world_war_no_battles";

    // Buttons.
    public UIButton? attackButton;
    public UIButton? scoutButton;
    public UIButton? replayButton;
    public GameObject? spyButton;
    public UILabel? spyButtonLabel;
    public UIButton? playerCarouselNext;
    public UIButton? playerCarouselBack;
    public UISprite? nextButtonSprite;
    public UISprite? backButtonSprite;
    public UILabel? attackButtonLabel;
    public UILabel? scoutButtonLabel;
    public UILabel? replayTitleLabel;

    // Heading.
    public UILabel? attackTitleLabel;
    public UILabel? levelLabel;
    public UILabel? ageNationLabel;
    public UILabel? rankLabel;
    public UISprite? rankSprite;
    public UISprite? colorPaneSprite;
    public UILabel? recommendedLabel;
    public UILabel? attacksRemainingLabel;

    // Loot.
    public GameObject? rewardsContainer;
    public UILabel? rewardsLabel;
    public UILabel? rewardsTitle;

    // Best attack.
    public GameObject? bestAttackContainer;
    public UILabel? bestAttackTitle;
    public UILabel? bestAttackPlayer;
    public UILabel? bestAttackDamage;
    public UILabel? bestAttackNoAttacks;
    public GameObject? bestAttackStarsContainer;
    public GameObject? bestAttackStarSlotsContainer;
    public List<UISprite> bestAttackStars = new();

    // Own-side attacks.
    public GameObject? goodGuyAttackContainer;
    public UILabel? goodGuyTitle;
    public UILabel? goodGuyNoAttacks;
    public GameObject? goodGuyAttack1;
    public UILabel? goodGuyAttack1Title;
    public UILabel? goodGuyAttack1Damage;
    public UILabel? goodGuyAttack1DamageTitle;
    public List<UISprite> goodGuyAttack1Stars = new();
    public GameObject? goodGuyAttack2;
    public UILabel? goodGuyAttack2Title;
    public UILabel? goodGuyAttack2Damage;
    public UILabel? goodGuyAttack2DamageTitle;
    public List<UISprite> goodGuyAttack2Stars = new();

    // Coalition tables; right is the one named defensive, left the one named offensive.
    public GameObject? offensiveBuffs;
    public GameObject? offensiveBuffsSlot;
    public GameObject? defensiveBuffs;
    public GameObject? defensiveBuffsSlot;
    public GameObject? rightBuffs;
    public GameObject? rightBuffsSlot;
    public GameObject? leftBuffs;
    public GameObject? leftBuffsSlot;

    private WorldWarMgr? m_worldWarMgr;

    /// <summary>The war map's slot the window shows, and its participant.</summary>
    public WorldWarDotController? selectedDotController;
    public WorldWarDotData? selectedDot;

    private static string Msg(string key) => Util.GetMessage(key);

    public void Init()
    {
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        SetText(attackButtonLabel, Msg("popup_army_attack"));
        SetText(rewardsTitle, Msg("world_war_war_loot_reward"));
        SetText(scoutButtonLabel, Msg(ScoutKey));
        SetText(goodGuyNoAttacks, Msg(NoBattlesKey));
        SetText(bestAttackNoAttacks, Msg(NoBattlesKey));
        SetText(replayTitleLabel, Msg("attack_history_replay_button"));
        SetText(goodGuyTitle, Msg("worldwar_attacks_label"));
        SetText(bestAttackTitle, Msg("world_war_best_attack"));
        SetText(spyButtonLabel, Msg("world_war_spy"));
        if (HostObject.Alive(rewardsLabel) && rewardsLabel!.Transform.Parent is { } lootParent) rewardsContainer = lootParent.GameObject;
        Show(recommendedLabel, true);
        KeepTemplate(offensiveBuffsSlot, Transform);
        KeepTemplate(defensiveBuffsSlot, Transform);
        rightBuffs = defensiveBuffs;
        rightBuffsSlot = defensiveBuffsSlot;
        leftBuffs = offensiveBuffs;
        leftBuffsSlot = offensiveBuffsSlot;
        if (HostObject.Alive(bestAttackContainer))
        {
            bestAttackStarsContainer = bestAttackContainer!.Transform.Find(StarsContainerChild)?.GameObject;
            bestAttackStarSlotsContainer = bestAttackContainer.Transform.Find(StarSlotsContainerChild)?.GameObject;
        }
        bestAttackStars = Stars(bestAttackContainer);
        goodGuyAttack1Stars = Stars(goodGuyAttack1);
        goodGuyAttack2Stars = Stars(goodGuyAttack2);
        Util.SetOnClick(spyButton, () => SpyReportUtils.OnSpyClicked(selectedDot));
        Click(attackButton, OnAttack);
        Click(scoutButton, Scout);
        Click(replayButton, OnReplay);
        Click(playerCarouselNext, () => Step(selectedDot, true, null));
        Click(playerCarouselBack, () => Step(selectedDot, false, null));
    }

    // The star sprites under a part's "starsContainer", in child order.
    private static List<UISprite> Stars(GameObject? part)
    {
        var stars = new List<UISprite>();
        if (!HostObject.Alive(part) || part!.Transform.Find(StarsContainerChild) is not { } container) return stars;
        foreach (var child in container.Children)
            if (child.GameObject.GetComponent<UISprite>() is { } star) stars.Add(star);
        return stars;
    }

    /// <summary>
    /// Shows and fills the window for the selected slot; without one, or outside the battle and
    /// results days, hides it.
    /// </summary>
    public void UpdateAttackWin(WorldWarDotController? _selectedDotController)
    {
        var war = m_worldWarMgr ?? Main.GetInstance()?.worldWarMgr;
        var dot = HostObject.Alive(_selectedDotController) ? _selectedDotController!.GetDot() : null;
        if (war is null || dot is null || !(war.IsBattleState() || war.IsResultState()))
        {
            GameObject.SetActive(false);
            SpyReportUtils.UpdateSpyButton(selectedDot, spyButton);
            return;
        }
        GameObject.SetActive(true);
        selectedDotController = _selectedDotController;
        selectedDot = dot;

        FillHeading(war, dot, rankLabel, attackTitleLabel, levelLabel, ageNationLabel);
        Show(attackButton, WinMgr.GetInstance().BuiltWorldWarWin?.CanAttack(dot) ?? false);
        if (dot.IsGoodGuy())
        {
            Show(goodGuyAttackContainer, true);
            Show(rewardsContainer, false);
            Show(attacksRemainingLabel, false);
            PaintSide(dot, attackTitleLabel, colorPaneSprite, rankSprite, nextButtonSprite, backButtonSprite);
            UpdateGoodGuyAttacks();
            SetText(scoutButtonLabel, Msg(VisitKey));
            SetText(recommendedLabel, string.Empty);
            Show(recommendedLabel, false);
        }
        else
        {
            Show(goodGuyAttackContainer, false);
            Show(rewardsContainer, true);
            PaintSide(dot, attackTitleLabel, colorPaneSprite, rankSprite, nextButtonSprite, backButtonSprite);
            bool attacksLeft = !war.IsObserver() && !war.InGracePeriod() && war.IsBattleState();
            Show(attacksRemainingLabel, attacksLeft);
            if (attacksLeft) SetText(attacksRemainingLabel, Util.GetMessage(AttacksLeftKey, WorldWarMgr.PlayerAttackCount() - war.GetAttackCount()));
            UpdateRewards();
            SetText(scoutButtonLabel, Msg(ScoutKey));
            bool recommended = _selectedDotController!.IsRecommended();
            SetText(recommendedLabel, recommended ? Msg(RecommendedKey) : string.Empty);
            Show(recommendedLabel, recommended);
        }
        Show(scoutButton, war.wwState == E_WORLD_WAR_STATE.AT_WAR);
        Show(spyButton, war.wwState == E_WORLD_WAR_STATE.AT_WAR);
        UpdateBestAttack();
        UpdateBuffs();
        SpyReportUtils.UpdateSpyButton(dot, spyButton);
    }

    /// <summary>The first two attacks the own-side participant made: the defender, the damage and the stars won.</summary>
    public void UpdateGoodGuyAttacks()
    {
        var attacks = selectedDot?.attacksDone ?? new List<AttackHistoryData>();
        Show(goodGuyNoAttacks, attacks.Count == 0);
        Show(goodGuyAttack1, false);
        Show(goodGuyAttack2, false);
        if (attacks.Count > 0) FillAttackRow(attacks[0], 1, goodGuyAttack1, goodGuyAttack1Title, goodGuyAttack1Damage, goodGuyAttack1DamageTitle, goodGuyAttack1Stars);
        if (attacks.Count > 1) FillAttackRow(attacks[1], 2, goodGuyAttack2, goodGuyAttack2Title, goodGuyAttack2Damage, goodGuyAttack2DamageTitle, goodGuyAttack2Stars);
    }

    private static void FillAttackRow(AttackHistoryData attack, int number, GameObject? row, UILabel? title, UILabel? damage, UILabel? damageTitle, List<UISprite> stars)
    {
        Show(row, true);
        // Another player's name is drawn as typed, never read as markup (unsafe input otherwise).
        SetText(title, PlayerText.EscapeMarkup(WorldWarMgr.GetWWUserName(attack.attackee)));
        SetText(damage, attack.damage.ToString(CultureInfo.InvariantCulture) + "%");
        SetText(damageTitle, Util.GetMessage(AttackCounterKey, number));
        ShowStars(stars, attack.starsWon);
    }

    /// <summary>
    /// The loot an attack would win, one resource a line: gold and food always, oil when oil is
    /// shown and there is some, rubies (reckoned from the oil on offer) with the alliance currency.
    /// </summary>
    public void UpdateRewards()
    {
        if (selectedDot is not { } dot) return;
        var text = new System.Text.StringBuilder(" ");
        Line(text, TagEnum.GOLD, WorldWarMgr.GetFullWarLootValue(TagEnum.GOLD, dot.goldAvailable));
        Line(text, TagEnum.FOOD, WorldWarMgr.GetFullWarLootValue(TagEnum.FOOD, dot.foodAvailable));
        int oil = WorldWarMgr.GetFullWarLootValue(TagEnum.OIL, dot.oilAvailable);
        if (Util.ShouldShowOil() && oil > 0) Line(text, TagEnum.OIL, oil);
        if (GlobalVars.EnableAllianceCurrency) Line(text, TagEnum.RUBIES, WorldWarMgr.GetFullWarLootValue(TagEnum.RUBIES, dot.oilAvailable));
        SetText(rewardsLabel, text.ToString());
    }

    private static void Line(System.Text.StringBuilder text, TagEnum resource, int amount) =>
        text.Append(UIMarkup.GetResourceTextIcon(resource)).Append(NumericFormatter.ToDelimitedString(amount)).Append(" \n ");

    /// <summary>The best attack on the participant: its attacker, damage and stars, and its replay when one can be played.</summary>
    public void UpdateBestAttack()
    {
        if (selectedDot is not { } dot) return;
        bool none = dot.bestAttackPlayer.Id < 1;
        Show(bestAttackNoAttacks, none);
        Show(bestAttackPlayer, !none);
        Show(bestAttackDamage, !none);
        Show(bestAttackStarsContainer, !none);
        Show(bestAttackStarSlotsContainer, !none);
        Show(replayButton, !none && CanReplay(dot.bestAttackHistory));
        if (none) return;
        // Another player's name is drawn as typed, never read as markup (unsafe input otherwise).
        SetText(bestAttackPlayer, PlayerText.EscapeMarkup(WorldWarMgr.GetWWUserName(dot.bestAttackPlayer)));
        SetText(bestAttackDamage, dot.bestAttackDamage.ToString(CultureInfo.InvariantCulture) + "%");
        ShowStars(bestAttackStars, dot.bestAttackHistory?.starsWon ?? 0);
    }

    /// <summary>A best attack can be replayed when forced, or with war replays on, a recording of the current war replay version and an address.</summary>
    public static bool CanReplay(AttackHistoryData? best)
    {
        if (GlobalVars.ForceWorldWarReplay) return true;
        return GlobalVars.worldWarReplaysEnabled && best is not null && !string.IsNullOrEmpty(best.replayUrl)
            && best.gameDataVersion == GlobalVars.WORLDWAR_REPLAY_VERSION.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The participant's coalitions in the two tables.</summary>
    public void UpdateBuffs()
    {
        if (selectedDot is { } dot) FillBuffs(dot, rightBuffs, rightBuffsSlot, leftBuffs, leftBuffsSlot);
    }

    private void OnAttack()
    {
        if (!RailsMgr.ShouldAllowWorldWarAction()) return;
        WinMgr.GetInstance().ShowBattlePrepWin(selectedDotController);
    }

    // Plays the best attack on the participant as a war replay and leaves the war screens.
    private void OnReplay()
    {
        if (!RailsMgr.ShouldAllowWorldWarAction() || selectedDot?.bestAttackHistory is not { } best) return;
        PlayWarReplay(best);
    }
}
