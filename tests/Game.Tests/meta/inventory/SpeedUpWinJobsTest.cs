using Game.Battle;
using Game.City;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Game.Tests.Entity;
using TestSupport;

namespace Game.Tests.Inventory;

/// <summary>
/// The speed-up window over every kind of job, with the owner buildings' jobs as stand-ins (a
/// soldier in the armory, a tech in the library's first slot, a mastery skill at the university,
/// an expedition in the port's slot 2) and an artifact upgrade and a directive research that
/// talk to the fake network; what the jobs were told and what was sent.
/// </summary>
public abstract class SpeedUpWinJobsTest : SpeedUpWinTest
{
    private protected const int ExpeditionSlot = 2;

    private protected static readonly LibraryTech Tech = new("tech_alpha_a_2");

    private protected static readonly MasterySkillConfig Skill = new() { id = 31, masterId = 3 };

    protected SpeedUpWinJobsTest() => JobCalls = new CallLog(Jobs.Calls);

    /// <summary>The log of the research jobs, in the one list with the stand-in jobs' calls.</summary>
    private protected CallLog JobCalls { get; }

    /// <summary>Whether the research jobs made from now on answer a speed-up at once, running its success action.</summary>
    private protected bool SpeedUpsComplete { get; set; }

    // Each research job is made once per test; a later call answers the same job, whose answers the test may change.
    private RecordingArmory? m_armory;
    private RecordingLibrary? m_library;
    private RecordingUniversity? m_university;

    private protected RecordingArmory Armory() => m_armory ??= NewArmory();

    private protected RecordingLibrary Library() => m_library ??= NewLibrary();

    private protected RecordingUniversity University() => m_university ??= NewUniversity();

    private RecordingArmory NewArmory()
    {
        var armory = Building("armory", "armory|building");
        var research = new RecordingArmory(armory, JobCalls) { InResearch = _ => true, Researching = () => true, CompletesSpeedUps = SpeedUpsComplete };
        armory.m_armory = research;
        return research;
    }

    private RecordingLibrary NewLibrary()
    {
        var library = Building("library", "library|building");
        var research = new RecordingLibrary(library, JobCalls)
        {
            TechInSlot = firstSlot => firstSlot ? Tech : null, Researching = true, CompletesSpeedUps = SpeedUpsComplete,
        };
        library.m_library = research;
        return research;
    }

    private RecordingUniversity NewUniversity()
    {
        var university = Building("university", "university|building");
        var research = new RecordingUniversity(university, JobCalls)
        {
            ResearchByMaster = _ => Skill, Researching = true, CompletesSpeedUps = SpeedUpsComplete,
        };
        university.m_university = research;
        return research;
    }

    private protected EntityController Port()
    {
        var port = Building("port", "port|building");
        port.m_port = new Game.Tests.Entity.RecordingPortHelper(port, Jobs);
        Jobs.On("PortHelper.IsExpeditionActive", true);
        Pm.GetCurrentExpeditions().Add(new ExpeditionInfo { id = 1, idx = ExpeditionSlot, state = "ACTIVE" });
        return port;
    }

    private protected static SpeedableTarget ArtifactTarget(double secondsLeft) =>
        new() { artifact = new Artifact { id = 5, upgradeEndTimeSeconds = (Now + secondsLeft) * 1000.0 } };

    private protected static SpeedableTarget DirectiveTarget(double secondsLeft) =>
        new() { directive = new DirectiveResearchInfo(5, 1, 0, (long)((Now + secondsLeft) * 1000)) };

    /// <summary>The paths of the requests that went out, below the game server's base.</summary>
    private protected List<string> SentPaths()
    {
        Step();
        return Transport.Requests.Select(r => r.Path(GameBase)).ToList();
    }
}
