using System.Globalization;
using System.Text;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;

namespace Game.World.Tags;

/// <summary>
/// The tag set of one entity, plus the conversions between tag names and values. An entity
/// reads its kind's shared list until its first change, which gives it a private copy; the
/// shared list is never changed.
/// </summary>
public sealed class Tag
{
    public const string EXPERTISE_HP_TEMPLATE = "EXPERTISE_{0}_HP_BONUS";
    public const string EXPERTISE_DAMAGE_TEMPLATE = "EXPERTISE_{0}_DAMAGE_BONUS";
    public const string EXPERTISE_NATION_HP_TEMPLATE = "EXPERTISE_{0}_{1}_HP_BONUS";
    public const string EXPERTISE_NATION_DAMAGE_TEMPLATE = "EXPERTISE_{0}_{1}_DAMAGE_BONUS";

    /// <summary>The list in use: the kind's shared list, or <see cref="m_modifiedTags"/> once changed.</summary>
    public List<ushort>? tags;

    private List<ushort>? m_modifiedTags;
    private readonly EntityController ec;

    /// <summary>Raised whenever the tags held change (one added or removed, or the kind's list taken again), so a reader may keep answers drawn from them.</summary>
    public int Version { get; private set; }

    public Tag(EntityController ec)
    {
        this.ec = ec;
        tags = SharedTags;
    }

    public EntityController Entity => ec;

    private List<ushort>? SharedTags => ec.c?.tagConfig?.tags;

    public static TagEnum GetTagFromString(string? strtag) => TagEnumParser.ParseTagEnumNoEdit(strtag);

    /// <summary>
    /// The level tag of a kind: "LEVEL_" and the kind's name upper-cased. <c>NULL</c>, without the
    /// unknown-name warning, for a kind the vocabulary gives no level tag (its level has no cap stat).
    /// </summary>
    public static TagEnum GetLevelTag(string kindName) => GetDerivedTag("LEVEL_" + kindName.ToUpperInvariant());

    /// <summary>
    /// A stat name made from a kind's name: the member of that name, or <c>NULL</c> when the
    /// vocabulary has none, which is no fault (the kind simply has no such stat), so nothing is logged.
    /// </summary>
    public static TagEnum GetDerivedTag(string name) => TagEnumParser.IsDefined(name) ? TagEnumParser.ParseTagEnumNoEdit(name) : TagEnum.NULL;

    public static TagEnum GetLevelTag(TagEnum kind) => GetLevelTag(GetStringFromTag(kind));

    /// <summary>The member name of <paramref name="tag"/>; a value outside the vocabulary gives its decimal digits.</summary>
    public static string GetStringFromTag(TagEnum tag) => TagEnumParser.NameOf(tag);

    /// <summary>Whether <paramref name="tag"/> names a member; logs a warning when it does not.</summary>
    public static bool IsTagDefined(string? tag)
    {
        if (TagEnumParser.IsDefined(tag)) return true;
        Report.LogWarning("Trying to use a nonexistant enum value: " + tag);
        return false;
    }

    public static TagEnum BuildExpertiseDamageTag(TagEnum unitType, TagEnum nation) =>
        BuildExpertiseTag(unitType, nation, EXPERTISE_DAMAGE_TEMPLATE, EXPERTISE_NATION_DAMAGE_TEMPLATE);

    public static TagEnum BuildExpertiseHPTag(TagEnum unitType, TagEnum nation) =>
        BuildExpertiseTag(unitType, nation, EXPERTISE_HP_TEMPLATE, EXPERTISE_NATION_HP_TEMPLATE);

    // The unit name is upper-cased; the nation name is used as written. A name the vocabulary
    // lacks gives NULL with the parser's unknown-name warning.
    private static TagEnum BuildExpertiseTag(TagEnum unitType, TagEnum nation, string template, string nationTemplate)
    {
        var unit = GetStringFromTag(unitType).ToUpperInvariant();
        var name = nation == TagEnum.DEFAULT
            ? string.Format(CultureInfo.InvariantCulture, template, unit)
            : string.Format(CultureInfo.InvariantCulture, nationTemplate, unit, GetStringFromTag(nation));
        return TagEnumParser.ParseTagEnumNoEdit(name);
    }

    /// <summary>
    /// The localised description of <paramref name="tag"/>. A tag without a description logs an
    /// error and gives the text of an empty record.
    /// </summary>
    public static string GetTagDescription(TagEnum tag)
    {
        var descriptions = Main.gameConfig?.tagDescriptions;
        if (descriptions == null || !descriptions.TryGetValue(tag, out var description))
        {
            Report.LogErrorFormat("[ERROR] Tag.GetTagDescription: {0}", GetStringFromTag(tag));
            description = default;
        }
        return description.GetText();
    }

    public bool HasTag(TagEnum tag) => tags != null && IsStorable(tag) && Holds(tags, (ushort)tag);

    /// <summary>
    /// Whether <paramref name="list"/> holds <paramref name="value"/>, by a plain walk: a kind has a
    /// handful of tags, fewer than a vectorised search pays for, and the battle asks this dozens of
    /// times a unit a step.
    /// </summary>
    // Asked dozens of times per hit (every stat bonus checks a tag): the span search is vectorised.
    internal static bool Holds(List<ushort> list, ushort value) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list).Contains(value);

    public bool HasTagByString(string? name) => HasTag(GetTagFromString(name));

    /// <summary>Adds <paramref name="tagValue"/> unless present. Always switches to the private copy.</summary>
    public void AddTag(TagEnum tagValue)
    {
        if (!IsStorable(tagValue))
        {
            Report.LogError("[ERROR] Tag.AddTag: not a tag value: " + GetStringFromTag(tagValue));
            return;
        }
        var own = MakeModifiable();
        if (own.Contains((ushort)tagValue)) return;
        own.Add((ushort)tagValue);
        Version++;
    }

    /// <summary>
    /// Removes <paramref name="tagValue"/>. Does nothing when the entity has no tag list; throws
    /// when the list lacks the tag, since the caller's idea of the entity is then wrong.
    /// </summary>
    public void RemoveTag(TagEnum tagValue)
    {
        if (tags == null) return;
        if (!HasTag(tagValue))
            throw new InvalidOperationException("Missing tag: " + GetStringFromTag(tagValue));
        MakeModifiable().Remove((ushort)tagValue);
        Version++;
    }

    /// <summary>Drops the private copy; the entity reads its kind's shared list again.</summary>
    public void Reset()
    {
        m_modifiedTags = null;
        tags = SharedTags;
        Version++;
    }

    public void OnAddedToSimulation() => Main.GetInstance()?.tagQuery.AddTag(this);

    public void OnRemovedFromSimulation() => Main.GetInstance()?.tagQuery.RemoveTag(this);

    /// <summary>The entity's tag names in list order, joined by ", ".</summary>
    public override string ToString()
    {
        if (tags == null || tags.Count == 0) return string.Empty;
        var sb = new StringBuilder();
        sb.Append(GetStringFromTag((TagEnum)tags[0]));
        for (var i = 1; i < tags.Count; i++)
            sb.Append(", ").Append(GetStringFromTag((TagEnum)tags[i]));
        return sb.ToString();
    }

    private List<ushort> MakeModifiable()
    {
        if (m_modifiedTags == null)
        {
            m_modifiedTags = tags == null ? new List<ushort>() : new List<ushort>(tags);
            tags = m_modifiedTags;
        }
        return m_modifiedTags;
    }

    // Tag lists hold 16-bit values; anything outside that range is no tag and must not wrap.
    private static bool IsStorable(TagEnum tag) => (uint)tag <= ushort.MaxValue;
}
