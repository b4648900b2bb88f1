using Game.Battle;
using Game.City;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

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

    private protected EntityController Armory()
    {
        var armory = Building("armory", "armory|building");
        armory.m_armory = ArmoryHelper.WithStandIn(armory, Jobs);
        Jobs.On("ArmoryHelper.IsItemBeingResearched", true).On("ArmoryHelper.IsResearching", true);
        return armory;
    }

    private protected EntityController Library()
    {
        var library = Building("library", "library|building");
        library.m_library = LibraryHelper.WithStandIn(library, Jobs);
        Jobs.On("LibraryHelper.GetTechBeingResearched", args => (bool)args[0]! ? Tech : null).On("LibraryHelper.IsResearching", true);
        return library;
    }

    private protected EntityController University()
    {
        var university = Building("university", "university|building");
        university.m_university = UniversityHelper.WithStandIn(university, Jobs);
        Jobs.On("UniversityHelper.GetCurrentResearchByMaster", Skill).On("UniversityHelper.IsResearching", true);
        return university;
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
