using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// Draws a family's stand-in into a batch of flat triangles, in the look's local space (the
/// footprint diamond centred on the origin, y up): shaded blocks, roofs, towers, domes, tents,
/// scenery and unit figures, following <see cref="PlaceholderStyle"/>. Colours are baked; the
/// backend multiplies them by the renderer's tint. Built only when the look changes.
/// </summary>
internal static partial class PlaceholderOutlines
{
    private const int RoundSegments = 12;

    public static void Build(DrawBatch batch, PlaceholderLook look, PlaceholderFamily family)
    {
        batch.Clear();
        var w = new Writer(batch, look.CellSize.Y * PlaceholderStyle.OutlineShare);
        if (family.Outline >= PlaceholderOutline.Figure)
        {
            BuildUnit(ref w, look, family);
            // A unit's emblem stands beside its head, small enough to leave the figure readable.
            PlaceholderEmblems.Draw(batch, look.Emblem, new Vector2(look.Radius * 0.85f, look.Radius * 1.75f), look.Radius * 0.5f);
            return;
        }
        look.GetDiamond(out var bottom, out var right, out var top, out _);
        // Half the footprint's two grid axes: bottom = -u - v, right = u - v, top = u + v.
        var u = (right - bottom) * 0.5f;
        var v = (top - right) * 0.5f;
        // Heights grow with the footprint, but slower, so large buildings stay squat enough to see past.
        float scale = look.CellSize.Y * (1f + 0.5f * (MathF.Max(1f, MathF.Min(look.Footprint.X, look.Footprint.Y)) - 1f));
        float height = scale * (family.Height + family.PerLevel * Math.Clamp(look.Level - 1, 0, 10));
        var c = Vector2.Zero;
        // Scenery (trees, rocks, ruins, animals, land) shows no state of a building.
        var condition = family.Outline is PlaceholderOutline.Tree or PlaceholderOutline.Rock or PlaceholderOutline.Ruin
            or PlaceholderOutline.Animal or PlaceholderOutline.Flat or PlaceholderOutline.Forest ? PlaceholderCondition.Normal : look.Condition;
        switch (condition)
        {
            case PlaceholderCondition.Destroyed:
                Rubble(ref w, c, u * family.Inset, v * family.Inset, scale);
                return;
            case PlaceholderCondition.Building:
                Scaffold(ref w, c, u * family.Inset, v * family.Inset, MathF.Max(height * 0.55f, scale * 0.2f), family.Body);
                return;
        }
        if (!BuildKindOutline(ref w, look.KindOutline, family, c, u * family.Inset, v * family.Inset, height, scale))
            BuildBody(ref w, family, c, u * family.Inset, v * family.Inset, height, scale);
        Badge(batch, look.Emblem, c, u * family.Inset, v * family.Inset, height, scale);
        if (condition == PlaceholderCondition.Damaged)
        {
            // The cracks run down the faces of the shape's main block: the whole footprint's for a
            // family's outline, the one its kind's outline names for a kind's own (a rotunda's drum, a
            // watchtower's hut), so they never hang in the air beside it.
            var (mc, mu, mv, mh) = w.Mass ?? (c, u * family.Inset, v * family.Inset, height);
            Cracks(ref w, mc, mu, mv, mh);
        }
        else if (condition == PlaceholderCondition.Upgrading) HammerMark(ref w, new Vector2(0f, height + scale * 0.9f), scale * 0.5f);
    }

    private static void BuildBody(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        var block = new Block(c, u, v);
        switch (f.Outline)
        {
            case PlaceholderOutline.Roof:
                w.Box(c, u, v, 0f, h, f.Body);
                w.Roof(c, u, v, h, h * 0.7f + scale * 0.15f, f.Accent, f.Body);
                break;
            case >= PlaceholderOutline.Dwelling and <= PlaceholderOutline.ColumnedHall:
                OwnBody(ref w, f, c, u, v, h, scale);
                break;
            case PlaceholderOutline.Crenel:
                w.Box(c, u, v, 0f, h, f.Body);
                if (f.Top == PlaceholderTop.Gate)
                {
                    w.LeftPanel(block, -0.35f, 0.35f, 0f, h * 0.65f, f.Accent);
                    w.RightPanel(block, -0.35f, 0.35f, 0f, h * 0.65f, PlaceholderStyle.Shade(f.Accent, 0.7f));
                }
                Merlons(ref w, c, u, v, h, h * 0.35f, f.Body);
                break;
            case PlaceholderOutline.Tower:
                Tower(ref w, f, c, u, v, h, scale);
                break;
            case PlaceholderOutline.Stepped:
                w.Box(c, u, v, 0f, h * 0.4f, f.Body);
                w.Box(c, u * 0.72f, v * 0.72f, h * 0.4f, h * 0.75f, f.Body);
                w.Box(c, u * 0.45f, v * 0.45f, h * 0.75f, h, f.Body);
                w.Pyramid(c, u * 0.45f, v * 0.45f, h, h * 0.3f, f.Accent);
                Pennant(ref w, c + up * (h * 1.3f), scale * 0.8f, scale * 0.35f, PlaceholderStyle.Wood, f.Accent);
                break;
            case PlaceholderOutline.Dome:
                w.Box(c, u, v, 0f, h * 0.5f, f.Body);
                w.Dome(c + up * (h * 0.5f), Width(u, v) * 0.36f, h * 0.8f, f.Accent);
                w.Column(c + up * (h * 1.3f), scale * 0.05f, 0f, scale * 0.3f, PlaceholderStyle.Gold);
                break;
            case PlaceholderOutline.Column:
                w.Box(c, u * 1.4f, v * 1.4f, 0f, scale * 0.12f, f.Accent);
                w.Box(c, u, v, scale * 0.12f, h, f.Body);
                switch (f.Top)
                {
                    case PlaceholderTop.Flame:
                        w.Box(c, u * 1.4f, v * 1.4f, h, h + scale * 0.08f, PlaceholderStyle.Steel);
                        w.Flame(c + up * (h + scale * 0.08f), scale * 0.28f, f.Accent);
                        break;
                    case PlaceholderTop.Orb:
                        w.Disc(c + up * (h + scale * 0.28f), scale * 0.26f, scale * 0.26f, f.Accent, PlaceholderStyle.Shade(f.Accent, 0.75f));
                        break;
                    case PlaceholderTop.Clock:
                        w.Disc(block.LeftFace(0f, h * 0.78f), Width(u, v) * 0.22f, Width(u, v) * 0.22f, Color.White, PlaceholderStyle.Shade(Color.White, 0.8f));
                        w.Pyramid(c, u * 1.2f, v * 1.2f, h, scale * 0.5f, f.Accent);
                        break;
                    default:
                        w.Pyramid(c, u, v, h, scale * 0.35f, f.Accent);
                        break;
                }
                break;
            case PlaceholderOutline.Pyramid:
                w.Pyramid(c, u, v, 0f, h, f.Body);
                w.Pyramid(c, u * 0.2f, v * 0.2f, h * 0.8f, h * 0.2f, f.Accent);
                break;
            case PlaceholderOutline.Tent:
                w.Pyramid(c, u, v, 0f, h, f.Body);
                w.Quad(block.LeftFace(-0.12f, 0f), block.LeftFace(0.12f, 0f), block.LeftFace(0.03f, h * 0.45f), block.LeftFace(-0.03f, h * 0.45f), PlaceholderStyle.Shade(f.Accent, 0.6f));
                Pennant(ref w, c + up * h, scale * 0.7f, scale * 0.32f, PlaceholderStyle.Wood, f.Accent);
                break;
            case PlaceholderOutline.Flag:
                w.Box(c, u * 0.6f, v * 0.6f, 0f, scale * 0.12f, f.Body);
                Pennant(ref w, c + up * (scale * 0.12f), h, scale * 0.45f, f.Body, f.Accent);
                break;
            case PlaceholderOutline.Tree:
                w.Column(c, scale * 0.07f, 0f, h * 0.45f, f.Body);
                w.Disc(c + up * (h * 0.55f), Width(u, v) * 0.42f, h * 0.32f, f.Accent, PlaceholderStyle.Shade(f.Accent, 0.7f));
                w.Disc(c + up * (h * 0.8f) + (u - v) * 0.15f, Width(u, v) * 0.3f, h * 0.24f, PlaceholderStyle.Shade(f.Accent, 1.12f), f.Accent);
                break;
            case PlaceholderOutline.Rock:
                w.Pyramid(c + v * 0.35f, u * 0.5f, v * 0.45f, 0f, h * 0.8f, f.Accent);
                w.Pyramid(c - u * 0.3f - v * 0.2f, u * 0.55f, v * 0.5f, 0f, h, f.Body);
                w.Pyramid(c + u * 0.45f - v * 0.35f, u * 0.4f, v * 0.4f, 0f, h * 0.6f, f.Body);
                break;
            case PlaceholderOutline.Ruin:
                w.Box(c + v * 0.5f, u * 0.9f, v * 0.2f, 0f, h, f.Body);
                w.Box(c - u * 0.55f, u * 0.2f, v * 0.7f, 0f, h * 0.65f, f.Body);
                w.Box(c + u * 0.3f - v * 0.4f, u * 0.3f, v * 0.25f, 0f, h * 0.25f, f.Accent);
                break;
            case PlaceholderOutline.Animal:
                Animal(ref w, c, Width(u, v), h, f);
                break;
            case PlaceholderOutline.Pit:
                w.Diamond(c, u, v, 0f, f.Body);
                w.Diamond(c, u * 0.7f, v * 0.7f, 0f, PlaceholderStyle.Shade(f.Body, 0.6f));
                for (int i = -1; i <= 1; i++)
                {
                    var p = c + (u - v) * (0.3f * i);
                    w.Triangle(p - new Vector2(scale * 0.06f, 0f), p + new Vector2(scale * 0.06f, 0f), p + up * (scale * 0.22f), f.Accent);
                }
                break;
            case PlaceholderOutline.Forest:
                // The plot, and trees from its back to its front (drawn in that order, so the near ones stand before).
                w.Diamond(c, u, v, 0f, f.Body);
                foreach (var (a, b, size) in s_forestTrees)
                {
                    var foot = c + u * a + v * b;
                    float th = h * size;
                    w.Column(foot, scale * 0.05f, 0f, th * 0.45f, PlaceholderStyle.Wood);
                    w.Pyramid(foot + up * (th * 0.3f), u * (0.22f * size), v * (0.22f * size), 0f, th * 0.75f, PlaceholderStyle.Leaf);
                }
                break;
            case PlaceholderOutline.Crate:
                w.Box(c, u, v, 0f, h, f.Body);
                w.Box(c, u * 1.02f, v * 0.18f, 0f, h * 1.02f, f.Accent);
                break;
            default:
                w.Diamond(c, u, v, h, f.Body);
                if (h > 0f)
                {
                    w.Quad(block.Left, block.Front, block.Front + up * h, block.Left + up * h, PlaceholderStyle.Shade(f.Body, PlaceholderStyle.LeftShade));
                    w.Quad(block.Front, block.Right, block.Right + up * h, block.Front + up * h, PlaceholderStyle.Shade(f.Body, PlaceholderStyle.RightShade));
                }
                w.Outline(block.Front + up * h, block.Right + up * h, f.Accent);
                w.Outline(block.Right + up * h, block.Back + up * h, f.Accent);
                w.Outline(block.Back + up * h, block.Left + up * h, f.Accent);
                w.Outline(block.Left + up * h, block.Front + up * h, f.Accent);
                break;
        }
    }

    private static void Tower(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        switch (f.Top)
        {
            case PlaceholderTop.Silo:
                w.Cylinder(c, width * 0.5f, 0f, h, f.Body);
                w.Dome(c + up * h, width * 0.5f, width * 0.3f, f.Body);
                w.Rocket(c + up * (h + width * 0.25f), width * 0.12f, scale * 0.5f, f.Accent);
                return;
            case PlaceholderTop.Slit:
                w.Box(c, u, v, 0f, h, f.Body);
                var block = new Block(c, u, v);
                w.LeftPanel(block, -0.5f, 0.5f, h * 0.45f, h * 0.7f, f.Accent);
                w.Dome(c + up * h, width * 0.35f, width * 0.18f, f.Body);
                return;
        }
        w.Box(c, u, v, 0f, h, f.Body);
        var crown = c + up * h;
        switch (f.Top)
        {
            case PlaceholderTop.Cone:
                w.Box(c, u * 1.2f, v * 1.2f, h, h + scale * 0.1f, f.Body);
                w.Pyramid(c, u * 1.2f, v * 1.2f, h + scale * 0.1f, scale * 0.6f, f.Accent);
                break;
            case PlaceholderTop.Barrel:
                w.Dome(crown, width * 0.32f, width * 0.22f, PlaceholderStyle.Shade(f.Body, 0.85f));
                var muzzle = crown + new Vector2(width * 0.55f, -width * 0.12f) + up * (width * 0.12f);
                w.Bar(crown + up * (width * 0.12f), muzzle, width * 0.16f, f.Accent);
                w.Disc(muzzle, width * 0.09f, width * 0.09f, PlaceholderStyle.Shade(f.Accent, 0.5f), PlaceholderStyle.Shade(f.Accent, 0.5f));
                break;
            case PlaceholderTop.Dish:
                w.Column(crown, width * 0.06f, 0f, scale * 0.25f, PlaceholderStyle.Steel);
                var dish = crown + up * (scale * 0.35f);
                w.TiltedDisc(dish, width * 0.5f, width * 0.22f, -0.5f, f.Accent, PlaceholderStyle.Shade(f.Accent, 0.7f));
                w.Bar(dish, dish + new Vector2(width * 0.18f, width * 0.3f), width * 0.05f, PlaceholderStyle.Steel);
                break;
            case PlaceholderTop.Rocket:
                w.Rocket(crown + new Vector2(-width * 0.14f, 0f), width * 0.1f, scale * 0.45f, f.Accent);
                w.Rocket(crown + new Vector2(width * 0.14f, 0f), width * 0.1f, scale * 0.45f, f.Accent);
                break;
            case PlaceholderTop.Merlons:
                Merlons(ref w, c, u, v, h, scale * 0.2f, f.Body);
                Pennant(ref w, crown, scale * 0.6f, scale * 0.3f, PlaceholderStyle.Wood, f.Accent);
                break;
        }
    }

    private static void BuildUnit(ref Writer w, PlaceholderLook look, PlaceholderFamily f)
    {
        float r = look.Radius;
        float a = look.FacingDegrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The ground's flattening: a ground direction's screen image has its y halved (for 2:1 cells).
        float k = look.CellSize.X > 0f ? look.CellSize.Y / look.CellSize.X : 0.5f;
        var g = Vector2.Normalize(new Vector2(d.X, d.Y / MathF.Max(k, 1e-3f)));
        var side = new Vector2(-g.Y, g.X * k);
        var ground = new Vector2(g.X, g.Y * k);
        var body = f.SideColored ? look.TeamColor : f.Body;
        var up = new Vector2(0f, 1f);
        var x = new Vector2(1f, 0f);
        switch (f.Outline)
        {
            case PlaceholderOutline.Arrow:
                w.Bar(-x * r, x * (r * 0.6f), r * 0.12f, f.Body);
                w.Triangle(x * (r * 0.55f) + up * (r * 0.18f), x * (r * 0.55f) - up * (r * 0.18f), x * r, f.Accent);
                w.Triangle(-x * r, -x * (r * 0.6f) + up * (r * 0.2f), -x * (r * 0.7f), f.Accent);
                w.Triangle(-x * r, -x * (r * 0.6f) - up * (r * 0.2f), -x * (r * 0.7f), f.Accent);
                return;
            case PlaceholderOutline.Shell:
                // Round, so it reads the same whichever way it flies.
                w.Disc(Vector2.Zero, r * 0.45f, r * 0.45f, f.Accent.WithAlpha(0.45f), f.Accent.WithAlpha(0.45f));
                w.Disc(Vector2.Zero, r * 0.3f, r * 0.3f, PlaceholderStyle.Shade(f.Body, 1.6f), f.Body);
                return;
            case PlaceholderOutline.RocketShot:
                w.Triangle(-x * r + up * (r * 0.15f), -x * r - up * (r * 0.15f), -x * (r * 0.5f), f.Accent);
                w.Bar(-x * (r * 0.55f), x * (r * 0.6f), r * 0.22f, f.Body);
                w.Triangle(x * (r * 0.6f) + up * (r * 0.11f), x * (r * 0.6f) - up * (r * 0.11f), x * r, PlaceholderStyle.Shade(f.Accent, 0.8f));
                return;
            case PlaceholderOutline.Beam:
                w.Bar(-x * r, x * r, r * 0.3f, f.Body.WithAlpha(0.35f));
                w.Bar(-x * r, x * r, r * 0.1f, f.Accent);
                return;
            case PlaceholderOutline.Aircraft:
            {
                w.Disc(Vector2.Zero, r * 0.9f, r * 0.4f, PlaceholderStyle.Shadow, PlaceholderStyle.Shadow);
                var p = up * (r * 2.2f);
                w.Bar(p - d * (r * 1.1f), p + d * (r * 1.1f), r * 0.3f, body);
                var wingSide = new Vector2(-d.Y, d.X);
                if (f.Top == PlaceholderTop.Rotor)
                {
                    w.Bar(p - d * (r * 1.5f), p - d * (r * 0.6f), r * 0.12f, body);
                    w.Disc(p + up * (r * 0.25f), r * 1.3f, r * 0.5f, f.Accent.WithAlpha(0.35f), f.Accent.WithAlpha(0.35f));
                    w.Disc(p, r * 0.45f, r * 0.35f, body, PlaceholderStyle.Shade(body, 0.7f));
                }
                else
                {
                    w.Quad(p + wingSide * (r * 1.2f) - d * (r * 0.3f), p + d * (r * 0.2f), p - wingSide * (r * 1.2f) - d * (r * 0.3f), p - d * (r * 0.35f), PlaceholderStyle.Shade(body, 0.8f));
                    w.Bar(p - d * (r * 1.0f) + wingSide * (r * 0.45f), p - d * (r * 1.0f) - wingSide * (r * 0.45f), r * 0.2f, PlaceholderStyle.Shade(body, 0.7f));
                    w.Disc(p + d * (r * 0.6f), r * 0.16f, r * 0.12f, f.Accent, f.Accent);
                }
                return;
            }
            case PlaceholderOutline.Vehicle:
            {
                w.Disc(Vector2.Zero, r * 1.2f, r * 0.55f, PlaceholderStyle.Shadow, PlaceholderStyle.Shadow);
                w.OrientedBox(Vector2.Zero, ground * (r * 1.05f), side * (r * 0.7f), r * 0.5f, body);
                var turret = up * (r * 0.5f);
                w.Disc(turret + up * (r * 0.15f), r * 0.42f, r * 0.3f, PlaceholderStyle.Shade(body, 0.85f), PlaceholderStyle.Shade(body, 0.65f));
                w.Bar(turret + up * (r * 0.15f), turret + up * (r * 0.15f) + ground * (r * 1.4f), r * 0.16f, f.Accent);
                return;
            }
            case PlaceholderOutline.Artillery:
            {
                w.Disc(Vector2.Zero, r * 1.1f, r * 0.5f, PlaceholderStyle.Shadow, PlaceholderStyle.Shadow);
                bool backFirst = ground.Y > 0f;
                var trail = -ground * (r * 0.9f);
                w.Bar(Vector2.Zero, trail, r * 0.14f, PlaceholderStyle.Wood);
                var barrelFrom = up * (r * 0.45f) - ground * (r * 0.3f);
                var barrelTo = up * (r * 0.75f) + ground * (r * 1.4f);
                if (backFirst) w.Bar(barrelFrom, barrelTo, r * 0.24f, f.Accent);
                w.Disc(side * (r * 0.6f) + up * (r * 0.3f), r * 0.3f, r * 0.32f, PlaceholderStyle.Wood, PlaceholderStyle.Shade(PlaceholderStyle.Wood, 0.6f));
                w.Disc(-side * (r * 0.6f) + up * (r * 0.3f), r * 0.3f, r * 0.32f, PlaceholderStyle.Wood, PlaceholderStyle.Shade(PlaceholderStyle.Wood, 0.6f));
                w.Bar(-side * (r * 0.55f) + up * (r * 0.35f), side * (r * 0.55f) + up * (r * 0.35f), r * 0.28f, body);
                if (!backFirst) w.Bar(barrelFrom, barrelTo, r * 0.24f, f.Accent);
                return;
            }
            case PlaceholderOutline.Rider:
            {
                w.Disc(Vector2.Zero, r * 1.1f, r * 0.5f, PlaceholderStyle.Shadow, PlaceholderStyle.Shadow);
                var horse = f.Accent;
                for (int i = -1; i <= 1; i += 2)
                {
                    var leg = ground * (r * 0.55f * i);
                    w.Bar(leg + up * (r * 0.5f), leg, r * 0.14f, PlaceholderStyle.Shade(horse, 0.7f));
                }
                var centre = up * (r * 0.7f);
                w.Ellipse(centre, d * (r * 0.85f), new Vector2(-d.Y, d.X) * (r * 0.35f), horse, PlaceholderStyle.Shade(horse, 0.75f));
                w.Disc(centre + d * (r * 0.85f) + up * (r * 0.3f), r * 0.25f, r * 0.22f, horse, PlaceholderStyle.Shade(horse, 0.75f));
                Figure(ref w, centre + up * (r * 0.1f), r * 0.7f, d, body, PlaceholderTop.Spear, PlaceholderStyle.Steel);
                return;
            }
            default:
                w.Disc(Vector2.Zero, r * 0.7f, r * 0.32f, PlaceholderStyle.Shadow, PlaceholderStyle.Shadow);
                Figure(ref w, Vector2.Zero, r * f.Height, d, body, f.Top, f.Accent);
                return;
        }
    }

    // A standing figure r high-ish: legs, a tapering body in its colour, a head, and what it
    // carries on the side it faces (drawn behind the body when it faces away).
    private static void Figure(ref Writer w, Vector2 feet, float r, Vector2 d, Color body, PlaceholderTop carries, Color accent)
    {
        var up = new Vector2(0f, 1f);
        bool behind = d.Y > 0.2f;
        if (behind) Carried(ref w, feet, r, d, carries, accent, body);
        w.Bar(feet + new Vector2(-r * 0.18f, 0f), feet + new Vector2(-r * 0.18f, r * 0.55f), r * 0.2f, PlaceholderStyle.Shade(body, 0.45f));
        w.Bar(feet + new Vector2(r * 0.18f, 0f), feet + new Vector2(r * 0.18f, r * 0.55f), r * 0.2f, PlaceholderStyle.Shade(body, 0.45f));
        var shoulders = feet + up * (r * 1.25f);
        var hips = feet + up * (r * 0.5f);
        w.Quad(hips + new Vector2(-r * 0.38f, 0f), hips + new Vector2(r * 0.38f, 0f), shoulders + new Vector2(r * 0.45f, 0f), shoulders + new Vector2(-r * 0.45f, 0f), body);
        w.Quad(hips + new Vector2(0.05f * r, 0f), hips + new Vector2(r * 0.38f, 0f), shoulders + new Vector2(r * 0.45f, 0f), shoulders + new Vector2(0.05f * r, 0f), PlaceholderStyle.Shade(body, 0.78f));
        var head = shoulders + up * (r * 0.33f);
        w.Disc(head, r * 0.3f, r * 0.3f, PlaceholderStyle.Skin, PlaceholderStyle.Shade(PlaceholderStyle.Skin, 0.8f));
        if (carries == PlaceholderTop.Crown)
        {
            var band = head + up * (r * 0.22f);
            w.Quad(band + new Vector2(-r * 0.3f, 0f), band + new Vector2(r * 0.3f, 0f), band + new Vector2(r * 0.3f, r * 0.12f), band + new Vector2(-r * 0.3f, r * 0.12f), accent);
            for (int i = -1; i <= 1; i++)
            {
                var tip = band + new Vector2(r * 0.24f * i, r * 0.12f);
                w.Triangle(tip - new Vector2(r * 0.1f, 0f), tip + new Vector2(r * 0.1f, 0f), tip + up * (r * 0.22f), accent);
            }
        }
        if (!behind) Carried(ref w, feet, r, d, carries, accent, body);
    }

    private static void Carried(ref Writer w, Vector2 feet, float r, Vector2 d, PlaceholderTop carries, Color accent, Color body)
    {
        var hand = feet + new Vector2(0f, r * 0.9f) + d * (r * 0.35f);
        var side = new Vector2(-d.Y, d.X);
        switch (carries)
        {
            case PlaceholderTop.Bow:
                var mid = hand + d * (r * 0.35f);
                var a = hand + side * (r * 0.55f);
                var b = hand - side * (r * 0.55f);
                w.Bar(a, mid, r * 0.1f, accent);
                w.Bar(mid, b, r * 0.1f, accent);
                w.Bar(a, b, r * 0.04f, Color.White);
                break;
            case PlaceholderTop.Shield:
                w.Disc(hand, r * 0.42f, r * 0.5f, accent, PlaceholderStyle.Shade(accent, 0.75f));
                w.Disc(hand, r * 0.16f, r * 0.18f, body, body);
                break;
            case PlaceholderTop.None:
                break;
            default:
                w.Bar(hand - d * (r * 0.4f), hand + d * (r * 0.9f) + new Vector2(0f, r * 0.3f), r * 0.09f, accent);
                break;
        }
    }

    private static void Animal(ref Writer w, Vector2 c, float width, float h, PlaceholderFamily f)
    {
        var up = new Vector2(0f, 1f);
        float rx = width * 0.45f;
        w.Disc(c, rx, rx * 0.35f, PlaceholderStyle.Shadow, PlaceholderStyle.Shadow);
        for (int i = 0; i < 4; i++)
        {
            float x = (i < 2 ? -0.6f : 0.5f) * rx + (i % 2) * rx * 0.12f;
            w.Bar(c + new Vector2(x, 0f), c + new Vector2(x, h * 0.5f), rx * 0.12f, PlaceholderStyle.Shade(f.Body, 0.6f));
        }
        w.Disc(c + up * (h * 0.65f), rx * 0.8f, h * 0.3f, f.Body, PlaceholderStyle.Shade(f.Body, 0.7f));
        w.Disc(c + new Vector2(rx * 0.85f, h * 0.95f), rx * 0.3f, rx * 0.28f, f.Body, PlaceholderStyle.Shade(f.Body, 0.75f));
        w.Disc(c + new Vector2(rx * 0.2f, h * 0.55f), rx * 0.3f, h * 0.12f, f.Accent, f.Accent);
    }

    // A pennant on a pole: the pole from the foot up, the cloth flying to the right at its top.
    private static void Pennant(ref Writer w, Vector2 foot, float height, float length, Color pole, Color cloth)
    {
        var top = foot + new Vector2(0f, height);
        w.Bar(foot, top, length * 0.12f, pole);
        w.Triangle(top, top - new Vector2(0f, length * 0.6f), top + new Vector2(length, -length * 0.3f), cloth);
    }

    private static void Merlons(ref Writer w, Vector2 c, Vector2 u, Vector2 v, float h, float m, Color body)
    {
        // One at each corner, back to front: a row of pieces reads as one crenellated wall.
        ReadOnlySpan<(float, float)> spots = [(1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f)];
        foreach (var (a, b) in spots)
        {
            var p = c + u * (a * 0.72f) + v * (b * 0.72f);
            w.Box(p, u * 0.28f, v * 0.28f, h, h + m, body, outlined: false);
        }
    }

    private static void Scaffold(ref Writer w, Vector2 c, Vector2 u, Vector2 v, float h, Color body)
    {
        var pale = new Color(0.5f + body.R * 0.5f, 0.5f + body.G * 0.5f, 0.5f + body.B * 0.5f, body.A);
        w.Diamond(c, u * 1.08f, v * 1.08f, 0f, PlaceholderStyle.Shade(PlaceholderStyle.Scaffold, 0.7f));
        w.Box(c, u * 0.85f, v * 0.85f, 0f, h, pale);
        var up = new Vector2(0f, 1f);
        float top = h * 1.25f, bar = w.EdgeWidth * 2f;
        var block = new Block(c, u, v);
        Vector2 left = block.Left, front = block.Front, right = block.Right, back = block.Back;
        w.Bar(back, back + up * top, bar, PlaceholderStyle.Scaffold);
        foreach (var p in (ReadOnlySpan<Vector2>)[left, right, front]) w.Bar(p, p + up * top, bar, PlaceholderStyle.Scaffold);
        for (int i = 1; i <= 2; i++)
        {
            var y = up * (top * i / 2.2f);
            w.Bar(left + y, front + y, bar, PlaceholderStyle.Scaffold);
            w.Bar(front + y, right + y, bar, PlaceholderStyle.Scaffold);
        }
        w.Bar(left, front + up * top, bar * 0.7f, PlaceholderStyle.Scaffold);
        w.Bar(right, front + up * top, bar * 0.7f, PlaceholderStyle.Scaffold);
    }

    private static void Cracks(ref Writer w, Vector2 c, Vector2 u, Vector2 v, float h)
    {
        float t = w.EdgeWidth * 1.6f;
        var block = new Block(c, u, v);
        var a0 = block.LeftFace(-0.4f, h * 0.9f);
        var a1 = block.LeftFace(-0.1f, h * 0.55f);
        var a2 = block.LeftFace(-0.3f, h * 0.3f);
        var a3 = block.LeftFace(0.1f, h * 0.05f);
        w.Bar(a0, a1, t, PlaceholderStyle.Crack);
        w.Bar(a1, a2, t, PlaceholderStyle.Crack);
        w.Bar(a2, a3, t, PlaceholderStyle.Crack);
        var b0 = block.RightFace(0.35f, h * 0.85f);
        var b1 = block.RightFace(0.05f, h * 0.5f);
        var b2 = block.RightFace(0.3f, h * 0.2f);
        w.Bar(b0, b1, t, PlaceholderStyle.Crack);
        w.Bar(b1, b2, t, PlaceholderStyle.Crack);
    }

    private static void Rubble(ref Writer w, Vector2 c, Vector2 u, Vector2 v, float scale)
    {
        w.Diamond(c, u, v, 0f, PlaceholderStyle.Shade(PlaceholderStyle.Rubble, 0.45f));
        ReadOnlySpan<(float, float, float)> lumps = [(0.4f, 0.4f, 0.5f), (-0.4f, 0.3f, 0.35f), (0.35f, -0.45f, 0.3f), (-0.1f, -0.1f, 0.6f), (-0.5f, -0.45f, 0.25f)];
        foreach (var (a, b, s) in lumps)
            w.Pyramid(c + u * a + v * b, u * (0.3f * s + 0.12f), v * (0.3f * s + 0.12f), 0f, scale * s * 0.5f, PlaceholderStyle.Rubble);
    }

    // Where a forest plot's trees stand (along its two axes) and how tall each is, the farthest first.
    private static readonly (float A, float B, float Size)[] s_forestTrees =
    {
        (0.45f, 0.45f, 0.8f), (0.4f, -0.3f, 0.75f), (-0.35f, 0.4f, 0.7f), (0.05f, -0.05f, 1f), (-0.4f, -0.4f, 0.9f),
    };

    // The kind's badge on the block's front corner, half way up (above a flat shape such as a pit),
    // large enough to read on an icon as on the map.
    private static void Badge(DrawBatch batch, PlaceholderEmblem emblem, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        if (emblem == PlaceholderEmblem.None) return;
        float r = MathF.Max(Width(u, v) * 0.17f, scale * 0.26f);
        var front = new Block(c, u, v).Front;
        float rise = h > r * 2f ? h * 0.5f : r * 1.1f;
        PlaceholderEmblems.Draw(batch, emblem, front + new Vector2(0f, rise), r);
    }

    // The hammer of an upgrade, hovering at <paramref name="at"/>: a handle and a head.
    private static void HammerMark(ref Writer w, Vector2 at, float size)
    {
        w.Disc(at, size * 0.75f, size * 0.75f, new Color(0.1f, 0.1f, 0.1f, 0.55f), new Color(0.1f, 0.1f, 0.1f, 0.55f));
        var handleFrom = at + new Vector2(-size * 0.4f, -size * 0.45f);
        var handleTo = at + new Vector2(size * 0.2f, size * 0.25f);
        w.Bar(handleFrom, handleTo, size * 0.14f, PlaceholderStyle.Wood);
        var head = handleTo;
        var along = Vector2.Normalize(new Vector2(1f, -1f));
        w.Bar(head - along * (size * 0.3f), head + along * (size * 0.3f), size * 0.26f, PlaceholderStyle.Hammer);
    }

    // A block on the footprint (its centre and half-axes), whose faces a shape's parts are set on.
    private readonly record struct Block(Vector2 C, Vector2 U, Vector2 V)
    {
        // The footprint's four corners on the ground: left, front (the one nearest the viewer), right and back.
        public Vector2 Left => C - U + V;
        public Vector2 Front => C - U - V;
        public Vector2 Right => C + U - V;
        public Vector2 Back => C + U + V;

        // A point on the left face (the one between the left and front corners): s from -0.5
        // (left) to 0.5 (front), raised by y.
        public Vector2 LeftFace(float s, float y) => Vector2.Lerp(Left, Front, s + 0.5f) + new Vector2(0f, y);

        // A point on the right face (between the front and right corners).
        public Vector2 RightFace(float s, float y) => Vector2.Lerp(Front, Right, s + 0.5f) + new Vector2(0f, y);
    }

    // The screen width of a block of half-axes u and v: from its left corner to its right.
    private static float Width(Vector2 u, Vector2 v) => 2f * MathF.Abs(u.X - v.X);

    /// <summary>Adds the map's shapes (blocks, roofs, pyramids, domes, ...) to a batch through the placeholder pen, in the batch's own space.</summary>
    private ref struct Writer
    {
        private readonly PlaceholderPen m_pen;

        public Writer(DrawBatch batch, float edgeWidth)
        {
            m_pen = PlaceholderPen.Plain(batch, RoundSegments);
            EdgeWidth = edgeWidth;
        }

        /// <summary>The width of the dark lines along a shape's lit edges.</summary>
        public float EdgeWidth { get; }

        /// <summary>The block a kind's outline names as its main mass (its centre, half-axes and height), whose faces a damaged building's cracks run down; none for the footprint's whole block.</summary>
        public (Vector2 C, Vector2 U, Vector2 V, float H)? Mass { get; private set; }

        /// <summary>Names the block on <paramref name="c"/> of half-axes u and v, h high, as the shape's main mass.</summary>
        public void Main(Vector2 c, Vector2 u, Vector2 v, float h) => Mass = (c, u, v, h);

        public readonly void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => m_pen.Triangle(a, b, c, color);

        public readonly void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color) => m_pen.Quad(a, b, c, d, color);

        /// <summary>A bar from a to b, <paramref name="width"/> across.</summary>
        public readonly void Bar(Vector2 a, Vector2 b, float width, Color color) => m_pen.Bar(a, b, width, color);

        public readonly void Outline(Vector2 a, Vector2 b, Color body) => Bar(a, b, EdgeWidth, PlaceholderStyle.Shade(body, PlaceholderStyle.OutlineShade));

        /// <summary>A panel on the block's left face (a door, a window, a gate): from s0 to s1 along it and from y0 up to y1.</summary>
        public readonly void LeftPanel(Block block, float s0, float s1, float y0, float y1, Color color) =>
            Quad(block.LeftFace(s0, y0), block.LeftFace(s1, y0), block.LeftFace(s1, y1), block.LeftFace(s0, y1), color);

        /// <summary>A panel on the block's right face, as <see cref="LeftPanel"/>.</summary>
        public readonly void RightPanel(Block block, float s0, float s1, float y0, float y1, Color color) =>
            Quad(block.RightFace(s0, y0), block.RightFace(s1, y0), block.RightFace(s1, y1), block.RightFace(s0, y1), color);

        /// <summary>A flat diamond of half-axes u and v at height h.</summary>
        public void Diamond(Vector2 c, Vector2 u, Vector2 v, float h, Color color)
        {
            var up = new Vector2(0f, h);
            var block = new Block(c, u, v);
            Quad(block.Front + up, block.Right + up, block.Back + up, block.Left + up, color);
        }

        /// <summary>A block on the diamond of half-axes u and v from height h0 to h1: its two near faces shaded, its top lit, outlined.</summary>
        public void Box(Vector2 c, Vector2 u, Vector2 v, float h0, float h1, Color body, bool outlined = true)
        {
            var lo = new Vector2(0f, h0);
            var hi = new Vector2(0f, h1);
            var block = new Block(c, u, v);
            Vector2 left = block.Left, front = block.Front, right = block.Right, back = block.Back;
            Quad(left + lo, front + lo, front + hi, left + hi, PlaceholderStyle.Shade(body, PlaceholderStyle.LeftShade));
            Quad(front + lo, right + lo, right + hi, front + hi, PlaceholderStyle.Shade(body, PlaceholderStyle.RightShade));
            Quad(front + hi, right + hi, back + hi, left + hi, PlaceholderStyle.Shade(body, PlaceholderStyle.TopShade));
            if (!outlined) return;
            // The edges that meet the light: the near corner and the top's near sides; the shading tells the rest.
            Outline(front + lo, front + hi, body);
            Outline(front + hi, right + hi, body);
            Outline(left + hi, front + hi, body);
        }

        /// <summary>A pitched roof on the block's top at height h: its ridge along u, <paramref name="rise"/> above the eaves, gable in the wall colour.</summary>
        public void Roof(Vector2 c, Vector2 u, Vector2 v, float h, float rise, Color roof, Color wall)
        {
            var hi = new Vector2(0f, h);
            var block = new Block(c, u, v);
            Vector2 left = block.Left + hi, front = block.Front + hi, right = block.Right + hi, back = block.Back + hi;
            var ridge = new Vector2(0f, rise);
            var p1 = c - u + hi + ridge;
            var p2 = c + u + hi + ridge;
            Quad(left, back, p2, p1, PlaceholderStyle.Shade(roof, 1.1f));
            Triangle(left, front, p1, PlaceholderStyle.Shade(wall, PlaceholderStyle.LeftShade));
            Quad(front, right, p2, p1, PlaceholderStyle.Shade(roof, 0.78f));
            Outline(p1, p2, roof);
            Outline(front, right, roof);
            Outline(front, p1, roof);
        }

        /// <summary>A pyramid on the diamond of half-axes u and v at height h, its apex <paramref name="rise"/> above.</summary>
        public void Pyramid(Vector2 c, Vector2 u, Vector2 v, float h, float rise, Color color)
        {
            var hi = new Vector2(0f, h);
            var block = new Block(c, u, v);
            Vector2 left = block.Left + hi, front = block.Front + hi, right = block.Right + hi, back = block.Back + hi;
            var apex = c + hi + new Vector2(0f, rise);
            Triangle(left, back, apex, PlaceholderStyle.Shade(color, 1.08f));
            Triangle(back, right, apex, PlaceholderStyle.Shade(color, 0.9f));
            Triangle(left, front, apex, PlaceholderStyle.Shade(color, PlaceholderStyle.LeftShade));
            Triangle(front, right, apex, PlaceholderStyle.Shade(color, PlaceholderStyle.RightShade));
            Outline(front, apex, color);
        }

        /// <summary>A thin square post from h0 to h1, <paramref name="half"/> wide each side.</summary>
        public void Column(Vector2 foot, float half, float h0, float h1, Color color)
        {
            Quad(foot + new Vector2(-half, h0), foot + new Vector2(0f, h0), foot + new Vector2(0f, h1), foot + new Vector2(-half, h1), PlaceholderStyle.Shade(color, PlaceholderStyle.LeftShade));
            Quad(foot + new Vector2(0f, h0), foot + new Vector2(half, h0), foot + new Vector2(half, h1), foot + new Vector2(0f, h1), PlaceholderStyle.Shade(color, PlaceholderStyle.RightShade));
        }

        /// <summary>An ellipse of half-axes rx, ry, lit on its left and shaded on its right.</summary>
        public void Disc(Vector2 c, float rx, float ry, Color lit, Color dark) =>
            Ellipse(c, new Vector2(rx, 0f), new Vector2(0f, ry), lit, dark);

        /// <summary>An ellipse with half-axis vectors a and b; the colour runs from <paramref name="lit"/> on the left to <paramref name="dark"/> on the right.</summary>
        public readonly void Ellipse(Vector2 c, Vector2 a, Vector2 b, Color lit, Color dark) => m_pen.Ellipse(c, a, b, lit, dark);

        /// <summary>A dish tipped by <paramref name="tilt"/> radians.</summary>
        public void TiltedDisc(Vector2 c, float rx, float ry, float tilt, Color lit, Color dark) =>
            Ellipse(c, new Vector2(MathF.Cos(tilt), MathF.Sin(tilt)) * rx, new Vector2(-MathF.Sin(tilt), MathF.Cos(tilt)) * ry, lit, dark);

        /// <summary>The upper half of an ellipse rx wide and <paramref name="height"/> high on the point <paramref name="c"/>, with its flattened base.</summary>
        public void Dome(Vector2 c, float rx, float height, Color color)
        {
            float ry = rx * 0.5f;
            Disc(c, rx, ry, PlaceholderStyle.Shade(color, PlaceholderStyle.LeftShade), PlaceholderStyle.Shade(color, PlaceholderStyle.RightShade));
            m_pen.Ellipse(c, new Vector2(rx, 0f), new Vector2(0f, height), PlaceholderStyle.Shade(color, 1.05f), PlaceholderStyle.Shade(color, 0.68f), 0f, MathF.PI);
        }

        /// <summary>An upright cylinder of radius rx on the ground ellipse at c, from h0 to h1, lit from the left.</summary>
        public void Cylinder(Vector2 c, float rx, float h0, float h1, Color color)
        {
            float ry = rx * 0.5f;
            const int strips = 8;
            for (int i = 0; i < strips; i++)
            {
                float x0 = -1f + 2f * i / strips, x1 = -1f + 2f * (i + 1) / strips;
                float y0 = -MathF.Sqrt(MathF.Max(0f, 1f - x0 * x0)) * ry, y1 = -MathF.Sqrt(MathF.Max(0f, 1f - x1 * x1)) * ry;
                var shade = PlaceholderStyle.Shade(color, Lerp(PlaceholderStyle.TopShade, PlaceholderStyle.RightShade * 0.9f, (x0 + x1) * 0.25f + 0.5f));
                Quad(c + new Vector2(x0 * rx, h0 + y0), c + new Vector2(x1 * rx, h0 + y1), c + new Vector2(x1 * rx, h1 + y1), c + new Vector2(x0 * rx, h1 + y0), shade);
            }
            Disc(c + new Vector2(0f, h1), rx, ry, PlaceholderStyle.Shade(color, 1.05f), PlaceholderStyle.Shade(color, 0.9f));
        }

        /// <summary>A rocket standing on <paramref name="foot"/>: a body and a pointed nose.</summary>
        public void Rocket(Vector2 foot, float half, float height, Color color)
        {
            Column(foot, half, 0f, height * 0.75f, Color.White);
            Triangle(foot + new Vector2(-half, height * 0.75f), foot + new Vector2(half, height * 0.75f), foot + new Vector2(0f, height), color);
            Triangle(foot + new Vector2(-half * 2f, 0f), foot + new Vector2(-half, 0f), foot + new Vector2(-half, height * 0.3f), color);
            Triangle(foot + new Vector2(half, 0f), foot + new Vector2(half * 2f, 0f), foot + new Vector2(half, height * 0.3f), color);
        }

        /// <summary>A flame standing on <paramref name="foot"/>.</summary>
        public void Flame(Vector2 foot, float size, Color color)
        {
            Quad(foot + new Vector2(-size * 0.35f, 0f), foot + new Vector2(size * 0.35f, 0f), foot + new Vector2(size * 0.15f, size * 0.7f), foot + new Vector2(0f, size * 1.2f), color);
            Triangle(foot + new Vector2(-size * 0.35f, 0f), foot + new Vector2(0f, size * 1.2f), foot + new Vector2(-size * 0.2f, size * 0.6f), color);
            Triangle(foot + new Vector2(-size * 0.15f, 0f), foot + new Vector2(size * 0.15f, 0f), foot + new Vector2(0f, size * 0.6f), PlaceholderStyle.Hammer);
        }

        /// <summary>A box on the ground turned to <paramref name="along"/> (half length) and <paramref name="across"/> (half width, both as seen on screen), h high.</summary>
        public void OrientedBox(Vector2 c, Vector2 along, Vector2 across, float h, Color body)
        {
            var block = new Block(c, along, across);
            Span<Vector2> corners = [block.Back, block.Left, block.Front, block.Right];
            var up = new Vector2(0f, h);
            // The sides whose middle lies below the centre face the viewer; they are drawn, shaded by which way they turn.
            for (int i = 0; i < 4; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) & 3];
                var mid = (a + b) * 0.5f - c;
                if (mid.Y > 0f) continue;
                float shade = mid.X < 0f ? PlaceholderStyle.LeftShade : PlaceholderStyle.RightShade;
                Quad(a, b, b + up, a + up, PlaceholderStyle.Shade(body, shade));
            }
            Quad(corners[0] + up, corners[1] + up, corners[2] + up, corners[3] + up, body);
            for (int i = 0; i < 4; i++) Outline(corners[i] + up, corners[(i + 1) & 3] + up, body);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
