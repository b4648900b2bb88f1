/*
 * Drives the war map window through a `WarMapScene` that each test fills with players for both
 * sides and then opens in one war state. Filling comes first, since opening lays the filled
 * players out on slots; a later change to the war data is seen through `UpdateUI` or a direct call
 * to the rule under test. Taps invoke the click handlers directly, while the raise and the camera
 * move need `Scene.Frames` to run on. War mode, the war camera and the fade bounds are static
 * state that the tests read or set.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>
/// The war map window on its templates: the template by war size, the territory names, the
/// attack rule, the recommended target, selection by taps and the background, and the pooled dots.
/// </summary>
public sealed class WorldWarMapWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each theory row gets its own scene
    /// and `Dispose` ends it before the next one starts.
    /// </summary>
    private readonly WarMapScene m_war = new();

    public void Dispose() => m_war.Dispose();

    private static void Tap(WorldWarDotController slot) => Click(slot.DotInfo!);

    /// <summary>
    /// Calls the handler without any hit testing. An object with no click handler throws here, so a
    /// dot or background that was never wired up fails the test.
    /// </summary>
    private static void Click(GameObject go) => UIEventListener.Get(go).Clicked!();

    /// <summary>
    /// The rows sit on both sides of each limit: 15 per side is 30 players and fills `_30`, 16 per
    /// side is 32 and moves up to `_60`, 30 per side fills that, and 31 per side is 62 and needs
    /// `_100`.
    /// </summary>
    [Theory]
    [InlineData(15, E_WORLD_WAR_MAP._30)]
    [InlineData(16, E_WORLD_WAR_MAP._60)]
    [InlineData(30, E_WORLD_WAR_MAP._60)]
    [InlineData(31, E_WORLD_WAR_MAP._100)]
    public void ThePlanningDayShowsBothSidesOnTheTemplateOfTheWarsSize(int perSide, E_WORLD_WAR_MAP size)
    {
        m_war.Fill(perSide, perSide);

        var win = m_war.Open(E_WORLD_WAR_STATE.PLANNING);

        Assert.Equal(size, win.CurrentMap!.Type);
        Assert.True(win.CurrentMap.GameObject.ActiveSelf);
        Assert.Equal(2 * perSide, win.RegisteredSlots.Count);
        // A position is the side's prefix and a two-digit number counted from 01, so with 15 per
        // side the last enemy stands on R_15. The lookup by that name must then lead back to the
        // same dot object.
        Assert.Equal("B_01", m_war.War.goodGuys[0].position);
        Assert.Equal("R_" + perSide.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), m_war.War.badGuys[^1].position);
        Assert.Same(m_war.War.badGuys[^1], win.GetDotController(m_war.War.badGuys[^1].position)!.GetDot());
        Assert.Same(win.GetDotController(WarMapScene.Me), win.GetSelf());
        Assert.True(GlobalVars.worldWarMode);
        Assert.True(Main.wwCamera!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AParticipantWithoutASlotIsReportedAndNotShown()
    {
        using var log = new LogCapture();
        m_war.Fill(16, 2);
        // The template is set by hand to the one with room for 15 per side, so the sixteenth
        // player of the good side finds no slot.
        m_war.SetMap(E_WORLD_WAR_MAP._30);

        var win = m_war.Open(E_WORLD_WAR_STATE.PLANNING);

        // 16 + 2 players make 18, and only B_16 is left out, so 17 slots are registered.
        Assert.Equal(17, win.RegisteredSlots.Count);
        Assert.Null(win.GetDotController("B_16"));
        log.AssertError(WorldWarWinController.MissingPositionError + "B_16 in territory list. Player count is 18, Map is _30");
    }

    [Fact]
    public void ARebuildReusesTheDotsAndTheMapTemplate()
    {
        m_war.Fill(5, 5);
        var win = m_war.Open(E_WORLD_WAR_STATE.PLANNING);
        var map = win.CurrentMap;
        // Counted after the first build, so a rebuild that makes a new dot instead of taking one
        // back raises the number.
        int copies = SceneObjectFactory.GetCopyCount(win.dotInfo!);

        win.RebuildMap();
        win.UpdateUI();

        Assert.Same(map, win.CurrentMap);
        Assert.Equal(copies, SceneObjectFactory.GetCopyCount(win.dotInfo!));
        // Five per side give 10 visible dots; a dot left showing twice, or one not shown again,
        // changes the count.
        Assert.Equal(10, win.RegisteredSlots.Count(s => s.DotInfo!.ActiveSelf));
    }

    /// <summary>
    /// Each row after the first breaks one condition of the attack rule. The test matches these
    /// texts literally, and a text it does not know runs as the plain allowed case, so rename a row
    /// in both places.
    /// </summary>
    public static TheoryData<string, bool> AttackCases => new()
    {
        { "can", true },
        { "no attacks left", false },
        { "grace period", false },
        { "own side", false },
        { "planning", false },
        { "not a war member", false },
        { "attacked before", false },
    };

    [Theory]
    [MemberData(nameof(AttackCases))]
    public void ABaseCanBeAttackedOncePerPlayerWithAttacksLeftInBattle(string situation, bool can)
    {
        m_war.Fill(3, 3, withMe: situation != "not a war member");
        // Every situation other than the two named states is played in `AT_WAR`, so that state
        // cannot be what forbids the attack there.
        var win = m_war.Open(situation == "grace period" ? E_WORLD_WAR_STATE.GRACE_PERIOD : situation == "planning" ? E_WORLD_WAR_STATE.PLANNING : E_WORLD_WAR_STATE.AT_WAR);
        var target = situation == "own side" ? m_war.War.goodGuys[1] : m_war.War.badGuys[1];
        // Using up the whole allowance after opening shows that `CanAttack` looks at the count
        // when it is called, not when the map was built.
        if (situation == "no attacks left") m_war.War.SetAttackCount(WorldWarMgr.PlayerAttackCount());
        // The attack is recorded on the player's own dot, the first of the good side. Its
        // `PlayerID` is built afresh with only the id filled in, so the earlier attack has to be
        // found by id.
        if (situation == "attacked before") m_war.War.goodGuys[0].attacksDone.Add(new AttackHistoryData { attackee = new PlayerID { Id = target.clanMember!.id.Id } });

        Assert.Equal(can, win.CanAttack(target));
    }

    [Fact]
    public void TheNearGroupHoldsRanksStrictlyWithinTheSmallThresholds()
    {
        m_war.Fill(1, 5);
        m_war.War.goodGuys[0].offensiveLevel = 5;
        // The ranks go to the enemies by index, so `badGuys[1]`, `[2]` and `[3]` have ranks 4, 5
        // and 6, which are 1, 0 and 1 away from the player's 5.
        int[] levels = { 3, 4, 5, 6, 7 };
        for (int i = 0; i < levels.Length; i++) m_war.War.badGuys[i].defensiveLevel = levels[i];
        // Rank 3 has no star either, so its distance of 2, not its stars, is what keeps it from
        // being picked.
        m_war.War.badGuys[0].stars = 0;
        // Rank 5 is nearest with no star, and is picked; stars on it hand the pick to rank 4 or 6.
        var win = m_war.Open(E_WORLD_WAR_STATE.AT_WAR);
        Assert.Same(m_war.War.badGuys[2], win.recommendedDotController!.GetDot());
        Assert.True(win.recommendedDotController.IsRecommended());

        // The nearest rank now has the most stars and rank 4 has one; `UpdateUI` makes the window
        // choose again from these values.
        m_war.War.badGuys[2].stars = 2;
        m_war.War.badGuys[1].stars = 1;
        win.UpdateUI();
        // Ranks 4 (1 star) and 6 (untouched) are near; the untouched base wins.
        Assert.Same(m_war.War.badGuys[3], win.recommendedDotController!.GetDot());
    }

    [Fact]
    public void ThePickPrefersAnUntouchedBaseAndKeepsTheEarlierOnATie()
    {
        m_war.Fill(1, 3);
        m_war.War.goodGuys[0].offensiveLevel = 5;
        // The window is opened before the ranks are set, because the slots must exist first. They
        // hold the same dot objects as the war, so the values assigned below are what the direct
        // call reads.
        var win = m_war.Open(E_WORLD_WAR_STATE.AT_WAR);
        var slots = m_war.War.badGuys.Select(d => win.GetDotController(d)!).ToList();
        (int level, int stars)[] bases = { (3, 1), (4, 0), (6, 0) };
        for (int i = 0; i < 3; i++) (m_war.War.badGuys[i].defensiveLevel, m_war.War.badGuys[i].stars) = bases[i];

        // Rank 3 drops out with its star. Ranks 4 and 6 are both untouched and both 1 away from 5,
        // so the order of the list decides and rank 4 wins.
        Assert.Same(slots[1], win.FindRecommendedTarget(slots));
    }

    [Fact]
    public void WithoutAttacksLeftNothingIsRecommended()
    {
        m_war.Fill(1, 3);
        // Set before opening, so the very first build already finds no attack to recommend.
        m_war.War.SetAttackCount(WorldWarMgr.PlayerAttackCount());

        var win = m_war.Open(E_WORLD_WAR_STATE.AT_WAR);

        Assert.Null(win.recommendedDotController);
    }

    [Fact]
    public void TappingABaseSelectsIt_TappingItAgainOrTheBackgroundClearsIt()
    {
        m_war.Fill(2, 2);
        var win = m_war.Open(E_WORLD_WAR_STATE.AT_WAR);
        var enemy = win.GetDotController("R_01")!;

        Tap(enemy);
        Assert.Same(enemy, win.GetSelectedDotController());
        Assert.True(win.recommendedContainer!.ActiveSelf);
        // The container is moved under the tapped dot, so it follows that dot and is shown only
        // while something is selected.
        Assert.Same(enemy.DotInfo!.Transform, win.recommendedContainer.Transform.Parent);

        // A tap during the raise (0.2 s) is ignored.
        m_war.Scene.Frames(1);
        Tap(win.GetDotController("R_02")!);
        Assert.Same(enemy, win.GetSelectedDotController());

        // After these frames the raise is over and taps count again; landing on the base already
        // selected, this one clears it.
        m_war.Scene.Frames(4);
        Tap(enemy);
        Assert.Null(win.GetSelectedDotController());
        Assert.False(win.recommendedContainer.ActiveSelf);

        m_war.Scene.Frames(4);
        Tap(enemy);
        // One frame is still inside the raise, as the ignored tap above shows, yet the background
        // click goes through: the raise holds back taps on bases only.
        m_war.Scene.Frames(1);
        Click(win.background!);
        Assert.Null(win.GetSelectedDotController());
    }

    [Fact]
    public void ZoomingToADotMovesTheWarCameraToItsSlotAndSelectsIt()
    {
        m_war.Fill(2, 2);
        var win = m_war.Open(E_WORLD_WAR_STATE.PLANNING);
        var dot = m_war.War.goodGuys[1];
        var slot = win.GetDotController(dot)!;

        win.ZoomToDot(dot);
        // The camera travels over several frames, so its position can be compared only after they
        // have run. X and Y must match the slot; the height is left out.
        m_war.Scene.Frames(8);

        Assert.Same(slot, win.GetSelectedDotController());
        var p = Main.wwCamera!.Transform.Position;
        Assert.Equal(slot.Transform.LocalPosition.X, p.X, 3);
        Assert.Equal(slot.Transform.LocalPosition.Y, p.Y, 3);
    }

    [Theory]
    [InlineData(-20f, 1f)]
    [InlineData(-50f, 1f)]
    [InlineData(-50.5f, 0.5f)]
    [InlineData(-51f, 0f)]
    [InlineData(-52f, 0f)]
    public void TheLabelsFadeWithTheCameraHeightBetweenTheLodBounds(float z, float alpha)
    {
        // Between the bounds the fade is linear; with the shipped bounds nothing lies between the zoom limits.
        GlobalVars.WW_CAMERA_LOD_START = -51f;
        GlobalVars.WW_CAMERA_LOD_FINISH = -50f;
        try
        {
            // With bounds 1 apart the alpha is z + 51 held between 0 and 1: -50.5 gives 0.5, -20
            // is cut to 1 and -52 to 0.
            Assert.Equal(alpha, WorldWarWinController.AlphaForHeight(z), 3);
        }
        finally
        {
            // The bounds are static and would leak into later tests, so they are put back even
            // when the assertion fails. The values are written out here and must follow the
            // defaults if those change.
            GlobalVars.WW_CAMERA_LOD_START = -50f;
            GlobalVars.WW_CAMERA_LOD_FINISH = -51f;
        }
    }

    [Fact]
    public void HidingTheWarScreenLeavesWarModeAndHidesTheMapAndCamera()
    {
        m_war.Fill(2, 2);
        var win = m_war.Open(E_WORLD_WAR_STATE.PLANNING);

        m_war.Windows.HideWorldWar();

        Assert.False(GlobalVars.worldWarMode);
        // Hiding only switches the map off; `CurrentMap` stays set and can still be read.
        Assert.False(win.CurrentMap!.GameObject.ActiveSelf);
        Assert.False(Main.wwCamera!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// An ally is the first base of the player's side that is not the player's own, hence B_02. A
    /// word that names no base leaves the selection empty, which the null row expects.
    /// </summary>
    [Theory]
    [InlineData("self", "B_01")]
    [InlineData("ally", "B_02")]
    [InlineData("enemy", "R_01")]
    [InlineData("nobody", null)]
    public void AFocusStepSelectsItsBase(string target, string? territory)
    {
        m_war.Fill(2, 2);
        var win = m_war.Open(E_WORLD_WAR_STATE.PLANNING);

        Game.Meta.RailsMgr.FocusWarBase(target);

        Assert.Equal(territory, win.GetSelectedDotController()?.GameObject.Name);
    }

    [Fact]
    public void AFocusStepBuildsTheWarMapWhenItWasNotBuiltYet()
    {
        using var log = new LogCapture();
        m_war.Fill(2, 2);
        // Confirms the starting point: with the map already built, the focus step would have
        // nothing to build and the test would prove nothing.
        Assert.False(m_war.Windows.IsWorldWarLoaded());

        Game.Meta.RailsMgr.FocusWarBase("self");

        // A map just built holds no bases until it is first shown, so nothing is selected yet.
        Assert.True(m_war.Windows.IsWorldWarLoaded());
        Assert.Null(m_war.Windows.BuiltWorldWarWin!.GetSelectedDotController());
        // Finding no base to select at this moment is a normal outcome, so it must not be logged
        // as an error.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AnAllyFocusWithThePlayerAloneOnTheSideSelectsThePlayersBase()
    {
        // With one player on the good side there is no other ally, so the focus falls back to the
        // player's own base.
        m_war.Fill(1, 2);
        var win = m_war.Open(E_WORLD_WAR_STATE.PLANNING);

        Game.Meta.RailsMgr.FocusWarBase("ally");

        Assert.Same(win.GetSelf(), win.GetSelectedDotController());
    }
}
