using Game.City;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Share;

namespace Game.Tests.Expeditions;

// Speed-up items spent on an expedition, on the fake network: whatever the server answers, the
// slot's in-flight marker is cleared and the claimed items are released exactly once.
public sealed class PortSpeedUpTests : NetTestBase
{
    private const int Slot = 2;
    private readonly Consumable m_item = new(TagEnum.archive_speedup_building, 1);
    private readonly PlayerModel m_owner = new(true);
    private readonly PortHelper m_port;

    public PortSpeedUpTests()
    {
        Main.pm = m_owner;
        Main.player = new Player(UserId);
        Main.player.GetArchiveInventory()[m_item] = 5;
        var dock = new EntityController { m_stats = new(), m_maxStats = new(), entityId = TagEnum.port, pm = m_owner };
        m_port = PortHelper.Create(dock);
    }

    // status, reply data (null: the envelope has no data), whether the caller's completion runs
    public static TheoryData<int, string?, bool> Answers => new()
    {
        { 200, """{"missionStartTime":1000,"missionEndTime":5000,"slotId":2}""", true },
        // An accepted speed-up whose answer carries no record still ends the claim and the marker.
        { 200, null, true },
        { 11103, """{"user_resource":"1,2,3,4"}""", false },
        { ProtocolManager.STATUS_STALE_REQUEST, null, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void EveryAnswerClearsTheSlotsMarkerAndReleasesTheItems(int status, string? data, bool completes)
    {
        int completed = 0;
        m_port.ApplySpeedUp(new Dictionary<Consumable, int> { [m_item] = 2 }, Slot, () => completed++);
        Assert.True(m_owner.m_expeditionData.GetSpeedUpInFlight(Slot));
        Assert.Equal(3, Main.player!.GetArchiveInventory()[m_item]);

        Answer(status, data);

        Assert.Equal(completes ? 1 : 0, completed);
        Assert.False(m_owner.m_expeditionData.GetSpeedUpInFlight(Slot));
        Assert.Empty(Main.player.GetClaimedInventory());
    }
}
