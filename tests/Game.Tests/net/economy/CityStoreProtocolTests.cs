/*
 * Runs the vault, collection and command-post requests against a fake network and checks what is
 * sent, what the reply changes and what the caller hears. A test starts a transaction with a
 * callback, answers it with a status and a JSON text, then looks at the totals of Main.pm and at
 * the notice line. Main.pm and the vault lock are static and outlive a test, so the constructor
 * sets both anew and Dispose clears the lock again.
 */
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Net;

/// <summary>The vault, collection and command-post transactions on the fake network.</summary>
public sealed class CityStoreProtocolTests : NetTestBase
{
    /// <summary>
    /// An empty text here means that no notice was shown.
    /// </summary>
    private readonly UILabel m_notices;

    public CityStoreProtocolTests()
    {
        Main.pm = new PlayerModel(true);
        m_notices = NoticeLine();
        ProtocolVaultDeposit.IsLockEvent = false;
    }

    public override void Dispose()
    {
        ProtocolVaultDeposit.IsLockEvent = false;
        base.Dispose();
    }

    /// <summary>
    /// Wraps both starts in one callback shape so that the same tests run for a deposit and a
    /// withdrawal. The last two values are the request field to look at and its expected text.
    /// </summary>
    public static TheoryData<string, Action<Action<int, string>>, string, string> VaultStarts => new()
    {
        { "vault_deposit", cb => new ProtocolVaultDeposit().Start(2, 5000, cb), "vault_type", "2" },
        { "vault_withdraw", cb => new ProtocolVaultWithdraw().Start(12, cb), "cost_crown", "12" },
    };

    [Theory]
    [MemberData(nameof(VaultStarts))]
    public void AVaultRequestHoldsTheVaultLock_AndItsReplyGivesTheVaultTextAndTheResources(string path, Action<Action<int, string>> start, string field, string value)
    {
        (int, string)? answer = null;
        start((s, v) => answer = (s, v));
        // The lock is a static of the deposit, but a withdrawal takes it too. Start sets it at
        // once, before the request has been answered.
        Assert.True(ProtocolVaultDeposit.IsLockEvent);
        Answer(200, """{"user_resource":"10,20,30,40","user_vault":"100,0,0,99000"}""");

        Assert.Equal(value, SentOn(path).Fields[field]);
        Assert.False(ProtocolVaultDeposit.IsLockEvent);
        Assert.Equal((200, "100,0,0,99000"), answer);
        Assert.Equal(20, Main.pm!.GetTotalStat(TagEnum.FOOD));
        Assert.Equal(string.Empty, m_notices.Text);
    }

    [Theory]
    [MemberData(nameof(VaultStarts))]
    public void AVaultReplyWithoutABodyCallsBackWithAnEmptyText(string path, Action<Action<int, string>> start, string field, string value)
    {
        _ = (path, field, value);
        (int, string)? answer = null;
        start((s, v) => answer = (s, v));
        // The first step lets the request go out so that there is one to answer; the second lets
        // the reply be handled.
        Step();
        Transport.Answer(EnvelopeWithoutData(11101));
        Step();

        Assert.Equal((11101, string.Empty), answer);
        Assert.False(ProtocolVaultDeposit.IsLockEvent);
    }

    /// <summary>
    /// The factor times 100 is rounded half up and 100 is taken off: 1.125 gives 112.5, then 113,
    /// then 13. Rounding halves to the even number would give 12, so this row tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0)]
    [InlineData(1.15f, 15)]
    [InlineData(1.125f, 13)]
    [InlineData(1.124f, 12)]
    [InlineData(2.0f, 100)]
    [InlineData(0.995f, 0)]
    // 1.005f × 100 rounds to 100.5 in single precision, so half up gives 101.
    [InlineData(1.005f, 1)]
    public void TheRoadNetworkBonusIsTheFactorInPercentRoundedHalfUpLessOneHundred(float factor, int bonus) =>
        Assert.Equal(bonus, ProtocolGatherableStore.RoadNetworkBonus(factor));

    [Fact]
    public void ACollectionSendsItsMapAndBonus_AndOn200GivesEachObjectsReward()
    {
        Dictionary<string, SSResponseReward>? rewards = null;
        var store = new Dictionary<long, SSRequestGatherableStore> { [100701] = new SSRequestGatherableStore(5000, 30) };
        new ProtocolGatherableStore().Start(store, 15, true, r => rewards = r);
        // Emptying the caller's map after Start shows that the request took its contents at the
        // start. If it read the map later, map_store would be empty.
        store.Clear();
        Answer(200, """{"user_resource":"130,0,0,0","map_response_reward":{"100701":{"reward_resource":"30,0,0,0"}}}""");

        var fields = SentOn("gatherable_store").Fields;
        Assert.Equal("""{"100701":{"time":5000,"amount":30}}""", fields["map_store"]);
        Assert.Equal("15", fields["road_network_bonus"]);
        Assert.False(fields.ContainsKey("by_upgrade"));
        // The request names its objects by a long id, and the reply names them by the same id as
        // text.
        Assert.Equal("30,0,0,0", rewards!["100701"].reward_resource);
        Assert.Equal(130, Main.pm!.GetTotalStat(TagEnum.GOLD));
    }

    [Fact]
    public void ARefusedCollectionCallsBackWithNull_TakesTheResources_AndShowsNoNotice()
    {
        bool called = false;
        // Starts as a non-null map, so that the null found later can only have come from the
        // callback.
        Dictionary<string, SSResponseReward>? rewards = new();
        new ProtocolGatherableStore().Start(new(), 0, false, r => { called = true; rewards = r; });
        Answer(11101, """{"user_resource":"9,0,0,0"}""");

        Assert.True(called);
        Assert.Null(rewards);
        // The refusal still carries the player's resources, and they are taken although no reward
        // is given.
        Assert.Equal(9, Main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(string.Empty, m_notices.Text);
    }

    [Fact]
    public void ACommandPostFailureCallsBackFirstThenShowsTheNotice()
    {
        var order = new List<string>();
        // The callback notes the notice text at the moment it runs. An empty entry therefore
        // proves that the caller was told before the notice appeared.
        new ProtocolReceiveCommandPostResource().Start(() => order.Add(m_notices.Text));
        Answer(11103, """{"user_resource":"1,2,3,4","rubies":0}""");

        Assert.Equal(new[] { string.Empty }, order);
        Assert.StartsWith(UIMarkup.errorColor, m_notices.Text, StringComparison.Ordinal);
        Assert.Equal(4, Main.pm!.GetTotalStat(TagEnum.GEMS));
    }

    /// <summary>
    /// Zero leaves the 3 rubies held, and 7 replaces them instead of adding up to 10. The null
    /// passed to Start shows that the callback may be left out.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(7, 7)]
    public void TheCommandPostsRubiesAreTakenOnlyAboveZero(int rubies, int held)
    {
        Main.pm!.LoadRubbies(3);
        new ProtocolReceiveCommandPostResource().Start(null);
        Answer(200, "{\"rubies\":" + rubies + ",\"commandPostRubies\":0}");

        Assert.Equal(held, Main.pm.rubbies);
    }
}
