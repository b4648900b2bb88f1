/*
 * Checks how a player receives, counts, clears and drops donated troops, and how drops and
 * deployments are recorded. HubBench provides a town hall whose TownHallHelper gives scripted
 * answers and logs its calls, so a test sees what the model asked of it. The play state picks the
 * path: at home the model goes to the town hall, away it uses the copy in m_donatedTroopsAtHome,
 * and in a replay it spends and records nothing. Drops are followed through the simulation queue,
 * the battle consumption history and the replay's commands. The constructor and Dispose set up and
 * undo the static state between cases.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using TestSupport;

namespace Game.Tests.WorldTests;

public sealed class PlayerModelDonatedTroopTests : IDisposable
{
    /// <summary>
    /// The housing each kind needs: a soldier of level 2 takes 2, a heavy tank of level 1 takes 8.
    /// The acceptance tests are worked out from these values.
    /// </summary>
    private const string Troops = """
        <troops>
          <troop name="soldier" type="soldier" maxLevel="10"><config level="2" popValue="2"/></troop>
          <troop name="heavytank" type="tank" maxLevel="10"><config level="1" popValue="8"/></troop>
        </troops>
        """;

    private readonly LogCapture m_log = new();
    private readonly PlayerModel m_home = new(true);
    private readonly HubBench m_town;
    /// <summary>
    /// The town hall's answer is this very list, so records a test adds after the constructor has
    /// run are seen by the model.
    /// </summary>
    private readonly List<TroopModel> m_held = new();

    public PlayerModelDonatedTroopTests()
    {
        // Has to come first, because the Main property below reads the host from this bench.
        m_town = new HubBench(tags: "town_hall", owner: m_home).With("TownHallHelper");
        m_town.Answers.On("TownHallHelper.GetDonatedTroops", _ => m_held);
        Main.gameConfig = new GameConfig
        {
            troops = TroopConfig.GetManyByXml(XmlDocuments.Parse(Troops).Root.FindChildren("troop")),
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(
                "<entities><entity id='donated_troops_marker'><components><component type='Tags' value='donated_troops_marker'/>" +
                "<component type='IsoBody' x='1' y='1' z='1'/><component type='Display'><assets><asset state='level_1' layer='OBJECT' assetName='marker_1'/>" +
                "<asset state='level_3' layer='OBJECT' assetName='marker_3'/></assets></component>" +
                "<component type='EntityController'><decoFlagHelper/></component></components></entity>" +
                "<entity id='mercenary_army_marker'><components><component type='Tags' value='mercenary_army_marker'/>" +
                "<component type='IsoBody' x='1' y='1' z='1'/></components></entity></entities>")),
        };
        Main.pm = m_home;
        Main.m_isPlayerLoaded = true;
        Main.tagQuery.AddTag(m_town.Hub.m_tag);
        // The donation cap against which the rows of Additions are measured.
        m_home.m_stats.Set(TagEnum.DONATE, 10);
        // A static flag that HasDonatedTroops2 checks before it looks for a holder; Dispose sets
        // it back to false.
        GlobalVars.isWorldFinishedPopulating = true;
    }

    /// <summary>
    /// The property has the same name as its type, so C# picks the meaning by member:
    /// Main.gameConfig is the static field, Main.tagQuery goes through this host's instance.
    /// </summary>
    private Main Main => m_town.Host.Main;

    /// <summary>
    /// The entity pool, the crest textures and the populating flag are static and would reach the
    /// next test. The log is disposed last, so it still captures while the town is taken down.
    /// </summary>
    public void Dispose()
    {
        SceneObjectFactory.EmptyEntityPool();
        DecoFlagHelper.m_crestTextures.Remove(Crest);
        GlobalVars.isWorldFinishedPopulating = false;
        m_town.Dispose();
        m_log.Dispose();
    }

    /// <summary>
    /// numTroops holds the housing of the whole record and not a number of heads, which is why one
    /// soldier is written as 2.
    /// </summary>
    private static TroopModel Troop(TagEnum kind, int level, int housing, int offset = 0) =>
        new() { troopType = kind, level = level, numTroops = housing, numOffset = offset };

    /// <summary>
    /// A troop counts as accepted when the model passes it on to the town hall's helper.
    /// </summary>
    private int Accepted => m_town.Answers.Calls.Count(c => c == "TownHallHelper.AddDonatedTroop");

    public static TheoryData<int, int, int, string?> Additions => new()
    {
        // held records, housing of each, housing of the new soldier (level 2 needs 2), the refusal
        { 0, 0, 2, null },
        { 0, 0, 3, PlayerModel.DonatedTroopRefusal1 },
        { 4, 2, 2, null },
        { 5, 2, 2, PlayerModel.DonatedTroopRefusal2 },
        { 9, 0, 2, PlayerModel.DonatedTroopRefusal2 },
        { 8, 0, 2, null },
    };

    /// <summary>
    /// Housing is checked against the table, so 3 for a soldier that needs 2 is refused. Then comes
    /// the cap of 10: four records of 2 plus 2 make 10 and fit, five make 12 and do not. The rows
    /// with housing 0 fit a count of 1 per such record: 8 + 2 is accepted, 9 + 2 refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Additions))]
    public void ADonatedTroopIsAcceptedWhenItsHousingIsRightAndTheCapHasRoom(int held, int housing, int newHousing, string? refusal)
    {
        for (int i = 0; i < held; i++) m_held.Add(Troop(TagEnum.soldier, 2, housing));

        m_home.AddDonatedTroop2(Troop(TagEnum.soldier, 2, newHousing));

        Assert.Equal(refusal is null ? 1 : 0, Accepted);
        if (refusal is null) Assert.Empty(m_log.Errors);
        else Assert.Equal(new[] { refusal }, m_log.Errors);
    }

    [Theory]
    [InlineData(3, 5, true)]
    [InlineData(0, 5, false)]
    public void AHeavyTanksHousingIsLessItsOffset(int offset, int housing, bool accepted)
    {
        // The table asks for 8, and an offset of 3 brings that to 5. Without the offset the same 5
        // is refused.
        m_home.AddDonatedTroop2(Troop(TagEnum.heavytank, 1, housing, offset));
        Assert.Equal(accepted ? 1 : 0, Accepted);
    }

    [Fact]
    public void NoTroopIsAddedWhileAway()
    {
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        // This soldier would be accepted at home, so the play state alone causes the refusal.
        m_home.AddDonatedTroop2(Troop(TagEnum.soldier, 2, 2));
        Assert.Equal(0, Accepted);
        Assert.Equal(new[] { PlayerModel.AddWhileAwayError }, m_log.Errors);
    }

    [Fact]
    public void TheCountIsTheHomePlayersWhicheverModelIsAsked()
    {
        m_held.Add(Troop(TagEnum.soldier, 2, 2));
        m_held.Add(Troop(TagEnum.heavytank, 1, 5));

        // The new model has no town hall of its own and still gets 2 + 5 = 7, the housing held by
        // the home player.
        Assert.Equal(7, new PlayerModel().GetTotalDonatedTroopCount());
        Assert.Equal(7, m_home.GetTotalDonatedTroopCount());
    }

    [Fact]
    public void AwayTheAnswerIsTheCopyTakenAtHome()
    {
        m_town.Answers.On("TownHallHelper.HasDonatedTroops", true);
        Assert.True(m_home.HasDonatedTroops2());

        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        // The town hall is still scripted to say yes, so this false shows that it is no longer
        // asked; the answer turns true only once the copy holds a record.
        Assert.False(m_home.HasDonatedTroops2());
        m_home.m_donatedTroopsAtHome.Add(Troop(TagEnum.soldier, 2, 2));
        Assert.True(m_home.HasDonatedTroops2());
    }

    [Fact]
    public void ClearingAtHomeWithOnlyAnAllianceGateClearsNothing()
    {
        // Removes the town hall from the query, leaving the gate as the only building. Although
        // the gate belongs to the home player, it is no holder for clearing, so an error is logged
        // and no helper is called.
        Main.tagQuery.Clear();
        var gate = m_town.Other("gate", "alliance_gate");
        gate.pm = m_home;
        Main.tagQuery.AddTag(gate.m_tag);

        m_home.ClearDonatedTroops2();

        Assert.Equal(new[] { PlayerModel.NoDonatedTroopsHolderError }, m_log.Errors);
        Assert.DoesNotContain("TownHallHelper.ClearDonatedTroops", m_town.Answers.Calls);
    }

    /// <summary>
    /// At home the helper clears its troops and nothing counts as used. In an attack the troops are
    /// marked as consumed and the town hall is left alone. A replay does neither.
    /// </summary>
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, false, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true, false)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, false, false)]
    public void ClearingLetsTheTownHallGoAtHomeAndCountsAsUsedInABattle(E_GAME_PLAY_STATE state, bool consumed, bool cleared)
    {
        Main.SetCurrentPlayState(state);
        m_home.ClearDonatedTroops2();
        Assert.Equal(consumed, m_home.battleConsumptionHistory.donatedTroopsConsumed);
        Assert.Equal(cleared, m_town.Answers.Calls.Contains("TownHallHelper.ClearDonatedTroops"));
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, false)]
    public void DroppingDonatedTroopsMakesTheMarkerAndOutsideAReplayTheRecord(E_GAME_PLAY_STATE state, bool recorded)
    {
        Main.SetCurrentPlayState(state);
        // A fresh replay starts without commands, so whatever is found afterwards was recorded by
        // this drop.
        Main.m_replay = new Replay();
        var position = new Vector3(3f, -4f, 0f);

        m_home.DropDonatedTroops(position);

        // The marker is queued in both states; consumption, the command with its position and the
        // save flag belong to the live battle only.
        Assert.True(Main.IsInAddToSimulationQueue(TagEnum.donated_troops_marker));
        Assert.Equal(recorded, m_home.battleConsumptionHistory.donatedTroopsConsumed);
        if (recorded) Assert.Equal(position, Assert.IsType<DropDonatedTroopsReplayCommand>(Assert.Single(Main.m_replay.data.GetCommands())).m_pos);
        else Assert.Empty(Main.m_replay.data.GetCommands());
        Assert.Equal(recorded, Main.m_savePlayerModelFlag);
    }

    [Theory]
    // populated, a holder stands, the answer, the holder's error logged
    [InlineData(false, true, false, false)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, true)]
    public void AtHomeAnUnbuiltTagQueryAnswersNoTroopsWithoutAnError(bool populated, bool holder, bool answer, bool error)
    {
        // Before populating has finished, a missing holder is no error, and even a holder that
        // would say yes is not believed. Afterwards a missing holder is logged.
        GlobalVars.isWorldFinishedPopulating = populated;
        m_town.Answers.On("TownHallHelper.HasDonatedTroops", true);
        // Takes only the tag out of the query; the town hall itself still exists but can no longer
        // be found.
        if (!holder) Main.tagQuery.RemoveTag(m_town.Hub.m_tag);

        Assert.Equal(answer, m_home.HasDonatedTroops2());
        Assert.Equal(error ? new[] { PlayerModel.NoDonatedTroopsHolderError } : Array.Empty<string>(), m_log.Errors);
    }

    // The tray's question: at home the holder is asked even before the world has finished
    // populating; away, the copy taken at home answers.
    [Theory]
    // play state, populated, a holder stands, copy taken along, the answer, the holder's error logged
    [InlineData(E_GAME_PLAY_STATE.HOME, false, true, false, true, false)]
    [InlineData(E_GAME_PLAY_STATE.HOME, false, false, false, false, true)]
    [InlineData(E_GAME_PLAY_STATE.HOME, true, true, false, true, false)]
    [InlineData(E_GAME_PLAY_STATE.HOME, true, false, true, false, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true, true, false, false, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, false, false, true, true, false)]
    public void HasDonatedTroopsAsksTheHolderAtHomeAndTheCopyAway(E_GAME_PLAY_STATE state, bool populated, bool holder, bool taken, bool answer, bool error)
    {
        // Unlike HasDonatedTroops2, this question does not wait for populating to finish: the
        // first row answers true, and the second logs the missing holder. At home a copy taken
        // along does not replace a missing holder, as the fourth row shows.
        Main.SetCurrentPlayState(state);
        GlobalVars.isWorldFinishedPopulating = populated;
        m_town.Answers.On("TownHallHelper.HasDonatedTroops", true);
        if (!holder) Main.tagQuery.RemoveTag(m_town.Hub.m_tag);
        if (taken) m_home.m_donatedTroopsAtHome.Add(Troop(TagEnum.soldier, 2, 2));

        Assert.Equal(answer, m_home.HasDonatedTroops());
        Assert.Equal(error ? new[] { PlayerModel.NoDonatedTroopsHolderError } : Array.Empty<string>(), m_log.Errors);
    }

    /// <summary>
    /// The key under which the replay test adds a texture to the static crest map and Dispose
    /// removes it again.
    /// </summary>
    private const int Crest = 37;

    // A replayed drop places the marker of the troops' level itself: the live drop's crest, spending,
    // save and record are not run again.
    [Fact]
    public void AReplayedDropPlacesTheMarkerOfTheTroopsLevelAndLeavesTheModelAsItIs()
    {
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        Main.m_replay = new Replay();
        var attacker = new PlayerModel { UserAlliance = new SSAlliance { alliance_id = 5, crest = Crest } };
        // The value of this stat picks the marker's look: 3 leads to the display state "level_3".
        attacker.AddStats(TagEnum.donated_troops_marker, 3);
        var pooled = SceneObjectFactory.CreateNewEntity(TagEnum.donated_troops_marker)!;
        var cloth = new GameObject("cloth").AddComponent<MeshRenderer>();
        cloth.GameObject.Transform.SetParent(pooled.GameObject.Transform, false);
        // Putting a ready marker into the pool makes the drop use this instance, so the test can
        // inspect its owner, state and cloth.
        SceneObjectFactory.AddToEntityPool(TagEnum.donated_troops_marker, pooled);
        // With a texture registered for the attacker's crest, a cloth that stays bare shows that
        // the crest was not applied, not that it was missing.
        DecoFlagHelper.m_crestTextures[Crest] = Texture.FromPixels("crest", 1, 1, new byte[4]);

        var command = new DropDonatedTroopsReplayCommand(new Vector3(3f, -4f, 0f));
        // Must precede Execute: the marker belongs to the player set here and not to the home
        // player in Main.pm.
        command.SetPlayerModel(attacker);
        command.Execute();

        Assert.True(Main.IsInAddToSimulationQueue(TagEnum.donated_troops_marker));
        Assert.Same(attacker, pooled.pm);
        Assert.Equal("level_3", pooled.display!.GetState());
        Assert.Null(cloth.Material.GetTexture(DecoFlagHelper.MainTexture));
        Assert.False(attacker.battleConsumptionHistory.donatedTroopsConsumed);
        Assert.Empty(Main.m_replay.data.GetCommands());
    }

    [Fact]
    public void ADropWhoseMarkerCannotBeMadeIsStillSpentAndRecorded()
    {
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        Main.m_replay = new Replay();
        // Without its entity configuration the marker cannot be created. The troops are spent and
        // the command is recorded all the same, so neither step may depend on the marker.
        Main.gameConfig!.entities!.Remove(TagEnum.donated_troops_marker);
        var position = new Vector3(3f, -4f, 0f);

        m_home.DropDonatedTroops(position);

        Assert.False(Main.IsInAddToSimulationQueue(TagEnum.donated_troops_marker));
        Assert.True(m_home.battleConsumptionHistory.donatedTroopsConsumed);
        Assert.Equal(position, Assert.IsType<DropDonatedTroopsReplayCommand>(Assert.Single(Main.m_replay.data.GetCommands())).m_pos);
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, false)]
    public void DroppingMercenariesMakesTheMarkerAndOutsideAReplayTheRecord(E_GAME_PLAY_STATE state, bool recorded)
    {
        Main.SetCurrentPlayState(state);
        Main.m_replay = new Replay();

        m_home.DropMercenaryArmy(new Vector3(1f, 2f, 0f));

        Assert.True(Main.IsInAddToSimulationQueue(TagEnum.mercenary_army_marker));
        Assert.Equal(recorded, m_home.battleConsumptionHistory.mercsConsumed);
        // Filtering by type counts just the mercenary commands; a live drop adds one, a replayed
        // drop none.
        Assert.Equal(recorded ? 1 : 0, Main.m_replay.data.GetCommands().OfType<DropMercenariesReplayCommand>().Count());
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, 2)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, 0)]
    public void DeployedTroopsAndCastSpellsAreCountedOutsideAReplay(E_GAME_PLAY_STATE state, int count)
    {
        Main.SetCurrentPlayState(state);
        m_home.OnTroopDeployed(TagEnum.soldier);
        m_home.OnTroopDeployed(TagEnum.soldier);
        // Any tag serves as the spell here, since the history counts by the tag's name; troops and
        // spells have separate counters.
        m_home.OnSpellCast(TagEnum.heavytank);
        m_home.OnSpellCast(TagEnum.heavytank);

        // GetValueOrDefault turns a missing entry into 0, so the replay row passes when nothing
        // has been written at all.
        Assert.Equal(count, m_home.battleConsumptionHistory.troopsConsumed.GetValueOrDefault("soldier"));
        Assert.Equal(count, m_home.battleConsumptionHistory.spellsConsumed.GetValueOrDefault("heavytank"));
    }
}
