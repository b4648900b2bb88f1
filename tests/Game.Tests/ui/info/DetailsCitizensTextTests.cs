/*
 * Checks that the text DetailsWinController.CitizensText builds for a job and its citizens opens
 * with the name for the level the job is shown at, followed by the number of citizens.
 */
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>The citizens lines of the details panel name each job by the entity's own display name.</summary>
public sealed class DetailsCitizensTextTests : IDisposable
{
    /// <summary>
    /// Levels 0 to 3, so the SetLevel(3) in the test lands on the last one.
    /// </summary>
    private const string Upgrades = "<buildingHelper/><upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/><upgrade level='3'/></upgradeHelper>";

    /// <summary>
    /// The name IDs run as 10 plus the level, so the name in the text gives away the level it was
    /// taken from: "11" is level 1 and "13" is level 3.
    /// </summary>
    private const string Names = "<descriptionHelper displayNameID='1'><displayName nameID='10'/><displayName nameID='11'/><displayName nameID='12'/><displayName nameID='13'/></descriptionHelper>";

    private readonly WindowScene m_scene = new();
    private readonly LogCapture m_log = new();
    private readonly PlayerModel m_player = new(true);

    public DetailsCitizensTextTests()
    {
        // Runs before the entity XML is read, because the XML names its kinds and tags as text.
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" +
                EntityDocuments.Kind("house", "house|building|moveable", Upgrades + Names) +
                EntityDocuments.Kind("storage", "building", Upgrades + Names) +
                EntityDocuments.Kind("citizen", "citizen", "") + "</entities>")),
        };
        m_scene.Main.pm = m_player;
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_scene.Dispose();
    }

    // A movable house is named as at level 1 whatever its level; other jobs by their level.
    [Theory]
    [InlineData(TagEnum.house, "11")]
    [InlineData(TagEnum.storage, "13")]
    public void AJobsLineStartsWithTheEntitysDisplayName(TagEnum kind, string name)
    {
        var job = SceneObjectFactory.CreateEntityByConfig(kind, m_player)!;
        job.SetLevel(3);
        var citizen = SceneObjectFactory.CreateEntityByConfig(TagEnum.citizen, m_player)!;

        string text = DetailsWinController.CitizensText(new Dictionary<EntityController, List<EntityController>> { [job] = [citizen] }, "help");

        // The "(1)" is the length of the job's citizen list, which holds a single citizen here.
        Assert.StartsWith(name + " (1) - ", text, StringComparison.Ordinal);
    }
}
