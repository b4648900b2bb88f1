/*
 * Loads a running event into the client's event system, builds a deer from configuration and
 * follows the bonus from the event to the deer's info rows and window. The event must be loaded
 * before the rows are requested, since the bonus is looked up from it. The bonus text is checked
 * in the row data, while the opened window is checked for its layout by the lint.
 */
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// A deer's info window in the real client while an animal resource event of 20 % runs: its
/// rows name the event's bonus, localised, and the window passes the lint at both screen sizes.
/// With WINDOW_SHOTS_DIR set it is shot as DIR/WIDTHxHEIGHT/huntableInfoWin.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class HuntableInfoWindowTests
{
    private readonly ServerFixture m_fixture;

    public HuntableInfoWindowTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ADeersInfoWindowNamesTheRunningAnimalEventBonus(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "huntable-info-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var main = city.Main;
        // The event's span is built around the client's own clock, from one hour before now to one
        // day after it, so the event is active throughout the test.
        long now = Main.getTimeMilliconds();
        EventSystemMgr.Load(new Dictionary<string, Game.Net.SSCustomEventResponseBuilder>
        {
            ["7207"] = new()
            {
                event_index = 7207, event_type = (int)Game.Social.E_EVENT_TYPE.ANIMAL_RESOURCE_RATE, bonus_value = 20,
                active_start_time = now - 3_600_000, active_end_time = now + 86_400_000,
            },
        });
        // Asserting the bonus first separates a failure to pick up the event from a failure to
        // show it. The value then builds the expected title, so 20 becomes "+20%".
        int bonus = EventSystemMgr.GetAnimalResourceBonus(TagEnum.FOOD);
        Assert.Equal(20, bonus);
        // The deer is created directly from configuration, so the test does not depend on one
        // standing in the starter city.
        var deer = SceneObjectFactory.CreateEntityByConfig(TagEnum.deer, main.pm!)!;
        var rows = deer.GetInfoBarDataList();
        Assert.Contains(rows, r => r.title == "+" + bonus + "%" && r.subtitle == Util.GetMessage("action_sub_animal_event_bonus"));

        var windows = WinMgr.GetInstance();
        windows.ShowInfoWin(deer);
        var info = windows.infoWin!;
        Assert.True(client.RunUntil(() => info.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE), client.Problems());
        client.Host.RunFrames(10);
        shots?.Take(client.Host, "huntableInfoWin");
        shots?.Take(client.Host, "huntableInfoWin");
        // The template instance exists only for the lint's comparison and is destroyed even when
        // the lint throws.
        var template = windows.Templates!.Load("InfoWin");
        var problems = new List<string>();
        try
        {
            problems.AddRange(WindowLint.Check(info.GameObject, template, OverlapReference.OfPartTemplates(windows.Templates!), width, height));
        }
        finally
        {
            if (template is not null) GameObject.DestroyImmediate(template);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        client.AssertNoUnexpectedErrors();
    }
}
