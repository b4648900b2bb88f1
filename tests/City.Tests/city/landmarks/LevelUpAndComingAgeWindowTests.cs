/*
 * Drives two of WinMgr's windows in the logged-in client and reads back their labels, visibility,
 * sound and animation. The coming-age window is reached both by a direct call and through the town
 * hall's action icon, and is closed by invoking its button's click handler. Frames runs after each
 * opening, before the window is inspected.
 */
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Audio;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The real client at home: the coming-age window opens with the age's texts and its button
/// closes it, and at the last allowed age the town hall's coming-soon icon opens it for the next
/// age; the level-up window plays its sound and shows its two texts.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LevelUpAndComingAgeWindowTests : StarterCityTest
{
    public LevelUpAndComingAgeWindowTests(ServerFixture fixture)
        : base(fixture, "level-up-coming-age-tests")
    {
    }

    [Fact]
    public void TheComingAgeWindowShowsTheAgesTextsAndItsButtonClosesIt()
    {
        var winMgr = WinMgr.GetInstance();
        winMgr.ShowComingSoonAgeWin(3);
        Frames(2);

        var window = winMgr.comingSoonAgeWin!;
        Assert.True(window.GameObject.ActiveInHierarchy);
        // The window's texts are compared with the same lookup the test uses, so a missing message
        // could match itself. Requiring a non-empty text that differs from its key rules that out.
        string ageName = Util.GetMessage("age_3");
        Assert.False(string.IsNullOrEmpty(ageName));
        Assert.NotEqual("age_3", ageName);
        Assert.Equal(ageName, window.title!.Text);
        Assert.Equal(Util.GetMessage("age_coming_soon_body", ageName), window.body!.Text);
        Assert.Contains(ageName, window.body.Text);
        Assert.Equal(Util.GetMessage("popup_ok"), window.button!.Text);

        // No frame runs between the click and the check, so the handler has to deactivate the
        // window at once.
        window.closeButton!.GetComponent<UIButton>()!.Clicked!();
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void AtTheLastAllowedAgeTheTownHallsComingSoonIconOpensTheWindowForTheNextAge()
    {
        // The age limits are static and outlive this test, so they are saved here and put back in
        // the finally block even when an assertion fails.
        var (allowed, shown) = (GlobalVars.MAXIMUM_ALLOWED_AGE, GlobalVars.MAXIMUM_SHOW_COMMING_SOON_AGE);
        try
        {
            var townHall = m_main.tagQuery.GetOne(TagEnum.town_hall)!;
            int age = townHall.GetLevel();
            // Setting both limits to the town hall's present level makes this the last allowed
            // age, whatever level the starter city has. At level 1, for example, the icon must be
            // "age2" and its title the text of "age_2".
            GlobalVars.MAXIMUM_ALLOWED_AGE = age;
            GlobalVars.MAXIMUM_SHOW_COMMING_SOON_AGE = age;

            var icon = Assert.Single(townHall.GetActionIconDataList(), i => i.id == "action_ageup");
            string next = (age + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(("age" + next, Util.GetMessage("age_" + next)), (icon.icon, icon.title));
            icon.action!();
            Frames(2);

            var window = WinMgr.GetInstance().comingSoonAgeWin!;
            Assert.True(window.GameObject.ActiveInHierarchy);
            Assert.Equal(Util.GetMessage("age_" + next), window.title!.Text);
            window.closeButton!.GetComponent<UIButton>()!.Clicked!();
        }
        finally
        {
            (GlobalVars.MAXIMUM_ALLOWED_AGE, GlobalVars.MAXIMUM_SHOW_COMMING_SOON_AGE) = (allowed, shown);
        }
    }

    [Fact]
    public void TheLevelUpWindowPlaysItsSoundAndShowsItsMessages()
    {
        var winMgr = WinMgr.GetInstance();
        winMgr.ShowLevelUpWin("Level 5!", "+100 gold");
        Frames(1);

        var window = winMgr.levelUpWin!;
        Assert.True(window.GameObject.ActiveInHierarchy);
        Assert.Equal("Level 5!", window.messageLabel!.Text);
        Assert.Equal("+100 gold", window.rewardLabel!.Text);
        // The window's sound is recognised by the tag on the clip's model, and the source must
        // still be playing one frame after the window opens.
        Assert.Contains(AudioMgr.clipSources, s => s.IsPlaying && s.GetModel() is AudioClipModel { Tag: TagEnum.level_up });
        Assert.True(window.levelAnim!.IsPlayingClip(LevelUpWinController.LevelUpClip));
    }
}
