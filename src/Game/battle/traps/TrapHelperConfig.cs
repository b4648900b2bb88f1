using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A trap kind's configuration from its component element "trapHelper": who sets it off, what
/// it spawns or calls out, its cone and its particles. Its numbers (range, damage, ambush count,
/// slow and so on) are the trap's level stats.
/// </summary>
public sealed class TrapHelperConfig
{
    /// <summary>Reveal effects neither highlight nor disarm the trap ("ignoreReveal").</summary>
    public readonly bool ignoreReveal;

    /// <summary>The unit kind of the ambushers, or the entity kind of the decoy ("defenderType").</summary>
    public readonly TagEnum defenderType;

    /// <summary>Played at the trap when it fires; NULL for none ("particleFx").</summary>
    public readonly TagEnum particleFx;

    /// <summary>What may set the trap off and be hit, as the area registry's target type ("targetType").</summary>
    public readonly TagEnum targetType;

    /// <summary>The spawner kinds the trap calls out and how many extra defenders each sends, in document order.</summary>
    public readonly List<DeltaConfig> defenderSpawners;

    /// <summary>The trap's effect particle by trap level; a later entry of one level replaces an earlier one.</summary>
    public readonly Dictionary<int, TagEnum> particlesByLevel;

    /// <summary>The full angle of the cone blast in degrees; 360 hits all around ("arcAngle").</summary>
    public readonly int arcAngle;

    public TrapHelperConfig(BXmlNode node)
    {
        ignoreReveal = Util.BXmlBool(node, "ignoreReveal", false);
        defenderType = Util.BXmlTagEnum(node, "defenderType", TagEnum.NULL);
        particleFx = Util.BXmlTagEnum(node, "particleFx", TagEnum.NULL);
        targetType = Util.BXmlTagEnum(node, "targetType", TagEnum.ground_unit);
        arcAngle = Util.BXmlInt(node, "arcAngle", 0);
        defenderSpawners = new List<DeltaConfig>();
        foreach (var spawners in node.FindChildren("defenderSpawners"))
            foreach (var building in spawners.FindChildren("building"))
                defenderSpawners.Add(DeltaConfig.Get(Util.BXmlTagEnum(building, "tag", TagEnum.NULL), Util.BXmlInt(building, "amount", 0)));
        particlesByLevel = new Dictionary<int, TagEnum>();
        foreach (var particles in node.FindChildren("particles"))
            foreach (var particle in particles.FindChildren("particle"))
                particlesByLevel[Util.BXmlInt(particle, "level", 0)] = Util.BXmlTagEnum(particle, "name", TagEnum.NULL);
    }

    /// <summary>The particle of trap level <paramref name="level"/>; NULL when the configuration lists none for it.</summary>
    public TagEnum ParticleAt(int level) => particlesByLevel.TryGetValue(level, out var particle) ? particle : TagEnum.NULL;
}
