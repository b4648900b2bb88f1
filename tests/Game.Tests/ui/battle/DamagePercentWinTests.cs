/*
 * Drives a destruction panel against a live battle world and checks what a player would see after
 * a fixed step. The constructor resets the battle manager, gives it empty building lists and then
 * builds, initialises and opens the panel, so every test starts from a quiet battle. A test then
 * shapes the outcome with KeepCivicStanding, starts the battle with Rage, books deaths on the
 * manager and calls Step, which lets the panel read them. ShownStars and StarNotices turn the
 * result into ordered lists for comparison.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Net;
using Game.Tests.Battle;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui.Battle;

// The destruction panel read from the battle manager each fixed step: the percentage, the star
// slots filled in earning order with their pictures and notices, and the loot-bonus notices.
public sealed class DamagePercentWinTests : IDisposable
{
    /// <summary>
    /// Both kinds have 100 maximum health, which makes the percentages easy to work out. The town
    /// hall also has two upgrade levels, so that KeepCivicStanding can set it to level 1.
    /// </summary>
    private const string Kinds =
        "<entity id='house'><components><component type='Tags' value='building|house'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='100'/></buildingHelper></component></components></entity>" +
        "<entity id='town_hall'><components><component type='Tags' value='building|town_hall'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='100'/></buildingHelper><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>";

    private const string Troops = "<Root><troops/></Root>";

    private static readonly TagEnum[] s_described =
    {
        TagEnum.victory_50, TagEnum.victory_75, TagEnum.victory_100, TagEnum.victory_civic, TagEnum.victory_clock,
        TagEnum.foodBonusMessage, TagEnum.goldBonusMessage, TagEnum.oilBonusMessage, TagEnum.defensiveBonusMessage,
    };

    /// <summary>
    /// Built by a field initialiser, so it exists before the constructor body uses the game
    /// configuration and the battle manager.
    /// </summary>
    private readonly BattleWorld m_world = new(Kinds, Troops);
    private readonly DamagePercentWinController m_panel;

    public DamagePercentWinTests()
    {
        GlobalVars.QUICK_VICTORY_TIME = 0;
        // Each text is "desc " plus the tag's name, so a notice in the world's record can be
        // traced to its tag. A tag the tests look for by text must be listed in s_described.
        foreach (var tag in s_described) (Main.gameConfig!.tagDescriptions ??= new(Game.World.Tags.TagEnumComparer.Instance))[tag] = new LocStringConfig { id = tag.ToString(), text = "desc " + tag };
        Mgr.Reset();
        // An empty civic list counts as nothing left standing, so the first recorded death also
        // earns the civic star unless KeepCivicStanding has run.
        Mgr.m_civicBuildings = new List<EntityController>();
        Mgr.m_foodBuildings = new List<EntityController>();
        Mgr.m_goldBuildings = new List<EntityController>();
        Mgr.m_oilBuildings = new List<EntityController>();
        Mgr.m_defensiveBuildings = new List<EntityController>();
        m_panel = Panel();
        m_panel.Init(Mgr);
        m_panel.OnOpen();
    }

    public void Dispose()
    {
        GlobalVars.QUICK_VICTORY_TIME = 0;
        m_world.Dispose();
    }

    private BattleMgr Mgr => m_world.Main.battleMgr;

    // The panel as a template gives it: a title, the "DamageLabel" child and five hidden star slots with their pictures.
    private static DamagePercentWinController Panel()
    {
        var root = new GameObject("damagePercentWin");
        var panel = root.AddComponent<DamagePercentWinController>();
        panel.damageTitleLabel = Child(root, "Title").AddComponent<UILabel>();
        // Only the child's name ties this label to the panel: no field is assigned here, yet the
        // tests read damageLabel, so the panel has to find it by that name.
        Child(root, DamagePercentWinController.DamageLabelName).AddComponent<UILabel>();
        var slots = new Transform[5];
        var sprites = new UISprite[5];
        for (int i = 0; i < 5; i++)
        {
            var slot = Child(root, "Star" + (i + 1));
            sprites[i] = slot.AddComponent<UISprite>();
            // A marker no star uses, so a test can tell a slot whose picture was never set.
            sprites[i].SpriteName = "unset";
            slot.AddComponent<UIAnimation>();
            slots[i] = slot.Transform;
        }
        (panel.victoryAnim1, panel.victoryAnim2, panel.victoryAnim3, panel.victoryAnim4, panel.victoryAnim5) = (slots[0], slots[1], slots[2], slots[3], slots[4]);
        (panel.victoryAnim1Sprite, panel.victoryAnim2Sprite, panel.victoryAnim3Sprite, panel.victoryAnim4Sprite, panel.victoryAnim5Sprite) =
            (sprites[0], sprites[1], sprites[2], sprites[3], sprites[4]);
        return panel;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    private EntityController Building(TagEnum kind = TagEnum.house)
    {
        var entity = m_world.Enter(kind, Vector3.Zero);
        entity.FillHealth();
        return entity;
    }

    /// <summary>
    /// Starts a battle in which each house is worth an equal share of the starting health. Rage(4)
    /// sets 4 x 100 = 400, so one recorded death reads as 25 percent. The house entered here only
    /// supplies the maximum health and is not itself booked as destroyed.
    /// </summary>
    private void Rage(int buildings, E_GAME_PLAY_STATE state = E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER)
    {
        m_world.Main.SetCurrentPlayState(state);
        ProtocolBattleDuring.GetInstance().StartBattle();
        Mgr.m_startingHP = (int)(buildings * Building().GetMaxHealth());
        Mgr.SignalBattleStart();
        Assert.True(Mgr.IsBattleRaging());
    }

    /// <summary>
    /// Puts a standing town hall in the civic list, which keeps the civic star out of tests that
    /// count only damage stars. Call it before Rage, so the battle starts with the building in
    /// place.
    /// </summary>
    private void KeepCivicStanding()
    {
        var townHall = Building(TagEnum.town_hall);
        townHall.SetLevel(1);
        Mgr.m_civicBuildings!.Add(townHall);
    }

    private void Step()
    {
        m_world.Host.RunFixedSteps(1);
    }

    /// <summary>
    /// Goes through the slots from first to last, so comparing this list also checks the order in
    /// which the stars were earned.
    /// </summary>
    private List<string> ShownStars => m_panel.victoryAnimSprites.Where(s => s!.GameObject.ActiveSelf).Select(s => s!.SpriteName).ToList();

    /// <summary>
    /// The prefix leaves out the loot-bonus notices, whose texts begin with "desc" too.
    /// </summary>
    private List<string> StarNotices => m_world.NoticeKeys.Where(n => n.StartsWith("desc victory", StringComparison.Ordinal)).ToList();

    [Fact]
    public void AHundredPercentInOneBlowShowsThreeStarsInOneStepInEarningOrderWithTheirNotices()
    {
        KeepCivicStanding();
        Rage(1);

        // One house is the whole starting health of 100, so this death passes 50, 75 and 100
        // percent together.
        Mgr.RecordDeath(Building());
        Step();

        Assert.Equal(new[] { "VictoryDamageCopper", "VictoryDamageSilver", "VictoryDamageGold" }, ShownStars);
        Assert.Equal(new[] { "desc victory_50", "desc victory_75", "desc victory_100" }, StarNotices);
        Assert.Equal("100", m_panel.damageLabel!.Text);
        Assert.Equal("battle_destruction_label", m_panel.damageTitleLabel!.Text);
    }

    [Fact]
    public void SlotsFillInEarningOrderSoTheFirstCanHoldTheCivicStar()
    {
        // The civic list stays empty here, so the first death, at only 25 percent, earns the civic
        // star; the second reaches 50 percent and fills the next slot.
        Rage(4);

        Mgr.RecordDeath(Building());
        Step();
        Assert.Equal(new[] { "VictoryCivic" }, ShownStars);
        Assert.Equal("25", m_panel.damageLabel!.Text);

        Mgr.RecordDeath(Building());
        Step();
        Assert.Equal(new[] { "VictoryCivic", "VictoryDamageCopper" }, ShownStars);
        Assert.Equal(new[] { "desc victory_civic", "desc victory_50" }, StarNotices);
    }

    [Fact]
    public void ATagThatIsNoStarIsLoggedAndLeavesTheSpriteAsItWas()
    {
        KeepCivicStanding();
        Rage(2);
        Mgr.RecordDeath(Building());
        // Inserted at the front so that the first slot meets the tag that is no star, ahead of the
        // star for 50 percent damage.
        Mgr.GetVictoryMessages().Insert(0, TagEnum.GOLD);

        Step();

        Assert.True(m_panel.victoryAnim1!.GameObject.ActiveSelf);
        Assert.Equal("unset", m_panel.victoryAnim1Sprite!.SpriteName);
        Assert.Contains(m_world.Log.Errors, e => e.Contains(DamagePercentWinController.UnknownStarError, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, false)]
    public void LootBonusNoticesShowOnceOutsideAReplayWhileTheStarsShowInBoth(E_GAME_PLAY_STATE state, bool bonusShown)
    {
        KeepCivicStanding();
        var farm = Building();
        Mgr.m_foodBuildings!.Add(farm);
        // The farm is one of two equal shares, so its death means 50 percent and one copper star;
        // as the only entry in the food list, it also earns the food bonus.
        Rage(2, state);

        // Its death books itself.
        farm.UpdateHealth(-farm.GetMaxHealth() * 2);
        Step();
        // A second step with no new death would show a repeated bonus notice if the panel raised
        // it more than once.
        Step();

        Assert.True(Mgr.GetFoodBonus());
        Assert.Equal(new[] { "VictoryDamageCopper" }, ShownStars);
        Assert.Equal(bonusShown ? 1 : 0, m_world.NoticeKeys.Count(n => n == "desc foodBonusMessage"));
    }

    [Fact]
    public void NothingIsReadOutsideTheRagingBattle()
    {
        m_panel.damageLabel!.Text = "0";

        Step();

        Assert.Equal("0", m_panel.damageLabel.Text);
        Assert.Empty(ShownStars);
    }

    [Fact]
    public void OpeningForANewBattleHidesTheStarsAndSetsNoDestruction()
    {
        KeepCivicStanding();
        Rage(1);
        Mgr.RecordDeath(Building());
        Step();

        // No step follows, so the checks see what opening alone leaves behind, although the
        // earlier battle had reached 100 percent.
        m_panel.OnOpen();

        Assert.Empty(ShownStars);
        Assert.Equal("0", m_panel.damageLabel!.Text);
    }
}
