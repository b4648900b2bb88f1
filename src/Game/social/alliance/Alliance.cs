using Game.Net;

namespace Game.Social;

/// <summary>
/// One alliance with its members (the world war builds one for each side of a war), and the
/// class-wide name tables of the ranks and privacies the server sends as text.
/// </summary>
public sealed partial class Alliance
{
    // Members with the values 0 to 3; MAX is a count and never a name on the wire.
    private const int NameCount = 4;

    private static Dictionary<string, AlliancePrivacy>? s_privacyNames;
    private static Dictionary<string, AllianceRank>? s_rankNames;

    public readonly SSAlliance info;
    public readonly List<ClanMember> members;

    public Alliance(SSAlliance _info, List<ClanMember> _members)
    {
        info = _info;
        members = _members;
    }

    /// <summary>The privacy names, compared exactly; none before <see cref="Init"/>.</summary>
    public static IReadOnlyDictionary<string, AlliancePrivacy>? eAlliancePrivacy => s_privacyNames;

    /// <summary>The rank names, compared exactly; none before <see cref="Init"/>.</summary>
    public static IReadOnlyDictionary<string, AllianceRank>? eAllianceRank => s_rankNames;

    /// <summary>Builds each name table that does not exist yet; run once at start-up, before any answer is parsed.</summary>
    public static void Init()
    {
        s_privacyNames ??= NameTable<AlliancePrivacy>();
        s_rankNames ??= NameTable<AllianceRank>();
    }

    /// <summary>The privacy named exactly <paramref name="_privacy"/>; PUBLIC for any other text, none, or before <see cref="Init"/>.</summary>
    public static AlliancePrivacy ParsePrivacy(string? _privacy) =>
        _privacy is not null && s_privacyNames is not null && s_privacyNames.TryGetValue(_privacy, out var privacy) ? privacy : AlliancePrivacy.PUBLIC;

    /// <summary>The rank named exactly <paramref name="_rank"/>; ALLY for any other text, none, or before <see cref="Init"/>.</summary>
    public static AllianceRank ParseRank(string? _rank) =>
        _rank is not null && s_rankNames is not null && s_rankNames.TryGetValue(_rank, out var rank) ? rank : AllianceRank.ALLY;

    private static Dictionary<string, T> NameTable<T>() where T : struct, Enum
    {
        var table = new Dictionary<string, T>(NameCount, StringComparer.Ordinal);
        for (int value = 0; value < NameCount; value++)
        {
            var member = (T)Enum.ToObject(typeof(T), value);
            table[member.ToString()] = member;
        }
        return table;
    }
}
