/*
 * Checks what happens to speed-up items spent on an expedition slot, from the request to its
 * answer. The constructor gives the player two items and puts a port on a hub. Each test calls
 * ApplySpeedUp, steps so the request goes out, answers it through Transport and steps again before
 * asserting. Item counts and claims are read from the player, the waiting flag from Main.pm.
 */
using Game.City;
using Game.Meta;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Landmarks;

/// <summary>Speed-up items spent on a port's expedition: the request for the slot, and what its answer does with the items.</summary>
public sealed class ExpeditionSpeedUpTests : NetTestBase
{
    private readonly Consumable m_item = new(TagEnum.archive_speedup_building, 1);
    private readonly Player m_player;
    private readonly PortHelper m_port;

    public ExpeditionSpeedUpTests()
    {
        Main.pm = new PlayerModel(true);
        NoticeLine();
        // A player left in the static is reused, so the count below is assigned rather than added:
        // it is 2 either way.
        m_player = Main.player ??= new Player(UserId);
        m_player.GetArchiveInventory()[m_item] = 2;
        var hub = new GameObject("port_1").AddComponent<EntityController>().WithStats();
        hub.pm = Main.pm;
        m_port = new Port(hub);
        hub.m_port = m_port;
    }

    /// <summary>
    /// Matches by save object instead of looking up the key, and gives 0 when nothing matches.
    /// </summary>
    private int ItemsHeld => m_player.GetArchiveInventory().Where(p => p.Key.GetSaveObject() == m_item.GetSaveObject()).Sum(p => p.Value);

    [Theory]
    [InlineData(200, 1, 1)]
    [InlineData(11103, 1, 0)]
    public void TheItemsGoToTheServerForTheSlot_AndAnyAnswerEndsTheirClaim(int status, int held, int completions)
    {
        int completed = 0;

        m_port.ApplySpeedUp(new Dictionary<Consumable, int> { [m_item] = 1 }, 2, () => completed++);
        Step();
        var sent = SentOn("expeditions_speedup");
        Assert.Equal("2", sent.Fields["slotId"]);
        // The item has left the inventory before any answer: 2 held less 1 spent.
        Assert.Equal(1, ItemsHeld);

        Transport.AnswerStatus(status, data: """{"missionStartTime":1000,"missionEndTime":5000,"slotId":2}""");
        Step();

        // A refusal does not put the item back, so both rows end at 1; only status 200 runs the
        // completion callback.
        Assert.Equal((held, completions), (ItemsHeld, completed));
        Assert.Empty(m_player.GetClaimedInventory());
    }

    // The slot's speed-up counts as waiting from the send until its answer, whatever the answer; other slots never do.
    [Theory]
    [InlineData(200)]
    [InlineData(11103)]
    public void TheSlotsSpeedUpIsInFlightUntilItsAnswer(int status)
    {
        Assert.False(Main.pm!.IsSpeedUpInFlightExpedition(2));

        m_port.ApplySpeedUp(new Dictionary<Consumable, int> { [m_item] = 1 }, 2, () => { });
        Step();
        Assert.True(Main.pm.IsSpeedUpInFlightExpedition(2));
        Assert.False(Main.pm.IsSpeedUpInFlightExpedition(1));

        Transport.AnswerStatus(status, data: """{"missionStartTime":1000,"missionEndTime":5000,"slotId":2}""");
        Step();

        Assert.False(Main.pm.IsSpeedUpInFlightExpedition(2));
    }

    private sealed class Port(EntityController hub) : PortHelper(hub);
}
