using Game.City;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The marker of the clay army a wonder's spell summons, held in
/// <see cref="EntityController.m_terraCottaArmyMarker"/>: on its first fixed step it counts the
/// owner's clay soldiers and archers (from his stats, else from the wonder's bonuses), then lets one
/// go every 0.375 s near the marker. The landing points come from the general generator: the units'
/// drop records carry them into replays, where the re-cast marker releases again but its queued units
/// are never deployed, so the battle generator does not hang on the replay rebuilding the army's size.
/// </summary>
public sealed class TerraCottaArmyMarkerHelper
{
    /// <summary>Seconds between two released units.</summary>
    public const float DEPLOY_RATE = 0.375f;

    private readonly EntityController ec;

    private bool m_hasDeployedTroops;
    private float m_deployCooldown;

    // One kind per unit still to release.
    private readonly List<TagEnum> m_troops = new();

    public TerraCottaArmyMarkerHelper(EntityController ec) => this.ec = ec;

    public EntityController Entity => ec;

    /// <summary>The kinds not yet released, in release order.</summary>
    public IReadOnlyList<TagEnum> PendingTroops => m_troops;

    public void Reset()
    {
        m_troops.Clear();
        m_hasDeployedTroops = false;
        m_deployCooldown = 0f;
    }

    public void OnAddedToSimulation()
    {
        ArmyMarkerRelease.TakeAttackerColour(ec);
        m_deployCooldown = 0f;
    }

    public void SimTick()
    {
        if (!m_hasDeployedTroops)
        {
            m_hasDeployedTroops = true;
            var (soldiers, archers) = GetArmySize(ec.pm);
            for (int i = 0; i < soldiers; i++) m_troops.Add(TagEnum.soldier);
            for (int i = 0; i < archers; i++) m_troops.Add(TagEnum.archer);
        }
        if (!ArmyMarkerRelease.Due(ref m_deployCooldown, DEPLOY_RATE) || m_troops.Count == 0) return;
        var type = m_troops[0];
        var model = new TroopModel(type, TroopConfig.GetUpgradeLevel(type), ec.pm?.GetNation() ?? TagEnum.DEFAULT, 1, 0, -1);
        var location = ArmyMarkerRelease.Scatter(ArmyMarkerRelease.PositionOf(ec), Util.RandomFloatBetween);
        ArmyMarkerRelease.Drop(new TroopRequest(model, location, false, TagEnum.wonder_summon_terracottaarmy, null));
        m_troops.RemoveAt(0);
    }

    /// <summary>
    /// The clay soldiers and archers of <paramref name="owner"/>: his two stats, or, when both are
    /// below 1, the player-stat bonuses of the clay-army wonder (a later bonus of a key overriding an earlier one).
    /// </summary>
    public static (int Soldiers, int Archers) GetArmySize(PlayerModel? owner)
    {
        int soldiers = owner?.GetTotalStat(TagEnum.terra_cotta_soldier) ?? 0;
        int archers = owner?.GetTotalStat(TagEnum.terra_cotta_archer) ?? 0;
        if (soldiers >= 1 || archers >= 1) return (soldiers, archers);
        var bonuses = EntityConfig.Get(TagEnum.wonder_terra_cotta_army)?.wonderHelperConfig?.GetWonderBonus(TagEnum.wonder_player_stat);
        if (bonuses is null) return (soldiers, archers);
        foreach (var bonus in bonuses)
        {
            if (bonus.key == TagEnum.terra_cotta_soldier) soldiers = bonus.GetAmountWithTechModifier(owner);
            else if (bonus.key == TagEnum.terra_cotta_archer) archers = bonus.GetAmountWithTechModifier(owner);
        }
        return (soldiers, archers);
    }
}
