/*
 * Checks the research-slot popups against a scripted armory. The constructor puts a
 * RecordingArmory on the building, and its delegates read m_researching live, so a test can end
 * the research while a popup is open. Each test opens a popup through the window, runs a frame so
 * the scene shows it, then reads the popup or the offer from m_scene. The armory also writes to
 * m_calls, which shows whether a purchase was really made.
 */
using Game.City;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Game.Tests.Entity;
using TestSupport;

namespace Game.Tests.Ui;

// The upgrade window's research-slot popups: the offer of a second slot, and the popup about a
// research that keeps every slot busy, whose price follows the research and whose OK closes it
// once the research has ended instead of opening the store.
public sealed class ResearchSlotPopupTests : IDisposable
{
    private readonly PromptScene m_scene = new();
    private bool m_researching = true;
    private readonly CallLog m_calls = new();
    private readonly RecordingArmory m_armory;
    private readonly EntityController m_building;

    public ResearchSlotPopupTests()
    {
        m_building = m_scene.Building("armory", TagEnum.armory);
        // Both delegates capture the field, not its value: setting m_researching to false ends the
        // research and drops the cost from 40 to 0 at once.
        m_armory = new RecordingArmory(m_building, m_calls)
        {
            Researching = () => m_researching,
            BuyThroughCost = () => m_researching ? 40 : 0,
        };
        m_building.m_armory = m_armory;
    }

    public void Dispose() => m_scene.Dispose();

    private static string Msg(string key) => Main.GetInstance()!.miscMessagesMgr.GetWithLoc(key);

    private UpgradeWinController Window() => new GameObject("UpgradeWin").AddComponent<UpgradeWinController>();

    [Fact]
    public void WhileTheResearchRunsThePopupShowsItsPrice_AndOkWithTooFewCrownsOffersTheStore()
    {
        // Holding 10 gems against a cost of 40 leaves the player 30 short, hence the error colour
        // in the label and the store offer on OK.
        m_scene.SetHolding(TagEnum.GEMS, 10);
        Window().ShowPopupUpgradeResearchingNow(m_building);
        m_scene.Frames(1);

        Assert.True(m_scene.PopupShown);
        Assert.Equal(Msg("upgrade_one_upgrade_body"), m_scene.Popup.Body);
        Assert.Contains(UIMarkup.errorColor, m_scene.Popup.Label, StringComparison.Ordinal);

        m_scene.Confirm();
        m_scene.Frames(1);
        Assert.True(m_scene.OfferShown);
    }

    [Fact]
    public void OnceTheResearchHasEndedOkClosesThePopupWithoutOfferingTheStore()
    {
        Window().ShowPopupUpgradeResearchingNow(m_building);
        m_scene.Frames(1);
        // The popup stays open and is not shown again, so the next frame alone must bring in the
        // finished text and the plain OK label.
        m_researching = false;
        m_scene.Frames(1);

        Assert.Equal((Msg("upgrade_one_upgrade_body_finished"), Msg("popup_ok")), (m_scene.Popup.Body, m_scene.Popup.Label));

        m_scene.Confirm();
        m_scene.Frames(1);
        Assert.False(m_scene.PopupShown);
        Assert.False(m_scene.OfferShown);
        Assert.DoesNotContain("ArmoryHelper.DoBuyThrough", m_calls.Calls);
    }

    [Theory]
    [InlineData(250, true)]
    [InlineData(-1, false)]
    public void WithEverySlotBusyAndNoSecondSlotTheSlotIsOfferedAtItsPrice_ElseTheStore(int price, bool offered)
    {
        // A price of 250 leads to the slot offer, while -1 takes the branch that ends at the
        // store.
        m_armory.SecondSlotPrice = price;
        m_armory.SecondSlotCostType = TagEnum.GEMS;
        var window = Window();
        window.ec = m_building;

        window.OnNoResearchSlotsAvailable();
        m_scene.Frames(1);

        Assert.True(m_scene.OfferShown);
        // The slot offer's title is compared as localized text, the store's as its raw key.
        Assert.Equal(offered ? Msg("popup_unlock_second_slot_title") : "popup_crown_title", m_scene.OfferTitle);
        if (!offered) return;
        m_scene.Windows.okCancelWin!.doButton!.OnClick();
        m_scene.Frames(1);
        Assert.Contains("ArmoryHelper.DoBuySecondArmorySlot", m_calls.Calls);
    }
}
