/*
 * Drives the war's spy button by three routes: a direct SpyReportUtils.UpdateSpyButton, the HUD's
 * UpdateSwapWin followed by a tap, and a direct SpyReportUtils.OnSpyClicked. Each test gets its
 * own war scene, sets up the war and the spy tech there first, and then reads the result from the
 * button's visibility and sprite, from the notice label or from the captured log. Participants are
 * looked up in the scene by the ids Foe, SecondFoe and Friend.
 */
using Game.Social;
using Game.Tests.Net;
using Game.World.Tags;
using Host.UI;
using static Game.Tests.Ui.WorldWarPanelScene;

namespace Game.Tests.Ui;

/// <summary>
/// The spy button of the war HUD's base window: its look and visibility for each side, rank, spy
/// tech and phase, and the notices of a press that sends nothing.
/// </summary>
public sealed class WorldWarSpyButtonTests : IDisposable
{
    private readonly WorldWarPanelScene m_war = new();
    private readonly UILabel m_notices = NetTestBase.NoticeLine();
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_war.Dispose();
    }

    private Host.Scene.GameObject Button => m_war.Hud.swapWin!.spyButton!;

    private string Look => Button.GetComponent<UIButton>()!.NormalSprite;

    /// <summary>
    /// Writes level 1 or 0 for the tech on the player, so it has to run before the refresh or press
    /// that is to see it.
    /// </summary>
    private void Learn(bool tech) => m_war.Player.SetStats(TagEnum.TECH_TUBMAN_SPY_1, tech ? 1 : 0);

    /// <summary>
    /// An unlock already held outweighs the rest: SecondFoe is grey with the tech but unlock 0, yet
    /// green without the tech once its unlock is 1.
    /// </summary>
    public static TheoryData<E_WORLD_WAR_STATE, long, bool, int, bool, string> Cases => new()
    {
        // phase, participant, spy tech, its spy unlock, shown, look
        { E_WORLD_WAR_STATE.PLANNING, Foe, true, 0, true, "ButtonGreen" },         // at the player's rank
        { E_WORLD_WAR_STATE.AT_WAR, Foe, false, 0, true, "ButtonDEAD" },
        { E_WORLD_WAR_STATE.AT_WAR, SecondFoe, true, 0, true, "ButtonDEAD" },      // another rank
        { E_WORLD_WAR_STATE.PLANNING, SecondFoe, false, 1, true, "ButtonGreen" },  // spied already
        { E_WORLD_WAR_STATE.AT_WAR, Friend, true, 2, false, "ButtonDEAD" },
        { E_WORLD_WAR_STATE.GRACE_PERIOD, Foe, true, 0, false, "untouched" },      // keeps what it had
        { E_WORLD_WAR_STATE.COMPLETE, SecondFoe, true, 1, false, "untouched" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheButtonShowsForAnEnemy_GreenWhenItCanBeSpied(E_WORLD_WAR_STATE state, long id, bool tech, int unlock, bool shown, string look)
    {
        m_war.War.wwState = state;
        Learn(tech);
        m_war[id].tech_tubman_spy_unlock = unlock;
        // The button starts hidden and with a made-up sprite name, so a row can tell a sprite that
        // was set from one left alone.
        Button.SetActive(false);
        Button.GetComponent<UIButton>()!.NormalSprite = "untouched";

        SpyReportUtils.UpdateSpyButton(m_war[id], Button);

        Assert.Equal((shown, look), (Button.ActiveSelf, Look));
    }

    [Fact]
    public void ThePlanningPanelDrawsTheButton_AndAGreyPressExplainsWhyNothingIsSent()
    {
        m_war.War.wwState = E_WORLD_WAR_STATE.PLANNING;
        Learn(false);
        m_war.Hud.UpdateSwapWin(m_war.Slot(Foe, "R_01"));
        Assert.Equal((true, "ButtonDEAD"), (Button.ActiveSelf, Look));

        Taps.Tap(Button);
        Assert.Contains(SpyReportUtils.TechNotLearnedKey, m_notices.Text, StringComparison.Ordinal);

        // The enemy at the ally's rank is the ally's to spy first.
        SpyReportUtils.OnSpyClicked(m_war[SecondFoe]);
        Assert.Contains("Friend has not spied on Second foe", m_notices.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ASpyObjectWithoutAButtonStillTakesTheTap()
    {
        var win = m_war.Hud.swapWin!;
        var plain = new Host.Scene.GameObject("spyButton");
        plain.Transform.SetParent(win.Transform, false);
        win.spyButton = plain;
        // Init runs again after the swap so that the window hooks up the new object, which carries
        // no UIButton.
        win.Init();
        m_war.War.wwState = E_WORLD_WAR_STATE.PLANNING;
        Learn(false);
        m_war.Hud.UpdateSwapWin(m_war.Slot(Foe, "R_01"));

        Taps.Tap(plain);

        Assert.Contains(SpyReportUtils.TechNotLearnedKey, m_notices.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEnemyAtARankNoAllyHoldsNamesNobody_AndIsLogged()
    {
        // Takes Friend, the ally at SecondFoe's rank, out of the war; the name in the notice is
        // then empty, which is why the text looked for below starts with a space.
        m_war.War.goodGuys.RemoveAt(1);
        Learn(true);

        SpyReportUtils.OnSpyClicked(m_war[SecondFoe]);

        Assert.Contains(" has not spied on Second foe", m_notices.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("Friend", m_notices.Text, StringComparison.Ordinal);
        Assert.Contains(m_log.Messages(), m => m.Contains(SpyReportUtils.NoAllyAtRankWarning, StringComparison.Ordinal));
    }
}
