/*
 * Checks what one tap or held finger does during a battle: where a troop lands, which spell is
 * cast, or which notice explains a refusal. A test arranges grid codes, zone cells, tray stock and
 * spells on a BattleWorld, then taps through the GameInputArbitrator, either with an explicit
 * point (DoBattleAction), with no point (OnAwayTerrainTap, OnAwayTap) or through a TouchDriver
 * that feeds presses and frames. The outcome is read from the drop requests, the queued spell
 * list, the notice keys and the tray counts. Grid, tray and spells must be set before the tap,
 * because the tap is judged against them at once. The arbitrator and the event lock are static
 * state, so the constructor and Dispose bracket each case.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using static Game.World.World;
using TestSupport;

namespace Game.Tests.Battle;

public sealed class BattleTapTests : IDisposable
{
    private readonly BattleWorld m_battle = new();
    private readonly GameInputArbitrator m_input = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so each one gets its own world and arbitrator.
    /// The arbitrator has to be installed on the static Main field here, and the lock cleared,
    /// since a locked event makes taps do nothing.
    /// </summary>
    public BattleTapTests()
    {
        Main.m_inputArbitrator = m_input;
        ProtocolManager.IsLockEvent = false;
    }

    /// <summary>
    /// Input is disabled while the world still exists, and the world goes last. The lock is static
    /// and one case sets it to true, so leaving it would silence the taps of later tests.
    /// </summary>
    public void Dispose()
    {
        m_input.DisableInput();
        ProtocolManager.IsLockEvent = false;
        m_battle.Dispose();
    }

    private Main Main => m_battle.Main;

    private TroopMgr Tray => Main.troopMgr;

    private List<string> Notices => m_battle.NoticeKeys;

    /// <summary>
    /// Doubles as an assertion: it fails unless exactly one drop request is queued, so a test that
    /// expects two drops must read Requests itself.
    /// </summary>
    private Vector3 DroppedAt => Assert.Single(m_battle.Requests).position;

    private static Vector3 P(float x, float y) => new(x, y, 0f);

    // ---- Drop points of a troop ----

    public static TheoryData<string, (int, int)[], (int, int)[], Vector3?, string?> OrdinaryDrops => new()
    {
        { "open ground", Array.Empty<(int, int)>(), Array.Empty<(int, int)>(), P(2f, 3f), null },
        { "a zone cell, all around free", new[] { (2, 3) }, Array.Empty<(int, int)>(), P(1f, 2f), null },
        {
            "a zone cell, the first free neighbour in row order",
            new[] { (1, 2), (2, 2), (3, 2), (1, 3), (2, 3) }, Array.Empty<(int, int)>(), P(3f, 3f), null
        },
        { "a building cell outside any zone", Array.Empty<(int, int)>(), new[] { (2, 3), (1, 2) }, P(2f, 2f), null },
        { "nine zone cells", Block(2, 3), Array.Empty<(int, int)>(), null, "input_troop_zone" },
        { "nine building cells", Array.Empty<(int, int)>(), Block(2, 3), null, "input_invalid_drop" },
    };

    /// <summary>
    /// Lists the 3 by 3 cells around a centre, y in the outer loop and x in the inner. Block(2, 3)
    /// starts (1,2), (2,2), (3,2), (1,3) and ends at (3,4), the same row order in which the drop
    /// cases expect neighbours to be tried.
    /// </summary>
    private static (int, int)[] Block(int x, int y) =>
        (from dy in new[] { -1, 0, 1 } from dx in new[] { -1, 0, 1 } select (x + dx, y + dy)).ToArray();

    /// <summary>
    /// Each case taps (2,3) with three soldiers in the tray. With (1,2), (2,2), (3,2), (1,3) and
    /// (2,3) in the zone, the first free cell in row order is (3,3). With only (2,3) and (1,2)
    /// blocked it is (2,2). When the whole block is taken there is no drop, and the notice depends
    /// on whether zone or building cells filled it.
    /// </summary>
    [Theory]
    [MemberData(nameof(OrdinaryDrops))]
    public void AnOrdinaryTroopDropsWhereUnitsMay_OrAtTheFirstFreePointAroundTheTap(string ground, (int, int)[] zone, (int, int)[] blocked, Vector3? expected, string? notice)
    {
        // The label only names the case in the test output; the discard keeps the parameter from
        // counting as unused.
        _ = ground;
        foreach (var (x, y) in zone) m_battle.NoTroopZone(x, y);
        foreach (var (x, y) in blocked) m_battle.SetCode(x, y, GridCode.Blocked);
        m_battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 3));

        m_input.DoBattleAction(P(2f, 3f));

        if (expected is { } point)
        {
            Assert.Equal(point, DroppedAt);
            Assert.Equal(2, Tray.GetTroopCount(TagEnum.soldier));
            Assert.Empty(Notices);
            Assert.True(Main.battleMgr.DidPlayerStartAttack());
            return;
        }
        Assert.Empty(m_battle.Requests);
        Assert.Equal(new[] { notice! }, Notices);
        // Checked in both directions: the zone display pulses for a zone refusal and must stay
        // still for an invalid drop.
        Assert.Equal(notice == "input_troop_zone", Main.noTroopsZoneManager.m_pulse);
        // A refusal leaves the tray as it was.
        Assert.Equal(3, Tray.GetTroopCount(TagEnum.soldier));
        Assert.False(Main.battleMgr.DidPlayerStartAttack());
    }

    [Theory]
    [InlineData(GridCode.Blocked)]
    [InlineData(GridCode.Unplayable)]
    public void AFlyingTroopDropsWhereverItIsTapped(GridCode code)
    {
        // All nine cells are unusable, so a search around the tap would find nothing. A drop at
        // exactly (2,3) therefore shows that the ground under a flyer is not consulted.
        foreach (var (x, y) in Block(2, 3)) m_battle.SetCode(x, y, code);
        m_battle.FillTray(TagEnum.attack_heli, (TagEnum.attack_heli, 1));

        m_input.DoBattleAction(P(2f, 3f));

        Assert.Equal(P(2f, 3f), DroppedAt);
        Assert.Equal(TagEnum.attack_heli, m_battle.Requests[0].model!.troopType);
    }

    [Fact]
    public void ASupportHelicopterDropsInsideTheZoneButNotOnAnInvalidCell()
    {
        foreach (var (x, y) in Block(2, 3)) m_battle.NoTroopZone(x, y);
        m_battle.FillTray(TagEnum.support_heli, (TagEnum.support_heli, 2));

        m_input.DoBattleAction(P(2f, 3f));
        Assert.Equal(P(2f, 3f), DroppedAt);

        // The second tap is refused, so the request count must still be one, left from the first
        // tap. The zone alone does not stop this helicopter, but an invalid cell does.
        m_input.DoBattleAction(P(-40f, -40f));
        Assert.Single(m_battle.Requests);
        Assert.Equal(new[] { "input_invalid_drop" }, Notices);
    }

    [Fact]
    public void ATransportDropsOnlyWhereASpellCouldBeCast()
    {
        m_battle.FillTray(TagEnum.heavytank, (TagEnum.heavytank, 2));
        // The refused tap comes first and must queue nothing; otherwise DroppedAt would find two
        // requests after the second tap and fail.
        m_battle.SetCode(-27f, 0f, GridCode.Unplayable);

        m_input.DoBattleAction(P(-27f, 0f));
        Assert.Equal(new[] { "input_invalid_drop" }, Notices);
        Assert.Empty(m_battle.Requests);

        m_input.DoBattleAction(P(1f, 1f));
        Assert.Equal(P(1f, 1f), DroppedAt);
    }

    [Fact]
    public void EveryDropIsQueuedInOrderUntilTheArmedKindRunsOut()
    {
        // Three taps meet two soldiers. The third queues nothing and raises no notice, and the
        // helicopter still in the tray is not armed in the soldiers' place.
        m_battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 2), (TagEnum.attack_heli, 1));

        m_input.DoBattleAction(P(1f, 1f));
        m_input.DoBattleAction(P(2f, 2f));
        m_input.DoBattleAction(P(3f, 3f));

        Assert.Equal(new[] { P(1f, 1f), P(2f, 2f) }, m_battle.Requests.Select(r => r.position));
        Assert.False(Tray.HasActiveTroop());
        Assert.Equal(2, Tray.GetSpentTroop(TagEnum.soldier));
        Assert.Empty(Notices);
    }

    // ---- Supply helicopters ----

    private EntityController Helicopter(Vector3 at, int radius, int room, CallAnswers? answers = null)
    {
        var heli = m_battle.Enter(TagEnum.support_heli, at);
        InDropMode(heli, radius, room, answers ?? new CallAnswers());
        return heli;
    }

    /// <summary>
    /// Swaps the helicopter's troop helper for one with canned answers: it may deploy, reaches as
    /// far as radius and has room for the given population. Calling it again on the same helicopter
    /// replaces those answers, which lets one test change reach and room between taps.
    /// </summary>
    private static void InDropMode(EntityController heli, int radius, int room, CallAnswers answers) =>
        heli.m_troop = new RecordingTroopHelper(heli, answers
            .On("TroopHelper.CanSupportHelicopterModeDeployTroops", true)
            .On("TroopHelper.deployScanRadius", radius)
            .On("TroopHelper.RemainingPopCap", room));

    /// <summary>
    /// The helicopter at (8,5) is about 3.2 from the tap at (5,6), within its reach of 6. The tap
    /// lies straight up the y axis from the house at (5,5), so the drop is pushed the same way,
    /// from y 6 to 6.5.
    /// </summary>
    [Fact]
    public void AHelicopterInReachWithRoomCarriesATroopOntoABuildingsEdgeFacingTheTap()
    {
        var house = m_battle.Enter(TagEnum.house, P(5f, 5f));
        house.uniqueId = 77;
        var calls = new CallAnswers();
        Helicopter(P(8f, 5f), 6, 5, calls);
        m_battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 2));
        // Guards the set-up: without a helicopter's help this point must be refused as zone, or
        // the drop below would prove nothing about the helicopter.
        Assert.Equal(Util.TroopDropResult.NoTroopZone, Util.CanPlaceTroops(P(5f, 6f)));

        m_input.DoBattleAction(P(5f, 6f));

        var request = Assert.Single(m_battle.Requests);
        Assert.Equal(new Vector3(5f, 6.5f, 0f), request.position);
        // The request carries the building's id, so the troop is tied to the house it is set on.
        // The recorded ModifyRemainingPopCap call shows that the delivery is charged against the
        // helicopter's room.
        Assert.Equal(77, request.model!.targetUniqueId);
        Assert.Contains("TroopHelper.ModifyRemainingPopCap", calls.Calls);
        Assert.Empty(Notices);
    }

    // The push away from the building runs along the whole tap point, height included: a raised
    // point leans the push upward, so it reaches less far across the ground.
    [Theory]
    [InlineData(0f, 6.5f, 6.5f)]
    [InlineData(400f, 6.25f, 6.25f)]
    public void AHelicopterDropOnARaisedTapPointIsPushedAlongTheWholeTapPoint(float height, float x, float y)
    {
        var house = m_battle.Enter(TagEnum.house, P(5f, 5f));
        Helicopter(P(8f, 5f), 6, 5);
        m_battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 2));
        var bounds = house.isobody!.GetBounds();

        m_input.DoBattleAction(new Vector3(6f, 6f, height));

        var at = Assert.Single(m_battle.Requests).position;
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
        // The tap may be 400 high, but the drop's height must stay within the building's own
        // bounds. On the ground the push is 0.5 along each axis for a flat tap and 0.25 for the
        // raised one.
        var half = bounds.size.Z * 0.5f;
        Assert.InRange(at.Z, bounds.center.Z - half, bounds.center.Z + half);
    }

    [Fact]
    public void AHelicopterTapOnTheBuildingsOwnPositionLandsAtTheTapPoint()
    {
        var house = m_battle.Enter(TagEnum.house, P(5f, 5f));
        Helicopter(P(8f, 5f), 6, 5);
        m_battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 2));

        // Tap and building coincide, so there is no direction to push along. Normalising a zero
        // vector gives NaN, which the first check reports with the point itself before the exact
        // comparison.
        m_input.DoBattleAction(P(5f, 5f));

        var at = Assert.Single(m_battle.Requests).position;
        Assert.False(float.IsNaN(at.X) || float.IsNaN(at.Y) || float.IsNaN(at.Z), "drop point " + at);
        Assert.Equal(P(5f, 5f), at);
    }

    [Fact]
    public void AHelicopterInReachWithoutRoomRefusesWithAPulse_OneOutOfReachAsAnInvalidDrop()
    {
        m_battle.NoTroopZone(5f, 6f);
        m_battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 2));
        var full = Helicopter(P(8f, 5f), 6, 0);

        m_input.DoBattleAction(P(5f, 6f));
        Assert.Equal(new[] { "input_support_heli_not_enough_space" }, Notices);
        Assert.True(Main.noTroopsZoneManager.m_pulse);

        // The same helicopter now has room for 5 but a reach of only 1, while the tap is about 3.2
        // away. The refusal changes from lack of space to an invalid drop, and neither tap costs a
        // soldier.
        InDropMode(full, 1, 5, new CallAnswers());
        m_input.DoBattleAction(P(5f, 6f));

        Assert.Equal(new[] { "input_support_heli_not_enough_space", "input_invalid_drop" }, Notices);
        Assert.Empty(m_battle.Requests);
        Assert.Equal(2, Tray.GetTroopCount(TagEnum.soldier));
    }

    [Fact]
    public void AHelicopterDeliversIntoAZoneOffAnyBuildingAtTheTappedPoint()
    {
        // With the whole block in the zone a soldier has no free neighbour to fall back on, so
        // only the helicopter, 2 away with a reach of 4, can make this drop. No building is
        // involved, so the point is not pushed and the target id stays -1.
        foreach (var (x, y) in Block(-6, -6)) m_battle.NoTroopZone(x, y);
        Helicopter(P(-8f, -6f), 4, 3);
        m_battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 1));

        m_input.DoBattleAction(P(-6f, -6f));

        var request = Assert.Single(m_battle.Requests);
        Assert.Equal(P(-6f, -6f), request.position);
        Assert.Equal(-1, request.model!.targetUniqueId);
    }

    // ---- Spells ----

    [Fact]
    public void AnArmedSpellIsQueuedAtTheTappedPointEvenInsideTheZone()
    {
        // This block would refuse a soldier, so the cast shows that spells ignore the zone. The
        // soldiers are in the tray too, and their unchanged count shows that the tap went to the
        // spell alone.
        foreach (var (x, y) in Block(2, 3)) m_battle.NoTroopZone(x, y);
        m_battle.GiveSpell(TagEnum.trade_heal, 1);
        m_battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 2));
        SpellMgr.instance.ActiveSpell = TagEnum.trade_heal;

        m_input.DoBattleAction(P(2f, 3f));

        var cast = Assert.Single(Main.m_queuedGeneralSpellList!);
        Assert.Equal((TagEnum.trade_heal, 2f, 3f, false), (cast.spellToCast, cast.posX, cast.posY, cast.isGeneralSkill));
        Assert.Empty(m_battle.Requests);
        Assert.Equal(2, Tray.GetTroopCount(TagEnum.soldier));
    }

    // Were a missile armed like any spell, a tap would cast the event missile at the tapped point,
    // one of the stock spent before the scan allows a launch and outside the slot's own launch:
    // this is why the tray never arms a missile slot.
    [Fact]
    public void AnArmedEventMissileWouldBeCastAtTheTappedPoint()
    {
        m_battle.GiveSpell(TagEnum.event_offensive_missile, 1);
        SpellMgr.instance.ActiveSpell = TagEnum.event_offensive_missile;

        m_input.DoBattleAction(P(2f, 3f));

        var cast = Assert.Single(Main.m_queuedGeneralSpellList!);
        Assert.Equal((TagEnum.event_offensive_missile, 2f, 3f), (cast.spellToCast, cast.posX, cast.posY));
    }

    /// <summary>
    /// Each row holds the spell, the kind standing on the field (null for none) and the start of
    /// the expected notice (null when the cast must go through). A commando does not count as a
    /// troop to rally, while a soldier does.
    /// </summary>
    public static TheoryData<TagEnum, TagEnum?, string?> SpellChecks => new()
    {
        { TagEnum.perpetual_rally, TagEnum.commando, "no_troops" },
        { TagEnum.perpetual_rally, TagEnum.soldier, null },
        { TagEnum.perpetual_directive_reroute_level1, null, "no_offensive_drone" },
        { TagEnum.perpetual_directive_reroute_level1, TagEnum.offensive_drone, null },
        { TagEnum.trade_heal, null, "input_out_of_spell" },
    };

    [Theory]
    [MemberData(nameof(SpellChecks))]
    public void ASpellIsRefusedWhenItHasNothingToActOnOrIsNotHeld(TagEnum spell, TagEnum? alive, string? notice)
    {
        if (alive is { } kind) m_battle.Enter(kind, P(-5f, -5f));
        // The player holds a different spell than the one tapped, so the heal is refused as out of
        // stock rather than by the path for a player with no spells left, which the next test
        // covers.
        m_battle.GiveSpell(TagEnum.trade_decoy, 1);
        SpellMgr.instance.ActiveSpell = spell;

        m_input.DoBattleAction(P(1f, 1f));

        if (notice is null)
        {
            Assert.Equal(spell, Assert.Single(Main.m_queuedGeneralSpellList!).spellToCast);
            Assert.Empty(Notices);
            return;
        }
        // The queue is created by the first cast, so a refusal leaves it null, not empty.
        Assert.Null(Main.m_queuedGeneralSpellList);
        Assert.Single(Notices, n => n.StartsWith(notice, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, "input_select_diff_troop")]
    [InlineData(false, "input_deployed_all_troops")]
    public void WithNothingArmedAndNoSpellsLeftTheTapSaysWhatToDo(bool troopsLeft, string notice)
    {
        // The soldiers are in the tray with a count of zero, so only the helicopter's count
        // decides whether the player is told to pick another troop or that all are deployed.
        m_battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 0), (TagEnum.attack_heli, troopsLeft ? 1 : 0));
        SpellMgr.instance.ActiveSpell = TagEnum.trade_heal;

        m_input.DoBattleAction(P(1f, 1f));

        Assert.Single(Notices, n => n.StartsWith(notice, StringComparison.Ordinal));
        Assert.Null(Main.m_queuedGeneralSpellList);
    }

    // ---- Away taps ----

    [Fact]
    public void DonatedTroopsGoDownOnce_TheSecondTapSaysTheyAreDeployed()
    {
        m_battle.Player.m_donatedTroopsAtHome.Add(new TroopModel { troopType = TagEnum.soldier, level = 1, numTroops = 1 });
        m_input.SetDonatedTroopsSelected(true);

        // The first tap places the donated troops and starts the battle; the second adds only the
        // notice.
        m_input.OnAwayTerrainTap();
        m_input.OnAwayTerrainTap();

        Assert.True(Main.IsInAddToSimulationQueue(TagEnum.donated_troops_marker));
        Assert.True(Main.battleMgr.HasDroppedDonatedTroops());
        Assert.True(Main.battleMgr.IsBattleRaging());
        Assert.Equal(new[] { "input_donated_deployed" }, Notices);
    }

    [Fact]
    public void DonatedTroopsArmedWithoutAnyDonatedDoNothing()
    {
        m_input.SetDonatedTroopsSelected(true);
        // A soldier is ready in the tray, yet the tap must not fall through to it while the
        // donated troops are selected.
        m_battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 1));

        m_input.OnAwayTerrainTap();

        Assert.False(Main.IsInAddToSimulationQueue(TagEnum.donated_troops_marker));
        Assert.Empty(m_battle.Requests);
        Assert.Empty(Notices);
    }

    [Fact]
    public void TheMercenaryArmyInTheZoneIsRefusedWithAPulse()
    {
        // OnAwayTerrainTap takes no point, and no finger position is given here, so the test
        // relies on the tap resolving to the cell at the origin.
        m_battle.NoTroopZone(0f, 0f);
        m_input.SetMercenaryArmySelected(true);

        m_input.OnAwayTerrainTap();

        Assert.Equal(new[] { "input_troop_zone" }, Notices);
        Assert.True(Main.noTroopsZoneManager.m_pulse);
        Assert.False(Main.IsInAddToSimulationQueue(TagEnum.mercenary_army_marker));
    }

    /// <summary>
    /// None is the control case: the same tap with nothing in its way must drop one soldier, or the
    /// zero counts of the other cases would mean nothing.
    /// </summary>
    public enum Ignored { None, EventLock, BattleFinishing, Visiting, Replay }

    [Theory]
    [InlineData(Ignored.None)]
    [InlineData(Ignored.EventLock)]
    [InlineData(Ignored.BattleFinishing)]
    [InlineData(Ignored.Visiting)]
    [InlineData(Ignored.Replay)]
    public void AwayTapsAreIgnoredWithoutANoticeUnderTheLockWhileFinishingVisitingOrWatching(Ignored ignored)
    {
        m_battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 1));
        switch (ignored)
        {
            case Ignored.EventLock: ProtocolManager.IsLockEvent = true; break;
            case Ignored.BattleFinishing: Main.battleMgr.SetFinishingBattle(true); break;
            case Ignored.Visiting: Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT); break;
            case Ignored.Replay: Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY); break;
        }

        m_input.OnAwayTap();

        Assert.Equal(ignored == Ignored.None ? 1 : 0, m_battle.Requests.Count);
        Assert.Empty(Notices);
    }

    [Fact]
    public void HoldingAFingerDeploysAfterTheHoldTimeAndThenEachFrame_UntilTheArmedKindRunsOut()
    {
        // Unlike the tests that call the arbitrator directly, this one needs Init first, because
        // the touches reach it through the host's frames.
        m_input.Init();
        var touch = new TouchDriver(m_battle.MainHost);
        m_battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 4));
        var at = new Vector2(640f, 360f);

        touch.Press(at);
        // The finger's hold counts from the first frame that polled it; frames are 0.125 s.
        touch.Frames(2);
        Assert.Equal(0, Tray.GetSpentTroop(TagEnum.soldier));
        touch.Frames(1);
        Assert.Equal(1, Tray.GetSpentTroop(TagEnum.soldier));
        touch.Frames(1);
        Assert.Equal(2, Tray.GetSpentTroop(TagEnum.soldier));
        // Nothing is spent in the first two frames, then one soldier in the third and one in the
        // fourth. Five more frames are more than the last two soldiers need, so the surplus frames
        // and the release must neither deploy a fifth nor raise a notice.
        touch.Frames(5);
        touch.Release(at);

        Assert.Equal(4, Tray.GetSpentTroop(TagEnum.soldier));
        // Counts units on the field as well as the tray's tally, so a soldier that was spent but
        // never entered the world would be caught.
        Assert.Equal(4, Main.tagQuery.Get(TagEnum.player_troop).Count);
        Assert.Empty(Notices);
    }

    [Fact]
    public void ATapOnTheGroundPlaysTheTapEffectAtTheTappedPointOfTheWorld()
    {
        using var particles = new RecordingParticles();
        PickingTests.NewCamera().Transform.Position = new Vector3(0f, 0f, -100f);
        m_input.Init();
        var touch = new TouchDriver(m_battle.MainHost);
        var at = new Vector2(900f, 560f);
        var iso = m_input.getFirstIsoTouchPoint(at);
        // A tap near the origin could match an effect played at a default position, so the chosen
        // screen point must map well away from it.
        Assert.True(Vector2.Distance(new Vector2(iso.X, iso.Y), Vector2.Zero) > 1f, "the tap is at the iso origin");

        touch.Press(at);
        touch.Release(at);

        var (effect, location, size, _, entity, _) = Assert.Single(particles.LocationPlays);
        Assert.Equal((TagEnum.attackTap, 1, (EntityController?)null), (effect, size, entity));
        // The effect is played in world space, so the iso point is converted before comparing.
        // Depth is left out, and 0.01 allows for rounding.
        var expected = Game.World.IsoTransform.iso2Screen(iso);
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(location.X, location.Y)) < 0.01f, "effect at " + location + ", tap at " + expected);
    }
}

