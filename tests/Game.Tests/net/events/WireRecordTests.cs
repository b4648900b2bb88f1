/*
 * Pins how the wire records in Game.Net behave once they are read from JSON. One theory fixes
 * which record types are structs and which are classes, and two facts show what that means for
 * code that takes a record out of a map or a parent record. The last theory feeds malformed text
 * to Reader<T> and expects a status code and a logged error in place of an exception. RecordsJson
 * supplies Read for the well-formed samples, while the malformed ones go through the reader
 * directly so that its returned status can be checked.
 */
using Game.Net;
using static Game.Tests.Net.RecordsJson;

namespace Game.Tests.Net;

public sealed class WireRecordTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so an error logged by one case
    /// cannot satisfy the check in another.
    /// </summary>
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    // Value records copy on assignment; every other record is shared by whoever holds it.
    [Theory]
    [InlineData(typeof(SSAlliance), false)]
    [InlineData(typeof(SSUserAlliance), false)]
    [InlineData(typeof(SSAllianceHeadline), false)]
    [InlineData(typeof(SSUserHeadline), false)]
    [InlineData(typeof(SSUserInviteBlacklist), false)]
    [InlineData(typeof(SSUserInviteDetail), false)]
    [InlineData(typeof(SSAllianceJoinRequest), false)]
    [InlineData(typeof(SSAllianceTroopRequest), false)]
    [InlineData(typeof(SSAllianceSpeedupRequest), false)]
    [InlineData(typeof(SSAllianceLawInfo), false)]
    [InlineData(typeof(SSAllianceLawRank), false)]
    [InlineData(typeof(SSAllianceLawSlot), false)]
    [InlineData(typeof(WWAllianceInfo), false)]
    [InlineData(typeof(WWWarInfo), false)]
    [InlineData(typeof(WWWarUserInfo), false)]
    [InlineData(typeof(WWWarAttackInfo), false)]
    [InlineData(typeof(SSCustomEventResponseBuilder), true)]
    [InlineData(typeof(SSPurchaseInfo), true)]
    [InlineData(typeof(SSSpecialDealDisplayInfo), false)]
    [InlineData(typeof(SSPurchase), true)]
    [InlineData(typeof(SSUserGift), true)]
    [InlineData(typeof(SSUserGrowthFund), false)]
    [InlineData(typeof(SSUserEnjoyInfo), false)]
    [InlineData(typeof(SSPassCheckInfo), false)]
    [InlineData(typeof(SSPassCheck), false)]
    [InlineData(typeof(SSPassCheckStage), false)]
    [InlineData(typeof(SSEventInfo), false)]
    [InlineData(typeof(SSEventReward), false)]
    [InlineData(typeof(SSMarcoPoloInfo), false)]
    [InlineData(typeof(SSMarcoPoloReward), false)]
    [InlineData(typeof(SSLootItems), true)]
    [InlineData(typeof(SSPurchaseData), false)]
    [InlineData(typeof(SSUserCouncilData), false)]
    [InlineData(typeof(SSUserCouncilorInfo), false)]
    [InlineData(typeof(SSUserCouncilRosterData), false)]
    [InlineData(typeof(SSCouncilMilestoneRewardPayload), false)]
    [InlineData(typeof(SSMuseum), false)]
    [InlineData(typeof(SSArtifactConfigs), false)]
    [InlineData(typeof(SSDroneDataInfo), false)]
    [InlineData(typeof(SSDroneDirectiveInfo), false)]
    [InlineData(typeof(SSDroneInfo), false)]
    public void RecordIsAValueOrShared(Type record, bool isValue) => Assert.Equal(isValue, record.IsValueType);

    /// <summary>
    /// Code that edits a struct record taken from a map must store it back, or the map keeps the
    /// old value. This would stop holding if either type became a class.
    /// </summary>
    [Fact]
    public void ValueRecordsHeldInMapsAreCopies()
    {
        // The count is 2 but last_purchase_time is 0, and HasBeenPurchased still answers false
        // below, so a count alone does not make it a purchase.
        var purchases = Read<Dictionary<string, SSPurchase>>(
            "{\"p1\":{\"ui_product_id\":\"p1\",\"purchase_cnt\":2,\"sd_event_index\":5,\"last_purchase_time\":0}}");
        SSPurchase copy = purchases["p1"];
        copy.purchase_cnt = 9;
        Assert.Equal(2, purchases["p1"].purchase_cnt);
        Assert.False(purchases["p1"].HasBeenPurchased());

        var events = Read<Dictionary<string, SSCustomEventResponseBuilder>>(
            "{\"e\":{\"event_index\":3,\"purchase_data\":{\"paid_amount\":10}}}");
        var kept = events["e"];
        // Two levels are checked here: the builder is a struct and so is its purchase_data. The
        // inner record is copied out, set to 20 and put back into changed, yet kept still reads 3
        // and 10.
        var changed = kept;
        changed.event_index = 4;
        var price = changed.purchase_data;
        price.paid_amount = 20;
        changed.purchase_data = price;
        Assert.Equal((3, 10), (kept.event_index, kept.purchase_data.paid_amount));
    }

    [Fact]
    public void SharedRecordsAreOneRecordForEveryHolder()
    {
        var info = Read<SSPassCheckInfo>("{\"passCheck\":{\"xp\":5,\"type\":0}}");
        // SSPassCheck is a class, so kept and info.passCheck are one object and the write of 40
        // through the parent shows up in kept, which was read as 5.
        var kept = info.passCheck!;
        info.passCheck!.xp = 40;
        Assert.Equal(40, kept.xp);
    }

    /// <summary>
    /// Each row holds a delegate, not a result, so the read runs inside the test body, while that
    /// test's log capture exists. The label only names the row in a failure message. In the byte
    /// row, 300 is above the 255 a byte can hold.
    /// </summary>
    public static TheoryData<string, Func<int>> BadAnswers => new()
    {
        { "truncated alliance", () => new Reader<SSAlliance>().Read(200, "{\"alliance_id\":1,\"name\":\"A") },
        { "text where a number goes", () => new Reader<SSAlliance>().Read(200, "{\"crest\":\"seven\"}") },
        { "number where a text goes", () => new Reader<SSAlliance>().Read(200, "{\"name\":5}") },
        { "byte out of range", () => new Reader<SSAllianceTroopRequest>().Read(200, "{\"donate_count\":300}") },
        { "text where a list goes", () => new Reader<WWAllianceInfo>().Read(200, "{\"user_ids\":\"1,2\"}") },
        { "object where a list goes", () => new Reader<Dictionary<string, SSCustomEventResponseBuilder>>().Read(200, "{\"e\":{\"array_reward\":{}}}") },
        { "number where a bool goes", () => new Reader<SSUserAlliance>().Read(200, "{\"online\":1}") },
        { "nested map of the wrong kind", () => new Reader<WWWarUserInfo>().Read(200, "{\"troop_donations\":{\"7\":[1]}}") },
        { "array for a record", () => new Reader<SSMuseum>().Read(200, "[]") },
        { "truncated council", () => new Reader<SSUserCouncilData>().Read(200, "{\"councilorMap\":{\"1\":{\"instanceId\":") },
        { "not JSON at all", () => new Reader<SSDroneDataInfo>().Read(200, "droneFactoryLevel=3") },
    };

    // A record that cannot be read leaves the transaction its failure status and a logged error.
    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void UnreadableAnswerIsAFailureStatusWithALoggedError(string label, Func<int> read)
    {
        // The reader is handed 200, the status of a good answer, so the failure status checked
        // next can only come from the body being unreadable.
        int status = read();

        Assert.True(status == ProtocolReply.STATUS_UNREADABLE_DATA, label);
        m_log.AssertError("cannot be read");
    }
}
