/*
 * Follows transports from deployment through cooldown to their return or death, mainly by reading
 * the lists and counts that BattleMgr keeps. A deployed transport gets a cooldown record, listed
 * under its kind, which moves to a pool of free records when it ends or the unit dies. In
 * TransportWorld, Deploy starts such a cooldown while Enter only puts a unit into battle, and the
 * tests choose between them for that reason. Later tests cover planes returning to the tray, with
 * the health, counts and spells they give back.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// Transports' deploy cooldowns on the game clock, the tray's questions about them, and units that
// fly back to the tray with their damage.
public sealed class TransportCooldownTests : IDisposable
{
    private readonly TransportWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private BattleMgr Mgr => m_world.Mgr;

    private static readonly Vector3 Field = new(5f, 5f, 0f);

    // The record's update ends the cooldown once less than a second is left: at the first step
    // after (start truncated) + D - 1.
    [Theory]
    [InlineData(1000.0, 1, 1019.0)]
    [InlineData(1000.9, 1, 1019.0)]
    [InlineData(1000.5, 2, 1004.0)]
    public void ACooldownOfDSecondsStartedAtTEndsAtTheFirstStepAfterTruncatedTPlusDMinusOne(double start, int level, double end)
    {
        // The clock has to be set before the deployment, because the record takes its start time
        // from it.
        TransportWorld.SetClock(start);
        var transport = m_world.Deploy(TagEnum.transport, Field, level);
        var record = Assert.Single(Mgr.m_transportCooldowns[TagEnum.transport]);
        Assert.Same(transport, record.CurretEntityRef);

        // Holds the time before the latest step, so that the end can be pinned between two
        // neighbouring steps without knowing the step length.
        double before = Main.getTime();
        while (record.IsCooldownActive())
        {
            before = Main.getTime();
            m_world.Step(1);
            // Stops the loop from running forever if the record stays active; the longest cooldown
            // here is 20 seconds, well below 30.
            Assert.True(Main.getTime() - start < 30, "the cooldown never ended");
        }

        Assert.True(before <= end && Main.getTime() > end, $"ended at {Main.getTime()} (step before at {before})");
        Assert.Empty(Mgr.m_transportCooldowns[TagEnum.transport]);
        // The ended record is not discarded: the same object now waits in the pool for reuse.
        Assert.Same(record, Assert.Single(Mgr.m_freeTransportCooldowns));
    }

    /// <summary>
    /// Deployable means cooldowns running &lt; brought - dead. With two brought and one dead, a
    /// single cooldown already blocks (1 &lt; 1 is false); with none brought, 0 &lt; 0 blocks as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2, false)]
    [InlineData(2, 0, 1, true)]
    [InlineData(1, 0, 0, true)]
    [InlineData(2, 1, 1, false)]
    [InlineData(0, 0, 0, false)]
    public void ATransportMayBeSentWhileFewerOfItsCooldownsRunThanTransportsStillFight(int brought, int dead, int sent, bool deployable)
    {
        m_world.Battle.FillTray(TagEnum.transport, (TagEnum.transport, brought));
        if (dead > 0) Mgr.m_deadTroops[TagEnum.transport] = dead;
        for (int i = 0; i < sent; i++) m_world.Deploy(TagEnum.transport, Field);

        Assert.Equal(brought - dead, Mgr.GetNumTransportsAliveInCombat(TagEnum.transport));
        Assert.Equal(sent, Mgr.GetNumberTransportCooldownsActive(TagEnum.transport, false));
        Assert.Equal(deployable, Mgr.IsAnyTransportDeployable(TagEnum.transport, false));
    }

    // An event transport spell is counted by the kind it summons: its casts held and its units out
    // against the cooldowns of that kind.
    [Theory]
    [InlineData(2, 0, 1, true)]
    [InlineData(1, 0, 1, false)]
    [InlineData(1, 1, 1, true)]
    [InlineData(1, 1, 2, false)]
    [InlineData(0, 0, 0, false)]
    public void AnEventTransportSpellMayBeCastWhileFewerCooldownsOfItsKindRunThanItsCastsAndUnitsOut(int held, int sent, int cooling, bool castable)
    {
        // The link from the spell to its transport kind is summonedTroopKeys; the cooldowns
        // themselves are listed under event_transport, not under the spell.
        const string spell = """<Root><spells><spell name="attack_event_transport" idx="9128"><config level="1"><effect type="summon" summonedTroopKeys="event_transport"/></config></spell></spells></Root>""";
        Main.gameConfig!.spells!.AddRange(SpellConfig.GetManyByXml(XmlDocuments.Children(spell, "spells", "spell")));
        m_world.Battle.GiveSpell(TagEnum.attack_event_transport, held);
        // These units enter without a cooldown, so they raise only the number out. The units
        // deployed on the next line do the reverse: they add cooldowns but are not in this list.
        Mgr.m_summonedTroopLists[TagEnum.attack_event_transport] = Enumerable.Range(0, sent).Select(_ => m_world.Enter(TagEnum.event_transport, Field)).ToList();
        for (int i = 0; i < cooling; i++) m_world.Deploy(TagEnum.event_transport, Field);

        Assert.Equal(cooling, Mgr.GetNumberTransportCooldownsActive(TagEnum.attack_event_transport, true));
        Assert.Equal(cooling, Mgr.GetNumTransportsInCooldown(TagEnum.attack_event_transport, true));
        Assert.Equal(held + sent, Mgr.GetNumEventSpellTransportsAliveInCombat(TagEnum.attack_event_transport));
        // One cast held and one unit out give 2, so one running cooldown allows another cast (1 <
        // 2) and two do not.
        Assert.Equal(castable, Mgr.IsAnyTransportDeployable(TagEnum.attack_event_transport, true));
    }

    [Fact]
    public void ATransportDyingWhileCoolingDownFreesItsOwnRecordAtOnce()
    {
        var first = m_world.Deploy(TagEnum.transport, Field);
        var second = m_world.Deploy(TagEnum.transport, Field);

        // The second transport is killed, not the first, so that freeing simply the oldest record
        // would be caught by the check below.
        second.UpdateHealth(-1000f);

        var left = Assert.Single(Mgr.m_transportCooldowns[TagEnum.transport]);
        Assert.Same(first, left.CurretEntityRef);
        var freed = Assert.Single(Mgr.m_freeTransportCooldowns);
        // A record in the pool must no longer point at its dead unit.
        Assert.Null(freed.CurretEntityRef);
        Assert.False(freed.IsCooldownActive());
        Assert.Equal(1, Mgr.GetNumberTransportCooldownsActive(TagEnum.transport, false));
        Assert.Equal(1, Mgr.GetNumTransportsInCooldown(TagEnum.transport, false));
    }

    [Fact]
    public void ATransportKindOutsideTheAirTransportsCoolsDownUntilItsUnitDies()
    {
        var tank = m_world.Deploy(TagEnum.heavytank, Field);

        // The time steps alone must not end this cooldown, unlike that of a transport; the record
        // goes only when the unit dies below.
        m_world.Step(100);
        Assert.True(Assert.Single(Mgr.m_transportCooldowns[TagEnum.heavytank]).IsCooldownActive());

        tank.UpdateHealth(-1000f);
        Assert.Empty(Mgr.m_transportCooldowns[TagEnum.heavytank]);
    }

    [Fact]
    public void ARecordFromThePoolIsReusedWithItsLastDurationUntilStartedAgain()
    {
        // With an empty pool a record is still handed out. It is not put in the pool, so the one
        // found there later can only come from the dead transport.
        Assert.NotNull(Mgr.GetTransportCooldown());
        var transport = m_world.Deploy(TagEnum.transport, Field);
        var record = Mgr.m_transportCooldowns[TagEnum.transport][0];
        transport.UpdateHealth(-1000f);

        var reused = Mgr.GetTransportCooldown();

        Assert.Same(record, reused);
        Assert.Empty(Mgr.m_freeTransportCooldowns);
        // The duration of the former use survives while the start time is back at zero, so the
        // duration of a pooled record says nothing until a cooldown is started on it.
        Assert.Equal(20f, reused.deployCooldownDuration);
        Assert.Equal(0d, reused.deployCooldownTimeStart);
        // The pool was emptied by the previous call, so a different record must come back.
        Assert.NotSame(reused, Mgr.GetTransportCooldown());
    }

    [Fact]
    public void DroppingTheCooldownOfAKindThatNeverCooledDownIsLogged()
    {
        // Enter is used instead of Deploy so that the fighter has no cooldown to drop.
        var fighter = m_world.Enter(TagEnum.fighter, Field);

        Mgr.DropTransportCooldown(fighter);

        Assert.Contains(m_world.Battle.Log.Lines, l => l.Message.Contains("Attempted to remove cooldown on un-tracked transport?: fighter", StringComparison.Ordinal));
    }

    /// <summary>
    /// The time left is cut to whole seconds. Ten steps take between one and two seconds, so a
    /// little over 18 remains and 18 is reported. A start at 1000.6 counts from 1000, leaving 19.4
    /// and reporting 19 straight away.
    /// </summary>
    [Theory]
    [InlineData(1000.0, 0, 20)]
    [InlineData(1000.0, 10, 18)]
    [InlineData(1000.6, 0, 19)]
    public void TheSmallestCooldownIsTheLeastTimeLeftInWholeSeconds(double start, int steps, int smallest)
    {
        // With no cooldown running the answer is 0, not an error.
        Assert.Equal(0, Mgr.GetSmallestTransportCooldown(TagEnum.transport, false));
        TransportWorld.SetClock(start);
        m_world.Deploy(TagEnum.transport, Field);
        m_world.Step(steps);

        Assert.Equal(smallest, Mgr.GetSmallestTransportCooldown(TagEnum.transport, false));
    }

    [Fact]
    public void ReturnedPlanesKeepTheirMissingHealthAscending_AndTheNextSortiesTakeItInThatOrder()
    {
        m_world.Battle.FillTray(TagEnum.fighter, (TagEnum.fighter, 3));
        int inTray = m_world.Main.troopMgr.GetNumTroopsInTray(TagEnum.fighter);
        // ToArray creates the planes once; the bare query would deploy new ones each time it was
        // read.
        var planes = Enumerable.Range(0, 3).Select(_ => m_world.Deploy(TagEnum.fighter, Field)).ToArray();
        // Out of order on purpose, so that the ascending list below can only come from sorting on
        // return.
        var damages = new[] { 30, 0, 12 };
        for (int i = 0; i < planes.Length; i++)
        {
            planes[i].UpdateHealth(-damages[i]);
            Mgr.OnUnitReturnsToTray(planes[i]);
        }
        Assert.Empty(Mgr.m_activeTroopList);

        Assert.Equal(new[] { 0, 12, 30 }, Mgr.m_unitHealth[TagEnum.fighter]);
        // The tray was counted before the planes were deployed. Deploy in this world does not draw
        // it down, so three returns leave three more than at the start.
        Assert.Equal(inTray + 3, m_world.Main.troopMgr.GetNumTroopsInTray(TagEnum.fighter));

        var healths = Enumerable.Range(0, 3).Select(_ => m_world.Enter(TagEnum.fighter, Field).GetHealth()).ToArray();
        // The maximum is 100, and the sorties take the missing health from the front: 100 - 0, 100
        // - 12, 100 - 30. An entry is used up when taken, so the list ends empty.
        Assert.Equal(new[] { 100f, 88f, 70f }, healths);
        Assert.Empty(Mgr.m_unitHealth[TagEnum.fighter]);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void AReturnLowersTheDeployedCountOutsideAReplayOnly(bool replay, int left)
    {
        var plane = m_world.Enter(TagEnum.fighter, Field);
        Mgr.m_activeTroopList.Add(plane);
        // The active list and the count are filled by hand because Enter is used here; a return
        // outside a replay lowers this 1 to 0, a replay leaves it.
        Mgr.m_deployedCount[TagEnum.fighter] = 1;
        if (replay) m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);

        Mgr.OnUnitReturnsToTray(plane);

        Assert.Equal(left, Mgr.m_deployedCount[TagEnum.fighter]);
    }

    [Fact]
    public void ASummonedPlaneReturningGivesItsSpellBackEvenWhenNoLongerInItsSummonersList()
    {
        var plane = m_world.Enter(TagEnum.fighter, Field);
        plane.SetSummoningEntity(TagEnum.trade_decoy);
        // The summoner's list exists but does not contain the plane. The spell is given back on
        // the strength of the summoning tag alone.
        Mgr.m_summonedTroopLists[TagEnum.trade_decoy] = new List<EntityController>();
        int spells = SpellMgr.instance.GetSpellCount(TagEnum.trade_decoy);

        Mgr.OnUnitReturnsToTray(plane);

        Assert.Equal(spells + 1, SpellMgr.instance.GetSpellCount(TagEnum.trade_decoy));
    }

    [Fact]
    public void TheTrayTakesBackAKindItHasNoEntryForAtTheAttackersLevelAndNation()
    {
        var tray = m_world.Main.troopMgr;
        // Checked first, because an entry already present would merely be raised and the creation
        // of a new one would go untested.
        Assert.DoesNotContain(tray.GetTroops(), t => t.troopType == TagEnum.paratrooper);

        tray.ReturnUnitToActiveStatus(TagEnum.paratrooper);

        var entry = Assert.Single(tray.GetTroops(), t => t.troopType == TagEnum.paratrooper);
        Assert.Equal((1, 1, -1L), (entry.numTroops, entry.level, entry.targetUniqueId));
        Assert.Equal(1, tray.GetNumTroopsInTray(TagEnum.paratrooper));
        // A return lowers the spent count even when nothing was spent, so it goes from 0 to -1.
        Assert.Equal(-1, tray.GetSpentTroop(TagEnum.paratrooper));
    }
}
