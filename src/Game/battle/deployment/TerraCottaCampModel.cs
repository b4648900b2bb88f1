using Game.City;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The clay army standing at home beside its wonder, held in <see cref="EntityController.m_terraCottaCamp"/>:
/// the owner's clay soldiers and archers shown once, snapped into the wonder's formation, until the
/// model is reset.
/// </summary>
public sealed class TerraCottaCampModel
{
    private readonly EntityController ec;

    // Troop data of the camp; nothing fills it, and a reset empties it with the units shown.
    private readonly List<TroopModel> m_troops = new();

    private bool m_armyDisplayed;

    // The units shown.
    private readonly List<EntityController> m_myTroops = new();

    public TerraCottaCampModel(EntityController ec) => this.ec = ec;

    public EntityController Entity => ec;

    /// <summary>The units shown.</summary>
    public IReadOnlyList<EntityController> Troops => m_myTroops;

    public void Reset() => Clear();

    public void OnRemovedFromSimulation() => Clear();

    /// <summary>At peaceful home or on a visit, once until reset: shows each clay soldier, then each clay archer, of the wonder's owner.</summary>
    public void AddTerraCottaArmy()
    {
        var main = Main.GetInstance();
        if (main is null || !(main.IsAtPeacefulHome() || main.IsVisiting()) || m_armyDisplayed) return;
        m_armyDisplayed = true;
        int soldiers = ec.pm?.GetTotalStat(TagEnum.terra_cotta_soldier) ?? 0;
        int archers = ec.pm?.GetTotalStat(TagEnum.terra_cotta_archer) ?? 0;
        Show(TagEnum.soldier, soldiers);
        Show(TagEnum.archer, archers);
    }

    /// <summary>Takes the shown units out of the simulation; the army stays counted as shown until reset.</summary>
    public void RemoveTerraCottaArmy()
    {
        var main = Main.GetInstance();
        foreach (var unit in m_myTroops) main?.RemoveFromSimulation(unit, false);
        main?.updateHud(main.pm);
        m_myTroops.Clear();
    }

    private void Show(TagEnum kind, int count)
    {
        var at = ec.isobody?.position ?? default;
        for (int i = 0; i < count; i++)
            if (Util.AddTroopToSimulation(ec, kind, TroopCampHelper.MethodToFormation.SNAP, at, false) is { } unit) m_myTroops.Add(unit);
    }

    private void Clear()
    {
        m_troops.Clear();
        m_myTroops.Clear();
        m_armyDisplayed = false;
    }
}
