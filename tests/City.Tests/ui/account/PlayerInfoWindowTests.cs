using Game.City;
using Game.Core;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city: the player info window opens on the home
/// player's summary, and the starter player's troop levels start at 1.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class PlayerInfoWindowTests : StarterCityTest
{
    public PlayerInfoWindowTests(ServerFixture fixture)
        : base(fixture, "player-info-window-tests")
    {
    }

    [Fact]
    public void TheWindowShowsTheStarterPlayersNameAgeLevelAndProgress()
    {
        var pm = m_main.pm!;
        var pid = pm.GetPID();
        // The starter player has not picked a name yet: the summary carries the stored one, empty.
        Assert.Equal(pm.playerID.name, pid.name);
        Assert.Equal(pm.GetAge(), pid.age);

        WinMgr.GetInstance().ShowPlayerInfoWin(pid);
        Frames(2);

        var window = WinMgr.GetInstance().playerInfoWin!;
        Assert.True(window.GameObject.ActiveInHierarchy);
        Assert.Equal(pid.name, window.nameLabel!.Text);
        Assert.EndsWith(Age.GetAgeName(pm.GetAge()), window.nationLabel!.Text);
        Assert.DoesNotContain("age_", window.nationLabel.Text);
        Assert.Equal(pid.level.ToString(System.Globalization.CultureInfo.InvariantCulture), window.levelLabel!.Text);
        Assert.Equal(pid.level.ToString(System.Globalization.CultureInfo.InvariantCulture), window.xpLevelLabel!.Text);
        foreach (var percent in new[] { window.progressEconomyPercentLabel, window.progressDefensePercentLabel, window.progressMilitaryPercentLabel })
            Assert.Matches("^[0-9]{1,3}%$", percent!.Text);
        Assert.Equal(PlayerInfoWinController.GetLeagueSpriteName(pid.league, pid.division), window.trophySprite!.SpriteName);
        Assert.True(window.noWondersLabel!.GameObject.ActiveSelf);
        Assert.Equal(0, window.wonderGrid!.GameObject.Transform.ChildCount);

        window.closeButton!.GetComponent<Host.UI.UIButton>()!.Clicked!();
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void ANeverLevelledTroopReadsLevelOneAndStoresIt()
    {
        var pm = m_main.pm!;
        // A kind the starter city's army does not hold.
        Assert.Equal(0, pm.m_stats.GetPersistent(TagEnum.rangedsiege_level));

        Assert.Equal(1, pm.GetTroopLevel(TagEnum.rangedsiege));
        Assert.Equal(1, pm.m_stats.GetPersistent(TagEnum.rangedsiege_level));
    }
}
