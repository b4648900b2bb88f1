using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Quests;

/// <summary>
/// The controller at the peaceful home with a home player of age 3, a configuration holding the
/// quests of the test (standard quests from <see cref="Standard"/>, timed ones from
/// <see cref="Timed"/>), a populated world and a quiet log; put back afterwards.
/// </summary>
public abstract class QuestMgrTest : IDisposable
{
    private protected readonly MainHost m_host = new();
    private protected readonly PlayerModel m_pm = new(true);
    private protected readonly LogCapture m_log = new();
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    private protected QuestMgrTest()
    {
        TagEnumParser.Init();
        m_host.Main.pm = m_pm;
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_pm.SetAge(3);
        Main.gameConfig = new GameConfig { quests = new(TagEnumComparer.Instance), timedQuests = new(TagEnumComparer.Instance) };
        GlobalVars.isWorldFinishedPopulating = true;
    }

    private protected static QuestMgr Quests => QuestMgr.instance;

    /// <summary>A standard quest measuring a lifetime statistic; children are written inside the element.</summary>
    private protected static string Quest(TagEnum name, int idx, TagEnum category, string type = "lifetime_stat_absolute",
        TagEnum stat = TagEnum.gold_stolen, int amount = 10, int age = 0, string children = "") =>
        $"<quest name=\"{name}\" idx=\"{idx}\" category=\"{category}\" quest_type=\"{type}\" lifetimeStatId=\"{stat}\" amount=\"{amount}\" age=\"{age}\">{children}</quest>";

    /// <summary>A timed quest: its goal for ages 1 to 10 is 5.</summary>
    private protected static string TimedQuest(TagEnum name, int idx, int age = 0, bool needAlliance = false, string reward = "GEMS") =>
        $"<quest name=\"{name}\" idx=\"{idx}\" category=\"timed_quest\" quest_type=\"timed_quest\" availableTime=\"1\" age=\"{age}\" needAlliance=\"{(needAlliance ? "true" : "false")}\">"
        + "<objectives>" + string.Concat(Enumerable.Range(1, 10).Select(a => $"<objective age=\"{a}\" amount=\"5\"/>")) + "</objectives>"
        + (reward.Length == 0 ? "" : $"<persistentPlayerDeltas><delta name=\"{reward}\" amount=\"10\"/></persistentPlayerDeltas>") + "</quest>";

    private protected static void Standard(params string[] quests) =>
        Main.gameConfig!.quests = QuestConfig.GetManyByXml(XmlDocuments.Parse("<Root><quests>" + string.Concat(quests) + "</quests></Root>").Root.FindChild("quests").FindChildren("quest"));

    private protected static void Timed(params string[] quests) =>
        Main.gameConfig!.timedQuests = QuestConfig.GetManyByXml(XmlDocuments.Parse("<Root><timedQuests>" + string.Concat(quests) + "</timedQuests></Root>").Root.FindChild("timedQuests").FindChildren("quest"));

    /// <summary>Logs in with these completed quests (the tutorial's end included unless told otherwise) and builds the list.</summary>
    private protected void LogIn(bool tutorialDone = true, params int[] completed)
    {
        Quests.Init(Main.gameConfig!.quests);
        var done = completed.ToList();
        if (tutorialDone) done.Add(QuestMgr.TutorialFinalQuest);
        Quests.Load(done);
        Quests.RefreshQuests();
    }

    private protected List<TagEnum> Current() => Quests.GetCurrentQuests().Select(q => q.config.name).ToList();

    public virtual void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        m_log.Dispose();
        m_host.Dispose();
        GC.SuppressFinalize(this);
    }
}
