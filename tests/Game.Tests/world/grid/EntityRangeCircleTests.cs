/*
 * Spawns entities from in-memory XML definitions and checks which of four range circle fields get
 * filled, and with what tint, parent and active state. Tags, helper elements and a display
 * attribute vary per kind, and two siege troops also depend on a troop list written into the
 * shared game configuration. xUnit creates the class anew for each test case, so every case spawns
 * into its own DisplayWorld and disposes it afterwards. The theory goes through the kinds that
 * have a display, while the facts cover reuse, showing and hiding, and entities that lack a main
 * circle.
 */
using System.Numerics;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.Tests.World;

// The entity's own range circles: made inactive on its overlay when its display is reset.
public sealed class EntityRangeCircleTests : IDisposable
{
    /// <summary>
    /// Arguments are pasted in unescaped, so a quote or ampersand in one would break the XML. A
    /// displayAttributes value has to bring its own leading space, because it follows directly
    /// after the closing quote of the type attribute.
    /// </summary>
    private static string Kind(string id, string tags, string helpers = "", string displayAttributes = "") =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='Display'" + displayAttributes + "><assets><asset state='default' layer='OBJECT' assetName='" + id + "'/></assets></component>" +
        "<component type='EntityController'>" + helpers + "</component></components></entity>";

    /// <summary>
    /// The archer is written out by hand because Kind always adds a Display and an EntityController
    /// component, and this entity must have neither.
    /// </summary>
    private static readonly string s_kinds = string.Concat(
        Kind("gold_mine", "building|gold_mine"),
        Kind("food_storage", "building|food_storage"),
        Kind("cannon", "building|cannon|has_min_range", "<cannonHelper/>", " rangeRadiusGraphicY='40'"),
        Kind("town_hall", "building|town_hall"),
        Kind("trap_claymore", "trap_claymore"),
        Kind("wonder_burj_al_arab", "building|wonder_burj_al_arab"),
        Kind("house", "building|house"),
        Kind("rangedsiege", "troop|rangedsiege", "<troopHelper/>"),
        Kind("lightsiege", "troop|lightsiege", "<troopHelper/>"),
        Kind("soldier", "troop|soldier", "<troopHelper/>"),
        "<entity id='archer'><components><component type='Tags' value='troop|archer'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>");

    // The two siege kinds differ only in their definition's range-circle flag; the soldier has none.
    private const string Troops =
        "<Root><troops><troop idx='1' name='rangedsiege' type='rangedsiege' hasRangeRadiusGraphic='true'/>" +
        "<troop idx='2' name='lightsiege' type='lightsiege'/></troops></Root>";

    private readonly DisplayWorld m_world = new(s_kinds);

    /// <summary>
    /// Field initializers run before this body, so the world already exists when the troop list is
    /// set; gameConfig must be non-null by then. The list has to be in place before a test spawns a
    /// siege troop, since the flag is all that separates the two.
    /// </summary>
    public EntityRangeCircleTests() =>
        Game.Core.Main.gameConfig!.troops = Game.Battle.TroopConfig.GetManyByXml(TestSupport.XmlDocuments.Children(Troops, "troops", "troop"));

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The cannon is the only kind tagged has_min_range and the only row that expects the red
    /// circle.
    /// </summary>
    public static TheoryData<TagEnum, bool, bool, bool, bool> Circles => new()
    {
        // kind: main (white), minimum range (red), damage range (yellow), wonder house (green)
        { TagEnum.gold_mine, true, false, false, false },
        { TagEnum.food_storage, true, false, false, false },
        { TagEnum.cannon, true, true, false, false },
        { TagEnum.town_hall, false, false, true, false },
        { TagEnum.trap_claymore, false, false, true, false },
        { TagEnum.wonder_burj_al_arab, false, false, false, true },
        { TagEnum.house, false, false, false, false },
        { TagEnum.rangedsiege, true, false, false, false },
        { TagEnum.lightsiege, false, false, false, false },
        { TagEnum.soldier, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Circles))]
    public void EachKindGetsItsCirclesInactiveAndTintedOnItsOverlay(TagEnum kind, bool main, bool min, bool damage, bool burj)
    {
        // No Init or Show call follows, so the circles have to come from spawning alone.
        var entity = m_world.Spawn(kind);

        AssertCircle(entity, entity.m_rangeRadiusGraphic, main, Color.White);
        AssertCircle(entity, entity.m_minRangeRadiusGraphic, min, Color.Red);
        AssertCircle(entity, entity.m_damageRangeRadiusGraphic, damage, EntityController.DamageRangeColor);
        AssertCircle(entity, entity.m_burjHouseRangeRadiusGraphic, burj, Color.Green);
    }

    [Fact]
    public void AReusedEntityKeepsItsCircles()
    {
        var cannon = m_world.Spawn(TagEnum.cannon);
        var main = cannon.m_rangeRadiusGraphic;
        var min = cannon.m_minRangeRadiusGraphic;
        // Switching the circle on first gives the last assertion its meaning: the reused entity
        // must come back with it inactive, which a never-shown circle would satisfy anyway.
        cannon.ShowRangeRadiusGraphic();
        m_world.Main.RemoveFromSimulation(cannon, true);
        SceneObjectFactory.DismissObject(cannon, true);

        var again = m_world.Spawn(TagEnum.cannon);

        // The same instance has to come back from the second spawn; a reset that built new circles
        // instead of keeping the old ones would fail the next two checks.
        Assert.Same(cannon, again);
        Assert.Same(main, again.m_rangeRadiusGraphic);
        Assert.Same(min, again.m_minRangeRadiusGraphic);
        AssertCircle(again, again.m_rangeRadiusGraphic, true, Color.White);
    }

    [Fact]
    public void ShowingTheMainCirclePutsItAtTheDisplaysHeightAndHidingItSwitchesItOff()
    {
        var cannon = m_world.Spawn(TagEnum.cannon);

        cannon.ShowRangeRadiusGraphic();

        var circle = cannon.m_rangeRadiusGraphic!;
        Assert.True(circle.ActiveSelf);
        // The height of 40 comes from rangeRadiusGraphicY='40' in the cannon's definition.
        Assert.Equal(new Vector3(0f, 40f, 0f), circle.Transform.LocalPosition);
        Assert.Equal(Color.White, Game.Core.Util.ToolkitSpriteOf(circle)!.Color);
        // The cannon owns two circles, and showing the main one must leave the minimum range
        // circle off.
        Assert.False(cannon.m_minRangeRadiusGraphic!.ActiveSelf);

        cannon.HideRangeRadiusGraphic();
        Assert.False(circle.ActiveSelf);
    }

    [Fact]
    public void WithoutADisplayOrAMainCircleNothingIsShown()
    {
        // With no display to hang a circle on, all three calls must return without throwing and
        // leave the field null.
        var archer = m_world.Spawn(TagEnum.archer);
        archer.InitRangeRadiusGraphic();
        archer.ShowRangeRadiusGraphic();
        archer.HideRangeRadiusGraphic();
        Assert.Null(archer.m_rangeRadiusGraphic);

        // The house does have a display but its kind gets no main circle, so Show must cope with
        // the null field and not create one.
        var house = m_world.Spawn(TagEnum.house);
        house.ShowRangeRadiusGraphic();
        Assert.Null(house.m_rangeRadiusGraphic);
    }

    /// <summary>
    /// An unexpected circle must be absent, not merely hidden, and its color argument is then
    /// ignored. An expected one must be inactive, tinted and parented directly to the overlay
    /// container.
    /// </summary>
    private static void AssertCircle(EntityController entity, GameObject? circle, bool expected, Color color)
    {
        if (!expected)
        {
            Assert.Null(circle);
            return;
        }
        Assert.NotNull(circle);
        Assert.False(circle.ActiveSelf);
        Assert.Equal(color, Game.Core.Util.ToolkitSpriteOf(circle)!.Color);
        var container = entity.display!.display!.Transform.Find(Overlay.OVERLAY_CONTAINER_NAME);
        Assert.Same(container, circle.Transform.Parent);
    }
}
