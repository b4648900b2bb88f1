using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The quest window in the real client, opened from the side panel's quest button, with a quest
/// ready to claim and a timed quest counting down: whole on screen and passing the lint at both
/// screen sizes. With WINDOW_SHOTS_DIR set it is shot as DIR/WIDTHxHEIGHT/questWin.png, and with a
/// reward flying out of a slot as questWinFlyOutStart.png (just out of the
/// claim button) and questWinFlyOut.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class QuestWindowShotTests
{
    private readonly ServerFixture m_fixture;

    public QuestWindowShotTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheQuestWindowIsShownWhole(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "quest-window-shot-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();
        var quests = QuestMgr.instance;
        // The hunting quest reads complete; the first timed quest waits an hour after a claim.
        QuestMgr.SetLifetimeStat(TagEnum.kill_animal, 1);
        var timed = quests.GetCurrentQuests().First(q => q.IsTimedQuest());
        TimedQuestMgr.instance.OnRefreshTimedQuest(new SSTimedQuest { quest_id = timed.config.idx, start_time = Main.getTimeMilliconds() + 3_600_000 });

        UIEventListener.Get(windows.laypWin!.questButton!).Clicked!();
        Assert.True(client.RunUntil(() => windows.questWin?.IsInitialized() == true && windows.IsQuestWinShown()), client.Problems());
        client.Host.RunFrames(20);
        var window = windows.questWin!;
        window.UpdateUI();
        client.Host.RunFrames(2);

        int hunt = quests.GetCurrentQuests().FindIndex(q => q.config.name == TagEnum.hunting_gold_0);
        Assert.True(window.buttons[hunt].GameObject.ActiveSelf);
        Assert.Contains(UIMarkup.timedquestblueColor, window.bodyLabels[quests.GetCurrentQuests().IndexOf(timed)].Text);
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "QuestWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        shots?.Take(client.Host, "questWin");

        // A claimed reward bursting out of the slot on its way to the crown counter.
        window.PlayCrownAnimation(hunt, 15, TagEnum.GEMS);
        // The icons start beside the claim button on screen, and land beside the crown counter,
        // though the slot, the counter and the effect each have their own parents.
        var hud = windows.BuiltHud!;
        var generator = hud.GetCrownGenerator()!;
        var start = System.Numerics.Vector3.Transform(generator.StartPosition, generator.container!.Transform.WorldMatrix);
        var claim = window.buttons[hunt].Transform.Position;
        Assert.True(System.Numerics.Vector2.Distance(new(start.X, start.Y), new(claim.X, claim.Y)) < 150, start + " is far from the claim button at " + claim);
        var landing = System.Numerics.Vector3.Transform(hud.GetCrownGenerator()!.TargetPosition, hud.GetCrownGenerator()!.Transform.WorldMatrix);
        var counter = hud.curGemAmount!.Transform.Parent!.Position;
        Assert.True(System.Numerics.Vector2.Distance(new(landing.X, landing.Y), new(counter.X, counter.Y)) < 100, landing + " is far from the crown counter at " + counter);
        client.Host.RunFrames(3);
        shots?.Take(client.Host, "questWinFlyOutStart");
        client.Host.RunFrames(37);
        shots?.Take(client.Host, "questWinFlyOut");
        client.AssertNoUnexpectedErrors();
    }
}
