using Game.City;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The HUD's advisor panel in the real client on the starter city in the second age, its library
/// taken away: the HUD's opener shows it with its four category slots, the technology slot
/// asking for a library; an upgrade slot's buy opens the upgrade window of the building a level
/// below with the camera over it, and hides the panel; a buy whose only candidate is upgrading
/// opens nothing, and the building-action lock held by the candidate gives only the notice and
/// the camera over it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AdvisorPanelFlowTests : ClockedCityTest
{
    private const int TownHallObject = 1001;

    public AdvisorPanelFlowTests(ServerFixture fixture)
        : base(fixture, "advisor-panel-flow")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET age = 2");
        m_server.Execute($"UPDATE city_objects SET lv = 2, last_update_lv = 2 WHERE object_id = {TownHallObject}");
        m_server.Execute($"DELETE FROM city_objects WHERE object_id = {ObjectData.GetIdx(TagEnum.library)}");
        RestartAtHome();
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private AdvisorWinController OpenFromHud()
    {
        var hud = Windows.BuiltHud!;
        Assert.True(hud.buildingRecWinButton!.ActiveInHierarchy, "the panel's opener is not shown");
        UIEventListener.Get(hud.buildingRecWinButton).Clicked!();
        m_client.Host.RunFrames(4);
        var advisor = Windows.AdvisorWin!;
        Assert.True(advisor.GameObject.ActiveInHierarchy, m_client.Problems());
        return advisor;
    }

    // The slots whose element upgrades a building other than the town hall.
    private static List<AdvisorSlotController> UpgradeSlots(AdvisorWinController advisor) =>
        new[] { EAdvisorCategory.Economy, EAdvisorCategory.Army, EAdvisorCategory.Defensive }
            .Select(c => advisor.Slot(c)!)
            .Where(s => s.Element is { m_bIsUpgrade: true } e && e.m_entityID != TagEnum.town_hall)
            .ToList();

    // With WINDOW_SHOTS_DIR set, the panel opened from the HUD is shot as DIR/1280x720/AdvisorWinFromHud.png.
    [Fact]
    public void TheHudOpensFourSlotsAndAnUpgradeSlotsBuyOpensTheUpgradeWindowOverItsBuilding()
    {
        using var shots = WindowShots.Open(m_client.Host, 1280, 720);
        Assert.Null(m_main.tagQuery.GetOne(TagEnum.library));
        var advisor = OpenFromHud();
        m_client.Host.RunFrames(10);
        shots?.Take(m_client.Host, "AdvisorWinFromHud");
        var screen = m_client.Host.App.Screen;
        Assert.Empty(WindowLint.CheckAgainstTemplate(Windows.BuiltHud!.GameObject, Windows.Templates!, "HudWin", screen.Width, screen.Height));

        var slots = advisor.m_grid!.Transform.Children.Select(t => t.GameObject.GetComponent<AdvisorSlotController>()!).ToList();
        Assert.Equal(new[] { EAdvisorCategory.Economy, EAdvisorCategory.Defensive, EAdvisorCategory.Army, EAdvisorCategory.Techs }, slots.Select(s => s.mCategory));
        Assert.All(slots, s => Assert.True(s.GameObject.ActiveInHierarchy));
        var techs = advisor.Slot(EAdvisorCategory.Techs)!;
        Assert.Equal(EAdvisorSlotStatus.NeedLibrary, techs.mStatus);
        Assert.Equal(m_main.miscMessagesMgr.GetWithLoc("tech_advisor_must_build"), techs.noUpgradesLabel!.Text);
        Assert.True(techs.noUpgradesLabel.GameObject.ActiveInHierarchy);
        // Each building slot shows its element, named after its kind, with its price on the button.
        foreach (var slot in slots.Take(3))
        {
            Assert.Equal(EAdvisorSlotStatus.Normal, slot.mStatus);
            var element = slot.Element!;
            Assert.Equal(Tag.GetStringFromTag(element.m_entityID), slot.GameObject.Name);
            Assert.Equal(AdvisorSlotController.GetDisplayCost(element), slot.buyButtonLabel!.Text);
            Assert.Equal(AdvisorSlotController.GetDisplayName(element), slot.buildingLabel!.Text);
        }

        var upgrade = UpgradeSlots(advisor).First();
        var target = upgrade.Element!;
        upgrade.buyButton!.Clicked!();
        var window = Windows.upgradeWin!;
        Assert.True(window.GameObject.ActiveInHierarchy);
        var building = window.ec!;
        Assert.Equal(target.m_entityID, building.entityId);
        Assert.Equal(target.m_level, building.GetLevel() + 1);
        var over = IsoTransform.iso2Screen(building.isobody!.position);
        Assert.Equal((over.X, over.Y), (m_camera.Transform.Position.X, m_camera.Transform.Position.Y));
        Assert.False(advisor.GameObject.ActiveSelf);
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void ABuyWhoseCandidateIsUpgradingOrLockedOpensNothingAndTheLockSaysSo()
    {
        var advisor = OpenFromHud();
        var element = UpgradeSlots(advisor).First().Element!;
        var candidate = m_main.tagQuery.Get(element.m_entityID).First(e => e.GetLevel() == element.m_level - 1);

        // The building-action lock held by the candidate: the notice, and no window.
        var notices = new Host.Scene.GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = notices;
        Assert.True(ActionIconLock.Lock(candidate, "advisor-test"));
        advisor.ShowUpgradeWin(candidate, false);
        ActionIconLock.Unlock(candidate, "advisor-test");
        string cooldown = m_main.miscMessagesMgr.GetWithLoc("action_cooldown");
        Assert.Contains(notices.Messages, m => m.StartsWith(cooldown, StringComparison.Ordinal));
        Assert.False(Windows.upgradeWin!.GameObject.ActiveInHierarchy);

        // A buy while the candidate holds the lock: no window, but the camera still goes over it.
        m_camera.Transform.Position = new System.Numerics.Vector3(-5000f, -5000f, m_camera.Transform.Position.Z);
        Assert.True(ActionIconLock.Lock(candidate, "advisor-test"));
        advisor.OnBuyButton(element);
        ActionIconLock.Unlock(candidate, "advisor-test");
        var over = IsoTransform.iso2Screen(candidate.isobody!.position);
        Assert.Equal((over.X, over.Y), (m_camera.Transform.Position.X, m_camera.Transform.Position.Y));
        Assert.False(Windows.upgradeWin!.GameObject.ActiveInHierarchy);

        // Every candidate upgrading: nothing opens, and the panel hides all the same.
        var candidates = m_main.tagQuery.Get(element.m_entityID).Where(e => e.GetLevel() == element.m_level - 1).ToList();
        foreach (var entity in candidates) entity.m_upgrade!.StartUpgrade();
        Settle();
        Assert.All(candidates, e => Assert.True(e.IsUpgrading()));
        advisor.OnBuyButton(element);
        m_client.Host.RunFrames(4);
        Assert.False(Windows.upgradeWin!.GameObject.ActiveInHierarchy);
        Assert.False(Windows.marketWin?.GameObject.ActiveInHierarchy == true);
        Assert.False(advisor.GameObject.ActiveSelf);
        m_client.AssertNoUnexpectedErrors();
    }
}
