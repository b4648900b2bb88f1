using Game.City;
using Game.Core;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Ui;

// The upgrade window built from its template: a building's page fills the labels and the buttons,
// and a tap on the upgrade button starts the step.
public sealed class UpgradeWindowTemplateTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_player = new();

    public UpgradeWindowTemplateTests()
    {
        TagEnumParser.Init();
        m_scene.Main.pm = m_player;
        m_scene.Main.citizenManager = m_scene.Main.GameObject.AddComponent<CitizenManager>();
        m_player.SetUserResource(TagEnum.GOLD, 500);
    }

    public void Dispose() => m_scene.Dispose();

    [Fact]
    public void ABuildingsPageShowsItsNextLevelCostAndTimeAndItsUpgradeButtonStartsTheStep()
    {
        var standIn = new CallAnswers()
            .On("UpgradeHelper.GetUpgradeTypeSelected", TagEnum.GOLD)
            .On("UpgradeHelper.GetUpgradeAmount", 300)
            .On("UpgradeHelper.GetUpgradeTime", 90d)
            .On("UpgradeHelper.CanUpgrade", true);
        var barracks = Game.Tests.Construction.UpgradeWindowTests.Building(m_player, TagEnum.barracks, 2, standIn);

        m_scene.Windows.ShowUpgradeWin(barracks);
        var window = m_scene.Windows.upgradeWin!;

        Assert.True(window.GameObject.ActiveSelf);
        var messages = m_scene.Main.miscMessagesMgr;
        Assert.Equal(messages.GetWithLoc("upgrade_sure_level", 3), window.titleLabel!.Text);
        Assert.StartsWith(NumericFormatter.ToDelimitedString(300) + UIMarkup.GetResourceTextIcon(TagEnum.GOLD), window.upgradeLabel!.Text, StringComparison.Ordinal);
        Assert.Equal("[time]" + UIMarkup.GetTimeString(90), window.upgradeTimeLabel!.Text);
        Assert.False(window.reqLabel!.GameObject.ActiveSelf);
        Assert.True(window.upgradeButton!.GameObject.ActiveSelf);

        window.upgradeButton.Clicked!();

        Assert.Contains("UpgradeHelper.StartUpgrade", standIn.Calls);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheEndOfACitizenJobRefreshesTheOpenUpgradeWindow()
    {
        int cost = 300;
        var standIn = new CallAnswers()
            .On("UpgradeHelper.GetUpgradeTypeSelected", TagEnum.GOLD)
            .On("UpgradeHelper.GetUpgradeAmount", _ => cost)
            .On("UpgradeHelper.GetUpgradeTime", 90d)
            .On("UpgradeHelper.CanUpgrade", true);
        var barracks = Game.Tests.Construction.UpgradeWindowTests.Building(m_player, TagEnum.barracks, 2, standIn);
        m_scene.Windows.ShowUpgradeWin(barracks);
        var window = m_scene.Windows.upgradeWin!;
        cost = 400;

        // A job without an entry still refreshes the windows.
        m_scene.Main.citizenManager!.StopCitizenJob(barracks);

        Assert.StartsWith(NumericFormatter.ToDelimitedString(400), window.upgradeLabel!.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRingStaysEmptyWhileTheUpgradeWindowBuysMissingResources(bool locked)
    {
        var barracks = Game.Tests.Construction.UpgradeWindowTests.Building(m_player, TagEnum.barracks, 2, new CallAnswers());
        m_scene.Windows.ShowUpgradeWin(barracks);
        m_scene.Windows.upgradeWin!.IsLockChargeResource = locked;

        Assert.Equal(locked, barracks.IsChargeResourceLock());
        if (locked) Assert.Empty(barracks.GetActionIconDataList());
    }
}
