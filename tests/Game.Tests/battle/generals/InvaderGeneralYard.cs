using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// A raging battle (see <see cref="DefenderYard"/>) with an invader general building: a 2 × 2 camp
/// whose "mongolGeneralHelper" element carries <c>attributes</c> and whose troop container takes the
/// general, an attacking soldier, a defending soldier and the general kind (three levels).
/// </summary>
internal sealed class InvaderGeneralYard : IDisposable
{
    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" moveSpeed="1" damage="1" maxHealth="100000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4010" name="defender_soldier" type="defender" maxLevel="3"><config level="1" moveSpeed="1" damage="1" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4007" name="general" type="general" maxLevel="3">
            <config level="1" moveSpeed="1" damage="10" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/>
            <config level="2" moveSpeed="1" damage="20" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/>
            <config level="3" moveSpeed="1" damage="30" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/>
          </troop>
        </troops></Root>
        """;

    public InvaderGeneralYard(string attributes = "initialDelay='10' aggroRange='6'")
    {
        string kinds =
            Unit("soldier", "player_troop|ground_unit|soldier") +
            Unit("defender_soldier", "defender|attackable|ground_unit") +
            Unit("general", "general|ground_unit") +
            "<entity id='khan_building'><components><component type='Tags' value='building|attackable|khan_building'/>" +
            "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='5000'/></buildingHelper>" +
            "<troopContainerHelper/><mongolGeneralHelper " + attributes + "/></component></components></entity>";
        Yard = new DefenderYard(kinds, Troops);
    }

    public DefenderYard Yard { get; }

    public Game.Core.Main Main => Yard.Battle.Main;

    /// <summary>The camp on cell (x, y); with <paramref name="general"/> its garrison holds that general.</summary>
    public EntityController Camp(int x, int y, TagEnum general = TagEnum.general)
    {
        var camp = Yard.Place(TagEnum.khan_building, x, y);
        camp.SetAttackMode(true);
        if (general != TagEnum.NULL) camp.m_troopContainer!.AddTroop(general);
        return camp;
    }

    /// <summary>Loads the window templates, so that buildings show their progress bars.</summary>
    public void WithBars()
    {
        var registry = new Host.UI.UIComponentRegistry();
        Game.Ui.WinMgr.RegisterComponents(registry);
        Main.uiTemplates = new Host.UI.UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry);
    }

    public static MongolGeneralHelper Helper(EntityController camp) => camp.m_mongolGeneral!;

    /// <summary>A unit of <paramref name="kind"/> standing on cell (x, y), which the camp's area registry entry learns of.</summary>
    public EntityController Near(EntityController camp, TagEnum kind, int x, int y)
    {
        var unit = Yard.Unit(kind, x, y);
        Main.aoeManager.RegisterAoeReceiver(camp, unit);
        return unit;
    }

    /// <summary>Steps until the camp has sent its general, at most <paramref name="limit"/> steps; the steps taken.</summary>
    public int StepUntilSent(EntityController camp, int limit = 200)
    {
        int steps = 0;
        while (Helper(camp).SpawnedDefenders.Count == 0 && steps < limit)
        {
            Step();
            steps++;
        }
        return steps;
    }

    public void Step(int steps = 1) => Yard.Step(steps);

    public void Dispose() => Yard.Dispose();
}
