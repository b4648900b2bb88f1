using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

// The event spell factories ("eventSpellFactoryHelper") and the moments of their grants.
internal sealed partial class EventBuildingRules
{
    /// <summary>The shortest regeneration of a spell factory, in seconds, as the client counts it.</summary>
    public const int MinRegenSeconds = 10;

    /// <summary>The age whose spell kind carries the number 1; the development seed places no spell factory below it.</summary>
    public const int FirstSpellAge = 5;

    /// <summary>A spell factory's settings: the spell's base name, the amount filled up to, the regeneration in whole seconds.</summary>
    public sealed record SpellFactory(string Spell, int Amount, int RegenSeconds)
    {
        /// <summary>The spell kind at <paramref name="age"/>, at every age: the base name, an underscore and the age minus four, as the client names it.</summary>
        public string SpellAt(int age) => Spell + "_" + (age - 4).ToString(CultureInfo.InvariantCulture);
    }

    private readonly Dictionary<string, SpellFactory> m_spellFactories = new(StringComparer.Ordinal);

    private void ReadSpellFactories(XElement? root)
    {
        foreach (var entity in root?.Elements("entities").Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind || entity.Descendants("eventSpellFactoryHelper").FirstOrDefault() is not { } factory) continue;
            int seconds = double.TryParse((string?)factory.Attribute("time"), NumberStyles.Float, CultureInfo.InvariantCulture, out double time) && double.IsFinite(time)
                ? (int)Math.Clamp(Math.Truncate(time), 0, int.MaxValue) : 0;
            m_spellFactories[kind] = new SpellFactory((string?)factory.Attribute("spell") ?? string.Empty, IntOf(factory, "amount"), Math.Max(MinRegenSeconds, seconds));
        }
    }

    /// <summary>The settings of an event spell factory of <paramref name="kind"/>; null for any other kind.</summary>
    public SpellFactory? SpellFactoryOf(string? kind) => kind is not null && m_spellFactories.TryGetValue(kind, out var factory) ? factory : null;

    /// <summary>The grant table of the spell factories: the last grant starts the regeneration.</summary>
    public const string SpellGrantTable = "event_spell_grants";
}
