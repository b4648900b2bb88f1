using BenchmarkDotNet.Attributes;
using Game.Net;
using Game.Ui;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Benchmarks;

/// <summary>
/// Binding a leaderboard row that the recycling grid hands back, as its row callback does: the
/// row is cleared and filled from another entry. What a binding allocates should be its texts
/// (the name with its badge, the level, the rating and the rank) and nothing else.
/// </summary>
[MemoryDiagnoser]
public class LeaderboardRowBenchmarks
{
    private readonly SSUserLeaderBoard[] m_entries =
    {
        new() { user_id = 7, name = "ana", rating = 1450, level = 12, nation = "DEFAULT", alliance_id = 3, league_id = 2, division_id = 3 },
        new() { user_id = 8, name = "bo", rating = 1320, level = 9, nation = "DEFAULT", alliance_id = -1, league_id = 2, division_id = 2 },
    };

    private HeadlessHost m_host = null!;
    private GameObject m_row = null!;
    private LeaderboardSlotController m_slot = null!;
    private int m_next;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_row = new GameObject("row");
        m_slot = m_row.AddComponent<LeaderboardSlotController>();
        m_slot.playerContent = Child("Player");
        m_slot.allianceContent = Child("Alliance");
        m_slot.infoWindow = Child("Info");
        m_slot.visitButton = Child("Visit");
        m_slot.visitAllianceButton = Child("VisitAlliance");
        m_slot.infoBackSmall = Child("BackSmall");
        m_slot.infoBackLarge = Child("BackLarge");
        m_slot.playerNameLabel = Label("Name");
        m_slot.playerDescLabel = Label("Desc");
        m_slot.playerLevelLabel = Label("Level");
        m_slot.playerMedalsLabel = Label("Medals");
        m_slot.playerCountLabel = Label("Count");
        Bind();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameObject.DestroyImmediate(m_row);
        m_host.Dispose();
    }

    [Benchmark]
    public void Bind()
    {
        int index = m_next++ & 1;
        m_slot.Init();
        m_slot.count = index + 1;
        m_slot.LoadData(m_entries[index]);
        m_slot.SetUPInfoWindow();
    }

    private GameObject Child(string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(m_row.Transform, false);
        return child;
    }

    private UILabel Label(string name) => Child(name).AddComponent<UILabel>();
}
