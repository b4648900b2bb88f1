using Host.Drawing;

namespace Host.UI;

/// <summary>
/// The parts of a bookcase drawn by their names (see <see cref="UIPlainPicture"/>): a bay is the dark
/// back of one column of the case crossed by its shelf boards, an upright the case's side post,
/// and the books the rows of spines standing on a bay's boards. A bay and its books laid over the
/// same box meet: both divide the box into <see cref="Rows"/> rows with a board of the same
/// thickness at the foot of each and along the top. Each set of books stands in its own order,
/// by the name it is drawn for, so that the bays of a case do not repeat one another; all of it
/// takes the widget's tint, so a locked case greys as one.
/// </summary>
internal static class UIPlaceholderBookcase
{
    /// <summary>The rows of shelves in a bay.</summary>
    public const int Rows = 3;

    // A board's thickness, in shares of the bay's height.
    private const float BoardShare = 0.045f;

    private static readonly Color s_back = Color.FromHex("2A1B10");
    private static readonly Color s_backShade = Color.FromHex("1E130B");
    private static readonly Color s_board = Color.FromHex("7A5533");
    private static readonly Color s_boardEdge = Color.FromHex("9C7248");
    private static readonly Color s_post = Color.FromHex("6A4A2C");
    private static readonly Color s_postEdge = Color.FromHex("3E2A1A");

    // The cloths of the books' covers: leather reds and browns, cloth blues and greens, an ochre, a purple.
    private static readonly Color[] s_covers =
    {
        Color.FromHex("8E2B22"), Color.FromHex("2F5D8C"), Color.FromHex("3F6B3A"), Color.FromHex("7A4A22"),
        Color.FromHex("B8862E"), Color.FromHex("5B3A78"), Color.FromHex("2E6E6A"), Color.FromHex("A4502C"),
    };

    /// <summary>A bay over <paramref name="r"/> (y up): its back, shaded under each board, and the boards.</summary>
    public static void Bay(PlaceholderPen pen, Rect r, Color tint)
    {
        float board = Board(r);
        pen.Cover(r.X, r.Y, r.XMax, r.YMax, s_back * tint);
        for (int row = 0; row < Rows; row++)
        {
            var (foot, top) = Row(r, row);
            // The shadow the board above casts on the back.
            pen.Cover(r.X, top - (top - foot) * 0.18f, r.XMax, top, s_backShade * tint);
            pen.Cover(r.X, foot - board, r.XMax, foot, s_board * tint);
            pen.Cover(r.X, foot - MathF.Min(1.5f, board * 0.3f), r.XMax, foot, s_boardEdge * tint);
        }
        pen.Cover(r.X, r.YMax - board, r.XMax, r.YMax, s_board * tint);
    }

    /// <summary>A side post over <paramref name="r"/>: the wood, darker at its edges, its foot and its top a little wider.</summary>
    public static void Upright(PlaceholderPen pen, Rect r, Color tint)
    {
        float edge = MathF.Max(1f, r.Width * 0.18f);
        pen.Cover(r.X, r.Y, r.XMax, r.YMax, s_postEdge * tint);
        pen.Cover(r.X + edge, r.Y + edge, r.XMax - edge, r.YMax - edge, s_post * tint);
        float cap = MathF.Max(2f, Board(r));
        pen.Cover(r.X, r.YMax - cap, r.XMax, r.YMax, s_board * tint);
        pen.Cover(r.X, r.Y, r.XMax, r.Y + cap, s_board * tint);
    }

    /// <summary>
    /// The books of a bay over <paramref name="r"/>: in each row spines of several widths, heights
    /// and covers standing on the row's board, each with a band across it near its head and foot,
    /// now and then one leaning on its neighbour at the row's end; <paramref name="name"/> orders them.
    /// </summary>
    public static void Books(PlaceholderPen pen, Rect r, Color tint, string? name)
    {
        uint seed = Seed(name);
        float side = r.Width * 0.04f;
        for (int row = 0; row < Rows; row++)
        {
            var (foot, top) = Row(r, row);
            float room = top - foot;
            float x = r.X + side;
            int count = 0;
            while (true)
            {
                uint v = Next(ref seed);
                float width = r.Width * (0.075f + (v % 7u) * 0.012f);
                if (x + width > r.XMax - side) break;
                float height = room * (0.62f + (v / 7u % 6u) * 0.06f);
                var cover = s_covers[(v / 42u) % (uint)s_covers.Length] * tint;
                bool leaning = count >= 3 && (v / 336u) % 5u == 0u && x + width * 2.2f > r.XMax - side;
                if (leaning)
                {
                    // The last book leans on the one before it, its foot pushed out along the board.
                    float lean = MathF.Min(height * 0.45f, r.XMax - side - x - width);
                    pen.Quad(x + lean, foot, x + lean + width, foot, x + width, foot + height, x, foot + height * 0.98f, cover);
                    break;
                }
                pen.Cover(x, foot, x + width, foot + height, cover);
                var band = UISkin.Lighten(cover, 0.35f);
                float bandHeight = MathF.Max(1f, height * 0.05f);
                pen.Cover(x, foot + height * 0.8f, x + width, foot + height * 0.8f + bandHeight, band);
                pen.Cover(x, foot + height * 0.14f, x + width, foot + height * 0.14f + bandHeight, band);
                // The spine's shaded edge, so that neighbours of one cover read as two books.
                pen.Cover(x + width - MathF.Max(1f, width * 0.16f), foot, x + width, foot + height, UISkin.Shade(cover, 0.7f));
                x += width + ((v / 1680u) % 4u == 0u ? r.Width * 0.01f : 0f);
                count++;
            }
        }
    }

    /// <summary>
    /// A podium over <paramref name="r"/>: a wide foot, a narrower body and a top slab overhanging
    /// it, each lit along its top edge, so that what stands on it reads as set out on show.
    /// </summary>
    public static void Podium(PlaceholderPen pen, Rect r, Color tint)
    {
        float h = r.Height, w = r.Width, cx = r.X + w * 0.5f;
        Slab(pen, cx, r.Y, w * 0.5f, h * 0.28f, s_post * tint);
        Slab(pen, cx, r.Y + h * 0.28f, w * 0.34f, h * 0.44f, s_board * tint);
        Slab(pen, cx, r.Y + h * 0.72f, w * 0.44f, h * 0.28f, s_boardEdge * tint);
    }

    // One block of a podium, centred on cx from its foot up, darker along its foot and lit along its top.
    private static void Slab(PlaceholderPen pen, float cx, float foot, float half, float height, Color color)
    {
        pen.Cover(cx - half, foot, cx + half, foot + height, UISkin.Shade(color, 0.7f));
        pen.Cover(cx - half, foot + height * 0.2f, cx + half, foot + height, color);
        pen.Cover(cx - half, foot + height * 0.82f, cx + half, foot + height, UISkin.Lighten(color, 0.25f));
    }

    // The board's thickness of a box.
    private static float Board(Rect r) => MathF.Max(2f, r.Height * BoardShare);

    // The foot (the top of its board) and the top (the foot of the board above) of row 0 (lowest) to Rows - 1.
    private static (float Foot, float Top) Row(Rect r, int row)
    {
        float board = Board(r);
        float inner = r.Height - board;
        float foot = r.Y + inner * row / Rows + board;
        float top = r.Y + inner * (row + 1) / Rows;
        return (foot, top);
    }

    private static uint Seed(string? name)
    {
        uint h = 2166136261u;
        if (name is not null)
            foreach (char c in name) h = (h ^ c) * 16777619u;
        return h == 0u ? 1u : h;
    }

    private static uint Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
