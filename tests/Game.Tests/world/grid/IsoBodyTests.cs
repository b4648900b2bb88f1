/*
 * Checks how an entity's iso body stores and changes its position, and how configuration gives it
 * its box. A building's position lives in layout slots: six vectors, three for the base family
 * followed by three for the world-war family, with the player model and a global flag choosing the
 * active one. A walking unit instead queues its move until the next fixed step, which also moves
 * it between grid cells. Further tests cover invalid layouts, bulk loading, banking and alignment.
 * The fixture supplies the grid, and the log capture lets tests read the messages.
 */
using System.Numerics;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.World;

public sealed class IsoBodyTests : IDisposable
{
    /// <summary>
    /// The value written into a slot that holds no place. Its x of 100 lies beyond the limit of 90
    /// that the validity checks use.
    /// </summary>
    private static readonly Vector3 Invalid = new(100f, 100f, 100f);
    private readonly WorldGridFixture m_fixture = new();
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_fixture.Dispose();
    }

    /// <summary>
    /// The player model is what makes the position come from a slot: activeSlot picks the base
    /// slot, and the world-war index stays at 0 unless a test sets it.
    /// </summary>
    private static EntityController Building(int activeSlot = 0)
    {
        var ec = WorldGridFixture.Building(0f, 0f, 3f);
        ec.pm = new PlayerModel { m_currentBaseLayout = activeSlot };
        return ec;
    }

    /// <summary>
    /// The last position follows at once too, so no movement is left over. Joining the simulation
    /// does not list the building as a unit on its cell, (4 + 30, -2 + 30) = (34, 28).
    /// </summary>
    [Fact]
    public void AStaticBodyMovesAtOnceAndIsNotAUnit()
    {
        var ec = Building();
        ec.isobody!.position = new Vector3(4f, -2f, 0f);

        Assert.Equal(new Vector3(4f, -2f, 0f), ec.isobody.position);
        Assert.Equal(ec.isobody.position, ec.isobody.lastPosition);
        Assert.False(ec.isobody.HasPendingMove);
        ec.isobody.OnAddedToSimulation();
        Assert.Empty(m_fixture.Grid.GetAllUnits(34, 28)!);
    }

    [Fact]
    public void AWalkingUnitMovesOnTheNextFixedStepAndFollowsTheGrid()
    {
        var unit = WorldGridFixture.Unit(0f, 0f, TagEnum.player_troop);
        var body = unit.isobody!;
        body.OnAddedToSimulation();
        Assert.Equal(new[] { unit }, m_fixture.Grid.GetAllUnits(30, 30));

        // This call only queues the move: the direction turns at once and is normalised from (2,
        // 0, 0) to (1, 0, 0), but position and cell stay until OnFixedUpdate.
        body.UpdatePositionAndWorldGrid(new Vector3(2f, 0f, 0f));
        Assert.Equal(Vector3.Zero, body.position);
        Assert.Equal(Vector3.UnitX, body.direction);

        body.OnFixedUpdate();
        Assert.Equal(new Vector3(2f, 0f, 0f), body.position);
        Assert.Equal(Vector3.Zero, body.lastPosition);
        Assert.True(body.lastUpdateDelay > 0f);
        Assert.Empty(m_fixture.Grid.GetAllUnits(30, 30)!);
        Assert.Equal(new[] { unit }, m_fixture.Grid.GetAllUnits(32, 30));

        // Joining again never lists the unit on two cells.
        body.OnAddedToSimulation();
        Assert.Single(m_fixture.Grid.GetAllUnits(32, 30)!);
    }

    /// <summary>
    /// Two grids exist at once and the unit's place is cell (30, 30) on both, so the grid that
    /// lists it reveals which one the body looked up after Reset.
    /// </summary>
    [Fact]
    public void AResetBodyRegistersOnTheApplicationControllersGrid()
    {
        using var host = new MainHost();
        var controllerGrid = new Game.World.World();
        controllerGrid.Init(60, 60);
        host.Main.m_world = controllerGrid;
        // The shared utilities still hold the fixture's grid.
        m_fixture.Register();
        var unit = WorldGridFixture.Unit(0f, 0f, TagEnum.player_troop);

        unit.isobody!.Reset();
        unit.isobody.OnAddedToSimulation();

        Assert.Equal(new[] { unit }, controllerGrid.GetAllUnits(30, 30));
        Assert.Empty(m_fixture.Grid.GetAllUnits(30, 30)!);
    }

    /// <summary>
    /// A step of zero length has no direction to normalise, so the setter must leave the old one,
    /// itself normalised from (0, 3, 0), and queue no move.
    /// </summary>
    [Fact]
    public void SettingAMovingBodyToItsOwnPositionChangesNothing()
    {
        var body = WorldGridFixture.Unit(1f, 1f).isobody!;
        body.direction = new Vector3(0f, 3f, 0f);

        body.position = new Vector3(1f, 1f, 0f);

        Assert.False(body.HasPendingMove);
        Assert.Equal(Vector3.UnitY, body.direction);
    }

    /// <summary>
    /// The valid slots are 0 to 2 within the active family. Index 5 exists in the list of six, but
    /// writing it through SetLayout would land in the world-war family, so it is ignored just like
    /// -1.
    /// </summary>
    [Fact]
    public void SlotsOutsideTheRangeReadSlotZeroAndAreNotWritten()
    {
        var body = Building().isobody!;
        body.SetLayout(1, new Vector3(5f, 5f, 0f));
        body.SetLayout(5, new Vector3(7f, 7f, 0f));
        body.SetLayout(-1, new Vector3(8f, 8f, 0f));

        Assert.Equal(Vector3.Zero, body.GetLayout(5));
        Assert.Equal(new Vector3(5f, 5f, 0f), body.GetLayout(1));
        Assert.Equal(new[] { Vector3.Zero, new Vector3(5f, 5f, 0f), Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero },
            body.GetLayoutPositions());
    }

    /// <summary>
    /// Active index 3 must not run on from the base family into the first world-war slot. Reads
    /// fall back to slot 0, giving (1, 2, 0), and both ways of moving leave the slots alone, while
    /// lastPosition still takes the new value (6, 6, 0).
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void AnActiveIndexOutsideTheSlotsReadsSlotZeroAndWritesNothing(int activeSlot, bool worldWar)
    {
        var body = Building(activeSlot).isobody!;
        // The flag is static and outlives the test, so the last line sets it back to false.
        GlobalVars.useWorldWarLayout = worldWar;
        if (worldWar) body.ec.pm!.m_currentWorldWarLayout = activeSlot;
        body.SetLayout(0, new Vector3(1f, 2f, 0f));

        body.ForcePosition2(new Vector3(4f, -3f, 0f));
        body.position = new Vector3(6f, 6f, 0f);

        Assert.Equal(new Vector3(1f, 2f, 0f), body.GetLayout(0));
        Assert.Equal(new Vector3(1f, 2f, 0f), body.m_position);
        Assert.Equal(new Vector3(6f, 6f, 0f), body.lastPosition);
        GlobalVars.useWorldWarLayout = false;
    }

    /// <summary>
    /// Writing slot 0 leaves the position unchanged while slot 2 is active. Switching the family
    /// flag then shows a separate position, stored at list index 3 + 0, and switching back finds
    /// the base position untouched.
    /// </summary>
    [Fact]
    public void TheActiveSlotAndFamilyDecideThePosition()
    {
        var ec = Building(activeSlot: 2);
        var body = ec.isobody!;
        body.SetLayout(0, new Vector3(1f, 1f, 0f));
        Assert.Equal(Vector3.Zero, body.position);

        body.position = new Vector3(3f, 4f, 0f);
        Assert.Equal(new Vector3(3f, 4f, 0f), body.GetLayout(2));

        GlobalVars.useWorldWarLayout = true;
        Assert.Equal(Vector3.Zero, body.position);
        body.position = new Vector3(-6f, 0f, 0f);
        GlobalVars.useWorldWarLayout = false;
        Assert.Equal(new Vector3(3f, 4f, 0f), body.position);
        // The world-war family has its own active slot (0 here).
        Assert.Equal(new Vector3(-6f, 0f, 0f), body.GetLayoutPositions()[3]);
    }

    /// <summary>
    /// The three world-war slots are invalidated as well, including the active one of that family;
    /// only base slot 2 keeps its place.
    /// </summary>
    [Fact]
    public void SetInvalidLayoutsKeepsOnlyTheActiveBaseSlot()
    {
        var body = Building(activeSlot: 2).isobody!;
        body.position = new Vector3(2f, 2f, 0f);

        body.SetInvalidLayouts();

        var p = body.GetLayoutPositions();
        Assert.Equal(new[] { Invalid, Invalid, new Vector3(2f, 2f, 0f), Invalid, Invalid, Invalid }, p);
        Assert.False(body.IsLayoutValid(0));
        Assert.True(body.IsLayoutValid(2));
    }

    /// <summary>
    /// A troop's slots must stay as they were, since layouts do not store troops. The attempt is
    /// logged with the entity's tag rather than thrown.
    /// </summary>
    [Fact]
    public void ObjectsThatLayoutsDoNotKeepAreNotInvalidated()
    {
        var ec = WorldGridFixture.Entity(TagEnum.archer, 0f, 0f, 1f, 1f, TagEnum.troop);

        ec.isobody!.SetInvalidLayouts();
        ec.isobody.InvalidateLayout(1, false);

        Assert.All(ec.isobody.GetLayoutPositions(), p => Assert.Equal(Vector3.Zero, p));
        Assert.Contains("Trying to invalidate something's position that should not be invalidated", m_log.Messages());
        Assert.Contains(m_log.Messages(), m => m.Contains("Trying to invalidate tag: archer", StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit itself is invalid on both sides. The active slot is 0, so the position check and
    /// the check of slot 0 judge the same vector and must agree.
    /// </summary>
    [Theory]
    [InlineData(89.9f, true)]
    [InlineData(90f, false)]
    [InlineData(-90f, false)]
    [InlineData(-89.99f, true)]
    public void ValidityIsAnAbsoluteXBelow90(float x, bool valid)
    {
        var body = Building().isobody!;
        body.position = new Vector3(x, 0f, 0f);

        Assert.Equal(valid, body.IsPositionValid());
        Assert.Equal(valid, body.IsLayoutValid(0));
    }

    /// <summary>
    /// The call removes the six entries it uses from the caller's list, so seven leave one behind
    /// for whoever reads next. With only five it logs, takes none and changes no slot: slot 0 still
    /// holds (1, 0, 0) from the first call.
    /// </summary>
    [Fact]
    public void SetLayoutPositionsTakesSixAndNeedsSix()
    {
        var body = Building().isobody!;
        var seven = Enumerable.Range(1, 7).Select(i => new Vector3(i, 0f, 0f)).ToList();

        body.SetLayoutPositions(seven);

        Assert.Equal(new[] { new Vector3(7f, 0f, 0f) }, seven);
        Assert.Equal(new Vector3(6f, 0f, 0f), body.GetLayoutPositions()[5]);

        var five = Enumerable.Range(1, 5).Select(i => new Vector3(-i, 0f, 0f)).ToList();
        body.SetLayoutPositions(five);
        Assert.Equal(5, five.Count);
        Assert.Equal(new Vector3(1f, 0f, 0f), body.GetLayout(0));
        Assert.Contains("Not enough layout positions for the new wonder!", m_log.Messages());
    }

    /// <summary>
    /// Slot 1 is active, so loading it also moves the body, while slot 0, not loaded, reads as
    /// invalid. An index of 3 throws here, unlike SetLayout, which ignores it.
    /// </summary>
    [Fact]
    public void LoadObjectFillsTheSlotAndMovesWhenItIsTheActiveOne()
    {
        var body = Building(activeSlot: 1).isobody!;

        body.LoadObject(3f, 4f, 1);

        Assert.Equal(new Vector3(3f, 4f, 0f), body.position);
        Assert.Equal(Invalid, body.GetLayout(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => body.LoadObject(1f, 1f, 3));
    }

    /// <summary>
    /// The direction is set twice because the bank compares the new one with the one before. From
    /// (1, 0), a turn of about 2.6 degrees gives 0. Turning towards positive y gives -90, but the
    /// sign flips once the turn passes a right angle, as in the row with x = -0.6.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.8f, -90f)]
    [InlineData(0.6f, -0.8f, 90f)]
    [InlineData(0.999f, 0.0447f, 0f)]
    [InlineData(-0.6f, 0.8f, 90f)]
    public void AirUnitsBankByTheTurn(float x, float y, float bank)
    {
        var body = WorldGridFixture.Unit(0f, 0f).isobody!;
        body.direction = new Vector3(1f, 0f, 0f);
        body.direction = new Vector3(x, y, 0f);

        body.airUnitBankingLogic();

        Assert.Equal(bank, body.bankingAngle);
    }

    /// <summary>
    /// The results are not plain nearest-cell rounding: for size 3, 0.3 goes to 1 but 0.2 goes to
    /// 0. They fit rounding to halves first (0.5 and 0), then moving up by a half where the
    /// footprint needs it; for size 2 both end at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.2f, 3f, 1f, 0f)]
    [InlineData(0.3f, 0.2f, 2f, 0.5f, 0.5f)]
    [InlineData(1.1f, -2.4f, 3f, 1f, -2f)]
    [InlineData(1.1f, -2.4f, 2f, 1.5f, -2.5f)]
    public void AlignmentPutsOddFootprintsOnWholeAndEvenOnHalfCentres(float x, float y, float size, float ax, float ay)
    {
        var ec = WorldGridFixture.Building(x, y, size);

        ec.isobody!.TEMP_AlignPositionWithGrid();

        Assert.Equal(new Vector3(ax, ay, 0f), ec.isobody.position);
    }

    /// <summary>
    /// 2.74 gives 2.5 and 0.2 gives 0, so a thin box can end up with no height. 1.25 lies midway
    /// between 1 and 1.5 and gives 1.
    /// </summary>
    [Fact]
    public void ConfigBoxIsRoundedToHalves()
    {
        var config = new IsoBodyConfig(XmlDocuments.First("<root><component type='IsoBody' x='2.74' y='1.25' z='0.2' speed='1.5'/></root>"));
        Assert.Equal(new Vector3(2.5f, 1f, 0f), config.box);
        Assert.Equal(1.5f, config.speed);
    }

    /// <summary>
    /// A size that is missing or not a number throws and names the attribute in quotes. The second
    /// entity is valid, yet the whole call fails, so one bad box stops the set from loading.
    /// </summary>
    [Theory]
    [InlineData("y='3' z='1'", "\"x\"")]
    [InlineData("x='3' z='1'", "\"y\"")]
    [InlineData("x='3' y='3'", "\"z\"")]
    [InlineData("x='3' y='three' z='1'", "\"y\"")]
    public void ABoxWithoutAllThreeSizesFailsTheEntityConfiguration(string sizes, string attribute)
    {
        var entities = EntityDocuments.Entities("<entities><entity id='house'><components><component type='IsoBody' " + sizes +
            "/></components></entity><entity id='barracks'><components><component type='IsoBody' x='3' y='3' z='1'/></components></entity></entities>");

        var error = Assert.Throws<FormatException>(() => EntityConfig.GetManyByXml(entities));

        Assert.Contains(attribute, error.Message, StringComparison.Ordinal);
    }
}
