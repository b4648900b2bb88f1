using System.Numerics;
using System.Xml.Linq;
using Game.World;
using Game.World.Tags;
using Host.Drawing;

namespace Integration.Support;

/// <summary>
/// Checks that two kinds are told apart by their outline, not only by the badge at their foot or
/// the colour of their roof: every pair of kinds the map draws in one family (a keep and a forge
/// among the troop buildings, a bastion and a wall, a claymore and a spike pit), and every pair of
/// the kinds a player buys in the market or meets in the cities the server makes (his own city,
/// the tutorial's and a generated opponent's) whatever their families (a farm and a gold mine, a
/// house and the library), stands in shapes whose outlines differ. Each kind is drawn at level 1
/// on a 3 × 3 footprint without its badge, its triangles laid on a grid of cells, and two
/// outlines differ where enough cells are covered by one and not the other.
/// </summary>
internal static class PlaceholderOutlineLint
{
    // Cells across the grid the two outlines are laid on, and the share of the cells either
    // covers that only one may cover for the two to read as different shapes.
    private const int GridCells = 48;
    public const float DifferentShare = 0.08f;

    // The side of the square frame, in world units, for a 3 × 3 footprint of cells one unit wide.
    private const float FrameSide = 4.5f;

    /// <summary>Kinds drawn alike on purpose: the same thing under two ids, with the reason.</summary>
    public static readonly IReadOnlyDictionary<string, string> AlikeOnPurpose = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["starter_house"] = "the tutorial's first house: a house",
        ["starter_house3"] = "the tutorial's third house: a house",
        ["GoldMine"] = "the campaign maps' gold mine: a gold mine",
        ["Shipment_Gold01"] = "a shipment: the crate every shipment comes in",
        ["Shipment_mystery_present"] = "a shipped present: the crate every shipment comes in",
        ["event_mystery_present2"] = "the event's second present: a present",
        ["forest_template"] = "the plot a forest stands on: an expansion",
        ["traveling_merchant_debris"] = "the merchant's leavings: debris",
    };

    /// <summary>
    /// Pairs of kinds of two families a player buys or meets that stand in one outline on purpose,
    /// each with the reason; the pair's ids in ordinal order.
    /// </summary>
    public static readonly IReadOnlyDictionary<(string, string), string> AlikeAcrossFamilies = new Dictionary<(string, string), string>
    {
        [("expansion", "road")] = "both ground: a plot of the forest ring and a road tile lie flat on their footprints, the plot's trees inside its outline",
    };

    public static List<string> Problems(XElement root) => Problems(root, BoughtOrMet(root));

    /// <summary>The problems of the document's kinds, the kinds of two families compared among <paramref name="boughtOrMet"/> only.</summary>
    public static List<string> Problems(XElement root, IReadOnlySet<string> boughtOrMet)
    {
        var problems = new List<string>();
        var byFamily = KindsByFamily(root);
        var masks = new Dictionary<string, bool[,]?>(StringComparer.Ordinal);
        foreach (var family in byFamily)
            foreach (var kind in family.Value)
                masks[kind.Id] = Outline(family.Key, kind.KindOutline);
        foreach (var family in byFamily)
        {
            var shown = family.Value.Where(k => !AlikeOnPurpose.ContainsKey(k.Id)).ToList();
            for (int i = 0; i < shown.Count; i++)
                for (int j = i + 1; j < shown.Count; j++)
                    if (masks[shown[i].Id] is { } a && masks[shown[j].Id] is { } b && !Differ(a, b))
                        problems.Add(shown[i].Id + " and " + shown[j].Id + ": one outline in the family \"" + family.Key + "\" (" + shown[i].KindOutline + ", " + shown[j].KindOutline + "); only their badges tell them apart");
        }
        // Across families, the kinds a player has before him: his own, the market's and his opponents'.
        var met = byFamily.SelectMany(f => f.Value.Where(k => boughtOrMet.Contains(k.Id) && !AlikeOnPurpose.ContainsKey(k.Id)).Select(k => (Family: f.Key, k.Id, k.KindOutline)))
            .OrderBy(k => k.Id, StringComparer.Ordinal).ToList();
        for (int i = 0; i < met.Count; i++)
        {
            for (int j = i + 1; j < met.Count; j++)
            {
                if (met[i].Family == met[j].Family || AlikeAcrossFamilies.ContainsKey((met[i].Id, met[j].Id))) continue;
                if (masks[met[i].Id] is { } a && masks[met[j].Id] is { } b && !Differ(a, b))
                    problems.Add(met[i].Id + " and " + met[j].Id + ": one outline across the families \"" + met[i].Family + "\" and \"" + met[j].Family + "\" ("
                        + met[i].KindOutline + ", " + met[j].KindOutline + "); only their badges and colours tell them apart");
            }
        }
        return problems;
    }

    /// <summary>
    /// The kinds a player buys or meets: the market's items, and the kinds that stand in the cities
    /// the server makes (a new player's, the tutorial's and a generated opponent's), by the
    /// document's object indexes. Their roads, walls, gates and bastions are the market's.
    /// </summary>
    public static IReadOnlySet<string> BoughtOrMet(XElement root)
    {
        var kinds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in root.Element("market")?.Elements("marketItem") ?? Enumerable.Empty<XElement>())
            if ((string?)item.Attribute("name") is { Length: > 0 } name) kinds.Add(name);
        var byIndex = new Dictionary<int, string>();
        foreach (var (section, item) in new[] { ("buildings", "building"), ("etcObjects", "etcObject"), ("ctwObjects", "ctwObject"), ("blesses", "bless") })
            foreach (var e in root.Element(section)?.Elements(item) ?? Enumerable.Empty<XElement>())
                if ((int?)e.Attribute("idx") is { } idx && (string?)e.Attribute("id") is { Length: > 0 } id) byIndex.TryAdd(idx, id);
        foreach (var o in LocalServer.StarterCity.Objects().Concat(LocalServer.StarterCity.TutorialObjects()).Concat(LocalServer.BotBase.Objects()))
            if (byIndex.TryGetValue(o.ObjectId, out var id)) kinds.Add(id);
        return kinds;
    }

    // The building kinds the map shows (kinds with sprites that stand for them, not units), by family, with their own outlines.
    private static SortedDictionary<string, List<(string Id, PlaceholderKindOutline KindOutline)>> KindsByFamily(XElement root)
    {
        var families = new SortedDictionary<string, List<(string, PlaceholderKindOutline)>>(StringComparer.Ordinal);
        foreach (var (id, tags, unit, shown) in PlaceholderFamilyLint.Kinds(root))
        {
            if (unit || !shown || Display.FamilyOf(tags.Contains, false) is not { } family || !PlaceholderStyle.Knows(family)) continue;
            if (!families.TryGetValue(family, out var kinds)) families[family] = kinds = new List<(string, PlaceholderKindOutline)>();
            kinds.Add((id, Display.KindOutlineOf(tags.Contains)));
        }
        return families;
    }

    /// <summary>The cells the family's outline in <paramref name="kindOutline"/> covers, on its own bounds; null for a shape that draws nothing.</summary>
    public static bool[,]? Outline(string family, PlaceholderKindOutline kindOutline)
    {
        var look = new PlaceholderLook { Kind = "outline", Family = family, KindOutline = kindOutline, Footprint = new Vector2(3f, 3f), CellSize = new Vector2(1f, 0.5f) };
        var shape = look.FamilyOutline;
        if (shape is null || shape.IsEmpty) return null;
        var vertices = shape.Vertices.ToArray();
        // One frame for every shape: the footprint's width, from its bottom corner up as high as
        // the tallest shape stands.
        var mask = new bool[GridCells, GridCells];
        var origin = new Vector2(-FrameSide * 0.5f, -0.75f);
        for (int gy = 0; gy < GridCells; gy++)
        {
            for (int gx = 0; gx < GridCells; gx++)
            {
                var p = origin + new Vector2((gx + 0.5f) / GridCells * FrameSide, (gy + 0.5f) / GridCells * FrameSide);
                for (int i = 0; i + 2 < vertices.Length && !mask[gx, gy]; i += 3)
                    mask[gx, gy] = vertices[i].Color.A > 0.5f && Inside(p, vertices[i].Position, vertices[i + 1].Position, vertices[i + 2].Position);
            }
        }
        return mask;
    }

    /// <summary>Whether two outlines differ in enough of the cells either covers.</summary>
    public static bool Differ(bool[,] a, bool[,] b)
    {
        int either = 0, one = 0;
        for (int x = 0; x < GridCells; x++)
        {
            for (int y = 0; y < GridCells; y++)
            {
                if (a[x, y] || b[x, y]) either++;
                if (a[x, y] != b[x, y]) one++;
            }
        }
        return either > 0 && one >= DifferentShare * either;
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool negative = d1 < 0f || d2 < 0f || d3 < 0f, positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (a.X - p.X) * (b.Y - p.Y) - (b.X - p.X) * (a.Y - p.Y);
}
