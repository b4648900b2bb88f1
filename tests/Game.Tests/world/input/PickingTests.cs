/*
 * Checks how a tap finds its entity, from the geometry of one touch square, through the ranking of
 * several hits, to the full path from a screen point through the camera to iso coordinates. Drawn
 * builds the entities, and most tests hand them straight to the static methods of
 * InputHandlerHelper. The last tests store a Main instance and fill its tag query or simulation
 * list, because the helper's instance methods take their candidates from there. Main, its god mode
 * and the touch settings in GlobalVars are shared static state, so the constructor sets them and
 * Dispose clears up.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using TestSupport;

namespace Game.Tests.World;

public sealed class PickingTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public PickingTests()
    {
        // The reset comes first, so that the steps after it are not undone. Padding and corner
        // radius are set to zero so that an entity's touch square matches its footprint, which the
        // worked distances in the ranking cases rely on.
        ProcessState.Reset();
        TagEnumParser.Init();
        m_host.App.MakeCurrent();
        GlobalVars.TouchPadding = 0f;
        GlobalVars.TouchCornerRadius = 0f;
        Main.godMode = false;
    }

    public void Dispose()
    {
        // Some tests store a Main and others do not, hence the null check. It is destroyed while
        // its host still exists, before the host is disposed.
        var main = Main.GetInstance();
        if (main is not null) GameObject.DestroyImmediate(main.GameObject);
        m_host.Dispose();
        ProcessState.Reset();
    }

    /// <summary>A shown entity on its own scene object with a square footprint of <paramref name="size"/> at iso (x, y), bearing <paramref name="tags"/>.</summary>
    internal static EntityController Drawn(float x, float y, float size, float speed = 0f, params TagEnum[] tags)
    {
        var ec = new GameObject("entity").AddComponent<EntityController>().WithStats();
        ec.entityId = TagEnum.house;
        // The selectable tag is added to whatever the caller passes, so a test that wants an
        // entity without it must remove it afterwards.
        ec.m_tag = new Tag(ec) { tags = tags.Append(TagEnum.selectable).Select(t => (ushort)t).ToList() };
        var body = IsoBody.Create(ec)!;
        ec.isobody = body;
        body.box = new Vector3(size, size, 1f);
        body.position = new Vector3(x, y, 0f);
        body.speed = speed;
        // An entity without a display is passed over by the ranking, so each one gets a display
        // here; a test that needs an undrawn entity clears it.
        ec.display = Display.Create(ec);
        // A building, so that the hub lets it be selected.
        ec.m_building = Game.City.BuildingHelper.Create(ec);
        return ec;
    }

    // ---- The touch square of one entity ----

    public static TheoryData<float, float, float, float, float, float, float, bool, float> SquareCases => new()
    {
        // box, extra padding, extra corner, up offset, query x, query y, up y, hit, penetration
        { 2f, 0f, 0f, 0f, 0.9f, 0f, 0f, true, 0.1f },     // plain square: distance to the nearest edge
        { 2f, 0f, 0f, 0f, 1f, 0f, 0f, true, 0f },         // on the edge
        { 2f, 0f, 0f, 0f, 1.01f, 0f, 0f, false, float.MinValue },
        { 2f, 0f, 0f, 0f, -0.5f, 0.8f, 0f, true, 0.2f },  // the nearer edge decides
        { 0.1f, 0f, 0f, 0f, 0.15f, 0f, 0f, true, 0f },    // a tiny box is still 0.3 wide
        { 0.1f, 0f, 0f, 0f, 0.16f, 0f, 0f, false, float.MinValue },
        { 2f, 0.5f, 0f, 0f, 1.4f, 0f, 0f, true, 0.1f },   // extra padding widens it
        { 2f, 0f, 0.5f, 0f, 0.9f, 0.9f, 0f, false, 0.5f - 0.4f * MathF.Sqrt(2f) }, // outside the rounding
        { 2f, 0f, 0.5f, 0f, 0.8f, 0.8f, 0f, true, 0.5f - 0.3f * MathF.Sqrt(2f) },  // inside the rounding
        { 2f, 0f, 0.5f, 0f, 1f, 0.2f, 0f, true, 0f },     // on the edge beside the corner zone
        { 2f, 0f, 0f, 1f, 0f, 1.9f, 1f, true, 0.1f },     // shifted one unit towards the screen's up
        { 2f, 0f, 0f, 1f, 0f, -0.5f, 1f, false, float.MinValue },
        { 2f, 0f, 5f, 0f, 0f, 0f, 0f, true, 1f },         // the rounding never exceeds the half extent
    };

    [Theory]
    [MemberData(nameof(SquareCases))]
    public void TheTouchSquareIsTheFootprintWithPaddingRoundingAndUpOffset(float box, float padding, float corner,
        float upOffset, float qx, float qy, float upY, bool hit, float penetration)
    {
        // The half extent is half the box, which counts as at least 0.3, plus the padding: box 2
        // with padding 0.5 gives 1.5, so a query at 1.4 is 0.1 deep. With rounding 0.5 the corner
        // circle is centred at (0.5, 0.5). The point (0.9, 0.9) lies 0.566 from it, beyond the
        // radius, and misses; (0.8, 0.8) lies 0.424 away and hits with depth 0.076.
        var e = Drawn(0f, 0f, box);
        e.isobody!.m_touchExtraPadding = padding;
        e.isobody.m_touchExtraCornerRadius = corner;
        e.isobody.m_touchUpOffset = upOffset;

        // The up offset moves the square along the given up vector: an offset of 1 with up (0, 1)
        // puts the centre at (0, 1), so a query at Y 1.9 is 0.1 from the edge.
        bool result = InputHandlerHelper.DoesIntersect(new Vector2(qx, qy), e, 0f, 0f, new Vector2(0f, upY),
            out _, out _, out float depth);

        Assert.Equal(hit, result);
        // A miss has two forms. Outside the square the depth is float.MinValue, but in a cut-off
        // corner it is the small negative distance past the rounding, so depth alone does not tell
        // a caller which kind of result it has.
        Assert.Equal(penetration, depth, 4);
    }

    [Fact]
    public void GlobalPaddingAndCornerRadiusAddToTheBodysOwn()
    {
        var e = Drawn(0f, 0f, 2f);
        // Half of 2 plus 0.25 gives 1.25, so 1.2 is inside. With a corner radius of 0.5 the circle
        // is centred at 0.75; (1.2, 1.2) is then 0.64 away and misses, while the square corner
        // still takes it.
        Assert.True(InputHandlerHelper.DoesIntersect(new Vector2(1.2f, 0f), e, 0.25f, 0f, Vector2.Zero, out _, out _, out _));
        Assert.False(InputHandlerHelper.DoesIntersect(new Vector2(1.2f, 1.2f), e, 0.25f, 0.5f, Vector2.Zero, out _, out _, out _));
        Assert.True(InputHandlerHelper.DoesIntersect(new Vector2(1.2f, 1.2f), e, 0.25f, 0f, Vector2.Zero, out _, out _, out _));
    }

    [Theory]
    [InlineData(1.5f, 0f, true, false)]
    [InlineData(1.6f, 0f, false, false)]
    [InlineData(3f, 2f, false, true)]
    public void AHitReportsWhetherTheEntityIsTinyAndMoving(float box, float speed, bool tiny, bool moving)
    {
        // The query is at the centre, so each case is a hit and the flags alone differ. A box of
        // 1.5 still counts as tiny and 1.6 does not; a speed above zero makes the entity moving.
        var e = Drawn(0f, 0f, box);
        e.isobody!.speed = speed;
        Assert.True(InputHandlerHelper.DoesIntersect(Vector2.Zero, e, 0f, 0f, Vector2.Zero, out bool isMoving, out bool isTiny, out _));
        Assert.Equal(tiny, isTiny);
        Assert.Equal(moving, isMoving);
    }

    // ---- Ranking ----

    // Named entities of one scene: (name, x, y, size, speed, tags).
    private static readonly Dictionary<string, Func<EntityController>> s_kinds = new()
    {
        ["houseA"] = () => Drawn(0f, 0f, 3f),
        ["houseB"] = () => Drawn(1f, 0f, 3f),
        ["unit"] = () => Drawn(1f, 0f, 1f, 1f),
        ["bigUnit"] = () => Drawn(0f, 0f, 3f, 1f),
        ["road"] = () => Drawn(0f, 0f, 1f, 0f, TagEnum.road),
        ["trap"] = () => Drawn(0.3f, 0f, 1f, 0f, TagEnum.trap),
        ["trapCentred"] = () => Drawn(0f, 0f, 1f, 0f, TagEnum.trap),
        ["deco"] = () => Drawn(0.6f, 0f, 1f),
        ["far"] = () => Drawn(10f, 10f, 1f),
    };

    /// <summary>
    /// Distances follow from the kinds above. At 0.1 the road is 0.4 deep and the trap, centred at
    /// 0.3, is 0.3 deep, yet the trap wins. At 0.7 houseA is 0.8 deep and houseB 1.2, so houseB
    /// wins unless it is already selected. At 2.2 houseA, reaching to 1.5, is missed and the
    /// selected houseB is returned.
    /// </summary>
    public static TheoryData<string, string?, float, float, string?> RankingCases => new()
    {
        // candidates in list order, current selection, query point, expected
        { "houseA,unit", null, 1.2f, 0f, "unit" },            // a walking unit over a building wins
        { "unit,houseA", null, 1.2f, 0f, "unit" },
        { "bigUnit,deco", null, 0.5f, 0f, "bigUnit" },        // moving beats tiny
        { "road,trap", null, 0.1f, 0f, "trap" },              // a trap on a road wins though the road is deeper
        { "trapCentred,road", null, 0f, 0f, "trapCentred" },  // equal depth keeps the earlier
        { "houseA,deco", null, 0.5f, 0f, "deco" },            // the small object wins though the house is deeper
        { "deco,houseA", null, 0.5f, 0f, "deco" },
        { "houseA,houseB", null, 0.7f, 0f, "houseB" },        // the nearer centre wins
        { "houseB,houseA", null, 0.3f, 0f, "houseA" },
        { "houseA,houseB", null, 0.5f, 0f, "houseA" },        // a tie keeps the earlier
        { "houseB,houseA", null, 0.5f, 0f, "houseB" },
        { "houseA,houseB", "houseB", 0.7f, 0f, "houseA" },    // tapping the selection where another overlaps moves away
        { "houseB,houseA", "houseB", 0.7f, 0f, "houseA" },
        { "houseA,houseB", "houseB", 2.2f, 0f, "houseB" },    // where only the selection lies it is picked again
        { "houseA,unit", "unit", 1.2f, 0f, "houseA" },        // the selection loses even to what it would beat
        { "houseA,houseB", null, 5f, 5f, null },              // nothing under the point
        { "far", null, 0f, 0f, null },
    };

    [Theory]
    [MemberData(nameof(RankingCases))]
    public void TheBestHitFollowsTheTieBreakRules(string names, string? selected, float qx, float qy, string? expected)
    {
        // Each factory runs once here, and the candidates and the selection are looked up from the
        // same dictionary, so they are the same instances that Assert.Same compares. A case must
        // therefore not list a kind twice, and its selection and expected name must be among the
        // candidates.
        var byName = names.Split(',').ToDictionary(n => n, n => s_kinds[n]());
        var candidates = names.Split(',').Select(n => byName[n]).ToList();
        var selection = selected is null ? null : byName[selected];

        var best = InputHandlerHelper.GetBestHit(candidates, new Vector2(qx, qy), Vector2.Zero, selection);

        Assert.Same(expected is null ? null : byName[expected], best);
    }

    [Fact]
    public void AnEntityTheHubDoesNotLetBeSelectedIsPassedOver_ExceptInGodMode()
    {
        // No component of the selection rules: only god mode selects it. A troop at home never.
        var bare = Drawn(0f, 0f, 3f);
        // Without its building the entity has nothing that lets it be selected, though it is
        // drawn, tagged and hit.
        bare.m_building = null;
        var troop = Drawn(0f, 0f, 3f, 1f);
        troop.m_building = null;
        troop.m_troop = Game.Battle.TroopHelper.Create(troop);
        // Reaches from -0.1 to 2.9, so the origin is just 0.1 deep. The other two are hit 1.5 deep
        // and come earlier in the list, so the house can win only if they are skipped.
        var house = Drawn(1.4f, 0f, 3f);
        var candidates = new List<EntityController> { bare, troop, house };
        Assert.False(troop.CanBeSelected());

        Assert.Same(house, InputHandlerHelper.GetBestHit(candidates, Vector2.Zero, Vector2.Zero, null));
        Assert.Null(InputHandlerHelper.GetBestHit(new List<EntityController> { bare }, Vector2.Zero, Vector2.Zero, null));

        Main.godMode = true;
        Assert.Same(bare, InputHandlerHelper.GetBestHit(new List<EntityController> { bare }, Vector2.Zero, Vector2.Zero, null));
    }

    [Fact]
    public void AHiddenDestroyedOrUndrawnEntityIsNeverPickedHoweverDeepTheHit()
    {
        // Each of these three would be a deeper hit than the house, which holds the point by just
        // 0.1. They fail for different reasons: no display, a hidden display and a destroyed scene
        // object.
        var undrawn = Drawn(0f, 0f, 3f);
        undrawn.display = null;
        var hidden = Drawn(0f, 0f, 3f, 1f);
        hidden.display!.Hide();
        var destroyed = Drawn(0f, 0f, 3f, 1f);
        GameObject.DestroyImmediate(destroyed.GameObject);
        var house = Drawn(1.4f, 0f, 3f);
        var candidates = new List<EntityController> { undrawn, hidden, destroyed, house };

        Assert.Same(house, InputHandlerHelper.GetBestHit(candidates, Vector2.Zero, Vector2.Zero, null));

        // Once shown again, the same entity wins, which proves that being hidden was all that kept
        // it out.
        hidden.display.Show();
        Assert.Same(hidden, InputHandlerHelper.GetBestHit(candidates, Vector2.Zero, Vector2.Zero, null));
    }

    [Fact]
    public void TheSelectedPandaIsKeptWhenItIsHitAgainEvenIfABetterHitFollows()
    {
        var panda = Drawn(0f, 0f, 1f, 0f, TagEnum.panda);
        panda.uniqueId = 7;
        var unit = Drawn(0f, 0f, 1f, 1f);
        var candidates = new List<EntityController> { panda, unit };

        // This reverses the usual rule that a selection gives way to whatever overlaps it. The
        // moving unit would win otherwise, as the second assertion shows with no selection.
        Assert.Same(panda, InputHandlerHelper.GetBestHit(candidates, Vector2.Zero, Vector2.Zero, panda));
        Assert.Same(unit, InputHandlerHelper.GetBestHit(candidates, Vector2.Zero, Vector2.Zero, null));
    }

    [Fact]
    public void PandasWithDifferentUniqueIdsAreNotAReselection()
    {
        var selected = Drawn(0f, 0f, 1f, 0f, TagEnum.panda);
        selected.uniqueId = 7;
        var other = Drawn(0f, 0f, 1f, 0f, TagEnum.panda);
        other.uniqueId = 8;

        // Two pandas are told apart by uniqueId, not by their shared tag, and having no selection
        // counts as no reselection.
        Assert.False(InputHandlerHelper.IsReselectedDecoPanda(selected, other));
        Assert.True(InputHandlerHelper.IsReselectedDecoPanda(selected, selected));
        Assert.False(InputHandlerHelper.IsReselectedDecoPanda(null, selected));
    }

    // ---- From a screen point, through the main camera ----

    [Fact]
    public void AScreenPointPicksThroughTheMainCameraAndGodModeWidensTheCandidates()
    {
        var main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        var camera = NewCamera();
        var house = Drawn(5f, 5f, 3f);
        // Normal picking finds its candidates through the tag query, so the house must be
        // registered there.
        main.tagQuery.AddTag(house.m_tag);
        var untagged = Drawn(-5f, 5f, 3f);
        // Without the selectable tag, and placed in the simulation list alone, this entity can be
        // reached in god mode but not by a normal tap.
        untagged.m_tag!.tags!.Remove((ushort)TagEnum.selectable);
        main.m_entitiesInSimulation.Add(untagged);
        var helper = new InputHandlerHelper();

        Assert.Same(house, helper.GetBestHit(ScreenPointOf(camera, 5.5f, 4.5f), null));
        Assert.Null(helper.GetBestHit(ScreenPointOf(camera, -5f, 5f), null));
        // The point is off the house's centre by a different sign on each axis, so swapped or
        // mirrored coordinates would show here even where the pick still succeeds.
        var iso = helper.GetIsoPos(ScreenPointOf(camera, 5.5f, 4.5f));
        Assert.Equal(5.5f, iso.X, 3);
        Assert.Equal(4.5f, iso.Y, 3);

        Main.godMode = true;
        // In god mode the candidates come from the simulation list instead of the tag query. The
        // untagged entity is now found, while the house, registered with the tag query alone, no
        // longer is.
        Assert.Same(untagged, helper.GetBestHit(ScreenPointOf(camera, -5f, 5f), null));
        Assert.Null(helper.GetBestHit(ScreenPointOf(camera, 5f, 5f), null));
    }

    [Fact]
    public void CitizensUnderThePointAreAllCollectedWithoutRanking()
    {
        var main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        var camera = NewCamera();
        var first = Drawn(0f, 0f, 1f, 1f, TagEnum.citizen);
        var second = Drawn(0.3f, 0f, 1f, 1f, TagEnum.citizen);
        var away = Drawn(4f, 0f, 1f, 1f, TagEnum.citizen);
        foreach (var c in new[] { first, second, away }) main.tagQuery.AddTag(c.m_tag);

        // At 0.2 the first citizen is 0.2 from its centre and the second 0.1, both within the half
        // size of 0.5; the third is 3.8 away. The result keeps the order in which they were added.
        var citizens = new InputHandlerHelper().GetCitizens(ScreenPointOf(camera, 0.2f, 0f));

        Assert.Equal(new[] { first, second }, citizens);
    }

    [Fact]
    public void WithoutTheApplicationObjectOrACameraNothingIsPicked()
    {
        var helper = new InputHandlerHelper();
        // With no Main both calls return null. Once Main exists but no camera does, the citizen
        // query returns an empty list instead, so callers have to handle both.
        Assert.Null(helper.GetBestHit(Vector2.Zero, null));
        Assert.Null(helper.GetCitizens(Vector2.Zero));

        var main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        // The entity covers 50 units each way from the origin, so the null result comes from the
        // missing camera and not from a near miss.
        main.tagQuery.AddTag(Drawn(0f, 0f, 100f).m_tag);
        Assert.Null(helper.GetBestHit(Vector2.Zero, null));
        Assert.Empty(helper.GetCitizens(Vector2.Zero)!);
    }

    internal static Camera NewCamera()
    {
        var camera = new GameObject("MainCamera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 600f;
        // Placed away from the origin, so a conversion that left out the camera's position would
        // give wrong iso coordinates.
        camera.Transform.Position = new Vector3(40f, -30f, -100f);
        return camera;
    }

    /// <summary>
    /// Runs the conversion that picking undoes: iso to world, then world to screen pixels through
    /// the camera, with the depth dropped. Tests can thus name an iso point and tap exactly there.
    /// </summary>
    internal static Vector2 ScreenPointOf(Camera camera, float isoX, float isoY)
    {
        var screen = camera.WorldToScreenPoint(IsoTransform.iso2Screen(new Vector3(isoX, isoY, 0f)));
        return new Vector2(screen.X, screen.Y);
    }
}
