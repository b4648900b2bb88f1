using Game.City;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Construction;
using Game.Tests.Entity;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;
using static Game.Tests.Construction.UpgradeLevels;
using TestSupport;

namespace Game.Tests.Landmarks;

/// <summary>
/// A wonder's replacement with a time of its own and its change back to construction: the
/// replacement runs for the time and with the citizens of the age the new kind is first allowed
/// at, shows its bar with the workers, gives its citizens back at its end and leaves the wonder
/// finished; a change waits in construction with the swap's bar. Neither earns XP.
/// </summary>
public sealed class WonderReplacementTests : NetTestBase
{
    // The terra-cotta army comes with the second age; the pyramid with the first.
    private static readonly string[] Kinds =
    {
        Kind("town_hall", Level(0), Level(1, "MAX_wonder_pyramid=1"), Level(2, "MAX_wonder_terra_cotta_army=1"), Level(3)),
        "<entity id='wonder_pyramid'><components><component type='Tags' value='wonder_pyramid|wonder'/>"
            + "<component type='EntityController'><wonderHelper><wonderBonus bonusType='wonder_resource_generation' key='GOLD' amount='250' cooldownOverride='3600'/>"
            + "</wonderHelper></component></components></entity>",
    };

    private readonly long m_previousServerTime = Game.Core.Main.ServerTimeAtLogin;
    private readonly List<double> m_previousTimes = GlobalVars.m_wonder_replace_time;
    private readonly List<int> m_previousCitizens = GlobalVars.m_wonder_replace_citizens;
    private readonly EntityController m_hub;
    private readonly WonderHelper m_wonder;
    private readonly CitizenManager m_citizens;

    public WonderReplacementTests()
    {
        // A clock well past the epoch, as the server's is.
        Game.Core.Main.ServerTimeAtLogin = 1_000_000_000_000;
        Main.pm = new PlayerModel(true);
        NoticeLine();
        var gc = Load(Kinds);
        gc.objectData = ObjectData.GetByXml(EntityDocuments.Root("<Root><buildings><building idx='1011' id='wonder_pyramid' type='wonder'/>"
            + "<building idx='1015' id='wonder_terra_cotta_army' type='wonder'/></buildings></Root>"));
        // Minutes by age: 1 and 2 minutes, with 1 and 2 citizens; the last entry is never read.
        GlobalVars.m_wonder_replace_time = new List<double> { 1, 2, 99 };
        GlobalVars.m_wonder_replace_citizens = new List<int> { 1, 2, 99 };
        m_citizens = Main.citizenManager = Main.GameObject.AddComponent<CitizenManager>();
        m_hub = new GameObject("wonder").AddComponent<EntityController>().WithStats();
        m_hub.c = gc.entities![TagEnum.wonder_pyramid];
        m_hub.entityId = TagEnum.wonder_pyramid;
        m_hub.pm = Main.pm;
        m_hub.uniqueId = 101101;
        m_wonder = WonderHelper.Create(m_hub)!;
        m_hub.m_wonder = m_wonder;
        m_wonder.LoadObject(new SSUserMapObject(1011, 1) { last_update_lv = 1 }, null);
        ActionIconLock.Reset();
    }

    public override void Dispose()
    {
        GlobalVars.m_wonder_replace_time = m_previousTimes;
        GlobalVars.m_wonder_replace_citizens = m_previousCitizens;
        Game.Core.Main.ServerTimeAtLogin = m_previousServerTime;
        base.Dispose();
    }

    private static double Now => Game.Core.Main.getTime();

    private void AddIdleCitizens(int count) =>
        m_citizens.AddCitizens(Enumerable.Range(0, count).Select(i => new GameObject("citizen" + i).AddComponent<EntityController>().WithStats()).ToList());

    private void AcceptReplacement(TagEnum kind)
    {
        m_wonder.ReplaceWonder(kind, false);
        Step();
        Assert.Equal(ProtocolWonderReplace.URL, Assert.Single(Transport.Requests).Path(GameBase));
        Transport.AnswerStatus(200, data: """{"user_resource":"1000,0,0,0","TempBonusTime":0}""");
        Step();
    }

    [Fact]
    public void AnAcceptedReplacementRunsForItsAgesTime_WithItsCitizens_AndEndsFinishedWithoutXp()
    {
        AddIdleCitizens(3);
        long xp = Main.pm!.GetTotalStat(TagEnum.XP);

        AcceptReplacement(TagEnum.wonder_terra_cotta_army);

        // The new kind's age is 2: two minutes and two citizens.
        Assert.Equal(E_FSM_STATE.REPLACING, m_wonder.State);
        Assert.Equal(TagEnum.wonder_terra_cotta_army, m_wonder.ReplaceType);
        // (less the frame that brought the answer)
        Assert.InRange(m_wonder.GetJobTimeLeft(), 119.5, 120);
        Assert.True(m_wonder.IsUpgrading());
        Assert.False(m_wonder.IsJobComplete());
        Assert.Equal(2, m_hub.NumCitizensConsumed());
        Assert.Equal(2, m_citizens.GetCitizenConsumerJobs()[m_hub].Count);
        Assert.Equal(1, m_citizens.GetNumCitizensAvailable());
        Assert.True(m_wonder.ProgressBarShown);
        Assert.Equal(WonderHelper.ReplaceIcon, m_wonder.ProgressIcon);
        Assert.False(m_wonder.CanHarvest());

        Wait(60);
        m_wonder.SimTick();
        Assert.Equal(E_FSM_STATE.REPLACING, m_wonder.State);
        Assert.Equal(0.5f, m_wonder.ProgressFill, 2);

        Wait(60);
        m_wonder.SimTick();
        Assert.Equal(E_FSM_STATE.FINISHED, m_wonder.State);
        Assert.False(m_wonder.ProgressBarShown);
        Assert.False(m_citizens.GetCitizenConsumerJobs().ContainsKey(m_hub));
        Assert.Equal(3, m_citizens.GetNumCitizensAvailable());
        Assert.True(m_wonder.CanHarvest());
        Assert.Equal(xp, Main.pm.GetTotalStat(TagEnum.XP));
    }

    // The hermitage's exhibits go back to the inventory, with their own category, once its
    // replacement is accepted; another wonder's replacement, or a refused one, leaves them shown.
    [Theory]
    [InlineData(TagEnum.wonder_hermitage, 200, true)]
    [InlineData(TagEnum.wonder_pyramid, 200, false)]
    [InlineData(TagEnum.wonder_hermitage, 400, false)]
    public void AnAcceptedReplacementOfTheHermitageTakesItsExhibitsBackToTheInventory(TagEnum replaced, int status, bool returned)
    {
        m_hub.entityId = replaced;
        var shown = new Artifact { id = 77, category = ArtifactCategory.WONDER_HERMITAGE, curCategory = ArtifactCategory.WEAPON };
        Main.pm!.AddArtifactToActive(shown);

        m_wonder.ReplaceWonder(TagEnum.wonder_terra_cotta_army, false);
        Step();
        Transport.AnswerStatus(status, data: """{"user_resource":"1000,0,0,0","TempBonusTime":0}""");
        Step();

        Assert.Equal(!returned, Main.pm.IsArtifactActive(shown));
        Assert.Equal(returned, Main.pm.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL).Contains(shown));
        Assert.Equal(returned ? ArtifactCategory.WEAPON : ArtifactCategory.WONDER_HERMITAGE, shown.category);
        Log.Clear();
    }

    [Fact]
    public void TooFewFreeCitizensStartNoJob_AndAnAgeAtTheTablesLengthTakesNoTime()
    {
        // The pyramid's age is 1: one minute and one citizen, none of them free.
        AcceptReplacement(TagEnum.wonder_pyramid);

        Assert.Equal(E_FSM_STATE.REPLACING, m_wonder.State);
        Assert.InRange(m_wonder.GetJobTimeLeft(), 59.5, 60);
        Assert.Empty(m_citizens.GetCitizenConsumerJobs());

        // An age equal to the table's length reads no row: the replacement ends at the next step.
        GlobalVars.m_wonder_replace_time = new List<double> { 1 };
        m_wonder.StartReplace();
        Assert.Equal(0d, m_wonder.GetJobTimeLeft());
        m_wonder.SimTick();
        Assert.Equal(E_FSM_STATE.FINISHED, m_wonder.State);
        Log.Clear();
    }

    // A finished record that still runs a time is a replacement under way; one whose time is over,
    // or a level still running, is not.
    [Theory]
    [InlineData(1, 1, -60, 60, E_FSM_STATE.REPLACING)]
    [InlineData(1, 1, -60, 0, E_FSM_STATE.FINISHED)]
    [InlineData(1, 1, 0, 60, E_FSM_STATE.FINISHED)]
    [InlineData(1, 0, -60, 60, E_FSM_STATE.CONSTRUCTION)]
    public void ALoadedRecordStillRunningItsReplacementIsReplacing(int level, int lastLevel, int startedSecondsAgo, int endsInSeconds, E_FSM_STATE state)
    {
        double now = Now;
        m_wonder.LoadObject(new SSUserMapObject(1015, (byte)level)
        {
            last_update_lv = (byte)lastLevel,
            upgrade_start_time = startedSecondsAgo == 0 ? 0 : (long)((now + startedSecondsAgo) * 1000),
            upgrade_end_time = (long)((now + endsInSeconds) * 1000),
        }, null);

        Assert.Equal(state, m_wonder.State);
        Assert.Equal(state == E_FSM_STATE.REPLACING, m_wonder.ProgressBarShown);
        if (state != E_FSM_STATE.REPLACING) return;
        Assert.Equal(0.5f, m_wonder.ProgressFill, 2);
        Wait(60);
        m_wonder.SimTick();
        Assert.Equal(E_FSM_STATE.FINISHED, m_wonder.State);
    }

    [Fact]
    public void AChangeGoesBackToConstructionWithTheSwapsBar_AndEarnsNoXp()
    {
        long xp = Main.pm!.GetTotalStat(TagEnum.XP);

        m_hub.StartChange();

        Assert.Equal(E_FSM_STATE.CONSTRUCTION, m_wonder.State);
        Assert.False(m_wonder.IsConstructed());
        Assert.Equal(0, m_wonder.ContributedResources);
        Assert.True(m_wonder.ProgressBarShown);
        Assert.Equal(WonderHelper.ChangeIcon, m_wonder.ProgressIcon);
        Assert.Equal("wonderswap", WonderHelper.ChangeIcon);
        Assert.Equal(xp, Main.pm.GetTotalStat(TagEnum.XP));

        // The construction's end hands it to the tap; the swap's bar goes with it.
        m_wonder.SimTick();
        m_wonder.SimTick();
        Assert.Equal(E_FSM_STATE.TAP_TO_FINISH, m_wonder.State);
        Assert.False(m_wonder.ProgressBarShown);
    }
}
