/*
 * Turns each placeholder picture into a named hash and compares the set with a text file, in both
 * directions. Paintings yields the names and hashes by three routes: Shape reads a look's outline,
 * Ui runs a painter found by reflection against a fresh batch, and the grounds come as plain
 * triangle lists. The Hash overloads reduce these to sixteen hex digits through Mix. Painters must
 * give the same output on each run, since anything random or dependent on time would change the
 * hashes.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Host.Drawing;
using Host.Tests.UI;
using Host.UI;

namespace Host.Tests.Drawing;

/// <summary>
/// Holds what every placeholder painter draws to a table of hashes: each family's shape in every
/// state and at two sizes, each form and badge, every glyph with its variants, the amounts and
/// subjects, the family icons, the scene, the cloths, the bubble and the grounds. A change to how
/// the painters are written leaves every picture as it was; a change to a picture shows here by
/// name, and its new line goes into the table with the change.
/// </summary>
public class PlaceholderPaintingTests
{
    /// <summary>
    /// Relative to the test's output directory, so the file has to be copied there by the build.
    /// Each entry is a hash, one space and a name; empty lines and lines starting with # are
    /// skipped.
    /// </summary>
    private const string TableFile = "Drawing/PlaceholderPaintings.txt";

    [Fact]
    public void EveryPainterDrawsWhatItsTableHolds()
    {
        // ToDictionary throws on a repeated key, so each painting needs a name of its own.
        var actual = Paintings().ToDictionary(p => p.Name, p => p.Hash, StringComparer.Ordinal);
        // Splitting into at most two parts keeps the spaces within a name: "<hash> unit cavalry
        // facing 45" gives the hash and "unit cavalry facing 45".
        var table = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, TableFile))
            .Where(l => l.Length > 0 && l[0] != '#')
            .Select(l => l.Split(' ', 2))
            .ToDictionary(f => f[1], f => f[0], StringComparer.Ordinal);
        // Collects the differences rather than stopping at the first, so one run reports them
        // together. For a new or changed picture the text after the colon is the hash and name in
        // the table's own format, ready to be copied in.
        var wrong = new StringBuilder();
        foreach (var (name, hash) in actual)
        {
            if (!table.TryGetValue(name, out var held)) wrong.Append("not in the table: ").Append(hash).Append(' ').AppendLine(name);
            else if (held != hash) wrong.Append("drawn otherwise: ").Append(hash).Append(' ').AppendLine(name);
        }
        foreach (var name in table.Keys.Where(n => !actual.ContainsKey(n))) wrong.Append("no longer drawn: ").AppendLine(name);
        Assert.True(wrong.Length == 0, wrong.ToString());
    }

    /// <summary>
    /// Guards the comparison itself: a hash blind to small changes would let the table test pass on
    /// altered pictures. A corner moved by 0.001 and an alpha lowered by 0.01 must each give
    /// another hash, as must an empty batch.
    /// </summary>
    [Fact]
    public void TheHashSeesAMovedCornerAndAChangedColour()
    {
        var batch = new DrawBatch();
        batch.AddTriangle(null, new BatchVertex(Vector2.Zero, default, Color.White), new BatchVertex(Vector2.UnitX, default, Color.White), new BatchVertex(Vector2.UnitY, default, Color.White));
        var plain = Hash(batch);
        var moved = new DrawBatch();
        moved.AddTriangle(null, new BatchVertex(Vector2.Zero, default, Color.White), new BatchVertex(new Vector2(1f, 1e-3f), default, Color.White), new BatchVertex(Vector2.UnitY, default, Color.White));
        var tinted = new DrawBatch();
        tinted.AddTriangle(null, new BatchVertex(Vector2.Zero, default, Color.White), new BatchVertex(Vector2.UnitX, default, Color.White.WithAlpha(0.99f)), new BatchVertex(Vector2.UnitY, default, Color.White));
        Assert.NotEqual(plain, Hash(moved));
        Assert.NotEqual(plain, Hash(tinted));
        Assert.NotEqual(plain, Hash(new DrawBatch()));
    }

    private static IEnumerable<(string Name, string Hash)> Paintings()
    {
        foreach (var family in PlaceholderStyle.Families.OrderBy(f => f, StringComparer.Ordinal))
        {
            PlaceholderStyle.TryGet(family, out var look);
            // Relies on the enum's order: outlines from Figure upwards are units, those before it
            // are buildings. Shape makes the same comparison, so a new outline has to be placed on
            // the right side of Figure.
            bool unit = look.Outline >= PlaceholderOutline.Figure;
            if (unit)
            {
                // Eight facings, 0 to 315 degrees. The lambda captures the shared loop variable,
                // which is sound because Shape calls it at once, before the loop moves on.
                for (int facing = 0; facing < 360; facing += 45)
                    yield return ("unit " + family + " facing " + facing, Hash(Shape(family, f => f.FacingDegrees = facing)));
                // Units are held by their facings alone; the conditions and the large size below
                // are for the other families.
                continue;
            }
            foreach (var condition in Enum.GetValues<PlaceholderCondition>())
            {
                yield return ("shape " + family + " " + condition, Hash(Shape(family, f => f.Condition = condition)));
                yield return ("shape " + family + " " + condition + " large", Hash(Shape(family, f =>
                {
                    f.Condition = condition;
                    f.Footprint = new Vector2(3f, 2f);
                    f.Level = 6;
                })));
            }
        }
        foreach (var form in Enum.GetValues<PlaceholderKindOutline>())
        {
            // Each form is drawn on these five families whether or not it is meant for them, so a
            // new form adds ten lines to the table.
            foreach (var family in new[] { "house", "tower", "wall", "trap", "camp" })
            {
                yield return ("form " + form + " " + family, Hash(Shape(family, f => f.KindOutline = form)));
                yield return ("form " + form + " " + family + " damaged", Hash(Shape(family, f =>
                {
                    f.KindOutline = form;
                    f.Condition = PlaceholderCondition.Damaged;
                    f.Footprint = new Vector2(2f, 3f);
                })));
            }
        }
        foreach (var emblem in Enum.GetValues<PlaceholderEmblem>())
        {
            yield return ("emblem " + emblem + " on house", Hash(Shape("house", f => f.Emblem = emblem)));
            yield return ("emblem " + emblem + " on infantry", Hash(Shape("infantry", f => f.Emblem = emblem)));
            // The key says "pit" while the family drawn is "trap"; the table is matched by the
            // key, so changing the word means changing its lines too.
            yield return ("emblem " + emblem + " on pit", Hash(Shape("trap", f => f.Emblem = emblem)));
        }
        var ink = PlaceholderStyle.IconInk;
        // This box is wider than tall and starts away from the origin, so a painter that ignored
        // the rectangle's position or proportions would draw differently here than in the square.
        var box = new Rect(-30f, -20f, 64f, 48f);
        var square = new Rect(0f, 0f, 40f, 40f);
        foreach (var glyph in Enum.GetValues<UIGlyph>())
        {
            foreach (int variant in new[] { 0, 1, 2, 3, 5, 8, 13, 22, 37 })
            {
                yield return ("glyph " + glyph + " " + variant, Hash(Ui(g => Call(typeof(UIGlyphs), "Draw", g, box, glyph, 0.9f, ink, variant, null))));
            }
            yield return ("glyph " + glyph + " square", Hash(Ui(g => Call(typeof(UIGlyphs), "Draw", g, square, glyph, 1f, PlaceholderStyle.IconWhite, 0, null))));
            // The cast gives the two branches of the last argument one meaning: null in the calls
            // above, a colour here. Reflection accepts a boxed Color for a nullable parameter.
            yield return ("glyph " + glyph + " side", Hash(Ui(g => Call(typeof(UIGlyphs), "Draw", g, square, glyph, 1f, ink, 4, (Color?)PlaceholderStyle.IconRed))));
        }
        // A map large enough to read is drawn as a sheet of land.
        var sheet = new Rect(-120f, -70f, 240f, 140f);
        foreach (int variant in new[] { 0, 1, 2, 3, 5, 8, 13, 22, 37 })
            yield return ("glyph Map sheet " + variant, Hash(Ui(g => Call(typeof(UIGlyphs), "Draw", g, sheet, UIGlyph.Map, 1f, ink, variant, null))));
        // The array is of doubles because reflection will not narrow an argument to fit. Names are
        // written with the invariant culture, so 1e6 is "1000000" and the keys match on any
        // machine.
        foreach (double amount in new[] { 0.0, 1, 12, 80, 500, 4000, 1e6 })
        {
            yield return ("crowns " + amount.ToString(CultureInfo.InvariantCulture), Hash(Ui(g => Call(typeof(UIGlyphs), "DrawAmount", g, box, UIGlyph.Crown, 1f, amount))));
            yield return ("speed-up " + amount.ToString(CultureInfo.InvariantCulture), Hash(Ui(g => Call(typeof(UIGlyphs), "DrawAmount", g, box, UIGlyph.SpeedUp, 1f, amount))));
        }
        foreach (var subject in new[] { "building", "research", "daily", "once", "nothing" })
            yield return ("subject " + subject, Hash(Ui(g => Call(typeof(UIGlyphs), "DrawSubject", g, box, subject, 0.8f))));
        // Unlike the first loop, this one takes units and buildings alike, each once plain and
        // once with a star badge and the Keep form.
        foreach (var family in PlaceholderStyle.Families.OrderBy(f => f, StringComparer.Ordinal))
        {
            yield return ("icon " + family, Hash(Ui(g => Call(typeof(UIGlyphs), "DrawFamily", g, box, family, 0.9f, PlaceholderEmblem.None, PlaceholderKindOutline.None))));
            yield return ("icon " + family + " badged", Hash(Ui(g => Call(typeof(UIGlyphs), "DrawFamily", g, square, family, 1f, PlaceholderEmblem.Star, PlaceholderKindOutline.Keep))));
        }
        yield return ("scene", Hash(Ui(g => Call(HostType("Host.UI.UIPlaceholderScene"), "Draw", g, new Rect(-200f, -120f, 400f, 240f), 1f))));
        yield return ("scene narrow", Hash(Ui(g => Call(HostType("Host.UI.UIPlaceholderScene"), "Draw", g, new Rect(0f, 0f, 90f, 300f), 0.5f))));
        var cloths = HostType("Host.UI.UIPlaceholderPlainPicture");
        foreach (var cloth in Enum.GetValues<UIPlainPicture>())
        {
            yield return ("cloth " + cloth, Hash(Ui(g => Call(cloths, "Draw", g, new Rect(-80f, -30f, 160f, 60f), PlaceholderStyle.IconBlue, cloth))));
            yield return ("cloth " + cloth + " tall", Hash(Ui(g => Call(cloths, "Draw", g, new Rect(0f, 0f, 50f, 120f), Color.White.WithAlpha(0.7f), cloth))));
        }
        yield return ("bubble", Hash(Ui(g => Call(HostType("Host.UI.UIPlaceholderBubble"), "Draw", g, new Rect(-60f, -40f, 120f, 80f), UISkin.WindowFace))));
        yield return ("bubble wide", Hash(Ui(g => Call(HostType("Host.UI.UIPlaceholderBubble"), "Draw", g, new Rect(0f, 0f, 300f, 50f), Color.White))));
        // PlaceholderGround is called directly and returns triangles instead of filling a batch,
        // so these lines go through the other Hash overload.
        foreach (var ground in Enum.GetValues<QuadGround>())
        {
            yield return ("ground " + ground, Hash(PlaceholderGround.Triangles(ground, -4f, -3f, 6f, 5f, Color.FromHex("A07A40"))));
            yield return ("ground " + ground + " strip", Hash(PlaceholderGround.Triangles(ground, 0f, 0f, 40f, 1.5f, Color.White)));
        }
    }

    /// <summary>
    /// Starts from fixed defaults and lets the callback override them before the outline is read:
    /// "facing 90" replaces the -30 degrees set here. Changing a default alters the hash of each
    /// shape that does not override it.
    /// </summary>
    private static DrawBatch Shape(string family, Action<PlaceholderLook> set)
    {
        PlaceholderStyle.TryGet(family, out var familyLook);
        var look = new PlaceholderLook
        {
            Kind = family, Family = family,
            Shape = familyLook.Outline >= PlaceholderOutline.Figure ? PlaceholderShape.Unit : PlaceholderShape.Building,
            CellSize = new Vector2(2f, 1f), Radius = 0.6f, TeamColor = Color.FromHex("C0473A"), FacingDegrees = -30f,
        };
        set(look);
        return look.FamilyOutline!;
    }

    private static readonly UIScene s_scene = new();
    /// <summary>
    /// Must stay below s_scene, since static fields are initialised in the order they are written.
    /// The interface paintings share this one widget, so a painter that changed it would affect
    /// those drawn later.
    /// </summary>
    private static readonly UISprite s_widget = s_scene.AddWidget<UISprite>("canvas", 10, 10, new Vector3(3f, -2f, 0f));

    // The painters are the art's own and the geometry they draw into the host's: they are reached by name.
    private static Type HostType(string name) =>
        typeof(UISkin).Assembly.GetType(name) ?? typeof(UIWidget).Assembly.GetType(name, throwOnError: true)!;

    /// <summary>
    /// Finds a static method by name and number of arguments. Single throws if none or several
    /// match, so a painter given an extra parameter, even an optional one, needs its calls here
    /// changed too. An exception inside the painter arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static void Call(Type type, string method, params object?[] args)
    {
        var found = type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            .Single(m => m.Name == method && m.GetParameters().Length == args.Length);
        found.Invoke(null, args);
    }

    /// <summary>
    /// Gives each painting an empty batch and a new geometry, so nothing carries over between them.
    /// Begin ties the geometry to the batch and a 1.5 scale, and SetWidget follows before the
    /// painter runs. Both methods are looked up by name among public ones, so a rename fails here
    /// at run time, not when compiling.
    /// </summary>
    private static DrawBatch Ui(Action<object> draw)
    {
        var batch = new DrawBatch();
        var geometryType = HostType("Host.UI.UIGeometry");
        var geometry = Activator.CreateInstance(geometryType, nonPublic: true)!;
        geometryType.GetMethod("Begin")!.Invoke(geometry, new object[] { batch, Matrix4x4.CreateScale(1.5f) });
        geometryType.GetMethod("SetWidget")!.Invoke(geometry, new object[] { s_widget });
        draw(geometry);
        return batch;
    }

    // FNV-1a over every bit the batch holds: its commands and each corner's place, texture point and colour.
    private static string Hash(DrawBatch batch)
    {
        ulong h = 14695981039346656037UL;
        foreach (var c in batch.Commands)
        {
            Mix(ref h, (uint)c.Kind);
            Mix(ref h, (uint)c.Start);
            Mix(ref h, (uint)c.Count);
            // Only the presence of a texture counts, so swapping one texture for another leaves
            // the hash unchanged.
            Mix(ref h, c.Texture is null ? 0u : 1u);
            if (c.Text is { } text) foreach (char ch in text) Mix(ref h, ch);
            Mix(ref h, c.Position.X);
            Mix(ref h, c.Position.Y);
            Mix(ref h, c.Size);
            Mix(ref h, c.Color);
        }
        foreach (var v in batch.Vertices)
        {
            Mix(ref h, v.Position.X);
            Mix(ref h, v.Position.Y);
            Mix(ref h, v.Uv.X);
            Mix(ref h, v.Uv.Y);
            Mix(ref h, v.Color);
        }
        return h.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Does the same for ground triangles, taking the three corners in order and then one colour
    /// for the whole triangle. Reordering triangles or corners changes the hash even if the picture
    /// looks the same.
    /// </summary>
    private static string Hash(IReadOnlyList<GroundTriangle> triangles)
    {
        ulong h = 14695981039346656037UL;
        foreach (var t in triangles)
        {
            foreach (var p in new[] { t.A, t.B, t.C })
            {
                Mix(ref h, p.X);
                Mix(ref h, p.Y);
            }
            Mix(ref h, t.Color);
        }
        // The cast selects the uint overload; a plain int would convert to float and lose
        // precision above 2^24.
        Mix(ref h, (uint)triangles.Count);
        return h.ToString("x16", CultureInfo.InvariantCulture);
    }

    private static void Mix(ref ulong h, Color c)
    {
        Mix(ref h, c.R);
        Mix(ref h, c.G);
        Mix(ref h, c.B);
        Mix(ref h, c.A);
    }

    /// <summary>
    /// Negative zero equals zero but has a different sign bit, so both are mixed as positive zero;
    /// otherwise a harmless -0 would count as a changed picture. Other values go in by their exact
    /// bits, with no tolerance for rounding.
    /// </summary>
    private static void Mix(ref ulong h, float f) => Mix(ref h, BitConverter.SingleToUInt32Bits(f == 0f ? 0f : f));

    private static void Mix(ref ulong h, uint word)
    {
        for (int i = 0; i < 4; i++)
        {
            // Takes the lowest byte first, so 0x01020304 goes in as 04, 03, 02, 01 whatever the
            // machine's byte order. The multiplication below relies on wrapping at 64 bits.
            h ^= (byte)(word >> (8 * i));
            h *= 1099511628211UL;
        }
    }
}
