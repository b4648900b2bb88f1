/*
 * These tests drive UpgradeHelper on road, wall, gate, bastion and building entities that
 * UpgradeScene builds. A test calls one operation, then reads NextState, the level or the static
 * ActionIconLock, which shows whether a request went out and under which key. Operations set
 * NextState; SimTick turns it into CurrentState, so tests that read CurrentState tick first. The
 * lock and the keep-alive state are static and outlive a test, so Dispose has to run between
 * cases.
 */
using Game.City;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Tests.Construction;

// The upgrade component's road, wall and selection branches: which request key each takes, the
// numbers the wall request names, and what a refused purchase or a closed selection leaves.
public sealed class UpgradeBranchTests : IDisposable
{
    private readonly UpgradeScene m_scene = new();
    /// <summary>
    /// Read when xUnit constructs the class for a case, after m_scene, because field initializers
    /// run in the order they are written.
    /// </summary>
    private readonly E_KEEP_ALIVE_STATE m_previousKeepAlive = ProtocolKeepAlive.LAST_RESPONSE_STATE;

    public void Dispose()
    {
        // The keep-alive state is static, so the DISCONNECTED set by the missing-id test would
        // otherwise reach whichever test runs next.
        ProtocolKeepAlive.LAST_RESPONSE_STATE = m_previousKeepAlive;
        m_scene.Dispose();
    }

    /// <summary>
    /// Pieces start at level 1, so a level of 2 in an assertion means that a step was completed.
    /// </summary>
    private UpgradeHelper Piece(string kind, string tags, long uniqueId, float minutes = 1f) =>
        m_scene.Upgradable(kind, 1, minutes: minutes, tags: tags, uniqueId: uniqueId);

    /// <summary>
    /// The number is what follows the first four digits of the id: 100602 gives 2 and 100615 gives
    /// 15. The third row rules out taking just the last two digits, since 1006123 must give 123 and
    /// not 23.
    /// </summary>
    [Theory]
    [InlineData(100602L, 2)]
    [InlineData(100615L, 15)]
    [InlineData(1006123L, 123)]
    public void AServerPieceIsNamedByItsNumberWithinItsKind(long uniqueId, int number)
    {
        var piece = Piece("wall", "wall", uniqueId);

        Assert.Equal(number, UpgradeHelper.GetIndexForWallOrGate(piece.Entity));
        Assert.NotEqual(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }

    /// <summary>
    /// The same -1 answers a wall with id 51000 and a null entity. The disconnect is checked after
    /// both calls, so the test does not tell which of them caused it.
    /// </summary>
    [Fact]
    public void APieceWithoutAServerIdGivesMinusOneAndDisconnects()
    {
        var piece = Piece("wall", "wall", 51_000);

        Assert.Equal(-1, UpgradeHelper.GetIndexForWallOrGate(piece.Entity));
        Assert.Equal(-1, UpgradeHelper.GetIndexForWallOrGate(null));
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }

    /// <summary>
    /// The result is keyed by kind and holds piece numbers, not ids: 100601 and 100604 become 1 and
    /// 4 under wall, in selection order, though other kinds stand between them. A gate tagged
    /// "gate" is listed under gate_base.
    /// </summary>
    [Fact]
    public void ASelectionGoesAsGatesBastionsAndEveryOtherPieceAsAWall()
    {
        var pieces = new[]
        {
            Piece("wall", "wall", 100601).Entity, Piece("gate_base", "gate", 100702).Entity,
            Piece("bastion", "bastion", 100803).Entity, Piece("wall", "wall", 100604).Entity,
        };

        var sent = UpgradeHelper.SelectionPieces(pieces.ToList());

        Assert.Equal(new[] { 1, 4 }, sent[TagEnum.wall]);
        Assert.Equal(new[] { 2 }, sent[TagEnum.gate_base]);
        Assert.Equal(new[] { 3 }, sent[TagEnum.bastion]);
        // A null selection gives a result with empty lists instead of null.
        Assert.All(UpgradeHelper.SelectionPieces(null).Values, Assert.Empty);
    }

    /// <summary>
    /// The finish rows call Running first, because a finish needs a step under way. The two
    /// finishes share a key but differ in state: the one for crowns leaves UPGRADING_INSTANT, the
    /// plain one NONE.
    /// </summary>
    public static TheoryData<string, Action<UpgradeHelper>, string, E_FSM_STATE> Keys => new()
    {
        // what, operation, the key it holds while its request is out, the state it leaves
        { "a road start", u => u.StartUpgrade(), UpgradeHelper.RoadUpgradeKey, E_FSM_STATE.IDLE },
        { "a road instant start", u => u.StartInstantUpgradeWithoutStart(), UpgradeHelper.RoadUpgradeKey, E_FSM_STATE.UPGRADING_INSTANT },
        { "a road finish", u => { UpgradeScene.Running(u); u.FinishUpgrade(false, 0); }, UpgradeHelper.RoadUpgradeCompleteKey, E_FSM_STATE.NONE },
        { "a road finish for crowns", u => { UpgradeScene.Running(u); u.FinishUpgrade(true, 4); }, UpgradeHelper.RoadUpgradeCompleteKey, E_FSM_STATE.UPGRADING_INSTANT },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void RoadStepsGoOutUnderTheRoadKeys(string what, Action<UpgradeHelper> act, string key, E_FSM_STATE state)
    {
        var road = Piece("road", "road", 100201);

        act(road);

        Assert.True(ActionIconLock.IsLockedByOwner(road.Entity), what);
        Assert.True(state == road.NextState, what + ": " + road.NextState);
        // The key is tested through Unlock: the lock should open only for the key it was taken
        // with, so a lock still held afterwards means that the request used another key.
        ActionIconLock.Unlock(road.Entity, key);
        Assert.False(ActionIconLock.IsLocked, what + " holds another key");
    }

    /// <summary>
    /// With a step of zero minutes StartUpgrade takes the instant path, which leaves NONE. The
    /// selection call leaves IDLE for the same piece, yet both must hold WallUpgradeKey.
    /// </summary>
    [Theory]
    [InlineData("wall", "wall", false)]
    [InlineData("gate_base", "gate", false)]
    [InlineData("bastion", "bastion", false)]
    [InlineData("wall", "wall", true)]
    public void AWallPiecesStepGoesOutUnderTheWallKey(string kind, string tags, bool asSelection)
    {
        var piece = Piece(kind, tags, 100602, minutes: 0f);

        if (asSelection) piece.StartrUpgrade_WithoutPay();
        else piece.StartUpgrade();

        Assert.Equal(asSelection ? E_FSM_STATE.IDLE : E_FSM_STATE.NONE, piece.NextState);
        Assert.True(ActionIconLock.IsLockedByOwner(piece.Entity));
        ActionIconLock.Unlock(piece.Entity, UpgradeHelper.WallUpgradeKey);
        Assert.False(ActionIconLock.IsLocked);
    }

    [Fact]
    public void ARunningRoadMarksItselfTheCarrierOfTheRoadUpgrade()
    {
        var road = Piece("road", "road", 100201);
        UpgradeScene.Running(road);

        // Running only prepares the step; the tick enters the state, and IsRoadUpgrading is read
        // after it.
        road.SimTick();

        Assert.True(road.IsRoadUpgrading());
    }

    // A refused instant purchase puts back what the building was doing before the mark: standing
    // stays standing, a running step keeps running on its own timer, and a building already
    // instant for another request (or never marked) is left as it is.
    public static TheoryData<string, Action<UpgradeHelper>, E_FSM_STATE> RefusedInstantCases => new()
    {
        { "standing, marked", u => u.SetUpgradingInstant(), E_FSM_STATE.IDLE },
        { "running, marked", u => { UpgradeScene.Running(u); u.SimTick(); u.SetUpgradingInstant(); }, E_FSM_STATE.UPGRADING },
        { "running, marked, ticked before the answer", u => { UpgradeScene.Running(u); u.SimTick(); u.SetUpgradingInstant(); u.SimTick(); }, E_FSM_STATE.UPGRADING },
        { "running, never marked", u => UpgradeScene.Running(u), E_FSM_STATE.UPGRADING },
        { "instant twice", u => { u.SetUpgradingInstant(); u.SetUpgradingInstant(); }, E_FSM_STATE.UPGRADING_INSTANT },
    };

    /// <summary>
    /// In the "running, marked" row, Running and a tick make UPGRADING current, the mark asks for
    /// UPGRADING_INSTANT, and the cancel brings UPGRADING back. In "instant twice" the second mark
    /// finds the building already instant, so a single cancel leaves it so.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedInstantCases))]
    public void ARefusedInstantPurchaseLeavesTheBuildingAsItWas(string what, Action<UpgradeHelper> before, E_FSM_STATE expected)
    {
        var building = Piece("barracks", "building", 100901);
        before(building);

        building.CancelUpgradingInstant();

        Assert.True(expected == building.NextState, what + ": " + building.NextState);
    }

    [Fact]
    public void ARunningStepBackFromARefusedInstantPurchaseKeepsItsTimer()
    {
        var building = Piece("barracks", "building", 100901);
        UpgradeScene.Running(building);
        building.SimTick();
        double start = building.GetJobStartTime();

        // The tick after the mark lets the instant state be entered, and the one after the cancel
        // lets UPGRADING be entered again. The start time must survive both changes, or a refused
        // purchase would restart the player's wait.
        building.SetUpgradingInstant();
        building.SimTick();
        building.CancelUpgradingInstant();
        building.SimTick();

        Assert.Equal(E_FSM_STATE.UPGRADING, building.CurrentState);
        Assert.Equal(start, building.GetJobStartTime());
        Assert.True(building.IsUpgrading());
        Assert.False(building.IsUpgradingInstant());
    }

    /// <summary>
    /// The list includes the piece that closes the selection, and that piece must be skipped: self
    /// stays at 1 while other goes from 1 to 2. The later null call must change neither level.
    /// </summary>
    [Fact]
    public void AClosedSelectionLevelsItsOtherPiecesOnce()
    {
        var self = Piece("wall", "wall", 100601);
        var other = Piece("wall", "wall", 100602);

        self.LevelUpChildren(new List<EntityController> { self.Entity, other.Entity });
        self.LevelUpChildren(null);

        Assert.Equal((1, 2), (self.level, other.level));
    }
}
