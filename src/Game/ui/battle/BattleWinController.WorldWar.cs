using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Social;
using Game.World;
using Game.World.Input;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The defensive buff row, the coalition intro and the world-war player carousel: the defences and
// alliances at stake in the battle or visit the window shows.
public sealed partial class BattleWinController
{
    public const string EmptyDefenseCoalitionSprite = "buff_coalition_empty_defense";
    public const string EmptyAttackCoalitionSprite = "buff_coalition_empty_attack";
    public const string EnemyNavSprite = "ww_nav_red";
    public const string OwnSideNavSprite = "ww_nav_blue";

    /// <summary>The loading step of a visit to the next participant, and the seconds waited before it is fetched.</summary>
    public const string CarouselVisitStep = "wait_visiting";
    public const float CarouselVisitWait = 2f;
    public const float CarouselLoadingBarTotal = 6f;

    /// <summary>The loot panel's vertical offset, in relative steps, while no buff row shows above it.</summary>
    public const float LootPanelOffsetWithoutBuffs = 3f;

    public static readonly Color EnemyTitleColor = new(1f, 0.37f, 0.25f);
    public static readonly Color EnemyGradientColor = new(0.75f, 0.12f, 0.12f, 0.5f);
    public static readonly Color EnemyRankColor = new(1f, 0.5f, 0.5f);
    public static readonly Color OwnSideTitleColor = new(0.5f, 0.73f, 1f);
    public static readonly Color OwnSideGradientColor = new(0.12f, 0.5f, 1f, 0.5f);
    public static readonly Color OwnSideRankColor = new(0.5f, 0.75f, 1f);

    public UITable? defensiveBuffs;
    public GameObject? defensiveBuffSlot;

    public GameObject? coalitionAnimationWin;
    public UISprite[] goodGuyCoalitions = Array.Empty<UISprite>();
    public UILabel[] goodGuyCoalitionLevelLabels = Array.Empty<UILabel>();
    public UILabel? goodGuyNameLabel;
    public UISprite? goodGuyFlagSprite;
    public UISprite[] badGuyCoalitions = Array.Empty<UISprite>();
    public UILabel[] badGuyCoalitionLevelLabels = Array.Empty<UILabel>();
    public UILabel? badGuyNameLabel;
    public UISprite? badGuyFlagSprite;

    public GameObject? playerCarousel;
    public UILabel? playerCarouselTitle;
    public GameObject? playerCarouselNext;
    public GameObject? playerCarouselBack;
    public UISprite? playerCarouselAttack;
    public UISprite? playerCarouselNextSprite;
    public UISprite? playerCarouselBackSprite;
    public UISprite? playerCarouselGradientSprite;
    public UISprite? rankSprite;
    public UILabel? rankLabel;
    public UITable? playerCarouselOffensiveBuffs;
    public GameObject? playerCarouselOffensiveBuffsSlot;
    public UITable? playerCarouselDefensiveBuffs;
    public GameObject? playerCarouselDefensiveBuffsSlot;

    // The relative parts of the loot panel's vertical anchors as the template set them.
    private (float Bottom, float Top)? m_lootPanelAnchorBase;

    /// <summary>The loot panel's current vertical offset in relative steps: 0 under a buff row, else <see cref="LootPanelOffsetWithoutBuffs"/>.</summary>
    public float LootPanelOffset { get; private set; }

    /// <summary>
    /// One side of the coalition intro: the player's name, then one badge per fielded coalition
    /// of the side (defensive or offensive) with its level, in order while badges remain; the
    /// other badges show the empty look and no level. A player without a war base gets the name only.
    /// </summary>
    public void ClearAndAssignCoalitionInfo(PlayerID? playerID, UISprite[] coalitionSprites, UILabel[] coalitionLevelLabels, UILabel? nameLabel, bool isDefensive)
    {
        if (HostObject.Alive(nameLabel)) nameLabel!.Text = PlayerText.EscapeMarkup(playerID?.name ?? string.Empty);
        if (playerID is null || Main.GetInstance()?.worldWarMgr.GetDot(playerID.Id) is not { } dot) return;
        string empty = isDefensive ? EmptyDefenseCoalitionSprite : EmptyAttackCoalitionSprite;
        foreach (var sprite in coalitionSprites) sprite.SetUISpriteNameUsingXmlId(empty, false);
        foreach (var label in coalitionLevelLabels)
        {
            if (!HostObject.Alive(label)) continue;
            label.Text = string.Empty;
            label.GameObject.SetActive(false);
        }
        var coalitions = isDefensive ? dot.GetDefensiveCoalitions() : dot.GetOffensiveCoalitions();
        for (int i = 0; i < coalitions.Count && i < coalitionSprites.Length; i++)
        {
            var sprite = coalitionSprites[i];
            if (sprite.SetUISpriteNameUsingXmlId(WinMgr.BuffSpritePrefix + Tag.GetStringFromTag(coalitions[i]), false))
                WinMgr.MakePixelPerfectTimesPercent(sprite, 1f);
            if (i >= coalitionLevelLabels.Length || !HostObject.Alive(coalitionLevelLabels[i])) continue;
            coalitionLevelLabels[i].Text = dot.GetActiveCoalitionLevel(coalitions[i]).ToString(CultureInfo.InvariantCulture);
            coalitionLevelLabels[i].GameObject.SetActive(true);
        }
    }

    /// <summary>Shows the coalition intro and plays its clip from the start.</summary>
    public void ResetPlayCoalitionAnimation()
    {
        if (!HostObject.Alive(coalitionAnimationWin)) return;
        coalitionAnimationWin!.SetActive(true);
        if (coalitionAnimationWin.GetComponent<UIAnimation>() is not { States.Count: > 0 } anim) return;
        var state = anim.States[0];
        state.Time = 0f;
        anim.Sample();
        anim.Play(state.Name);
    }

    /// <summary>
    /// The defensive buff row: one badge per defense blessing standing in the city and, in a
    /// world-war battle phase with coalitions applied, per defensive coalition of the defender.
    /// Without a badge the row hides and the loot panel moves up into its place.
    /// </summary>
    public void ShowBuffs()
    {
        if (!HostObject.Alive(defensiveBuffs)) return;
        var table = defensiveBuffs!.GameObject;
        table.SetActive(true);
        Util.DestroyChildren(table, true, 0);
        int rows = 0;
        foreach (var tag in DefensiveBuffTags())
        {
            if (!HostObject.Alive(defensiveBuffSlot) || UIHierarchy.AddChild(table, defensiveBuffSlot!) is not { } row) continue;
            row.SetActive(true);
            var icon = row.GetComponent<UISprite>() ?? row.GetComponentInChildren<UISprite>();
            if (icon.SetUISpriteNameUsingXmlId(WinMgr.BuffSpritePrefix + Tag.GetStringFromTag(tag), false)) WinMgr.MakePixelPerfectTimesPercent(icon, 1f);
            rows++;
        }
        if (rows == 0) table.SetActive(false);
        else defensiveBuffs.Reposition();
        SetLootPanelOffset(rows == 0 ? LootPanelOffsetWithoutBuffs : 0f);
    }

    // The kinds of the defense blessings on the map, then the defender's defensive coalitions while they apply.
    private static List<TagEnum> DefensiveBuffTags()
    {
        var tags = new List<TagEnum>();
        if (Main.GetInstance() is not { } main) return tags;
        if (main.tagQuery is { } query)
        {
            foreach (var blessing in query.Get(TagEnum.defense_blessing))
                if (blessing?.c is { } config) tags.Add(config.tag);
        }
        if (main.ShouldApplyCoalitions() && main.worldWarMgr.IsBattleState()
            && main.battleMgr.GetDefenderModel()?.playerID is { } defender && main.worldWarMgr.GetDot(defender.Id) is { } dot)
            tags.AddRange(dot.GetDefensiveCoalitions());
        return tags;
    }

    // The loot panel sits under the buff row: the offset is added to the relative part of its
    // vertical anchors as the template set them, so it moves by that many heights of the anchor's target.
    private void SetLootPanelOffset(float offset)
    {
        LootPanelOffset = offset;
        if (!HostObject.Alive(defenderLootWin) || defenderLootWin!.GetComponent<UIRect>() is not { } rect) return;
        m_lootPanelAnchorBase ??= (rect.BottomAnchor.Relative, rect.TopAnchor.Relative);
        rect.BottomAnchor.Relative = m_lootPanelAnchorBase.Value.Bottom + offset;
        rect.TopAnchor.Relative = m_lootPanelAnchorBase.Value.Top + offset;
    }

    /// <summary>The visited participant's coalition tables: offensive and defensive badges with their levels; both empty without a war base.</summary>
    public void UpdateCarouselCoalitionBuffs()
    {
        SetPart(playerCarouselOffensiveBuffs?.GameObject, false);
        SetPart(playerCarouselDefensiveBuffs?.GameObject, false);
        if (VisitedPlayer() is not { } visited || Main.GetInstance()?.worldWarMgr.GetDot(visited.Id) is not { } dot) return;
        var offensive = dot.GetOffensiveCoalitionsAndLevels();
        var defensive = dot.GetDefensiveCoalitionsAndLevels();
        WinMgr.ShowBuffs(playerCarouselOffensiveBuffs?.GameObject, playerCarouselOffensiveBuffsSlot, new List<TagEnum>(offensive.Keys), offensive, 0);
        WinMgr.ShowBuffs(playerCarouselDefensiveBuffs?.GameObject, playerCarouselDefensiveBuffsSlot, new List<TagEnum>(defensive.Keys), defensive, 0);
    }

    /// <summary>The carousel's next button: visits the next member of the visited player's side.</summary>
    public void OnPlayerCarouselNext() => _ = StepPlayerCarousel(true);

    /// <summary>The carousel's back button: visits the previous member of the visited player's side.</summary>
    public void OnPlayerCarouselBack() => _ = StepPlayerCarousel(false);

    /// <summary>
    /// The visit's loot panel and carousel. In a world-war battle phase the loot panel shows the war
    /// loot of an enemy participant; otherwise it hides and the defensive buff row shows. In a
    /// world-war visit the carousel names the participant on its side's colours.
    /// </summary>
    public void PrepWorldWarVisit()
    {
        if (Main.GetInstance() is not { } main) return;
        var war = main.worldWarMgr;
        var visited = VisitedPlayer();
        bool worldWar = main.battleMgr.IsWorldWar;
        bool enemy = visited is not null && war.GetIndexOfBadAllianceMember(visited.Id) >= 0;
        if (worldWar && war.IsBattleState() && enemy)
        {
            SetPart(defenderLootWin, true);
            if (defenderWin?.GetComponent<DefenderWinController>()?.availableLootLabel is { } title)
                title.Text = main.miscMessagesMgr.GetWithLoc("world_war_war_loot_reward");
        }
        else
        {
            SetPart(defenderLootWin, false);
            ShowBuffs();
        }
        if (worldWar) PrepPlayerCarousel(main, visited);
        else SetPart(playerCarousel, false);
    }

    // The carousel's title bar on the visited participant's side: red for the enemy, blue for the
    // own side, the own city's name in the player colour; hidden for one on neither side.
    private void PrepPlayerCarousel(Main main, PlayerID? visited)
    {
        var war = main.worldWarMgr;
        int enemyIndex = visited is null ? -1 : war.GetIndexOfBadAllianceMember(visited.Id);
        int ownIndex = visited is null ? -1 : war.GetIndexOfGoodAllianceMember(visited.Id);
        if (visited is null || (enemyIndex < 0 && ownIndex < 0))
        {
            SetPart(playerCarousel, false);
            return;
        }
        SetPart(playerCarousel, true);
        UpdateCarouselCoalitionBuffs();
        bool isEnemy = enemyIndex >= 0;
        bool ownCity = !isEnemy && visited.Id == main.UserId;
        if (HostObject.Alive(playerCarouselTitle))
        {
            playerCarouselTitle!.Text = ownCity ? UIMarkup.playerColor + PlayerText.EscapeMarkup((main.pm is { } own ? own.playerID.name : visited.name) ?? string.Empty) + UIMarkup.endMarkup : PlayerText.EscapeMarkup(visited.name ?? string.Empty);
            playerCarouselTitle.Color = isEnemy ? EnemyTitleColor : ownCity ? Color.White : OwnSideTitleColor;
        }
        if (HostObject.Alive(rankLabel)) rankLabel!.Text = ((isEnemy ? enemyIndex : ownIndex) + 1).ToString(CultureInfo.InvariantCulture);
        if (HostObject.Alive(playerCarouselGradientSprite)) playerCarouselGradientSprite!.Color = isEnemy ? EnemyGradientColor : OwnSideGradientColor;
        if (HostObject.Alive(rankSprite)) rankSprite!.Color = isEnemy ? EnemyRankColor : OwnSideRankColor;
        string nav = isEnemy ? EnemyNavSprite : OwnSideNavSprite;
        playerCarouselBackSprite.SetUISpriteNameUsingXmlId(nav, false);
        playerCarouselNextSprite.SetUISpriteNameUsingXmlId(nav, false);
    }

    /// <summary>
    /// A carousel step: nothing while the window or input is locked; a war changing phase, or out
    /// of planning and battle, ends the visit instead. Otherwise the loading screen comes up and,
    /// after the wait, the neighbour on the visited participant's side (own side when found there,
    /// else the enemy's) is visited; true then.
    /// </summary>
    public bool StepPlayerCarousel(bool next)
    {
        if (IsLockEvent || Main.GetInstance() is not { } main) return false;
        var war = main.worldWarMgr;
        if (war.InTransition() || !(war.IsPlanningState() || war.IsBattleState()))
        {
            EndBattleButtonCallBack();
            return false;
        }
        if (InputObserver.IsLock) return false;
        var windows = WinMgr.GetInstance();
        windows.RegisterLoadingBar(CarouselLoadingBarTotal);
        windows.ShowLoadingWinController(E_LOADING_WIN_TYPE.BATTLE);
        windows.StartLoadingBarStep(CarouselVisitStep, CarouselVisitWait);
        long visitedId = VisitedPlayer()?.Id ?? 0;
        Util.WaitSeconds(CarouselVisitWait, () =>
        {
            WinMgr.GetInstance().FinishLoadingBarStep(CarouselVisitStep);
            if (Main.GetInstance() is not { } now) return;
            // A side emptied by a status during the wait leaves nobody to visit: the visit stays as it is.
            if (CarouselNeighbour(now.worldWarMgr, visitedId, next) is { } target) now.StartPlayerVisit(target.clanMember!.id, true);
            else WinMgr.GetInstance().HideLoadingWInController();
        });
        return true;
    }

    /// <summary>The participant the carousel moves to from <paramref name="visitedId"/>: on the own side when found there, else on the enemy's.</summary>
    public static WorldWarDotData? CarouselNeighbour(WorldWarMgr war, long visitedId, bool next)
    {
        bool own = war.GetIndexOfGoodAllianceMember(visitedId) >= 0;
        return (own, next) switch
        {
            (true, true) => war.GetNextGoodMember(visitedId),
            (true, false) => war.GetPreviousGoodMember(visitedId),
            (false, true) => war.GetNextBadMember(visitedId),
            _ => war.GetPreviousBadMember(visitedId),
        };
    }

    private static PlayerID? VisitedPlayer() => Main.GetInstance()?.battleMgr.GetDefenderModel()?.playerID;
}
