using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.Tests.Loc;
using Game.Tests.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Social.EventModel;

// A claimed event reward of a consumable: the claim notice, and a second notice naming the stored
// consumable when the archive cannot take the amount.
public sealed class EventClaimCapacityTests : IDisposable
{
    private const TagEnum Kind = TagEnum.boost_freeunderfifteen;

    private readonly WindowScene m_scene = new();

    public EventClaimCapacityTests()
    {
        m_scene.Main.player = new Player(7);
        var config = LocTestState.ConfigWithMessages("<message id='collectible_capacity_reached' locID='160002'/>");
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (160002, "{0}{1}You cannot hold more {2}.{3}"), (8, "Shield")));
        config.consumables = new List<ConsumableConfig> { new() { id = Kind, titleID = 8, levelAmounts = { [2] = 60 } } };
        config.eventConfig = new EventConfig { stages = { new EventStageConfig { id = 4, rewards = { new SaleItem { tag = Kind, key = "boost_freeunderfifteen", level = 2, amount = 3 } } } } };
    }

    public void Dispose() => m_scene.Dispose();

    // The notice line's texts without the end of markup and line break it gives each.
    private List<string> Notices => m_scene.Windows.m_GlobalMessage!.Messages.Select(m => m.Replace(Game.Ui.UIMarkup.endMarkup + "\n", string.Empty, StringComparison.Ordinal)).ToList();

    // The archive holds none of the kind, or some at another level: it can take the amount. Some at
    // the claimed level with no room left: it cannot.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void AClaimedConsumableTellsWhenTheArchiveCannotTakeIt(int heldLevel, bool full)
    {
        if (heldLevel > 0) m_scene.Main.player!.GetArchiveInventory()[new Consumable(Kind, heldLevel)] = 1;

        new EventEarnedReward { Source = EventRewardSource.STAGE, RewardSourceId = 4 }.OnClaimFinished(true);
        m_scene.Frames(1);

        var expected = new List<string> { "event_reward3 Shield reward_archive_wait_message" };
        if (full) expected.Add("You cannot hold more Shield.");
        Assert.Equal(expected, Notices);
    }
}
