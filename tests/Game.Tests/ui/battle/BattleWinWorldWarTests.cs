/*
 * Drives a battle window loaded from its template against a small war: two players on the own
 * side, three on the other, and one outsider. The constructor fills the battle world, image table
 * and war sides before the window loads. A test that needs a running battle calls Battle to choose
 * defender, phase and war flag, gives dots their coalitions, calls the window's method and then
 * reads the widgets.
 */
using System.Numerics;
using Game.Battle;
using Game.Content;
using Game.Core;
using Game.Social;
using Game.Tests.Battle;
using Game.Ui;
using Game.World;
using Game.World.Input;
using Game.World.Tags;
using Host.Drawing;

namespace Game.Tests.Ui.BattleWin;

/// <summary>
/// The battle window's world-war parts on its template: the defensive buff row, the coalition
/// intro's badges, the visit's carousel on its side's colours and the carousel buttons' guards.
/// </summary>
public sealed class BattleWinWorldWarTests : IDisposable
{
    /// <summary>
    /// Me and Friend stand on the good side, Enemy on the bad side with 21 and 22, and Stranger on
    /// neither. Good-side ids lie below Enemy, so the carousel test can tell the side by comparing
    /// with 20.
    /// </summary>
    private const long Me = 7, Friend = 8, Enemy = 20, Stranger = 99;

    /// <summary>
    /// The second tag, coalition_offensive or coalition_defensive, decides which row or badge a
    /// coalition may appear in; only aztec is offensive. The blessing alone has a body, as the
    /// tests place it on the map.
    /// </summary>
    private const string Kinds =
        "<entity id='coalition_aztec'><components><component type='Tags' value='coalition_aztec|coalition_offensive'/></components></entity>" +
        "<entity id='coalition_egypt'><components><component type='Tags' value='coalition_egypt|coalition_defensive'/></components></entity>" +
        "<entity id='coalition_mongolia'><components><component type='Tags' value='coalition_mongolia|coalition_defensive'/></components></entity>" +
        "<entity id='coalition_maori'><components><component type='Tags' value='coalition_maori|coalition_defensive'/></components></entity>" +
        "<entity id='coalition_india'><components><component type='Tags' value='coalition_india|coalition_defensive'/></components></entity>" +
        "<entity id='blessing_defense_activate'><components><component type='Tags' value='blessing_defense_activate|blessing|boost|defense_blessing'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/></components></entity>";

    private const string Troops = """<Root><troops><troop idx="12" name="soldier" type="soldier" maxLevel="3"><config level="1"/></troop></troops></Root>""";

    private readonly BattleWorld m_battle = new(Kinds, Troops);
    private readonly BattleWinController m_win;
    /// <summary>
    /// Read before the constructor opens the lock. The lock is static and outlives the test, so
    /// Dispose writes this value back.
    /// </summary>
    private readonly bool m_inputLock = InputObserver.IsLock;

    public BattleWinWorldWarTests()
    {
        // Each image's sprite name equals its id, so a test can compare a widget's SpriteName with
        // the image id directly.
        Main.gameConfig!.uiImages = new Dictionary<string, UIImageConfig>(StringComparer.Ordinal);
        foreach (string id in new[] { "buff_coalition_empty_defense", "buff_coalition_empty_attack", "buff_coalition_aztec", "buff_coalition_egypt",
                     "buff_coalition_mongolia", "buff_coalition_maori", "buff_coalition_india", "buff_blessing_defense_activate", "ww_nav_red", "ww_nav_blue" })
            Main.gameConfig.uiImages[id] = new UIImageConfig { id = id, spriteName = id };
        m_battle.Main.UserId = Me;
        m_battle.Player.playerID.Id = Me;
        // The war dot of the same player says "Me", so the title "Me now" expected in Sides can
        // only come from a player model.
        m_battle.Player.playerID.name = "Me now";
        var war = m_battle.Main.worldWarMgr;
        // List order gives the carousel its order and the rank label its number: Me is 1, Friend
        // 2, and 21 is second on the other side.
        war.goodGuys.AddRange(new[] { Dot(Me, "Me"), Dot(Friend, "Friend") });
        war.badGuys.AddRange(new[] { Dot(Enemy, "Foe"), Dot(21, "Foe two"), Dot(22, "Foe three") });
        // The member lists share the dots' ClanMember objects, so both views of a side agree in
        // ids and order.
        war.goodMembers.AddRange(war.goodGuys.Select(d => d.clanMember!));
        war.badMembers.AddRange(war.badGuys.Select(d => d.clanMember!));
        m_win = BattleWinTemplate.Load();
        InputObserver.IsLock = false;
    }

    public void Dispose()
    {
        InputObserver.IsLock = m_inputLock;
        m_battle.Main.worldWarMgr.Reset();
        // The window goes while the battle world still stands; the world is disposed last.
        BattleWinTemplate.Destroy(m_win);
        m_battle.Dispose();
    }

    private static WorldWarDotData Dot(long id, string name)
    {
        var dot = new WorldWarDotData { clanMember = new ClanMember() };
        dot.clanMember.id.Id = id;
        dot.clanMember.id.name = name;
        return dot;
    }

    private WorldWarMgr War => m_battle.Main.worldWarMgr;

    /// <summary>
    /// Sets the war phase and the battle between the test's player as attacker and the given
    /// defender, so it must run before the window method under test. The end times are private and
    /// set by field name; after a rename GetField would return null and this helper would throw. A
    /// defender without a dot, such as Stranger, is named "Someone".
    /// </summary>
    private void Battle(long defender, bool worldWar, E_WORLD_WAR_STATE state = E_WORLD_WAR_STATE.AT_WAR)
    {
        War.wwState = state;
        // The current phase ends an hour from now.
        foreach (string field in new[] { "startTime", "gracePeriodEndTime" })
            typeof(WorldWarMgr).GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(War, Main.getTime() + 3600);
        var defenderModel = new PlayerModel();
        defenderModel.playerID.Id = defender;
        defenderModel.playerID.name = War.GetDot(defender)?.clanMember?.id.name ?? "Someone";
        m_battle.Main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = m_battle.Player, defenderModel = defenderModel, isWorldWar = worldWar });
    }

    /// <summary>
    /// Sprite names in child order. A child without a UISprite makes this throw, and a hidden row
    /// can still be read.
    /// </summary>
    private List<string> BuffRows() =>
        m_win.defensiveBuffs!.GameObject.Transform.Children.Select(c => c.GameObject.GetComponent<Host.UI.UISprite>()!.SpriteName).ToList();

    [Fact]
    public void ACityWithoutDefenseBlessingsOutsideAWorldWarHidesTheRowAndMovesTheLootPanelByThree_AndBackUnderARow()
    {
        Battle(Stranger, false);
        // Egypt is active for Me, but the battle is no world war, so this coalition must not make
        // the row appear.
        War.GetDot(Me)!.UpdateActiveCoalitionLevels(TagEnum.coalition_egypt, 2);
        var loot = new Host.Scene.GameObject("defenderLootWin");
        var rect = loot.AddComponent<Host.UI.UIWidget>();
        // The bottom edge has relative 0 and the top edge relative 1. A shift by 3 therefore gives
        // 3 and 4, while the absolute -60 and -20 stay.
        rect.SetAnchor(m_win.Transform, 0, -60, 0, -20);
        m_win.defenderLootWin = loot;
        (float, int, float, int) Anchors() => (rect.BottomAnchor.Relative, rect.BottomAnchor.Absolute, rect.TopAnchor.Relative, rect.TopAnchor.Absolute);

        // The second call proves that the offset is set and not added up: twice 3 would give 6 and
        // 7.
        m_win.ShowBuffs();
        m_win.ShowBuffs();

        Assert.False(m_win.defensiveBuffs!.GameObject.ActiveSelf);
        Assert.Equal(BattleWinController.LootPanelOffsetWithoutBuffs, m_win.LootPanelOffset);
        Assert.Equal((3f, -60, 4f, -20), Anchors());

        // A blessing on the map gives the row something to show, so the same call must now bring
        // the row back and undo the shift.
        m_battle.Enter(TagEnum.blessing_defense_activate, new Vector3(2f, 2f, 0f));
        m_win.ShowBuffs();

        Assert.True(m_win.defensiveBuffs.GameObject.ActiveSelf);
        Assert.Equal(0f, m_win.LootPanelOffset);
        Assert.Equal((0f, -60, 1f, -20), Anchors());
        // Created outside the window's hierarchy, so destroying the window does not take it away.
        Host.Scene.GameObject.Destroy(loot);
    }

    [Theory]
    // A world-war battle leaves the city's blessings off the map, so only the coalitions show there.
    [InlineData(false, E_WORLD_WAR_STATE.AT_WAR, new[] { "buff_blessing_defense_activate" })]
    [InlineData(true, E_WORLD_WAR_STATE.PLANNING, new string[0])]
    [InlineData(true, E_WORLD_WAR_STATE.AT_WAR, new[] { "buff_coalition_egypt" })]
    [InlineData(true, E_WORLD_WAR_STATE.GRACE_PERIOD, new[] { "buff_coalition_egypt" })]
    public void TheRowShowsEachDefenseBlessingAndInAWorldWarBattlePhaseTheDefendersDefensiveCoalitions(bool worldWar, E_WORLD_WAR_STATE state, string[] rows)
    {
        Battle(Enemy, worldWar, state);
        War.GetDot(Enemy)!.UpdateActiveCoalitionLevels(TagEnum.coalition_egypt, 2);
        // Aztec is offensive and must be missing from each expected list, though it is active for
        // the defender.
        War.GetDot(Enemy)!.UpdateActiveCoalitionLevels(TagEnum.coalition_aztec, 1);
        m_battle.Enter(TagEnum.blessing_defense_activate, new Vector3(2f, 2f, 0f));

        // Run twice so that rows left from the first call would show up as duplicates.
        m_win.ShowBuffs();
        m_win.ShowBuffs();

        Assert.Equal(rows.Length > 0, m_win.defensiveBuffs!.GameObject.ActiveSelf);
        Assert.Equal(rows, BuffRows());
        Assert.Equal(rows.Length > 0 ? 0f : BattleWinController.LootPanelOffsetWithoutBuffs, m_win.LootPanelOffset);
    }

    [Fact]
    public void MoreCoalitionsThanBadgesShowTheFirstOnesWithTheirLevels_TheRestIsLeftOut()
    {
        // Five coalitions become active. Aztec drops out as offensive, leaving egypt 2, mongolia
        // 1, maori 3 and india 4. The three badges take the first three in order of activation, so
        // india is left out.
        var dot = War.GetDot(Enemy)!;
        dot.UpdateActiveCoalitionLevels(TagEnum.coalition_egypt, 2);
        dot.UpdateActiveCoalitionLevels(TagEnum.coalition_aztec, 5);
        dot.UpdateActiveCoalitionLevels(TagEnum.coalition_mongolia, 1);
        dot.UpdateActiveCoalitionLevels(TagEnum.coalition_maori, 3);
        dot.UpdateActiveCoalitionLevels(TagEnum.coalition_india, 4);
        var defender = dot.clanMember!.id;
        Assert.Equal(3, m_win.badGuyCoalitions.Length);

        // The last argument chooses the kind: true gives the defensive coalitions, false the
        // offensive ones, as the next test shows with aztec.
        m_win.ClearAndAssignCoalitionInfo(defender, m_win.badGuyCoalitions, m_win.badGuyCoalitionLevelLabels, m_win.badGuyNameLabel, true);

        Assert.Equal("Foe", m_win.badGuyNameLabel!.Text);
        Assert.Equal(new[] { "buff_coalition_egypt", "buff_coalition_mongolia", "buff_coalition_maori" }, m_win.badGuyCoalitions.Select(s => s.SpriteName));
        Assert.Equal(new[] { "2", "1", "3" }, m_win.badGuyCoalitionLevelLabels.Select(l => l.Text));
        Assert.All(m_win.badGuyCoalitionLevelLabels, l => Assert.True(l.GameObject.ActiveSelf));
    }

    [Fact]
    public void BadgesWithoutACoalitionShowTheEmptyLookWithoutALevel_AndAPlayerWithoutAWarBaseGetsItsNameOnly()
    {
        // One offensive coalition for three badges: the first shows aztec with its level label,
        // the other two the empty attack sprite with their labels inactive.
        War.GetDot(Me)!.UpdateActiveCoalitionLevels(TagEnum.coalition_aztec, 2);
        m_win.ClearAndAssignCoalitionInfo(War.GetDot(Me)!.clanMember!.id, m_win.goodGuyCoalitions, m_win.goodGuyCoalitionLevelLabels, m_win.goodGuyNameLabel, false);

        Assert.Equal(new[] { "buff_coalition_aztec", "buff_coalition_empty_attack", "buff_coalition_empty_attack" }, m_win.goodGuyCoalitions.Select(s => s.SpriteName));
        Assert.Equal(new[] { true, false, false }, m_win.goodGuyCoalitionLevelLabels.Select(l => l.GameObject.ActiveSelf));

        // The enemy badges have not been assigned in this test yet, so an empty-look sprite on
        // them could only come from this call.
        var stranger = new PlayerID { Id = Stranger, name = "Nobody" };
        m_win.ClearAndAssignCoalitionInfo(stranger, m_win.badGuyCoalitions, m_win.badGuyCoalitionLevelLabels, m_win.badGuyNameLabel, true);
        Assert.Equal("Nobody", m_win.badGuyNameLabel!.Text);
        Assert.All(m_win.badGuyCoalitions, s => Assert.NotEqual("buff_coalition_empty_defense", s.SpriteName));
    }

    /// <summary>
    /// Columns are visited id, title, title colour, rank and arrow sprite. The own player's title
    /// carries its colour as markup over white; the others are plain text coloured through the
    /// label.
    /// </summary>
    public static TheoryData<long, string, Color, string, string> Sides => new()
    {
        { Me, UIMarkup.playerColor + "Me now" + UIMarkup.endMarkup, Color.White, "1", "ww_nav_blue" },
        { Friend, "Friend", BattleWinController.OwnSideTitleColor, "2", "ww_nav_blue" },
        { 21, "Foe two", BattleWinController.EnemyTitleColor, "2", "ww_nav_red" },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void TheCarouselNamesTheVisitedParticipantOnItsSidesColours(long visited, string title, Color titleColor, string rank, string nav)
    {
        Battle(visited, true);

        m_win.PrepWorldWarVisit();

        Assert.True(m_win.playerCarousel!.ActiveSelf);
        Assert.Equal(title, m_win.playerCarouselTitle!.Text);
        Assert.Equal(titleColor, m_win.playerCarouselTitle.Color);
        Assert.Equal(rank, m_win.rankLabel!.Text);
        // Holds for the ids in Sides; Stranger, 99, would count as an enemy here too.
        bool enemy = visited >= Enemy;
        Assert.Equal(enemy ? BattleWinController.EnemyGradientColor : BattleWinController.OwnSideGradientColor, m_win.playerCarouselGradientSprite!.Color);
        Assert.Equal(enemy ? BattleWinController.EnemyRankColor : BattleWinController.OwnSideRankColor, m_win.rankSprite!.Color);
        Assert.Equal(nav, m_win.playerCarouselNextSprite!.SpriteName);
        Assert.Equal(nav, m_win.playerCarouselBackSprite!.SpriteName);
    }

    /// <summary>
    /// War loot needs both an enemy and the battle phase; each of the other two cases breaks one of
    /// these conditions.
    /// </summary>
    [Theory]
    [InlineData(Enemy, E_WORLD_WAR_STATE.AT_WAR, true)]
    [InlineData(Enemy, E_WORLD_WAR_STATE.PLANNING, false)]
    [InlineData(Friend, E_WORLD_WAR_STATE.AT_WAR, false)]
    public void TheVisitsLootPanelShowsOnlyAnEnemysWarLootInTheBattlePhase(long visited, E_WORLD_WAR_STATE state, bool loot)
    {
        Battle(visited, true, state);

        m_win.PrepWorldWarVisit();

        if (m_win.defenderLootWin is { } panel) Assert.Equal(loot, panel.ActiveSelf);
        // The buff layout leaves one of two traces: an active row, or the offset used without
        // buffs. With war loot on show neither may be present; otherwise at least one must be.
        Assert.Equal(!loot, m_win.defensiveBuffs!.GameObject.ActiveSelf || m_win.LootPanelOffset == BattleWinController.LootPanelOffsetWithoutBuffs);
    }

    [Fact]
    public void AParticipantOnNeitherSideHasNoCarousel()
    {
        Battle(Stranger, true);
        // Switched on first, so that finding it inactive afterwards proves that the call hid it.
        m_win.playerCarousel!.SetActive(true);

        m_win.PrepWorldWarVisit();

        Assert.False(m_win.playerCarousel.ActiveSelf);
    }

    [Fact]
    public void TheCarouselsTablesHoldTheVisitedParticipantsCoalitionsWithTheirLevels()
    {
        Battle(Enemy, true);
        // Aztec is offensive, so the offensive table gets one child and the defensive table, left
        // without entries, is hidden.
        War.GetDot(Enemy)!.UpdateActiveCoalitionLevels(TagEnum.coalition_aztec, 3);

        m_win.UpdateCarouselCoalitionBuffs();

        Assert.True(m_win.playerCarouselOffensiveBuffs!.GameObject.ActiveSelf);
        Assert.Single(m_win.playerCarouselOffensiveBuffs.GameObject.Transform.Children);
        Assert.False(m_win.playerCarouselDefensiveBuffs!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The bad side's order is 20, 21, 22, so next from 22 wraps to 20 and back from 20 wraps to
    /// 22. With two on the good side, both directions reach the other one. Stranger is in neither
    /// list; the expected 21 is what a step forward from the first enemy gives.
    /// </summary>
    [Theory]
    [InlineData(Me, true, Friend)]
    [InlineData(Friend, true, Me)]
    [InlineData(Me, false, Friend)]
    [InlineData(22, true, Enemy)]
    [InlineData(Enemy, false, 22)]
    [InlineData(21, true, 22)]
    [InlineData(Stranger, true, 21)]
    public void TheCarouselWrapsWithinTheVisitedParticipantsSide(long visited, bool next, long target)
    {
        Assert.Equal(target, BattleWinController.CarouselNeighbour(War, visited, next)!.clanMember!.id.Id);
    }

    /// <summary>
    /// Each case closes one guard and leaves the others open: the window's lock, the static input
    /// lock, or a war already complete.
    /// </summary>
    [Theory]
    [InlineData(true, false, E_WORLD_WAR_STATE.AT_WAR)]
    [InlineData(false, true, E_WORLD_WAR_STATE.AT_WAR)]
    [InlineData(false, false, E_WORLD_WAR_STATE.COMPLETE)]
    public void TheCarouselButtonsDoNoVisitWhileLockedOrOutOfTheWar(bool windowLock, bool inputLock, E_WORLD_WAR_STATE state)
    {
        Battle(Enemy, true, state);
        m_win.IsLockEvent = windowLock;
        InputObserver.IsLock = inputLock;

        // The return value tells whether a visit was started, and both directions must refuse.
        Assert.False(m_win.StepPlayerCarousel(true));
        Assert.False(m_win.StepPlayerCarousel(false));
        // Out of the war the buttons run the end button's handler, which asks before ending.
        Assert.Equal(state == E_WORLD_WAR_STATE.COMPLETE && !windowLock, WinMgr.GetInstance().IsOkCancelPopupShown);
    }

    [Fact]
    public void TheCarouselButtonsVisitInTheBattlePhase()
    {
        Battle(Enemy, true);

        Assert.True(m_win.StepPlayerCarousel(true));
        // The visit is only scheduled at this point, so the battle is not finishing yet.
        Assert.False(m_battle.Main.battleMgr.IsFinishingBattle());

        // The visit to the neighbour waits its seconds, then runs without fault even with the side emptied meanwhile.
        War.badGuys.Clear();
        // Capturing starts before the frames run, so an error logged by the delayed visit is
        // caught.
        using var log = new TestSupport.LogCapture();
        // The cast cuts the wait down to whole frames; the four extra frames carry the run past
        // its end.
        m_battle.Host.RunFrames((int)(BattleWinController.CarouselVisitWait / Game.Tests.Utilities.MainHost.FrameSeconds) + 4);
        Assert.DoesNotContain(log.Lines, l => l.Level >= Host.Logging.LogLevel.Error);
    }
}
