/*
 * Exercises a WonderHelper attached to an EntityController, from tap to request to answer to
 * cooldown. The constructor builds one wonder from inline XML, Finished loads its map state with a
 * chosen collection time, and a test then calls the helper, steps a frame so that a queued request
 * reaches the fake transport, and answers it. The clock, the game config and the player model are
 * static state, so the constructor sets them before it creates the helper, and Dispose puts the
 * clock back.
 */
using Game.City;
using Game.Net;
using Game.Tests.Entity;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Net;

/// <summary>
/// A finished wonder's timed powers on the fake network: ready once their cooldown has passed
/// since the wonder map's collection time, collected one per tap through the power's request, the
/// server's acceptance starting the cooldown; and the replacement by another kind through the
/// replace request.
/// </summary>
public sealed class WonderTimedPowerTests : NetTestBase
{
    // Gold every hour and soldiers every hour; the powers share the wonder's one collection time.
    private const string Kinds = "<entities><entity id='wonder_pyramid'><components><component type='Tags' value='wonder_pyramid|wonder'/>"
        + "<component type='EntityController'><wonderHelper>"
        + "<wonderBonus bonusType='wonder_resource_generation' key='GOLD' amount='250' cooldownOverride='3600'/>"
        + "<wonderBonus bonusType='wonder_hire_troop' key='soldier' amount='2' cooldownOverride='3600'/>"
        + "</wonderHelper></component></components></entity></entities>";

    /// <summary>
    /// Must spell the same number as the uniqueId given to the wonder in the constructor: the
    /// collection times are loaded and saved under this key, and the requests carry it as
    /// object_serial.
    /// </summary>
    private const string Serial = "101101";

    private readonly EntityController m_wonder;
    private readonly WonderHelper m_helper;

    /// <summary>
    /// Field initialisers run before the base constructor and this one, so this reads the clock
    /// before either can change it.
    /// </summary>
    private readonly long m_previousServerTime = Game.Core.Main.ServerTimeAtLogin;

    public WonderTimedPowerTests()
    {
        // A clock well past the cooldowns, as the server's epoch clock is.
        Game.Core.Main.ServerTimeAtLogin = 1_000_000_000_000;
        Main.pm = new PlayerModel(true);
        NoticeLine();
        // Replacing a wonder turns its kind into an object index through this data:
        // wonder_terra_cotta_army gives 1015. The kind wonder_colosseum is left out, which the
        // last test needs for its failed lookup.
        Game.Core.Main.gameConfig = new Game.Core.Config.GameConfig
        {
            objectData = ObjectData.GetByXml(EntityDocuments.Root("<Root><buildings><building idx='1011' id='wonder_pyramid' type='wonder'/>"
                + "<building idx='1015' id='wonder_terra_cotta_army' type='wonder'/></buildings></Root>")),
        };
        // Single makes the set-up fail at once unless the document yields exactly one entity.
        var config = EntityConfig.GetManyByXml(EntityDocuments.Entities(Kinds)).Values.Single();
        m_wonder = new GameObject("wonder").AddComponent<EntityController>().WithStats();
        m_wonder.c = config;
        m_wonder.entityId = config.tag;
        m_wonder.pm = Main.pm;
        m_wonder.uniqueId = 101101;
        // Created only after the controller has its config, tag, player model and unique id, so
        // the helper finds them in place whenever it reads them.
        m_helper = WonderHelper.Create(m_wonder)!;
        m_wonder.m_wonder = m_helper;
    }

    public override void Dispose()
    {
        // The clock is static, so without this the raised time would carry over into tests of
        // other classes.
        Game.Core.Main.ServerTimeAtLogin = m_previousServerTime;
        base.Dispose();
    }

    private static double Now => Game.Core.Main.getTime();

    // A finished wonder whose powers were last collected `secondsAgo` before now (none: never).
    private void Finished(double? secondsAgo, int lastLevel = 1)
    {
        // The game clock counts seconds and the map counts milliseconds, hence the factor of 1000.
        // A null map means the wonder has no collection on record.
        var map = secondsAgo is { } ago ? new Dictionary<string, long> { [Serial] = (long)((Now - ago) * 1000) } : null;
        // The index 1011 is the pyramid's in the object data above. A last level of 0 gives an
        // unfinished wonder, 1 a finished one.
        m_helper.LoadObject(new SSUserMapObject(1011, 1) { last_update_lv = (byte)lastLevel }, map);
    }

    /// <summary>
    /// The rows at 3599 and 3600 seconds sit on either side of the 3600-second cooldown and show
    /// that its last second counts as ready. The level 0 row shows that an unfinished wonder stays
    /// unready even with no collection on record.
    /// </summary>
    [Theory]
    [InlineData(null, 1, true)]
    [InlineData(3599.0, 1, false)]
    [InlineData(3600.0, 1, true)]
    [InlineData(7200.0, 1, true)]
    [InlineData(null, 0, false)]
    public void AFinishedWondersTimedPowerIsReadyOnceItsCooldownHasPassed(double? secondsAgo, int lastLevel, bool ready)
    {
        Finished(secondsAgo, lastLevel);

        Assert.Equal((ready, ready), (m_helper.ShouldHarvestOnTap(), m_helper.CanHarvest()));
    }

    [Fact]
    public void ATapCollectsTheFirstReadyPower_AndTheServersAcceptanceStartsTheCooldown()
    {
        Finished(null);

        // Both powers are ready, yet two taps before an answer leave a single request, the one for
        // the gold power listed first.
        m_helper.DoHarvest();
        m_helper.DoHarvest();
        Step();
        var sent = Assert.Single(Transport.Requests);
        Assert.Equal((ProtocolWonderBonusResourceGenerate.URL, Serial), (sent.Path(GameBase), sent.Fields["object_serial"]));

        Transport.AnswerStatus(200, data: """{"user_resource":"1250,0,0,0","response_reward":{"reward_resource":"250,0,0,0"}}""");
        Step();

        // Zero decimals compares whole seconds, which allows for the fraction of a second that a
        // step may add.
        Assert.Equal(Now, m_helper.BonusStartTime, 0);
        // Only the gold was collected, but the soldiers wait too, because both powers count from
        // the one collection time.
        Assert.False(m_helper.CanHarvest());
        var saved = new MapObjectData();
        m_helper.SaveDataTo(saved);
        Assert.Equal((long)(m_helper.BonusStartTime * 1000), saved.Wonder![Serial]);
    }

    [Fact]
    public void ARefusedCollectionLeavesThePowerReady()
    {
        Finished(null);
        m_helper.DoHarvest();
        Step();

        Transport.AnswerStatus(11105);
        Step();

        Assert.Equal(0d, m_helper.BonusStartTime);
        Assert.True(m_helper.CanHarvest());
        Log.Clear();
    }

    [Fact]
    public void AFinishedWonderIsReplacedThroughTheReplaceRequest_AnInstantReplacementReadyAtOnce()
    {
        // Ten seconds into a cooldown of 3600 the powers are not ready, so the readiness asserted
        // at the end must come from the replacement.
        Finished(10);
        Assert.False(m_helper.CanHarvest());

        m_helper.ReplaceWonder(TagEnum.wonder_terra_cotta_army, true);
        Step();
        var sent = Assert.Single(Transport.Requests);
        Assert.Equal((ProtocolWonderReplace.URL, Serial, "1015"), (sent.Path(GameBase), sent.Fields["object_serial"], sent.Fields["replace_object_id"]));

        Transport.AnswerStatus(200, data: """{"user_resource":"1000,0,0,0","TempBonusTime":0}""");
        Step();

        Assert.Equal(E_FSM_STATE.FINISHED, m_helper.State);
        Assert.True(m_helper.CanHarvest());
    }

    [Fact]
    public void AWonderNotFinishedOrAKindWithoutAnIndexSendsNoReplacement()
    {
        // Each of the two calls has one reason to be refused: the first has a known kind but an
        // unfinished wonder, the second a finished wonder but a kind without an index.
        Finished(null, lastLevel: 0);
        m_helper.ReplaceWonder(TagEnum.wonder_terra_cotta_army, true);
        Finished(null);
        m_helper.ReplaceWonder(TagEnum.wonder_colosseum, true);
        Step();

        Assert.Empty(Transport.Requests);
        Assert.Contains(Log.Errors, line => line.Contains("wonder_colosseum has no object index", StringComparison.Ordinal));
        Log.Clear();
    }
}
