/*
 * Looks at rings in two places, the list AreaRings keeps and the ring items in a draw list built
 * from the scene, so that neither can hold one unnoticed. The constructor swaps in two area spells
 * and empties the rings, and Dispose empties them again before the yard goes, because AreaRings is
 * static and outlives a single test.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;

namespace Game.Tests.Battle;

/// <summary>
/// A new world puts every ring away, and a player's cast draws no ring of its area.
/// </summary>
public sealed class AreaRingTests : IDisposable
{
    private const string SpellDocument = """
        <Root><spells>
          <spell name="trade_field_dressing" idx="5101" cooldown="3"><display radius="3"/><config level="1"><effect type="heal" amount="40" radius="1"/></config></spell>
          <spell name="trade_lockdown" idx="5104" targetType="building"><display radius="3"/><config level="1"><effect type="lockdown" amount="6"/></config></spell>
        </spells></Root>
        """;

    private readonly SpellYard m_yard = new();

    public AreaRingTests()
    {
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(SpellDocument, "spells", "spell"));
        AreaRings.Clear();
        // A view of the whole field, so every ring is drawn.
        new Host.Scene.GameObject("camera").AddComponent<Camera>().OrthographicSize = 5000f;
    }

    public void Dispose()
    {
        AreaRings.Clear();
        m_yard.Dispose();
    }

    private static SpellMgr Spells => SpellMgr.instance;

    private void Step(int n = 1) => m_yard.Battle.Host.RunFixedSteps(n);


    // The ring items drawn this frame.
    private List<DrawItem> DrawnRings()
    {
        var list = new DrawListBuilder().Build(m_yard.Battle.Host.App.Scene);
        var rings = new List<DrawItem>();
        // The shape alone is not enough to count an item; its kind must be that of the area rings
        // as well.
        for (int i = 0; i < list.Count; i++)
            if (list[i].Placeholder is PlaceholderLook { Shape: PlaceholderShape.Ring } ring && ring.Kind == AreaRings.RingKind) rings.Add(list[i]);
        return rings;
    }

    [Fact]
    public void ACastThatTookEffectOnAnAreaDrawsNoRingOfIt()
    {
        var wounded = m_yard.Unit(TagEnum.soldier, 1f);
        // The wound of 50 gives the heal of 40 something to restore, so the cast takes effect.
        wounded.UpdateHealth(-50f);
        SpellYard.Factory(m_yard.Building(TagEnum.cannon, 1f));

        Assert.True(Spells.CastSpell(TagEnum.trade_field_dressing, SpellYard.At(0f, 0f), null, false));
        Assert.True(Spells.CastSpell(TagEnum.trade_lockdown, SpellYard.At(0f), null, false));
        Step();

        Assert.Empty(AreaRings.Shown);
        Assert.Empty(DrawnRings());
    }

    [Fact]
    public void ANewWorldPutsEveryRingAway()
    {
        AreaRings.Show(Vector3.Zero, 2f, 30f, Color.White);
        AreaRings.Show(new Vector3(3f, 0f, 0f), 2f, 30f, Color.White);
        // Shows that DrawnRings does find rings, which gives the empty results after Clear their
        // meaning.
        Assert.Equal(2, DrawnRings().Count);

        AreaRings.Clear();

        Assert.Empty(AreaRings.Shown);
        Assert.Empty(DrawnRings());
        // A radius of zero yields null instead of a ring.
        Assert.Null(AreaRings.Show(Vector3.Zero, 0f, 1f, Color.White));
    }
}
