using System.Numerics;
using System.Reflection;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Tests.World;

/// <summary>
/// A 60 × 60 grid registered with the shared utilities, and hubs made outside the factory with
/// tags, an iso body of a given box at a given game position, exclusion cells and a gate. The
/// process state is fresh (<see cref="ProcessState"/>) and is put back again on dispose.
/// </summary>
internal sealed class WorldGridFixture : IDisposable
{
    public WorldGridFixture()
    {
        ProcessState.Reset();
        TagEnumParser.Init();
        Grid = new WorldGrid();
        Grid.Init(60, 60);
        Register();
    }

    public WorldGrid Grid { get; }

    /// <summary>Registers the grid with the shared utilities (again, after a host started a fresh process state).</summary>
    public void Register() => Util.SetWorld(Grid);

    /// <summary>A hub of <paramref name="kind"/> bearing <paramref name="tags"/> with a body of box (w, h, 1) at (x, y, 0).</summary>
    public static EntityController Entity(TagEnum kind, float x, float y, float w, float h, params TagEnum[] tags)
    {
        var ec = new EntityController { m_stats = new(), m_maxStats = new(), entityId = kind };
        ec.m_tag = new Tag(ec) { tags = tags.Select(t => (ushort)t).ToList() };
        var body = IsoBody.Create(ec)!;
        ec.isobody = body;
        body.box = new Vector3(w, h, 1f);
        body.position = new Vector3(x, y, 0f);
        return ec;
    }

    /// <summary>A completed-building kind: path blocker and building.</summary>
    public static EntityController Building(float x, float y, float size, params TagEnum[] extra) =>
        Entity(TagEnum.house, x, y, size, size, new[] { TagEnum.path_blocker, TagEnum.building }.Concat(extra).ToArray());

    /// <summary>A walking unit of speed 1 standing at (x, y).</summary>
    public static EntityController Unit(float x, float y, params TagEnum[] tags)
    {
        var ec = Entity(TagEnum.archer, x, y, 1f, 1f, tags);
        ec.isobody!.speed = 1f;
        return ec;
    }

    /// <summary>Gives the hub the exclusion cells of a "gridCodeExclusionHelper" element holding <paramref name="coordinates"/>.</summary>
    public static void Exclude(EntityController ec, string coordinates)
    {
        var node = XmlDocuments.First("<root><gridCodeExclusionHelper>" + coordinates + "</gridCodeExclusionHelper></root>");
        ec.c = new EntityConfig { tag = ec.entityId, gridCodeExclusionConfig = new GridCodeExclusionConfig(node) };
    }

    /// <summary>Gives the hub a gate component, closed or opened for one passing unit.</summary>
    public static void MakeGate(EntityController ec, bool open)
    {
        var gate = (GateHelper)Activator.CreateInstance(typeof(GateHelper),
            BindingFlags.Instance | BindingFlags.NonPublic, null, new object[] { ec }, null)!;
        ec.m_gate = gate;
        if (open) gate.OpenGate(true);
    }

    public static (int X, int Y)[] Cells(int x0, int x1, int y0, int y1) =>
        (from y in Enumerable.Range(y0, y1 - y0 + 1) from x in Enumerable.Range(x0, x1 - x0 + 1) select (x, y)).ToArray();

    public void Dispose() => ProcessState.Reset();
}
