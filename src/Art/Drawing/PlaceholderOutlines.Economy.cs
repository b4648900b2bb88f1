using System.Numerics;

namespace Host.Drawing;

// The economy's own outlines (see PlaceholderKindOutline), one method an outline: stores, sheds, halls of coin
// and of power. Each is built from the same blocks, roofs and posts as the
// families' outlines, in the family's colours, from the back of the footprint to its front.
internal static partial class PlaceholderOutlines
{
    // Constant offsets of repeated parts, kept in arrays: a span written in a loop's head was
    // found to allocate on every rebuild of a shape.
    private static readonly float[] s_twoWindows = { -0.32f, 0.12f };
    private static readonly float[] s_twoStops = { 0.25f, 0.7f };

    private static readonly Color s_barn = Color.FromHex("A8452F");
    private static readonly Color s_brick = Color.FromHex("8E4A38");
    private static readonly Color s_dark = Color.FromHex("3A2E26");
    private static readonly Color s_furrow = new(0f, 0f, 0f, 0.22f);

    // The families' own shapes (the economy's plain kinds: the home, the farm, the mine, the oil
    // well, the storage, and the civic hall of books), each filling its footprint.
    private static void OwnBody(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        switch (f.Outline)
        {
            case PlaceholderOutline.Dwelling: Dwelling(ref w, f, c, u, v, h, scale); break;
            case PlaceholderOutline.Farmstead: Farmstead(ref w, f, c, u, v, h, scale); break;
            case PlaceholderOutline.Pithead: Pithead(ref w, f, c, u, v, h, scale); break;
            case PlaceholderOutline.Derrick: Derrick(ref w, f, c, u, v, h, scale); break;
            case PlaceholderOutline.Storehouse: Storehouse(ref w, f, c, u, v, h, scale); break;
            default: ColumnedHall(ref w, f, c, u, v, h, scale); break;
        }
    }

    // A cottage: a door in its gable end and windows in its side under a steep roof, a chimney
    // through the roof's back, a lean-to shed against its far end.
    private static void Dwelling(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        float wall = h * 0.95f, rise = h * 1.05f + scale * 0.1f;
        var house = c - u * 0.22f + v * 0.05f;
        Vector2 hu = u * 0.74f, hv = v * 0.78f;
        var shed = c + u * 0.72f + v * 0.2f;
        w.Box(shed, u * 0.26f, v * 0.55f, 0f, wall * 0.7f, PlaceholderStyle.Wood);
        w.Box(shed, u * 0.3f, v * 0.6f, wall * 0.7f, wall * 0.78f, PlaceholderStyle.Shade(f.Accent, 0.8f));
        var chimney = house + u * 0.42f + v * 0.35f;
        w.Box(chimney, u * 0.1f, v * 0.1f, 0f, wall + rise + scale * 0.12f, s_brick);
        w.Box(house, hu, hv, 0f, wall, f.Body);
        w.Roof(house, hu * 1.06f, hv * 1.1f, wall, rise, f.Accent, f.Body);
        var block = new Block(house, hu, hv);
        w.LeftPanel(block, -0.13f, 0.13f, 0f, wall * 0.78f, s_dark);
        w.LeftPanel(block, -0.1f, 0.1f, wall * 1.05f, wall * 1.3f, s_glass);
        foreach (float s0 in s_twoWindows)
            w.RightPanel(block, s0, s0 + 0.2f, wall * 0.35f, wall * 0.75f, s_glass);
        w.Main(house, hu, hv, wall);
    }

    // Three furrowed fields before a red barn under a steep roof, a haystack beside the barn.
    private static void Farmstead(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        w.Diamond(c, u, v, 0f, PlaceholderStyle.Shade(f.Body, 0.7f));
        ReadOnlySpan<(float A, float B, float HalfA, float HalfB, bool Wheat)> fields =
            [(-0.5f, 0.5f, 0.44f, 0.44f, false), (0.5f, -0.5f, 0.44f, 0.44f, true), (-0.5f, -0.5f, 0.44f, 0.44f, false)];
        foreach (var (a, b, ha, hb, wheat) in fields)
        {
            var fc = c + u * a + v * b;
            var crop = wheat ? PlaceholderStyle.Shade(f.Body, 1.12f) : f.Accent;
            w.Box(fc, u * ha, v * hb, 0f, scale * 0.04f, crop, outlined: false);
            for (int i = -1; i <= 1; i++)
            {
                var along = fc + v * (hb * 0.5f * i) + up * (scale * 0.045f);
                w.Bar(along - u * (ha * 0.9f), along + u * (ha * 0.9f), scale * 0.025f, s_furrow);
            }
        }
        var barn = c + u * 0.45f + v * 0.45f;
        Vector2 bu = u * 0.5f, bv = v * 0.46f;
        float wall = h * 2f, rise = h * 1.7f;
        w.Box(barn, bu, bv, 0f, wall, s_barn);
        w.Roof(barn, bu * 1.06f, bv * 1.12f, wall, rise, PlaceholderStyle.Shade(PlaceholderStyle.Steel, 1.25f), s_barn);
        var block = new Block(barn, bu, bv);
        Vector2 d0 = block.LeftFace(-0.25f, 0f), d1 = block.LeftFace(0.25f, 0f), d2 = block.LeftFace(0.25f, wall * 0.8f), d3 = block.LeftFace(-0.25f, wall * 0.8f);
        w.Quad(d0, d1, d2, d3, PlaceholderStyle.Shade(s_barn, 0.55f));
        w.Bar(d0, d2, scale * 0.03f, s_stripe);
        w.Bar(d1, d3, scale * 0.03f, s_stripe);
        var hay = c - u * 0.55f + v * 0.62f;
        w.Dome(hay, width * 0.1f, h * 1.1f, PlaceholderStyle.Shade(f.Body, 1.2f));
        w.Main(barn, bu, bv, wall);
    }

    // A timber headframe with its wheel over the shaft, the winding shed behind it, and carts of
    // ore on the rails from the shaft to the front, a heap of gold beside them.
    private static void Pithead(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        var shed = c - u * 0.45f + v * 0.55f;
        Vector2 su = u * 0.42f, sv = v * 0.36f;
        w.Box(shed, su, sv, 0f, h * 1.1f, f.Body);
        w.Roof(shed, su * 1.06f, sv * 1.12f, h * 1.1f, h * 0.55f, PlaceholderStyle.Shade(f.Body, 0.7f), f.Body);
        var shaft = c + u * 0.3f + v * 0.25f;
        w.Box(shaft, u * 0.3f, v * 0.3f, 0f, h * 0.25f, PlaceholderStyle.Shade(f.Body, 0.85f));
        w.Diamond(shaft, u * 0.2f, v * 0.2f, h * 0.25f, s_dark);
        float top = h * 3.3f;
        var peak = shaft + up * top;
        float leg = scale * 0.075f;
        // The legs from the shaft's corners to the top, the far ones first, and the back stay to the shed.
        w.Bar(shaft + u * 0.26f + v * 0.26f, peak, leg, PlaceholderStyle.Shade(PlaceholderStyle.Wood, 0.8f));
        w.Bar(shaft - u * 0.4f + v * 0.35f, peak, leg, PlaceholderStyle.Shade(PlaceholderStyle.Wood, 0.8f));
        w.Bar(shaft + u * 0.26f - v * 0.26f, peak, leg, PlaceholderStyle.Wood);
        w.Bar(shaft - u * 0.26f - v * 0.26f, peak, leg, PlaceholderStyle.Wood);
        w.Bar(shaft - u * 0.2f - v * 0.2f + up * (top * 0.45f), shaft + u * 0.2f - v * 0.2f + up * (top * 0.45f), leg * 0.8f, PlaceholderStyle.Wood);
        float r = width * 0.1f;
        var hub = peak + up * (r * 0.35f);
        w.Disc(hub, r, r, PlaceholderStyle.Steel, PlaceholderStyle.Shade(PlaceholderStyle.Steel, 0.7f));
        w.Disc(hub, r * 0.68f, r * 0.68f, PlaceholderStyle.Shade(f.Body, 1.1f), f.Body);
        w.Bar(hub - new Vector2(r * 0.7f, 0f), hub + new Vector2(r * 0.7f, 0f), r * 0.18f, PlaceholderStyle.Steel);
        w.Bar(hub - up * (r * 0.7f), hub + up * (r * 0.7f), r * 0.18f, PlaceholderStyle.Steel);
        w.Bar(hub, shaft + up * (h * 0.25f), scale * 0.015f, s_dark);
        // The rails, and two carts on them, the far one first.
        var railFrom = shaft - v * 0.3f;
        var railTo = c + u * 0.3f - v * 0.98f;
        var across = u * 0.09f;
        w.Bar(railFrom + across, railTo + across, scale * 0.02f, PlaceholderStyle.Steel);
        w.Bar(railFrom - across, railTo - across, scale * 0.02f, PlaceholderStyle.Steel);
        foreach (float t in s_twoStops)
        {
            var cart = Vector2.Lerp(railFrom, railTo, t);
            w.Box(cart, u * 0.2f, v * 0.16f, scale * 0.06f, h * 0.75f, PlaceholderStyle.Steel);
            w.Dome(cart + up * (h * 0.75f), width * 0.08f, h * 0.35f, f.Accent);
            var wheels = new Block(cart, u * 0.2f, v * 0.16f);
            w.Disc(wheels.RightFace(-0.25f, scale * 0.05f), scale * 0.045f, scale * 0.045f, s_dark, s_dark);
            w.Disc(wheels.RightFace(0.25f, scale * 0.05f), scale * 0.045f, scale * 0.045f, s_dark, s_dark);
        }
        var heap = c - u * 0.55f - v * 0.35f;
        w.Pyramid(heap, u * 0.26f, v * 0.24f, 0f, h * 0.75f, f.Accent);
        w.Main(shed, su, sv, h * 1.1f);
    }

    // A tall tapering lattice derrick on its pad with the driller's hut at its foot, a pump
    // nodding beside it and oil barrels before it.
    private static void Derrick(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        w.Box(c, u * 0.95f, v * 0.95f, 0f, scale * 0.05f, PlaceholderStyle.Shade(f.Body, 1.15f));
        var hut = c - u * 0.5f + v * 0.5f;
        Vector2 hu = u * 0.36f, hv = v * 0.32f;
        w.Box(hut, hu, hv, 0f, h * 0.95f, f.Body);
        w.Box(hut, hu * 1.08f, hv * 1.08f, h * 0.95f, h * 1.05f, f.Accent);
        var foot = c + u * 0.3f + v * 0.3f;
        float top = h * 3.6f, spread = 0.36f, narrow = 0.07f;
        var steel = PlaceholderStyle.Shade(f.Body, 1.1f);
        Vector2 Leg(float a, float b, float t) => foot + (u * a + v * b) * Lerp(spread, narrow, t) + up * (top * t);
        float bar = scale * 0.045f;
        // The far legs, the braces of the two near faces, then the near legs.
        w.Bar(Leg(1f, 1f, 0f), Leg(1f, 1f, 1f), bar, PlaceholderStyle.Shade(steel, 0.7f));
        w.Bar(Leg(-1f, 1f, 0f), Leg(-1f, 1f, 1f), bar, PlaceholderStyle.Shade(steel, 0.75f));
        w.Bar(Leg(1f, -1f, 0f), Leg(1f, -1f, 1f), bar, PlaceholderStyle.Shade(steel, 0.75f));
        for (int i = 0; i < 4; i++)
        {
            float t0 = i / 4f, t1 = (i + 1) / 4f;
            w.Bar(Leg(-1f, 1f, t0), Leg(-1f, -1f, t1), bar * 0.5f, PlaceholderStyle.Shade(steel, PlaceholderStyle.LeftShade));
            w.Bar(Leg(-1f, -1f, t0), Leg(-1f, 1f, t1), bar * 0.5f, PlaceholderStyle.Shade(steel, PlaceholderStyle.LeftShade));
            w.Bar(Leg(-1f, -1f, t0), Leg(1f, -1f, t1), bar * 0.5f, PlaceholderStyle.Shade(steel, PlaceholderStyle.RightShade));
            w.Bar(Leg(1f, -1f, t0), Leg(-1f, -1f, t1), bar * 0.5f, PlaceholderStyle.Shade(steel, PlaceholderStyle.RightShade));
        }
        w.Bar(Leg(-1f, -1f, 0f), Leg(-1f, -1f, 1f), bar, steel);
        w.Box(foot + up * top, u * 0.12f, v * 0.12f, 0f, scale * 0.1f, f.Accent);
        // The pump: a beam on its post, the horse head at its front end, the weight at its back.
        var pump = c - u * 0.15f - v * 0.55f;
        w.Box(pump, u * 0.3f, v * 0.1f, scale * 0.05f, scale * 0.1f, PlaceholderStyle.Steel);
        var pivot = pump + up * (h * 1.1f);
        w.Bar(pump + v * 0.08f, pivot, scale * 0.04f, PlaceholderStyle.Steel);
        w.Bar(pump - v * 0.08f, pivot, scale * 0.04f, PlaceholderStyle.Steel);
        var head = pivot - u * 0.32f + up * (h * 0.15f);
        var tail = pivot + u * 0.3f - up * (h * 0.12f);
        w.Bar(tail, head, scale * 0.06f, f.Accent);
        w.Quad(head, head - u * 0.08f + up * (h * 0.05f), head - u * 0.1f - up * (h * 0.45f), head + up * (h * 0.05f) - up * (h * 0.3f), f.Accent);
        w.Bar(head - u * 0.06f - up * (h * 0.4f), pump - u * 0.36f, scale * 0.015f, s_dark);
        w.Box(tail, u * 0.07f, v * 0.07f, -h * 0.2f, h * 0.1f, PlaceholderStyle.Steel);
        // The barrels, the far one first.
        foreach (var (a, b) in (ReadOnlySpan<(float, float)>)[(0.62f, -0.38f), (0.5f, -0.72f), (0.82f, -0.7f)])
        {
            var barrel = c + u * a + v * b;
            w.Cylinder(barrel, width * 0.05f, scale * 0.05f, scale * 0.05f + h * 0.6f, f.Accent);
            w.Cylinder(barrel, width * 0.052f, scale * 0.05f + h * 0.25f, scale * 0.05f + h * 0.33f, s_fruit);
        }
        w.Main(hut, hu, hv, h * 0.95f);
    }

    // A tall storehouse with a wide double door in its long side over a raised loading dock, an
    // awning over the door, crates and sacks on the dock and a ramp down from its end.
    private static void Storehouse(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        var hall = c + u * 0.1f + v * 0.38f;
        Vector2 hu = u * 0.82f, hv = v * 0.56f;
        float wall = h * 1.55f, dock = h * 0.38f, lintel = wall * 0.8f;
        w.Box(hall, hu, hv, 0f, wall, f.Body);
        w.Roof(hall, hu * 1.05f, hv * 1.08f, wall, h * 0.6f, f.Accent, f.Body);
        var block = new Block(hall, hu, hv);
        // The double door, its frame and the line between its leaves; a small window beside it.
        var frame = PlaceholderStyle.Shade(PlaceholderStyle.Wood, 1.35f);
        w.RightPanel(block, -0.25f, 0.25f, dock, lintel, frame);
        w.RightPanel(block, -0.22f, 0.22f, dock, lintel * 0.95f, s_dark);
        w.Bar(block.RightFace(0f, dock), block.RightFace(0f, lintel * 0.95f), scale * 0.02f, PlaceholderStyle.Shade(PlaceholderStyle.Wood, 0.8f));
        w.RightPanel(block, -0.44f, -0.34f, wall * 0.5f, wall * 0.75f, s_glass);
        var platform = c + u * 0.1f - v * 0.4f;
        Vector2 pu = u * 0.82f, pv = v * 0.26f;
        w.Box(platform, pu, pv, 0f, dock, PlaceholderStyle.Wood);
        // The ramp from the dock's near end down to the ground.
        Vector2 rampTop0 = platform - pu - pv * 0.8f + up * dock, rampTop1 = platform - pu + pv * 0.8f + up * dock;
        w.Quad(rampTop1, rampTop0, rampTop0 - u * 0.22f - up * dock, rampTop1 - u * 0.22f - up * dock, PlaceholderStyle.Shade(PlaceholderStyle.Wood, 1.15f));
        // The awning over the door, on two brackets.
        Vector2 a0 = block.RightFace(-0.32f, wall * 0.95f), a1 = block.RightFace(0.32f, wall * 0.95f);
        Vector2 o0 = a0 - v * 0.2f - up * (h * 0.12f), o1 = a1 - v * 0.2f - up * (h * 0.12f);
        w.Bar(block.RightFace(-0.3f, lintel * 0.9f), o0, scale * 0.025f, PlaceholderStyle.Wood);
        w.Bar(block.RightFace(0.3f, lintel * 0.9f), o1, scale * 0.025f, PlaceholderStyle.Wood);
        w.Quad(o0, o1, a1, a0, PlaceholderStyle.Shade(f.Accent, 0.95f));
        w.Outline(o0, o1, f.Accent);
        // Crates either side of the door and a stack of sacks at the dock's near end.
        foreach (var (a, b, s0) in (ReadOnlySpan<(float, float, float)>)[(0.62f, -0.35f, 1f), (0.72f, -0.5f, 0.7f), (-0.35f, -0.38f, 0.85f)])
            w.Box(c + u * a + v * b, u * 0.11f, v * 0.11f, dock, dock + h * 0.42f * s0, PlaceholderStyle.Shade(PlaceholderStyle.Wood, 1.3f));
        var sacks = c - u * 0.6f - v * 0.42f + up * dock;
        var sack = PlaceholderStyle.Shade(f.Body, 1.2f);
        w.Disc(sacks + u * 0.05f + up * (h * 0.12f), width * 0.045f, h * 0.14f, sack, PlaceholderStyle.Shade(sack, 0.75f));
        w.Disc(sacks - v * 0.12f + up * (h * 0.12f), width * 0.045f, h * 0.14f, sack, PlaceholderStyle.Shade(sack, 0.75f));
        w.Disc(sacks - v * 0.05f + u * 0.02f + up * (h * 0.32f), width * 0.045f, h * 0.14f, sack, PlaceholderStyle.Shade(sack, 0.75f));
        w.Main(hall, hu, hv, wall);
    }

    // A squat strongroom on a plinth, under a heavy lid, a round steel door in its face.
    private static void StrongRoom(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        float width = Width(u, v);
        w.Box(c, u, v, 0f, h * 0.2f, PlaceholderStyle.Shade(f.Body, 0.85f));
        w.Box(c, u * 0.82f, v * 0.82f, h * 0.2f, h * 0.95f, f.Body);
        w.Box(c, u * 0.9f, v * 0.9f, h * 0.95f, h * 1.15f, f.Accent);
        var block = new Block(c, u * 0.82f, v * 0.82f);
        w.Disc(block.LeftFace(0f, h * 0.58f), width * 0.11f, width * 0.11f, PlaceholderStyle.Steel, PlaceholderStyle.Shade(PlaceholderStyle.Steel, 0.7f));
        w.Disc(block.LeftFace(0f, h * 0.58f), width * 0.03f, width * 0.03f, PlaceholderStyle.Gold, PlaceholderStyle.Gold);
        w.Main(c, u * 0.82f, v * 0.82f, h * 0.95f);
    }

    // Two round tanks under domed lids, banded, with a pipe between them.
    private static void Tanks(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        var back = c + u * 0.5f - v * 0.45f;
        var front = c - u * 0.5f + v * 0.45f;
        w.Bar(back + up * (h * 0.5f), front + up * (h * 0.5f), scale * 0.06f, PlaceholderStyle.Steel);
        Tank(ref w, back, width * 0.2f, h * 1.7f, f);
        Tank(ref w, front, width * 0.24f, h * 1.35f, f);
        w.Main(front, u * 0.48f, v * 0.48f, h * 1.35f);
    }

    // A long warehouse at the back, crates stacked before it and a loading crane at its end.
    private static void Warehouse(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        var hall = c + v * 0.35f;
        w.Box(hall, u, v * 0.6f, 0f, h, f.Body);
        w.Roof(hall, u, v * 0.6f, h, h * 0.45f + scale * 0.08f, f.Accent, f.Body);
        var crane = c - u * 0.85f - v * 0.1f;
        w.Column(crane, scale * 0.06f, 0f, h * 2.6f, PlaceholderStyle.Wood);
        w.Bar(crane + up * (h * 2.6f), crane + up * (h * 2.6f) + (u - v) * 0.5f, scale * 0.05f, PlaceholderStyle.Wood);
        w.Bar(crane + up * (h * 2.6f) + (u - v) * 0.5f, crane + up * (h * 1.6f) + (u - v) * 0.5f, scale * 0.02f, PlaceholderStyle.Steel);
        foreach (var (a, b, s) in (ReadOnlySpan<(float, float, float)>)[(0.5f, -0.55f, 1f), (-0.1f, -0.6f, 0.8f), (0.2f, -0.7f, 0.6f)])
            w.Box(c + u * a + v * b, u * 0.16f, v * 0.16f, 0f, h * 0.5f * s, PlaceholderStyle.Wood);
        w.Main(hall, u, v * 0.6f, h);
    }

    // A tall round silo under a cone cap beside a low shed.
    private static void Granary(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        float width = Width(u, v);
        var silo = c + u * 0.45f + v * 0.4f;
        float r = width * 0.17f, top = h * 3.2f;
        w.Cylinder(silo, r, 0f, top, f.Body);
        w.Cylinder(silo, r * 1.02f, top * 0.6f, top * 0.66f, f.Accent);
        w.Pyramid(silo, u * 0.26f, v * 0.26f, top, scale * 0.4f, f.Accent);
        var shed = c - u * 0.35f - v * 0.3f;
        w.Box(shed, u * 0.55f, v * 0.5f, 0f, h * 1.1f, f.Body);
        w.Roof(shed, u * 0.55f, v * 0.5f, h * 1.1f, h * 0.8f, f.Accent, f.Body);
        w.Main(shed, u * 0.55f, v * 0.5f, h * 1.1f);
    }

    // A small booth under its roof with a striped barrier arm across the way.
    private static void TollBooth(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        var booth = c + u * 0.45f + v * 0.45f;
        w.Box(booth, u * 0.4f, v * 0.4f, 0f, h * 1.2f, f.Body);
        w.Roof(booth, u * 0.48f, v * 0.48f, h * 1.2f, h * 0.45f, f.Accent, f.Body);
        var boothBlock = new Block(booth, u * 0.4f, v * 0.4f);
        w.LeftPanel(boothBlock, -0.3f, 0.3f, h * 0.55f, h * 0.95f, s_glass);
        var post = c - u * 0.05f - v * 0.25f;
        w.Box(post, u * 0.1f, v * 0.1f, 0f, h * 0.6f, PlaceholderStyle.Steel);
        var end = post - u * 1.1f + v * 0.6f;
        for (int i = 0; i < 4; i++)
        {
            var a = Vector2.Lerp(post, end, i / 4f) + up * (h * 0.55f);
            var b = Vector2.Lerp(post, end, (i + 1) / 4f) + up * (h * 0.55f);
            w.Bar(a, b, scale * 0.07f, i % 2 == 0 ? s_fruit : s_stripe);
        }
        w.Main(booth, u * 0.4f, v * 0.4f, h * 1.2f);
    }

    // A flat-roofed plant with two tall smoking chimneys.
    private static void PowerPlant(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        foreach (var (stack, top) in (ReadOnlySpan<(Vector2, float)>)[(c + u * 0.55f + v * 0.55f, h * 2.8f), (c + u * 0.1f + v * 0.65f, h * 2.4f)])
        {
            w.Cylinder(stack, width * 0.08f, 0f, top, PlaceholderStyle.Shade(f.Body, 0.9f));
            w.Cylinder(stack, width * 0.085f, top * 0.85f, top * 0.9f, f.Accent);
            w.Disc(stack + up * (top + scale * 0.15f), width * 0.1f, width * 0.07f, s_smoke, s_smoke);
        }
        w.Box(c - u * 0.1f - v * 0.15f, u * 0.85f, v * 0.8f, 0f, h * 0.85f, f.Body);
        w.Box(c - u * 0.1f - v * 0.15f, u * 0.88f, v * 0.83f, h * 0.85f, h * 0.95f, f.Accent);
        w.Main(c - u * 0.1f - v * 0.15f, u * 0.85f, v * 0.8f, h * 0.85f);
    }

    // A hall with a great gold coin set on its roof.
    private static void CountingHouse(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        w.Box(c, u, v * 0.8f, 0f, h * 0.75f, f.Body);
        w.Roof(c, u, v * 0.8f, h * 0.75f, h * 0.35f, f.Accent, f.Body);
        float r = width * 0.2f;
        var coin = c + up * (h * 1.1f + r * 0.8f);
        w.Disc(coin, r * 0.85f, r, PlaceholderStyle.Gold, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 0.65f));
        w.Disc(coin, r * 0.5f, r * 0.6f, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 1.15f), PlaceholderStyle.Gold);
        w.Main(c, u, v * 0.8f, h * 0.75f);
    }
}
