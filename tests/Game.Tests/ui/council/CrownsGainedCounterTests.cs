/*
 * Drives the council roster's crowns-gained counter through two rounds of hide, fill and show
 * inside a WindowScene. The constructor puts the player model and the static game config in place
 * before the test opens the roster window, and Dispose tears the scene down.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World;

namespace Game.Tests.Ui;

/// <summary>The council roster's crowns-gained counter plays its appear animation and sparkles each time it is shown.</summary>
public sealed class CrownsGainedCounterTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    public CrownsGainedCounterTests()
    {
        m_scene.Main.pm = new PlayerModel(true);
        Main.gameConfig = new GameConfig
        {
            councilConstants = CouncilConstantsConfig.GetByXml(XmlDocuments.First(
                "<Root><councilConstants><rerolls expirationHours='24'><reroll rarity='RARE'><roll num='0' crownCost='5'/></reroll></rerolls></councilConstants></Root>")),
        };
    }

    public void Dispose() => m_scene.Dispose();

    [Fact]
    public void ShowingTheCounterPlaysItsAnimationAndSparklesFromTheStartEachTime()
    {
        m_scene.Windows.ShowCouncilRosterWin(CouncilorChamber.PRIMARY, CouncilRosterWinController.ViewState.COLLECTION);
        m_scene.Frames(2);
        var counter = m_scene.Windows.councilRosterWin!.claimCrownsAnim!;
        Assert.NotNull(counter.appearTween);
        Assert.NotNull(counter.particles);

        // Two rounds, because a single one would also pass if the animation played only on the
        // first showing.
        for (int shown = 0; shown < 2; shown++)
        {
            // Hiding first makes the later SetActive(true) a real change from inactive to active.
            counter.GameObject.SetActive(false);
            counter.SetQuantity(1200);
            counter.GameObject.SetActive(true);

            Assert.Equal("+ 1,200", counter.quantity!.Text);
            Assert.True(counter.appearTween!.IsPlaying);
            Assert.True(counter.particles!.IsPlaying);
            // Still under full size right after showing, so the tween began again; 30 frames later
            // it has settled at 1.
            Assert.True(counter.Transform.LocalScale.X < 1f);
            m_scene.Frames(30);
            Assert.Equal(1f, counter.Transform.LocalScale.X, 3);
        }
    }
}
