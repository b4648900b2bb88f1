using Game.Core;
using Game.Core.Config;
using Game.World.Audio;
using Game.World.Tags;

namespace Game.World.Entity;

// Attack damage and the loot it releases, and the refill of buildings after a battle.
public partial class EntityController
{
    /// <summary>A storehouse's trade-good threshold never falls below this health.</summary>
    public const float TradeGoodThresholdFloor = 50f;

    /// <summary>The fewest and most seconds over which a building regenerates at home after defences since logout.</summary>
    public const int MinRegenerationSeconds = 3;
    public const int MaxRegenerationSeconds = 5;

    /// <summary>
    /// Applies <paramref name="_delta"/> (positive) damage from an attack by
    /// <paramref name="_playerDoingDamage"/>: the hit's share of the maximum health releases that
    /// share of the battle's food, gold, road gold and oil; a storehouse releases a trade good for
    /// every threshold the health passes; the entity sounds hurt, or dies once. Answers the damage
    /// actually taken.
    /// </summary>
    public float ApplyAttackDamage(float _delta, PlayerModel? _playerDoingDamage)
    {
        // A hit by a unit without a player model still lands; only the loot, which is booked for
        // the player doing the damage, stays where it is (booking it would dereference no player).
        var looter = _playerDoingDamage;
        float fraction = DamageFraction(_delta);
        if (looter != null)
        {
            ReleaseLoot(TagEnum.FOOD, fraction, looter);
            ReleaseLoot(TagEnum.GOLD, fraction, looter);
            int roadGold = GetAttackLoot(fraction, GetInitialBattleRoadResourcesAvailable(TagEnum.GOLD), GetAvailableBattleRoadResources(TagEnum.GOLD));
            if (roadGold > 0) StealRoadResource(TagEnum.GOLD, roadGold, looter);
            ReleaseLoot(TagEnum.OIL, fraction, looter);
        }

        float healthBefore = GetClampedHealth();
        UpdateHealth(-_delta, true, false);
        float healthAfter = GetClampedHealth();

        if (looter != null && GlobalVars.STOREHOUSE_ENABLED && m_tradeGoodContainer != null) ReleaseTradeGoods(healthAfter, looter);

        if (GetHealth() <= 0f && !m_killedAudioFlag)
        {
            PlayDamageSound(AudioClipAction.die);
            m_killedAudioFlag = true;
        }
        else
        {
            PlayDamageSound(AudioClipAction.hurt);
        }
        return healthBefore - healthAfter;
    }

    /// <summary>
    /// What a hit releases of a loot source: the ceiling of the hit's share of the maximum health
    /// times the battle's initial amount, at most what is still available.
    /// </summary>
    public static int GetAttackLoot(float fraction, int initialAmount, int availableAmount)
    {
        int amount = (int)MathF.Ceiling(fraction * initialAmount);
        return Math.Min(amount, availableAmount);
    }

    /// <summary>
    /// Heals a building after a battle (for buildings that are attackable, walls and caravans): at
    /// peaceful home a damaged one heals at once when no defence was fought since logout, else
    /// gradually over the defence count's seconds (3 to 5); elsewhere, unless visiting, it is
    /// refilled and its storehouse threshold starts again at full health.
    /// </summary>
    public void RegenerateHealth()
    {
        if (m_building is null || !(HasTag(TagEnum.attackable) || HasTag(TagEnum.wall) || HasTag(TagEnum.caravan))) return;
        if (PlayerStateCalls.IsAtPeacefulHome())
        {
            if (GetHealth() >= GetMaxHealth()) return;
            int defenseCount = pm?.logout_defense_count ?? 0;
            if (defenseCount < 1) UpdateHealth(GetMaxHealth(), false, false);
            else StartRoutine(RegenerateBuilding(Math.Clamp(defenseCount, MinRegenerationSeconds, MaxRegenerationSeconds)));
        }
        else if (!(Main.GetInstance()?.IsVisiting() ?? false))
        {
            m_building.FillHealth();
            m_tradeGoodThreshold = m_building.GetMaxHealth();
        }
    }

    // The hit's share of the maximum health of the building, else the ruin, else the caravan loot
    // (the last present counts); 0 without one, or with no health to share.
    private float DamageFraction(float delta)
    {
        float maxHealth = 0f;
        if (m_building != null) maxHealth = m_building.GetMaxHealth();
        if (m_goodyHut != null) maxHealth = m_goodyHut.GetMaxHealth();
        if (m_caravanLoot != null) maxHealth = m_caravanLoot.GetMaxHealth();
        return maxHealth > 0f ? delta / maxHealth : 0f;
    }

    private void ReleaseLoot(TagEnum type, float fraction, PlayerModel player)
    {
        int amount = GetAttackLoot(fraction, GetInitialBattleResourcesAvailable(type), GetAvailableBattleResources(type));
        if (amount > 0) StealResource(type, amount, player);
    }

    // A storehouse drops a trade good each time its health falls to the threshold, which steps
    // down by the maximum health over the goods it offered; the first hit only lowers it once.
    private void ReleaseTradeGoods(float healthAfter, PlayerModel player)
    {
        var container = m_tradeGoodContainer!;
        float maxHealth = m_building?.GetMaxHealth() ?? 0f;
        float step = maxHealth / container.GetInitialBattleTradeGoodsAvailable();
        if (m_tradeGoodThreshold >= maxHealth - float.Epsilon)
            m_tradeGoodThreshold = MathF.Max(TradeGoodThresholdFloor, m_tradeGoodThreshold - step);
        while (healthAfter <= m_tradeGoodThreshold)
        {
            var good = container.GetAvailableBattleTradeGood();
            if (good == TagEnum.NULL) return;
            StealTradeGood(good, player);
            m_tradeGoodThreshold = MathF.Max(TradeGoodThresholdFloor, m_tradeGoodThreshold - step);
        }
    }

    // A building sounds as a building, a decoy as its own kind, anything else through its sound set.
    private void PlayDamageSound(AudioClipAction action)
    {
        if (m_building != null) AudioMgr.Play(TagEnum.building, action);
        else if (m_decoyTroopHelper != null) AudioMgr.Play(entityId, action);
        else AudioMgr.Play(this, action);
    }
}
