using Game.City;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The starter city's armory with a soldier researching in its first slot and a tactic in its
/// bought second slot: the research window shows both slots' finish panels, and the claim window
/// shows the rows of a troop, a tactic and a coalition level; every window passes the lint at
/// both screen sizes. With WINDOW_SHOTS_DIR set they are shot as DIR/WIDTHxHEIGHT/NAME.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArmoryResearchScreensTests : ClockedCityTest
{
    private const long Armory = 998001;
    private static readonly (int Width, int Height)[] Screens = { (1920, 1080), (1280, 720) };

    public ArmoryResearchScreensTests(ServerFixture fixture)
        : base(fixture, "armory-research-screens-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET food = 5000, crowns = 500");
        RestartAtHome();
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    // The window shot when asked for, and linted against its template at the screen's size.
    private void Look(WindowShots? shots, Host.Scene.GameObject window, string template, string name)
    {
        m_client.Host.RunFrames(20);
        shots?.Take(m_client.Host, name);
        var problems = WindowLint.CheckAgainstTemplate(window, Windows.Templates!, template, m_client.Host.App.Screen.Width, m_client.Host.App.Screen.Height);
        Assert.True(problems.Count == 0, name + ": " + string.Join("\n", problems));
    }

    [Fact]
    public void BothSlotsResearchingShowTheirFinishPanels_AndTheClaimWindowShowsEachKindsRows()
    {
        EntityController armory = Building(Armory);
        armory.m_armory!.StartResearch(TagEnum.soldier, false);
        Settle();
        armory.m_armory.DoBuySecondArmorySlot(null);
        Settle();
        armory.m_armory.StartResearch(TagEnum.trade_heal, false);
        Settle();
        Assert.Equal((TagEnum.soldier, TagEnum.trade_heal), (armory.GetTroopBeingResearched(true), armory.GetTroopBeingResearched(false)));

        foreach (var (w, h) in Screens)
        {
            using var shots = WindowShots.Open(m_client.Host, w, h);
            Windows.ShowResearchTroopsWin(armory);
            m_client.Host.RunFrames(10);
            var window = Windows.researchWin!;
            Assert.True(window.slotOneFinishWin!.ActiveInHierarchy && window.slotTwo!.ActiveInHierarchy && window.slotTwoFinishWin!.ActiveInHierarchy);
            Assert.False(window.slotTwoLocked!.ActiveInHierarchy);
            Look(shots, window.GameObject, "ResearchWin", "researchWinBothSlots");
            Windows.HideResearchTroopsWin();

            foreach (var (open, name) in new (Action, string)[]
            {
                (() => Windows.ShowResearchClaimTroop(TagEnum.soldier, 2, null), "researchClaimTroop"),
                (() => Windows.ShowResearchClaimSpell(TagEnum.trade_heal, 2, null), "researchClaimTactic"),
                (() => Windows.ShowResearchClaimCoalition(TagEnum.coalition_egypt, 2, null), "researchClaimCoalition"),
            })
            {
                open();
                // Past the opening animation, which fades the rows in.
                m_client.Host.RunFrames(120);
                var claim = Windows.researchClaimWin!;
                Assert.Contains(claim.statSlots, s => s.GameObject.ActiveSelf && !string.IsNullOrEmpty(s.titleLabel?.Text));
                Look(shots, claim.GameObject, "ResearchClaimWin", name);
                Windows.HideResearchClaim();
            }
        }
        m_client.AssertNoUnexpectedErrors();
    }
}
