using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// What the blessing gives: its effect amounts with the player's blessing research, its duration,
// its use limits, the event extras and the player stats of a player blessing.
public partial class BoostHelper
{
    private PlayerModel? Owner => ec.pm;

    private bool IgnoresLibraryTech => ec.HasTag(TagEnum.ignore_blessing_library_tech);

    /// <summary>
    /// The amount of the effect of type <paramref name="_type"/>: the owner's university bonus for
    /// the type plus the effect's amount raised by the blessing-amount percentage (none for a kind
    /// tagged <c>ignore_blessing_library_tech</c>), truncated; 0 without such an effect.
    /// </summary>
    public virtual int GetBoostAmount(TagEnum _type)
    {
        var effect = m_config.GetEffect(_type, level);
        if (effect is null) return 0;
        int percent = IgnoresLibraryTech ? 0 : Util.GetBoostBlessingAmount(Owner);
        return GetUniversityBonus(_type) + (int)((percent + 100) * (float)effect.amount / 100f);
    }

    /// <summary>The type of the only effect; the null tag when the kind has none or several.</summary>
    public TagEnum GetBoostType()
    {
        var effects = m_config.GetEffects(level);
        return effects.Count == 1 ? effects[0].type : TagEnum.NULL;
    }

    /// <summary>Whether the effect of the type counts in percent; true when there is none.</summary>
    public bool GetBoostIsPercent(TagEnum _type) => m_config.GetEffect(_type, level)?.isPercent ?? true;

    /// <summary>The owner's university research for the four blessing kinds it raises; 0 for the others.</summary>
    public int GetUniversityBonus(TagEnum _type)
    {
        var stat = _type switch
        {
            TagEnum.boost_hitpoints => TagEnum.TECH_BLESSING_FORTIFICATION_HITPOINT_BONUS,
            TagEnum.boost_attack_damage => TagEnum.TECH_BLESSING_WEAPON_ATTACK_BONUS,
            TagEnum.boost_defensive => TagEnum.TECH_BLESSING_TOWER_ATTACK_BONUS,
            TagEnum.boost_attack_resources => TagEnum.TECH_BLESSING_LOOT_STEALING_BONUS,
            _ => TagEnum.NULL,
        };
        return stat == TagEnum.NULL ? 0 : Owner?.GetTotalStat(stat) ?? 0;
    }

    /// <summary>
    /// The lifetime in seconds: the configured and event minutes (at least 0) times 60, raised by
    /// the blessing-duration percentage unless the kind ignores library research.
    /// </summary>
    public double GetDuration()
    {
        double seconds = Math.Max(0.0, m_config.GetDuration(level) + m_eventMaxDuration) * 60.0;
        if (!IgnoresLibraryTech) seconds = seconds * (Util.GetBoostBlessingDuration(Owner) + 100) / 100.0;
        return seconds;
    }

    /// <summary>Seconds left before a time-limited blessing ends; negative once it has.</summary>
    public double GetBoostTimeRemaining()
    {
        return m_CompleteTime - Main.getTime();
    }

    public int GetMaxDefenseUses() => MaxUses(m_config.GetMaxDefenseUses(level));

    public int GetMaxAttackUses() => MaxUses(m_config.GetMaxAttackUses(level));

    // The configured maximum with the event's extra uses when it is set, times the Mayan event's
    // multiplier, as a 16-bit whole number.
    private int MaxUses(int configured)
    {
        int uses = configured > 0 ? configured + m_eventMaxUses : configured;
        return unchecked((short)(uses * GetUsesMultiplier()));
    }

    /// <summary>The Mayan event blessing's use multiplier while one stands in the world; 1 otherwise.</summary>
    public int GetUsesMultiplier() => Util.GetEventBlessingEffect(TagEnum.event_boost_mayan_multiplier) ?? 1;

    /// <summary>Adds the effects of a <c>player_boost</c> kind to its owner's stats.</summary>
    public virtual void TryToApplyBoost()
    {
        if (ec.HasTag(TagEnum.player_boost)) ApplyPlayerBoost();
    }

    /// <summary>Adds each effect's amount to the owner's non-persistent stat of its type (loot stealing for <c>boost_attack_resources</c>).</summary>
    public void ApplyPlayerBoost()
    {
        if (Owner is not { } owner) return;
        foreach (var effect in m_config.GetEffects(level))
            if (effect.type != TagEnum.NULL) owner.AddNonPersistent(PlayerStat(effect.type), GetBoostAmount(effect.type));
    }

    /// <summary>Takes a <c>player_boost</c> kind's effects back from its owner's stats.</summary>
    public void RemovePlayerBoost()
    {
        if (!ec.HasTag(TagEnum.player_boost) || Owner is not { } owner) return;
        foreach (var effect in m_config.GetEffects(level))
            if (effect.type != TagEnum.NULL) owner.SubtractNonPersistent(PlayerStat(effect.type), GetBoostAmount(effect.type));
    }

    private static TagEnum PlayerStat(TagEnum type) => type == TagEnum.boost_attack_resources ? TagEnum.STEALING_BONUS : type;

    /// <summary>
    /// Event extras granted by an inventory, quest, event or goody-hut grant: <paramref name="_uses"/>
    /// total uses (over the configured maximum) and <paramref name="_duration"/> total minutes (a
    /// negative value on an event blessing means the configured duration).
    /// </summary>
    public void SetEventStats(int _uses, double _duration)
    {
        int attackMax = m_config.GetMaxAttackUses(level);
        int defenseMax = m_config.GetMaxDefenseUses(level);
        if (_uses > 0 && attackMax > 0) _uses -= attackMax;
        else if (_uses > 0 && defenseMax > 0) _uses -= defenseMax;
        double configured = m_config.GetDuration(level);
        if (_duration < 0 && Util.IsEventBlessing(ec.entityId)) _duration = configured;
        m_eventMaxUses = _uses;
        m_eventMaxDuration = _duration > configured ? (long)(_duration - configured) : 0;
    }

    /// <summary>Adds event extras: a negative duration is the configured one, raised by the blessing-duration research unless ignored.</summary>
    public void AddEventStats(int _uses, double _duration)
    {
        if (_duration < 0) _duration = m_config.GetDuration(level);
        if (!IgnoresLibraryTech) _duration *= (Util.GetBoostBlessingDuration(Owner) + 100) / 100.0;
        m_eventMaxUses += _uses;
        m_eventMaxDuration += (long)_duration;
    }

    /// <summary>A defense fought while attacking a real player outside a replay; the last use ends the blessing.</summary>
    public virtual void UpdateDefenseUses()
    {
        var main = Main.GetInstance();
        if (main is null || !main.IsAttackingRealPerson() || main.IsInReplay()) return;
        m_defenseUses++;
        int max = GetMaxDefenseUses();
        if (max < 1 || m_defenseUses < max) return;
        RemovePlayerBoost();
        main.DeleteSceneObject(ec);
    }

    /// <summary>An attack made from the peaceful home; the last use ends the blessing and it leaves the city.</summary>
    public void UpdateAttackUses()
    {
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome()) return;
        m_attackUses++;
        int max = GetMaxAttackUses();
        if (max < 1 || m_attackUses < max) return;
        RemovePlayerBoost();
        main.DeleteSceneObject(ec);
        main.RemoveFromSimulation(ec, true);
    }
}
