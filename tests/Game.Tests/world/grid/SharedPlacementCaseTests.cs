using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Game.Core;
using Game.Tests.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.World;

/// <summary>
/// The placement table the local server's paths also pass (<see cref="PlacementCases"/>), on the
/// client's placement check: the row's objects and the locked plots stand on the grid, then each
/// bought copy is checked and placed in turn, or the moved objects are lifted and each checked and set down at its new place.
/// </summary>
public sealed class SharedPlacementCaseTests : IDisposable
{
    private static readonly string[] s_kinds = { "town_hall", "deco_clocktower", "deco_flag", "road", "expansion" };

    private readonly PlacementGrid m_grid = new(SampleKinds());

    public void Dispose() => m_grid.Dispose();

    private static string SampleKinds()
    {
        var entities = XDocument.Load(Path.Combine(UiScene.TemplateFolder(), "..", "config", "gameconfig.xml")).Root!.Element("entities")!;
        return string.Concat(entities.Elements("entity").Where(e => s_kinds.Contains((string?)e.Attribute("id"))).Select(e => e.ToString()));
    }

    public static TheoryData<PlacementCases.Case> Cases => new(PlacementCases.All);

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheClientAllowsWhatTheTableAllows(PlacementCases.Case row)
    {
        LockUnclearedPlots();
        var standing = row.Standing.Select(b => m_grid.Place(KindOf(b.Kind), b.X, b.Y)).ToList();

        Assert.Equal(row.Allowed, row.Request.IsMove ? MoveAllowed(row.Request.Moved!.Select(i => standing[i]).ToList(), row.Request.Positions) : BuildAllowed(row.Request));
    }

    // What the placement check lets be built, the login's layout check finds standing where it
    // may: a piece the one allowed is never one the other calls broken.
    [Theory]
    [MemberData(nameof(Cases))]
    public void WhatTheClientAllowsTheLayoutCheckFindsSound(PlacementCases.Case row)
    {
        if (!row.Allowed || row.Request.IsMove) return;
        LockUnclearedPlots();
        var standing = row.Standing.Select(b => m_grid.Place(KindOf(b.Kind), b.X, b.Y)).ToList();
        Assert.True(BuildAllowed(row.Request));

        foreach (var entity in standing.Concat(m_built))
            Assert.True(MapLayout.StandsWhereItMay(entity), entity.entityId + " at " + entity.isobody!.position + " is called broken by the layout check");
    }

    // A flag takes no cells: a town hall standing over it does not make it broken, but the grid's
    // border and expansion land refuse it as they refuse any piece.
    [Theory]
    [InlineData(0f, 0f, false, true)]
    [InlineData(8f, 8f, false, true)]
    [InlineData(-29.5f, -29.5f, false, false)]
    [InlineData(28.5f, 0f, false, false)]
    [InlineData(-18.5f, -18.5f, false, true)]
    [InlineData(-18.5f, -18.5f, true, false)]
    public void AFlagIsJudgedByTheGroundItStandsOn_NotByWhatStandsOverIt(float x, float y, bool onExpansion, bool sound)
    {
        m_grid.Place(TagEnum.town_hall, 0f, 0f);
        if (onExpansion) m_grid.Place(TagEnum.expansion, x, y);
        var flag = m_grid.Place(TagEnum.deco_flag, x, y);

        Assert.Equal(sound, MapLayout.StandsWhereItMay(flag));
    }

    private readonly List<EntityController> m_built = new();

    // Every block of the playable ground beyond the open middle is a plot; the uncleared ones stand as expansion land.
    private void LockUnclearedPlots()
    {
        for (int x = 6; x <= 48; x += 6)
            for (int y = 12; y <= 54; y += 6)
            {
                bool openMiddle = (x is >= 24 and <= 36 && y is >= 24 and <= 30) || (x, y) == (30, 36);
                if (!openMiddle && !PlacementCases.ClearedPlots.Contains((x, y))) m_grid.Place(TagEnum.expansion, x - 30.5f, y - 30.5f);
            }
    }

    private bool BuildAllowed(PlacementCases.Request request)
    {
        foreach (string position in request.Positions)
        {
            var copy = m_grid.Create(KindOf(request.Kind), 0f, 0f);
            copy.isobody!.position = Parse(position);
            if (!Util.BuildingPlacementAllowed(copy, null, false)) return false;
            m_grid.Grid.AddObjectBuilding(copy);
            m_built.Add(copy);
        }
        return true;
    }

    // All the moved objects are lifted first, then each is checked and set down at its new place in turn.
    private bool MoveAllowed(List<EntityController> moved, string[] positions)
    {
        foreach (var entity in moved) m_grid.Grid.RemoveObjectBuilding(entity);
        for (int i = 0; i < moved.Count; i++)
        {
            moved[i].isobody!.position = Parse(positions[i]);
            if (!Util.BuildingPlacementAllowed(moved[i], null, false)) return false;
            m_grid.Grid.AddObjectBuilding(moved[i]);
        }
        return true;
    }

    private static TagEnum KindOf(PlacementCases.Kind kind) => Enum.Parse<TagEnum>(kind.Name);

    private static Vector3 Parse(string position)
    {
        var pieces = position.Split(',');
        return new Vector3(float.Parse(pieces[0], CultureInfo.InvariantCulture), float.Parse(pieces[1], CultureInfo.InvariantCulture), 0f);
    }
}
