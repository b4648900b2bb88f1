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
/// Area effects that leave no marker are drawn as a ring of their reach for their lifetime, as a
/// spell marker's reach is: a heal at once, a lockdown for its duration, each in the caster's side
/// colour; a cast that leaves a marker or hits one target draws none.
/// </summary>
public sealed class AreaRingTests : IDisposable
{
    private const string SpellDocument = """
        <Root><spells>
          <spell name="trade_field_dressing" idx="5101" cooldown="3"><display radius="3"/><config level="1"><effect type="heal" amount="40" radius="1"/></config></spell>
          <spell name="trade_sabotage" idx="5103" targetType="building"><display radius="1"/><config level="1"><effect type="damage" amount="100"/></config></spell>
          <spell name="trade_lockdown" idx="5104" targetType="building"><display radius="3"/><config level="1"><effect type="lockdown" amount="6"/></config></spell>
          <spell name="trade_quick_march" idx="5109"><display radius="3"/><config level="1"><effect type="speed_boost" amount="6" radius="2" speedBonus="1.5" targetType="player_troop"/></config></spell>
          <spell name="trade_shaolin_heal" idx="5110"><display radius="3"/><config level="1"><effect type="spell_marker" markerType="heal" amount="5" duration="6" pulse="1" radius="3"/></config></spell>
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

    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f;

    // The ring items drawn this frame.
    private List<DrawItem> DrawnRings()
    {
        var list = new DrawListBuilder().Build(m_yard.Battle.Host.App.Scene);
        var rings = new List<DrawItem>();
        for (int i = 0; i < list.Count; i++)
            if (list[i].Placeholder is PlaceholderLook { Shape: PlaceholderShape.Ring } ring && ring.Kind == AreaRings.RingKind) rings.Add(list[i]);
        return rings;
    }

    [Fact]
    public void AHealIsDrawnAsARingOfTheSpellsReachInThePlayersColourForAMomentThenGoes()
    {
        var wounded = m_yard.Unit(TagEnum.soldier, 1f);
        wounded.UpdateHealth(-50f);

        Assert.True(Spells.CastSpell(TagEnum.trade_field_dressing, SpellYard.At(0f, 0f), null, false));

        var ring = Assert.Single(AreaRings.Shown);
        Assert.Equal(3f, ring.Radius);
        Assert.Equal(Vector3.Zero, ring.Centre);
        Assert.Equal(AreaRings.InstantSeconds, ring.SecondsLeft, 3);
        var drawn = Assert.Single(DrawnRings());
        Assert.Equal(DrawItemKind.Batch, drawn.Kind);
        Assert.Equal(new Vector2(6f), drawn.Placeholder!.Footprint);
        Assert.True(Near(GlobalVars.GoodGuyColor, drawn.Placeholder.TeamColor), "drawn in " + drawn.Placeholder.TeamColor);

        Step((int)MathF.Ceiling(AreaRings.InstantSeconds / Main.FIXED_UPDATE_TIME) + 1);
        Assert.Empty(AreaRings.Shown);
        Assert.Empty(DrawnRings());
    }

    [Fact]
    public void ALockdownsRingStandsForTheLockdownsDuration()
    {
        SpellYard.Factory(m_yard.Building(TagEnum.cannon, 1f));

        Assert.True(Spells.CastSpell(TagEnum.trade_lockdown, SpellYard.At(0f), null, false));

        var ring = Assert.Single(AreaRings.Shown);
        Assert.Equal(3f, ring.Radius);
        float seconds = SpellMgr.GetBoostedValues(TagEnum.trade_lockdown, SpellConfig.Get(TagEnum.trade_lockdown)!.GetSpellLevel(1)!.GetSpellEffects()[0], m_yard.Player, null).AmountAsDuration;
        Assert.Equal(seconds, ring.SecondsLeft, 3);
        int steps = (int)(seconds / Main.FIXED_UPDATE_TIME) - 1;
        Step(steps);
        Assert.Single(DrawnRings());
        Step(3);
        Assert.Empty(DrawnRings());
    }

    [Fact]
    public void AQuickMarchRingsTheEffectsOwnRadius()
    {
        var context = new SpellMgr.CastContext { spell = TagEnum.trade_quick_march, casterModel = m_yard.Player };
        var spell = SpellConfig.Get(TagEnum.trade_quick_march)!;

        Assert.True(SpellMgr.GetAreaReach(context, spell, spell.GetSpellLevel(1)!.GetSpellEffects(), out float radius, out float seconds));

        Assert.Equal(2f, radius);
        Assert.True(seconds >= 6f);
    }

    [Fact]
    public void ACastThatLeavesAMarkerOrHitsOneTargetDrawsNoAreaRing()
    {
        var marker = SpellConfig.Get(TagEnum.trade_shaolin_heal)!;
        var sabotage = SpellConfig.Get(TagEnum.trade_sabotage)!;
        var house = m_yard.Building(TagEnum.house, 0f);

        Assert.False(SpellMgr.GetAreaReach(new SpellMgr.CastContext(), marker, marker.GetSpellLevel(1)!.GetSpellEffects(), out _, out _));
        Assert.False(SpellMgr.GetAreaReach(new SpellMgr.CastContext { target = house }, sabotage, sabotage.GetSpellLevel(1)!.GetSpellEffects(), out _, out _));
        Assert.True(Spells.CastSpell(TagEnum.trade_sabotage, SpellYard.At(0f), house, null, false, false, 0, false, null, null));
        Assert.Empty(AreaRings.Shown);
    }

    [Fact]
    public void ANewWorldPutsEveryRingAway()
    {
        AreaRings.Show(Vector3.Zero, 2f, 30f, Color.White);
        AreaRings.Show(new Vector3(3f, 0f, 0f), 2f, 30f, Color.White);
        Assert.Equal(2, DrawnRings().Count);

        AreaRings.Clear();

        Assert.Empty(AreaRings.Shown);
        Assert.Empty(DrawnRings());
        Assert.Null(AreaRings.Show(Vector3.Zero, 0f, 1f, Color.White));
    }
}
