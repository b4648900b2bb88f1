using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>An event spell factory's settings, from its component element "eventSpellFactoryHelper".</summary>
public sealed class EventSpellFactoryHelperConfig
{
    /// <summary>The shortest regeneration, in seconds, whatever the configuration says.</summary>
    public const int MinRegenSeconds = 10;

    /// <summary>The base name of the spell kind; the player's age picks the kind.</summary>
    public string spell;

    /// <summary>The number of spells of the kind the inventory is filled up to.</summary>
    public int amount;

    /// <summary>The configured regeneration in whole seconds (a fraction is dropped).</summary>
    public int regenTime;

    public EventSpellFactoryHelperConfig(BXmlNode node)
    {
        spell = Util.BXmlString(node, "spell", string.Empty) ?? string.Empty;
        amount = Util.BXmlInt(node, "amount", 0);
        double time = Util.BXmlDouble(node, "time", 0);
        regenTime = double.IsFinite(time) ? (int)Math.Clamp(Math.Truncate(time), 0, int.MaxValue) : 0;
    }

    /// <summary>The regeneration in seconds: the configured one, never below <see cref="MinRegenSeconds"/>.</summary>
    public int RegenSeconds => Math.Max(MinRegenSeconds, regenTime);
}
