using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Host.Drawing;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// The pictures of the sample content's campaigns, drawn at the sizes the combat selection window
/// gives them: the campaign's map behind its dots, and its thumbnail on the world map. Each is a
/// map of a land (land and water laid out in many colours, not a diagram of a few), and no two
/// campaigns' pictures lay out their land and water alike, whatever colour each is drawn in.
/// </summary>
public sealed partial class CampaignMapPictureTests
{
    // The boxes the window draws them in: the campaign area's map and the world map's node.
    private static readonly Vector2 s_mapBox = new(1100f, 500f), s_thumbnailBox = new(216f, 126f);

    // The grid the pictures are read on, cells across and down.
    private const int Across = 44, Down = 20;

    // Fewer colours than this over a map read as a diagram: a ground, a sea and a mark or two.
    private const int FewestColours = 10;

    // Two lands' maps lay out their land and water apart on at least this share of the grid.
    private const float LeastApart = 0.15f;

    [GeneratedRegex("<campaign id=\"([A-Za-z_]+)\"")]
    private static partial Regex CampaignId();

    private static List<string> Campaigns()
    {
        string config = File.ReadAllText(Path.Combine(UiScene.TemplateFolder(), "..", "config", "gameconfig.xml"));
        return CampaignId().Matches(config).Select(m => m.Groups[1].Value).Distinct().ToList();
    }

    public static TheoryData<string, float, float> Pictures => new()
    {
        // the picture's name before the campaign's id, its box
        { "campaign_map_", s_mapBox.X, s_mapBox.Y },
        { "campaign_", s_thumbnailBox.X, s_thumbnailBox.Y },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void EveryCampaignsPictureIsAMapOfItsOwnLand(string prefix, float width, float height)
    {
        var campaigns = Campaigns();
        Assert.True(campaigns.Count >= 3, "the sample content has " + campaigns.Count + " campaigns");
        var grids = new List<(string Name, Color?[,] Cells)>();
        foreach (string id in campaigns)
        {
            string name = prefix + id;
            var caption = UIPlaceholderName.For(name);
            Assert.True(caption.Glyph == UIGlyph.Map, name + " draws " + caption.Glyph + ", not a map");
            var cells = Read(Draw(new Rect(0f, 0f, width, height), caption.Variant), width, height);
            int colours = cells.Cast<Color?>().OfType<Color>().Distinct().Count();
            Assert.True(colours >= FewestColours, name + " shows " + colours + " colours: a diagram, not a map");
            grids.Add((name, cells));
        }
        for (int i = 0; i < grids.Count; i++)
            for (int j = i + 1; j < grids.Count; j++)
            {
                float apart = Apart(grids[i].Cells, grids[j].Cells);
                Assert.True(apart >= LeastApart,
                    $"{grids[i].Name} and {grids[j].Name} lay out land and water alike ({apart:P0} of the map apart)");
            }
    }

    // The share of the grid where one map has water and the other land.
    private static float Apart(Color?[,] a, Color?[,] b)
    {
        int differ = 0;
        for (int x = 0; x < Across; x++)
            for (int y = 0; y < Down; y++)
                if (IsWater(a[x, y]) != IsWater(b[x, y])) differ++;
        return differ / (float)(Across * Down);
    }

    // Sea, shallows and rivers are blue; land of every shade, sand and rock are not.
    private static bool IsWater(Color? c) => c is { } v && v.B > 0.55f && v.B > v.R + 0.15f && v.B > v.G;

    // The colour drawn last at the middle of each cell of the box.
    private static Color?[,] Read(DrawBatch batch, float width, float height)
    {
        var cells = new Color?[Across, Down];
        var vertices = batch.Vertices;
        foreach (var command in batch.Commands)
        {
            if (command.Kind != BatchCommandKind.Triangles) continue;
            for (int t = command.Start; t + 2 < command.Start + command.Count; t += 3)
            {
                var (a, b, c) = (vertices[t], vertices[t + 1], vertices[t + 2]);
                for (int x = 0; x < Across; x++)
                    for (int y = 0; y < Down; y++)
                    {
                        var p = new Vector2((x + 0.5f) * width / Across, (y + 0.5f) * height / Down);
                        if (Inside(p, a.Position, b.Position, c.Position) && a.Color.A > 0.3f) cells[x, y] = Opaque(a.Color);
                    }
            }
        }
        return cells;
    }

    // Colours read to a 64th of a channel, so that one colour drawn twice counts once.
    private static Color Opaque(Color c) => new(MathF.Round(c.R * 64f) / 64f, MathF.Round(c.G * 64f) / 64f, MathF.Round(c.B * 64f) / 64f, 1f);

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool negative = d1 < 0f || d2 < 0f || d3 < 0f, positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // The map glyph drawn into a batch, as a sprite showing it draws it; the painter and the
    // geometry it draws into are the toolkit's own and are reached by name.
    private static DrawBatch Draw(Rect box, int variant)
    {
        var host = typeof(UIWidget).Assembly;
        var geometryType = host.GetType("Host.UI.UIGeometry", throwOnError: true)!;
        var geometry = Activator.CreateInstance(geometryType, nonPublic: true)!;
        var batch = new DrawBatch();
        geometryType.GetMethod("BeginLocal")!.Invoke(geometry, new object[] { batch });
        var draw = typeof(UIGlyphs).GetMethods(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)
            .Single(m => m.Name == "Draw" && m.GetParameters().Length == 7);
        draw.Invoke(null, new object?[] { geometry, box, UIGlyph.Map, 1f, Color.White, variant, null });
        return batch;
    }
}
