/*
 * Draws the second set of forms, from storehouses, camps and civic halls to small map objects such
 * as banners and stones. BuildForm calls BuildKindForm for a form it has no case for; one case
 * runs, writes its parts to the same writer and returns true, while an unmatched form gives false
 * and writes nothing. Forms with a main body also pass that body's block to Main, and the small
 * objects do not. Tank and Stakes are the part builders here, and Vault, EdgeMerlons and the
 * glass, glow and straw colours are shared with BuildForm. Nothing is kept between calls, so the
 * result depends on the arguments alone.
 */
using System.Numerics;

namespace Host.Drawing;

// The outlines of the kinds' own forms beyond the troop buildings', the castles', the traps' and
// the landmarks' (see PlaceholderForm): the economy's (a vault, an oil store, a trade storehouse,
// a granary, a counting house, a power plant, a toll booth), the defences' (a watchtower, a
// sniper's perch, a heavy turret, a cavalry stable, a flamethrower, an alliance gatehouse), the
// camps' (a palisade, yurts, a pavilion, a merchant's wagon, an invader's war camp, a kraal), the
// civic halls' (an archive, a university, an embassy, a parliament, a museum, council chambers, a
// temple of the sun, a burning altar, a pagoda, a present workshop, a villa), and the map's
// smaller things: a fruit tree, a caravan's loot, the coalitions' banner and standard, the
// blessings' stele, hourglass and gong, and the markers where troops land, spells fall and
// summoned troops rise. Each is built from the same blocks, roofs and posts as the families'
// silhouettes, in the family's colours, from the back of the footprint to its front.
internal static partial class PlaceholderShapes
{
    /// <summary>
    /// The light half of striped things: the wagon's awning, the toll booth's arm and the flag
    /// hall's cloth.
    /// </summary>
    private static readonly Color s_stripe = Color.FromHex("F2EEE6");
    /// <summary>
    /// Used beyond the fruit tree: the toll booth's arm and the workshop's gift box take the same
    /// red, so a change here shows on them too.
    /// </summary>
    private static readonly Color s_fruit = Color.FromHex("D8453A");
    private static readonly Color s_smoke = new(0.75f, 0.73f, 0.7f, 0.8f);

    // Draws the kind's form; false for a form this part does not draw.
    private static bool BuildKindForm(ref Writer w, PlaceholderForm form, PlaceholderFamilyLook f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        // Many cases below lift the centre with this and then give heights from the lifted point,
        // while others keep c and give heights from the ground. Check which one a part uses before
        // changing a height.
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        switch (form)
        {
            case PlaceholderForm.StrongRoom:
                w.Box(c, u, v, 0f, h * 0.2f, PlaceholderStyle.Shade(f.Body, 0.85f));
                w.Box(c, u * 0.82f, v * 0.82f, h * 0.2f, h * 0.95f, f.Body);
                // The lid is wider than the body, 0.9 against 0.82, so it overhangs. The door's
                // centre at 0.58h is about the middle of the body, which runs from 0.2h to 0.95h.
                w.Box(c, u * 0.9f, v * 0.9f, h * 0.95f, h * 1.15f, f.Accent);
                w.Disc(LeftFace(c, u * 0.82f, v * 0.82f, 0f, h * 0.58f), width * 0.11f, width * 0.11f, PlaceholderStyle.Steel, PlaceholderStyle.Shade(PlaceholderStyle.Steel, 0.7f));
                w.Disc(LeftFace(c, u * 0.82f, v * 0.82f, 0f, h * 0.58f), width * 0.03f, width * 0.03f, PlaceholderStyle.Gold, PlaceholderStyle.Gold);
                w.Main(c, u * 0.82f, v * 0.82f, h * 0.95f);
                return true;
            case PlaceholderForm.Tanks:
            {
                var back = c + u * 0.5f - v * 0.45f;
                var front = c - u * 0.5f + v * 0.45f;
                // The pipe runs between the tanks' centres and is drawn before them, so their
                // bodies cover its ends.
                w.Bar(back + up * (h * 0.5f), front + up * (h * 0.5f), scale * 0.06f, PlaceholderStyle.Steel);
                Tank(ref w, back, width * 0.2f, h * 1.7f, f);
                Tank(ref w, front, width * 0.24f, h * 1.35f, f);
                w.Main(front, u * 0.48f, v * 0.48f, h * 1.35f);
                return true;
            }
            case PlaceholderForm.Warehouse:
            {
                var hall = c + v * 0.35f;
                w.Box(hall, u, v * 0.6f, 0f, h, f.Body);
                w.Roof(hall, u, v * 0.6f, h, h * 0.45f + scale * 0.08f, f.Accent, f.Body);
                var crane = c - u * 0.85f - v * 0.1f;
                w.Column(crane, scale * 0.06f, 0f, h * 2.6f, PlaceholderStyle.Wood);
                // The jib follows u - v, which is level across the screen and neither nearer nor
                // farther. The cable starts at the jib's end and drops by h, from 2.6h to 1.6h.
                w.Bar(crane + up * (h * 2.6f), crane + up * (h * 2.6f) + (u - v) * 0.5f, scale * 0.05f, PlaceholderStyle.Wood);
                w.Bar(crane + up * (h * 2.6f) + (u - v) * 0.5f, crane + up * (h * 1.6f) + (u - v) * 0.5f, scale * 0.02f, PlaceholderStyle.Steel);
                // The third number scales the height only, which gives crates of 0.5h, 0.4h and
                // 0.3h on equal bases. Their far edges reach at most -0.39 along v, clear of the
                // hall's near wall at -0.25.
                foreach (var (a, b, s) in (ReadOnlySpan<(float, float, float)>)[(0.5f, -0.55f, 1f), (-0.1f, -0.6f, 0.8f), (0.2f, -0.7f, 0.6f)])
                    w.Box(c + u * a + v * b, u * 0.16f, v * 0.16f, 0f, h * 0.5f * s, PlaceholderStyle.Wood);
                w.Main(hall, u, v * 0.6f, h);
                return true;
            }
            case PlaceholderForm.Granary:
            {
                var silo = c + u * 0.45f + v * 0.4f;
                // The cap and band follow top, so the silo can be made taller here alone: the band
                // now runs from 1.92h to 2.112h. Main gets the low shed and not the silo.
                float r = width * 0.17f, top = h * 3.2f;
                w.Cylinder(silo, r, 0f, top, f.Body);
                w.Cylinder(silo, r * 1.02f, top * 0.6f, top * 0.66f, f.Accent);
                w.Pyramid(silo, u * 0.26f, v * 0.26f, top, scale * 0.4f, f.Accent);
                var shed = c - u * 0.35f - v * 0.3f;
                w.Box(shed, u * 0.55f, v * 0.5f, 0f, h * 1.1f, f.Body);
                w.Roof(shed, u * 0.55f, v * 0.5f, h * 1.1f, h * 0.8f, f.Accent, f.Body);
                w.Main(shed, u * 0.55f, v * 0.5f, h * 1.1f);
                return true;
            }
            case PlaceholderForm.Watchtower:
            {
                float deck = h * 0.75f;
                // The legs lean inwards, from 1.25 of the half-axes on the ground to 0.95 at the
                // deck. They come before the deck, which covers their upper ends.
                foreach (var (a, b) in (ReadOnlySpan<(float, float)>)[(1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f)])
                    w.Bar(c + u * (a * 1.25f) + v * (b * 1.25f), c + u * (a * 0.95f) + v * (b * 0.95f) + up * deck, scale * 0.07f, PlaceholderStyle.Wood);
                w.Box(c, u * 1.35f, v * 1.35f, deck, deck + scale * 0.08f, PlaceholderStyle.Wood);
                w.Box(c, u * 0.95f, v * 0.95f, deck + scale * 0.08f, h * 1.15f, f.Body);
                w.Roof(c, u * 1.1f, v * 1.1f, h * 1.15f, scale * 0.4f, f.Accent, f.Body);
                // Main's centre is lifted to the cabin's floor, so its height has to be the
                // cabin's own: the top at 1.15h less the floor. With h and scale both 1 that is
                // 1.15 - 0.75 - 0.08 = 0.32. Raising the deck without raising the top shrinks it.
                w.Main(c + up * (deck + scale * 0.08f), u * 0.95f, v * 0.95f, h * 1.15f - deck - scale * 0.08f);
                return true;
            }
            case PlaceholderForm.Perch:
            {
                float top = h * 1.85f;
                w.Box(c, u * 0.7f, v * 0.7f, 0f, h * 0.15f, PlaceholderStyle.Shade(f.Body, 0.85f));
                w.Box(c, u * 0.3f, v * 0.3f, h * 0.15f, top, f.Body);
                w.Box(c, u * 0.75f, v * 0.75f, top, top + scale * 0.3f, f.Body);
                w.Pyramid(c, u * 0.85f, v * 0.85f, top + scale * 0.3f, scale * 0.25f, f.Accent);
                // The main block is the cabin on top of the shaft, so the centre is lifted to top
                // and the height is only the cabin's 0.3 of scale.
                w.Main(c + up * top, u * 0.75f, v * 0.75f, scale * 0.3f);
                return true;
            }
            case PlaceholderForm.Turret:
            {
                float base0 = h * 0.45f;
                // The base is 1.7 times the half-axes passed in, so it reaches well past them; its
                // merlons and Main use the same factor and have to keep to it.
                w.Box(c, u * 1.7f, v * 1.7f, 0f, base0, f.Body);
                EdgeMerlons(ref w, c, u * 1.7f, v * 1.7f, base0, scale * 0.12f, f.Body);
                var crown = c + up * base0;
                w.Dome(crown, width * 0.55f, width * 0.4f, PlaceholderStyle.Shade(f.Body, 0.8f));
                // The barrel points to the right of the screen whatever u and v are. It leaves the
                // dome at 0.22 of the width above the base and ends at 0.05, so it dips towards
                // the muzzle, and it is drawn over the dome.
                var muzzle = crown + new Vector2(width * 0.85f, width * 0.05f);
                w.Bar(crown + up * (width * 0.22f), muzzle, width * 0.2f, PlaceholderStyle.Steel);
                w.Disc(muzzle, width * 0.1f, width * 0.1f, PlaceholderStyle.Shade(PlaceholderStyle.Steel, 0.5f), PlaceholderStyle.Shade(PlaceholderStyle.Steel, 0.5f));
                w.Main(c, u * 1.7f, v * 1.7f, base0);
                return true;
            }
            case PlaceholderForm.Palisade:
            {
                var tent = c + u * 0.4f + v * 0.4f;
                w.Pyramid(tent, u * 1.1f, v * 1.1f, 0f, h * 0.95f, f.Body);
                Pennant(ref w, tent + up * (h * 0.95f), scale * 0.55f, scale * 0.35f, PlaceholderStyle.Wood, f.Accent);
                // The stakes stand on the two near sides, so they come after the tent and the
                // pennant and cover the tent's foot.
                Stakes(ref w, c, u * 1.8f, v * 1.8f, h * 0.38f, scale);
                // A block that fits inside the sloping tent: at 0.45h of a 0.95h rise the sides
                // have drawn in from 1.1 to about 0.58, and the block uses 0.5.
                w.Main(tent, u * 0.5f, v * 0.5f, h * 0.45f);
                return true;
            }
            case PlaceholderForm.Stable:
            {
                var tower = c + u * 0.9f + v * 1.1f;
                w.Box(tower, u * 0.45f, v * 0.45f, 0f, h * 1.25f, f.Body);
                w.Pyramid(tower, u * 0.6f, v * 0.6f, h * 1.25f, scale * 0.45f, f.Accent);
                var stable = c - u * 0.2f - v * 0.5f;
                w.Box(stable, u * 1.6f, v * 0.75f, 0f, h * 0.35f, f.Body);
                w.Roof(stable, u * 1.6f, v * 0.75f, h * 0.35f, h * 0.22f, f.Accent, f.Body);
                // The doors are on the long side, which runs along u and faces -v. Each is 0.16
                // wide, with 0.14 between neighbours, and their tops at 0.26h stay below the eaves
                // at 0.35h.
                foreach (float s in (ReadOnlySpan<float>)[-0.3f, 0f, 0.3f])
                    w.Quad(RightFace(stable, u * 1.6f, v * 0.75f, s - 0.08f, 0f), RightFace(stable, u * 1.6f, v * 0.75f, s + 0.08f, 0f), RightFace(stable, u * 1.6f, v * 0.75f, s + 0.08f, h * 0.26f), RightFace(stable, u * 1.6f, v * 0.75f, s - 0.08f, h * 0.26f), PlaceholderStyle.Shade(f.Body, 0.4f));
                w.Main(stable, u * 1.6f, v * 0.75f, h * 0.35f);
                return true;
            }
            case PlaceholderForm.Flamethrower:
            {
                w.Box(c, u, v, 0f, h * 0.4f, f.Body);
                Tank(ref w, c + u * 0.45f + v * 0.45f, width * 0.14f, h * 1.7f, f);
                Tank(ref w, c + u * 0.7f - v * 0.05f, width * 0.14f, h * 1.45f, f);
                var nozzle = c - u * 0.2f + up * (h * 0.4f);
                // The tip lies to the left of and above the nozzle in screen directions. The flame
                // starts a little further left and lower than the tip, so a change of aim here
                // carries the flame along.
                var tip = nozzle + new Vector2(-width * 0.55f, width * 0.3f);
                w.Bar(nozzle, tip, width * 0.1f, PlaceholderStyle.Steel);
                w.Flame(tip + new Vector2(-width * 0.08f, -width * 0.05f), width * 0.4f, s_glow);
                w.Main(c, u, v, h * 0.4f);
                return true;
            }
            case PlaceholderForm.Yurts:
            {
                var big = c + u * 0.25f + v * 0.25f;
                float r = width * 0.33f;
                w.Cylinder(big, r, 0f, h * 0.5f, f.Body);
                // The dome has the same radius as the wall under it, so the two meet without a
                // ledge. Its top is at 0.5h + 0.45h = 0.95h, and the ring on it starts at 0.9h,
                // sunk in so that no gap shows.
                w.Dome(big + up * (h * 0.5f), r, h * 0.45f, PlaceholderStyle.Shade(f.Body, 0.9f));
                w.Cylinder(big + up * (h * 0.9f), r * 0.18f, 0f, h * 0.12f, f.Accent);
                w.Quad(LeftFace(big, u * 0.5f, v * 0.5f, -0.05f, 0f), LeftFace(big, u * 0.5f, v * 0.5f, 0.15f, 0f), LeftFace(big, u * 0.5f, v * 0.5f, 0.15f, h * 0.35f), LeftFace(big, u * 0.5f, v * 0.5f, -0.05f, h * 0.35f), f.Accent);
                var small = c - u * 0.6f - v * 0.45f;
                w.Cylinder(small, r * 0.55f, 0f, h * 0.3f, f.Body);
                w.Dome(small + up * (h * 0.3f), r * 0.55f, h * 0.25f, PlaceholderStyle.Shade(f.Body, 0.9f));
                w.Main(big, u * 0.66f, v * 0.66f, h * 0.5f);
                return true;
            }
            case PlaceholderForm.Pavilion:
            {
                float r = width * 0.3f, wall = h * 0.7f;
                w.Cylinder(c, r, 0f, wall, f.Body);
                w.Pyramid(c, u * 0.72f, v * 0.72f, wall, h * 0.8f, f.Accent);
                // The roof's point is at wall + 0.8h, or 1.5h, and the pennant starts there. The
                // other two pennants stand on the ground at the left and right corners.
                Pennant(ref w, c + up * (wall + h * 0.8f), scale * 0.45f, scale * 0.3f, PlaceholderStyle.Wood, f.Body);
                Pennant(ref w, c - u * 0.95f + v * 0.95f, h * 1.3f, scale * 0.32f, PlaceholderStyle.Wood, f.Accent);
                Pennant(ref w, c + u * 0.95f - v * 0.95f, h * 1.3f, scale * 0.32f, PlaceholderStyle.Wood, f.Accent);
                w.Main(c, u * 0.6f, v * 0.6f, wall);
                return true;
            }
            case PlaceholderForm.Wagon:
            {
                var awning = c + u * 0.55f + v * 0.5f;
                foreach (var p in (ReadOnlySpan<Vector2>)[awning - u * 0.4f, awning + u * 0.4f, awning - v * 0.4f])
                    w.Bar(p, p + up * (h * 0.85f), scale * 0.04f, PlaceholderStyle.Wood);
                for (int i = 0; i < 4; i++)
                {
                    // The four strips join without gaps: a steps by 0.225 from -0.45, and the last
                    // b is 0.45. Another count needs another step, the full 0.9 divided by it.
                    // Each strip falls from 0.95h at the back to 0.8h at the front.
                    float a = -0.45f + i * 0.225f, b = a + 0.225f;
                    var color = i % 2 == 0 ? f.Accent : s_stripe;
                    w.Quad(awning + u * a + v * 0.45f + up * (h * 0.95f), awning + u * b + v * 0.45f + up * (h * 0.95f), awning + u * b - v * 0.45f + up * (h * 0.8f), awning + u * a - v * 0.45f + up * (h * 0.8f), color);
                }
                var cart = c - u * 0.25f - v * 0.35f;
                // The cart's body is lifted by 0.25h to leave room for wheels, so Main's centre
                // needs the same lift. The wheels are placed from the unlifted cart and come last,
                // over the side of the body.
                Vault(ref w, cart + up * (h * 0.25f), u * 0.7f, v * 0.4f, h * 0.3f, h * 0.45f, PlaceholderStyle.Wood, f.Body);
                foreach (float s in (ReadOnlySpan<float>)[-0.35f, 0.35f])
                {
                    var wheel = RightFace(cart, u * 0.7f, v * 0.4f, s, h * 0.22f);
                    w.Disc(wheel, width * 0.09f, width * 0.09f, PlaceholderStyle.Shade(PlaceholderStyle.Wood, 0.7f), PlaceholderStyle.Shade(PlaceholderStyle.Wood, 0.5f));
                }
                w.Main(cart + up * (h * 0.25f), u * 0.7f, v * 0.4f, h * 0.3f);
                return true;
            }
            case PlaceholderForm.Vaulted:
                // Wall and rise are equal, so the crown is at 1.1h; Main gets the wall's height of
                // 0.55h.
                Vault(ref w, c, u, v * 0.85f, h * 0.55f, h * 0.55f, f.Body, f.Accent);
                w.Main(c, u, v * 0.85f, h * 0.55f);
                return true;
            case PlaceholderForm.BellTower:
            {
                var tower = c + u * 0.72f + v * 0.1f;
                var hall = c - u * 0.25f;
                w.Box(hall, u * 0.75f, v, 0f, h, f.Body);
                w.Roof(hall, u * 0.75f, v, h, h * 0.6f + scale * 0.1f, f.Accent, f.Body);
                w.Box(tower, u * 0.24f, v * 0.24f, 0f, h * 2.5f, f.Body);
                // The belfry is a second, slightly wider box round the top of the shaft, from
                // 2.05h to 2.5h. The gold opening has to stay between those heights and use the
                // belfry's half-axes of 0.27, or it would not lie on its face.
                w.Box(tower, u * 0.27f, v * 0.27f, h * 2.05f, h * 2.5f, PlaceholderStyle.Shade(f.Body, 0.85f));
                w.Quad(LeftFace(tower, u * 0.27f, v * 0.27f, -0.2f, h * 2.15f), LeftFace(tower, u * 0.27f, v * 0.27f, 0.2f, h * 2.15f), LeftFace(tower, u * 0.27f, v * 0.27f, 0.2f, h * 2.4f), LeftFace(tower, u * 0.27f, v * 0.27f, -0.2f, h * 2.4f), PlaceholderStyle.Gold);
                w.Pyramid(tower, u * 0.3f, v * 0.3f, h * 2.5f, scale * 0.6f, f.Accent);
                w.Main(hall, u * 0.75f, v, h);
                return true;
            }
            case PlaceholderForm.FlagHall:
            {
                float top = h * 1.45f;
                w.Box(c + u * 0.1f + v * 0.1f, u * 0.85f, v * 0.85f, 0f, top, f.Body);
                w.Box(c + u * 0.1f + v * 0.1f, u * 0.92f, v * 0.92f, top, top + scale * 0.08f, f.Accent);
                var pole = c - u * 0.9f + v * 0.45f;
                float mast = h * 2.7f, cloth = scale * 0.36f;
                w.Bar(pole, pole + up * mast, scale * 0.05f, PlaceholderStyle.Steel);
                var flag = pole + up * mast;
                w.Quad(flag, flag - up * cloth, flag - up * cloth - new Vector2(width * 0.3f, 0f), flag - new Vector2(width * 0.3f, 0f), s_stripe);
                // The accent stripe is the middle 30 percent of the cloth, from 0.35 to 0.65 of
                // its depth, and is drawn over the light quad. Both fly to the left by the same
                // 0.3 of the width.
                w.Quad(flag - up * (cloth * 0.35f), flag - up * (cloth * 0.65f), flag - up * (cloth * 0.65f) - new Vector2(width * 0.3f, 0f), flag - up * (cloth * 0.35f) - new Vector2(width * 0.3f, 0f), f.Accent);
                w.Main(c + u * 0.1f + v * 0.1f, u * 0.85f, v * 0.85f, top);
                return true;
            }
            case PlaceholderForm.GreatDome:
            {
                w.Box(c, u, v * 0.7f, 0f, h * 0.7f, f.Body);
                // The second box is narrower along u, deeper along v and taller, so the two form a
                // cross with a raised middle. Drum, dome and finial stack on it at 0.9h, 1.25h and
                // 2h, each starting where the one below ends.
                w.Box(c, u * 0.45f, v * 0.95f, 0f, h * 0.9f, f.Body);
                w.Cylinder(c + up * (h * 0.9f), width * 0.24f, 0f, h * 0.35f, PlaceholderStyle.Shade(f.Body, 0.9f));
                w.Dome(c + up * (h * 1.25f), width * 0.24f, h * 0.75f, f.Accent);
                w.Column(c + up * (h * 2f), scale * 0.05f, 0f, scale * 0.25f, PlaceholderStyle.Gold);
                w.Main(c, u, v * 0.7f, h * 0.7f);
                return true;
            }
            case PlaceholderForm.Colonnade:
            {
                float step = h * 0.18f, lintel = h * 1.05f;
                w.Box(c, u, v, 0f, step, PlaceholderStyle.Shade(f.Body, 0.85f));
                // The inner hall is set back by 0.15 and is darker, which leaves a shaded gap
                // behind the columns. It comes before the columns, and the slab and roof after
                // them, so that the slab covers the column tops.
                w.Box(c + u * 0.15f + v * 0.15f, u * 0.7f, v * 0.7f, step, lintel, PlaceholderStyle.Shade(f.Body, 0.7f));
                foreach (float s in (ReadOnlySpan<float>)[-0.4f, -0.13f, 0.13f, 0.4f])
                {
                    w.Column(LeftFace(c, u * 0.92f, v * 0.92f, s, 0f), scale * 0.06f, step, lintel, f.Body);
                    w.Column(RightFace(c, u * 0.92f, v * 0.92f, s, 0f), scale * 0.06f, step, lintel, f.Body);
                }
                w.Box(c, u * 0.95f, v * 0.95f, lintel, lintel + scale * 0.1f, f.Body);
                w.Roof(c, u * 0.95f, v * 0.95f, lintel + scale * 0.1f, h * 0.3f, f.Accent, f.Body);
                w.Main(c + u * 0.15f + v * 0.15f, u * 0.7f, v * 0.7f, lintel);
                return true;
            }
            case PlaceholderForm.Rotunda:
            {
                float r = width * 0.36f, wall = h * 1.35f;
                w.Cylinder(c, r * 1.1f, 0f, h * 0.15f, PlaceholderStyle.Shade(f.Body, 0.85f));
                // Plinth, wall and band have different radii, 1.1, 1 and 1.04 of r, so that each
                // edge shows. The dome starts at the top of the band, not of the wall, and so
                // depends on the band's thickness.
                w.Cylinder(c, r, h * 0.15f, wall, f.Body);
                w.Cylinder(c, r * 1.04f, wall, wall + scale * 0.06f, f.Accent);
                w.Dome(c + up * (wall + scale * 0.06f), r, h * 0.25f, f.Accent);
                w.Main(c, u * 0.72f, v * 0.72f, wall);
                return true;
            }
            case PlaceholderForm.Ziggurat:
                w.Box(c, u, v, 0f, h * 0.35f, f.Body);
                w.Box(c, u * 0.72f, v * 0.72f, h * 0.35f, h * 0.7f, f.Body);
                w.Box(c, u * 0.46f, v * 0.46f, h * 0.7f, h * 1.05f, f.Body);
                w.Box(c, u * 0.24f, v * 0.24f, h * 1.05f, h * 1.45f, f.Accent);
                w.Box(c, u * 0.3f, v * 0.3f, h * 1.45f, h * 1.55f, f.Body);
                // The stair is one straight strip from the foot of the lowest tier to the top edge
                // of the third, at 1.05h. It is drawn after the tiers because it passes in front
                // of the second.
                w.Quad(LeftFace(c, u, v, -0.1f, 0f), LeftFace(c, u, v, 0.1f, 0f), LeftFace(c, u * 0.46f, v * 0.46f, 0.1f, h * 1.05f), LeftFace(c, u * 0.46f, v * 0.46f, -0.1f, h * 1.05f), PlaceholderStyle.Shade(f.Body, 0.7f));
                w.Main(c, u, v, h * 0.35f);
                return true;
            case PlaceholderForm.FireAltar:
            {
                w.Box(c, u, v, 0f, h * 0.22f, f.Body);
                w.Box(c, u * 0.6f, v * 0.6f, h * 0.22f, h * 0.42f, PlaceholderStyle.Shade(f.Body, 0.9f));
                var bowl = c + up * (h * 0.42f);
                w.Column(bowl, scale * 0.1f, 0f, h * 0.55f, PlaceholderStyle.Steel);
                // The rise is negative, so the dome hangs below its rim and reads as a bowl. The
                // flame starts at the same height, 0.55h above the upper step, and is drawn after
                // the bowl. The variable named bowl is the foot of the stand, not the bowl itself.
                w.Dome(bowl + up * (h * 0.55f), width * 0.2f, -width * 0.08f, PlaceholderStyle.Steel);
                w.Flame(bowl + up * (h * 0.55f), width * 0.42f, s_glow);
                foreach (var p in (ReadOnlySpan<Vector2>)[c - u * 0.85f + v * 0.85f, c + u * 0.85f - v * 0.85f])
                {
                    w.Column(p, scale * 0.05f, 0f, h * 0.7f, PlaceholderStyle.Wood);
                    w.Flame(p + up * (h * 0.7f), width * 0.1f, s_glow);
                }
                w.Main(c, u, v, h * 0.22f);
                return true;
            }
            case PlaceholderForm.TollBooth:
            {
                var booth = c + u * 0.45f + v * 0.45f;
                w.Box(booth, u * 0.4f, v * 0.4f, 0f, h * 1.2f, f.Body);
                w.Roof(booth, u * 0.48f, v * 0.48f, h * 1.2f, h * 0.45f, f.Accent, f.Body);
                w.Quad(LeftFace(booth, u * 0.4f, v * 0.4f, -0.3f, h * 0.55f), LeftFace(booth, u * 0.4f, v * 0.4f, 0.3f, h * 0.55f), LeftFace(booth, u * 0.4f, v * 0.4f, 0.3f, h * 0.95f), LeftFace(booth, u * 0.4f, v * 0.4f, -0.3f, h * 0.95f), s_glass);
                var post = c - u * 0.05f - v * 0.25f;
                w.Box(post, u * 0.1f, v * 0.1f, 0f, h * 0.6f, PlaceholderStyle.Steel);
                var end = post - u * 1.1f + v * 0.6f;
                // The arm is cut into four equal pieces of alternating colour; i = 1 covers 0.25
                // to 0.5 of the way. The divisor 4f keeps the fraction, as whole-number division
                // would put most ends on the post. It lies at 0.55h, just below the post's top at
                // 0.6h.
                for (int i = 0; i < 4; i++)
                {
                    var a = Vector2.Lerp(post, end, i / 4f) + up * (h * 0.55f);
                    var b = Vector2.Lerp(post, end, (i + 1) / 4f) + up * (h * 0.55f);
                    w.Bar(a, b, scale * 0.07f, i % 2 == 0 ? s_fruit : s_stripe);
                }
                w.Main(booth, u * 0.4f, v * 0.4f, h * 1.2f);
                return true;
            }
            case PlaceholderForm.Gatehouse:
            {
                float tower = h * 1.9f;
                var left = c - u * 0.62f + v * 0.62f;
                var right = c + u * 0.62f - v * 0.62f;
                w.Box(c, u * 0.6f, v * 0.6f, 0f, h * 1.15f, f.Body);
                Merlons(ref w, c, u * 0.6f, v * 0.6f, h * 1.15f, h * 0.25f, f.Body);
                // The towers reach in to 0.28 of the half-axes and the middle block out to 0.6, so
                // they overlap, and the towers must come second to stand in front at the sides.
                // Each pennant stands at 2.15h, the top of the tower's merlons.
                foreach (var t in (ReadOnlySpan<Vector2>)[left, right])
                {
                    w.Box(t, u * 0.34f, v * 0.34f, 0f, tower, f.Body);
                    Merlons(ref w, t, u * 0.34f, v * 0.34f, tower, h * 0.25f, f.Body);
                    Pennant(ref w, t + new Vector2(0f, tower + h * 0.25f), scale * 0.5f, scale * 0.3f, PlaceholderStyle.Wood, f.Accent);
                }
                w.Quad(RightFace(c, u * 0.6f, v * 0.6f, -0.3f, 0f), RightFace(c, u * 0.6f, v * 0.6f, 0.3f, 0f), RightFace(c, u * 0.6f, v * 0.6f, 0.3f, h * 0.7f), RightFace(c, u * 0.6f, v * 0.6f, -0.3f, h * 0.7f), f.Accent);
                w.Main(c, u * 0.6f, v * 0.6f, h * 1.15f);
                return true;
            }
            case PlaceholderForm.WarCamp:
            {
                float r = width * 0.3f;
                w.Cylinder(c + u * 0.1f + v * 0.1f, r, 0f, h * 0.45f, f.Body);
                w.Dome(c + u * 0.1f + v * 0.1f + up * (h * 0.45f), r, h * 0.4f, PlaceholderStyle.Shade(f.Body, 0.9f));
                var standard = c + u * 0.75f + v * 0.2f;
                w.Bar(standard, standard + up * (h * 1.8f), scale * 0.05f, PlaceholderStyle.Wood);
                // The cloth hangs straight down the pole and narrows from 0.08 of scale on either
                // side at 1.8h to 0.04 at 1.35h, so it is a streamer and not a flag flying
                // sideways.
                w.Quad(standard + up * (h * 1.8f) + new Vector2(-scale * 0.08f, 0f), standard + up * (h * 1.8f) + new Vector2(scale * 0.08f, 0f), standard + up * (h * 1.35f) + new Vector2(scale * 0.04f, 0f), standard + up * (h * 1.35f) + new Vector2(-scale * 0.04f, 0f), f.Accent);
                Stakes(ref w, c, u * 1.3f, v * 1.3f, h * 0.32f, scale);
                w.Main(c + u * 0.1f + v * 0.1f, u * 0.6f, v * 0.6f, h * 0.45f);
                return true;
            }
            case PlaceholderForm.PowerPlant:
            {
                // The chimneys come first so that the plant hides their feet. Band and smoke
                // follow each one's own top: for 2.8h the band runs from 2.38h to 2.52h. The smoke
                // gets the same colour twice, which leaves it without shading.
                foreach (var (stack, top) in (ReadOnlySpan<(Vector2, float)>)[(c + u * 0.55f + v * 0.55f, h * 2.8f), (c + u * 0.1f + v * 0.65f, h * 2.4f)])
                {
                    w.Cylinder(stack, width * 0.08f, 0f, top, PlaceholderStyle.Shade(f.Body, 0.9f));
                    w.Cylinder(stack, width * 0.085f, top * 0.85f, top * 0.9f, f.Accent);
                    w.Disc(stack + up * (top + scale * 0.15f), width * 0.1f, width * 0.07f, s_smoke, s_smoke);
                }
                w.Box(c - u * 0.1f - v * 0.15f, u * 0.85f, v * 0.8f, 0f, h * 0.85f, f.Body);
                w.Box(c - u * 0.1f - v * 0.15f, u * 0.88f, v * 0.83f, h * 0.85f, h * 0.95f, f.Accent);
                w.Main(c - u * 0.1f - v * 0.15f, u * 0.85f, v * 0.8f, h * 0.85f);
                return true;
            }
            case PlaceholderForm.FruitTree:
            {
                w.Column(c, scale * 0.09f, 0f, h * 0.4f, f.Body);
                var crown = c + up * (h * 0.58f);
                w.Disc(crown, width * 0.5f, h * 0.3f, f.Accent, PlaceholderStyle.Shade(f.Accent, 0.7f));
                // Offsets are shares of width and h from the crown's centre. A fruit stays on the
                // crown while (a / 0.5)² + (b / 0.3)² is below 1; the outermost one, at 0.38 and
                // -0.05, gives about 0.61.
                foreach (var (a, b) in (ReadOnlySpan<(float, float)>)[(-0.3f, 0.05f), (0.25f, 0.1f), (0.05f, -0.1f), (-0.1f, 0.15f), (0.38f, -0.05f)])
                    w.Disc(crown + new Vector2(width * a, h * b), width * 0.045f, width * 0.045f, s_fruit, PlaceholderStyle.Shade(s_fruit, 0.7f));
                return true;
            }
            case PlaceholderForm.Sacks:
            {
                // Here r is a share of the width, and a sack's parts follow from it. For r = 0.3
                // the bag's top is at 0.555 of the width and the neck runs from 0.51 to 0.645, so
                // it starts inside the bag.
                foreach (var (p, r) in (ReadOnlySpan<(Vector2, float)>)[(c + u * 0.4f + v * 0.3f, 0.3f), (c - u * 0.35f + v * 0.2f, 0.26f)])
                {
                    w.Disc(p + up * (width * r * 0.9f), width * r, width * r * 0.95f, f.Body, PlaceholderStyle.Shade(f.Body, 0.7f));
                    w.Bar(p + up * (width * r * 1.7f), p + up * (width * r * 2.15f), width * 0.12f, f.Body);
                    w.Bar(p + up * (width * r * 1.75f) - new Vector2(width * 0.07f, 0f), p + up * (width * r * 1.75f) + new Vector2(width * 0.07f, 0f), width * 0.04f, f.Accent);
                }
                foreach (var (a, b) in (ReadOnlySpan<(float, float)>)[(-0.1f, -0.55f), (0.25f, -0.6f), (0.05f, -0.5f)])
                    w.Disc(c + u * a + v * b + up * (width * 0.05f), width * 0.1f, width * 0.05f, PlaceholderStyle.Gold, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 0.7f));
                return true;
            }
            case PlaceholderForm.WarBanner:
            {
                var pole = c - u * 0.2f + v * 0.2f;
                float top = h * 1.05f, cloth = h * 0.55f, half = width * 0.22f;
                w.Box(pole, u * 0.3f, v * 0.3f, 0f, scale * 0.1f, PlaceholderStyle.Shade(f.Body, 1.2f));
                w.Bar(pole, pole + up * top, scale * 0.06f, f.Body);
                w.Triangle(pole + up * top + new Vector2(-scale * 0.07f, 0f), pole + up * top + new Vector2(scale * 0.07f, 0f), pole + up * (top + scale * 0.3f), PlaceholderStyle.Steel);
                var bar = pole + up * (top - scale * 0.1f);
                w.Bar(bar - new Vector2(half, 0f), bar + new Vector2(half, 0f), scale * 0.05f, f.Body);
                // The cloth is narrower than the crossbar, 0.8 of its half-length, so the bar
                // sticks out on both sides.
                var side = new Vector2(half * 0.8f, 0f);
                // The straight part ends here and the tails hang another 0.45 of cloth, about
                // 0.25h. The lowest points are then near 0.25h less 0.1 of scale above the ground,
                // so a longer cloth soon reaches it.
                var bottom = bar - up * cloth;
                w.Quad(bar - side, bar + side, bottom + side, bottom - side, f.Accent);
                // The swallow tail: a point under each edge.
                w.Triangle(bottom - side, bottom, bottom - side - up * (cloth * 0.45f), f.Accent);
                w.Triangle(bottom, bottom + side, bottom + side - up * (cloth * 0.45f), PlaceholderStyle.Shade(f.Accent, 0.85f));
                return true;
            }
            case PlaceholderForm.ShieldStandard:
            {
                var pole = c;
                float top = h * 0.8f, r = width * 0.3f;
                w.Box(pole, u * 0.55f, v * 0.55f, 0f, scale * 0.18f, PlaceholderStyle.Shade(PlaceholderStyle.Rubble, 1.1f));
                w.Bar(pole, pole + up * top, scale * 0.06f, f.Body);
                // The pole is already drawn up to top, so the pennant's own staff is cut to almost
                // nothing and only its cloth counts.
                Pennant(ref w, pole + up * top, scale * 0.01f, scale * 0.35f, f.Body, f.Accent);
                w.Disc(pole + up * (top * 0.55f), r, r * 1.1f, f.Accent, PlaceholderStyle.Shade(f.Accent, 0.7f));
                w.Disc(pole + up * (top * 0.55f), r * 0.35f, r * 0.38f, PlaceholderStyle.Gold, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 0.7f));
                return true;
            }
            case PlaceholderForm.Stele:
            {
                w.Box(c, u * 1.3f, v * 1.3f, 0f, scale * 0.12f, f.Accent);
                float top = h * 0.85f;
                // The slab is broad along u and thin along v, so its wide side is the right face,
                // and that is where the orb is placed, at 0.6 of the top's height. The dome rounds
                // off the slab's upper edge.
                w.Box(c, u * 1.1f, v * 0.3f, scale * 0.12f, top, f.Body);
                w.Dome(c + up * top, width * 0.42f, width * 0.22f, f.Body);
                var orb = RightFace(c, u * 1.1f, v * 0.3f, 0f, top * 0.6f);
                w.Disc(orb, scale * 0.16f, scale * 0.16f, f.Accent, PlaceholderStyle.Shade(f.Accent, 0.75f));
                return true;
            }
            case PlaceholderForm.Hourglass:
            {
                // The two glass triangles share the point at mid. With h, scale and width all 1, b
                // is 0.15, top is 1.1 and mid is 0.625. Changing the base or the height moves the
                // neck with them.
                float b = scale * 0.15f, top = h * 1.1f, mid = (b + top) * 0.5f, half = width * 0.42f;
                w.Box(c, u * 1.1f, v * 1.1f, 0f, b, f.Body);
                foreach (float x in (ReadOnlySpan<float>)[-half * 1.1f, half * 1.1f])
                    w.Bar(c + new Vector2(x, b), c + new Vector2(x, top), scale * 0.06f, PlaceholderStyle.Wood);
                w.Triangle(c + new Vector2(-half, top), c + new Vector2(half, top), c + up * mid, f.Accent.WithAlpha(0.9f));
                w.Triangle(c + new Vector2(-half, b), c + new Vector2(half, b), c + up * mid, f.Accent.WithAlpha(0.9f));
                // The sand lies inside the lower glass: it is 0.6 as wide and half as high, with
                // its point at 0.3875 in the same example. It has to follow the glass to be seen.
                w.Triangle(c + new Vector2(-half * 0.6f, b), c + new Vector2(half * 0.6f, b), c + up * (b + (mid - b) * 0.5f), s_straw);
                w.Box(c, u * 0.95f, v * 0.95f, top, top + scale * 0.08f, PlaceholderStyle.Wood);
                return true;
            }
            case PlaceholderForm.Gong:
            {
                float top = h * 1.05f, half = width * 0.6f;
                foreach (float x in (ReadOnlySpan<float>)[-half, half])
                    w.Column(c + new Vector2(x, 0f), scale * 0.07f, 0f, top, PlaceholderStyle.Wood);
                // The beam extends past the posts, 0.75 of the width against 0.6, and its right
                // end is 0.05 of scale higher than its left.
                w.Bar(c + new Vector2(-half * 1.25f, top), c + new Vector2(half * 1.25f, top + scale * 0.05f), scale * 0.1f, PlaceholderStyle.Wood);
                w.Bar(c + up * top, c + up * (top - scale * 0.18f), scale * 0.02f, PlaceholderStyle.Steel);
                w.Disc(c + up * (top * 0.5f), width * 0.36f, width * 0.36f, PlaceholderStyle.Gold, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 0.65f));
                w.Disc(c + up * (top * 0.5f), width * 0.12f, width * 0.12f, f.Accent, PlaceholderStyle.Shade(f.Accent, 0.7f));
                return true;
            }
            case PlaceholderForm.MarkerBanner:
                w.Diamond(c, u, v, 0f, f.Body);
                w.Bar(c, c + up * (scale * 1.1f), scale * 0.05f, PlaceholderStyle.Wood);
                // The flag flies to the right of the screen and narrows from 0.5 of scale at the
                // pole to 0.4 at its free end.
                w.Quad(c + up * (scale * 1.1f), c + up * (scale * 0.6f), c + new Vector2(width * 0.6f, scale * 0.65f), c + new Vector2(width * 0.6f, scale * 1.05f), f.Accent);
                return true;
            case PlaceholderForm.RuneCircle:
            {
                w.Diamond(c, u * 1.2f, v * 1.2f, 0f, f.Body.WithAlpha(0.6f));
                // The discs are about half as high as they are wide, so they seem to lie on the
                // ground. The second is smaller and leaves a ring of the first showing, and the
                // see-through beam is drawn last, over both.
                w.Disc(c, width * 0.45f, width * 0.22f, s_glass, s_glass);
                w.Disc(c, width * 0.36f, width * 0.17f, f.Accent, f.Accent);
                w.Quad(c + new Vector2(-width * 0.16f, 0f), c + new Vector2(width * 0.16f, 0f), c + new Vector2(width * 0.1f, scale * 1.2f), c + new Vector2(-width * 0.1f, scale * 1.2f), s_glass.WithAlpha(0.6f));
                return true;
            }
            case PlaceholderForm.StoneRing:
                w.Diamond(c, u, v, 0f, f.Body);
                // The stone at the back comes first. The other two both have a sum of -0.6, so
                // they stand equally near and their order does not matter.
                foreach (var (a, b) in (ReadOnlySpan<(float, float)>)[(0.8f, 0.8f), (-0.9f, 0.3f), (0.3f, -0.9f)])
                    w.Box(c + u * a + v * b, u * 0.2f, v * 0.2f, 0f, scale * 0.55f, PlaceholderStyle.Rubble);
                return true;
            case PlaceholderForm.Statue:
            {
                var clay = Color.FromHex("B8653A");
                w.Box(c, u * 0.7f, v * 0.7f, 0f, scale * 0.15f, f.Body);
                // The statue's parts are measured from the top of the plinth and sized by scale
                // alone, so a taller h does not stretch it. The body starts 0.02 of scale below
                // the top of the legs, which closes the joint.
                float foot = scale * 0.15f;
                w.Column(c + new Vector2(-scale * 0.05f, 0f), scale * 0.05f, foot, foot + scale * 0.3f, clay);
                w.Column(c + new Vector2(scale * 0.05f, 0f), scale * 0.05f, foot, foot + scale * 0.3f, clay);
                w.Quad(c + new Vector2(-scale * 0.12f, foot + scale * 0.28f), c + new Vector2(scale * 0.12f, foot + scale * 0.28f), c + new Vector2(scale * 0.1f, foot + scale * 0.62f), c + new Vector2(-scale * 0.1f, foot + scale * 0.62f), clay);
                w.Disc(c + up * (foot + scale * 0.72f), scale * 0.09f, scale * 0.09f, clay, PlaceholderStyle.Shade(clay, 0.7f));
                w.Bar(c + new Vector2(scale * 0.16f, foot), c + new Vector2(scale * 0.16f, foot + scale * 0.95f), scale * 0.035f, PlaceholderStyle.Shade(clay, 0.8f));
                return true;
            }
            case PlaceholderForm.CountingHouse:
            {
                w.Box(c, u, v * 0.8f, 0f, h * 0.75f, f.Body);
                w.Roof(c, u, v * 0.8f, h * 0.75f, h * 0.35f, f.Accent, f.Body);
                float r = width * 0.2f;
                // The roof's ridge is at 0.75h + 0.35h = 1.1h. The coin's centre is 0.8r above it
                // while its upright radius is r, so the lowest 0.2r overlaps the roof and the coin
                // seems set into it.
                var coin = c + up * (h * 1.1f + r * 0.8f);
                w.Disc(coin, r * 0.85f, r, PlaceholderStyle.Gold, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 0.65f));
                w.Disc(coin, r * 0.5f, r * 0.6f, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 1.15f), PlaceholderStyle.Gold);
                w.Main(c, u, v * 0.8f, h * 0.75f);
                return true;
            }
            case PlaceholderForm.Pagoda:
            {
                float storey = h * 0.42f, y = 0f;
                for (int i = 0; i < 3; i++)
                {
                    float k = 0.75f - i * 0.17f;
                    w.Box(c, u * k, v * k, y, y + storey, f.Body);
                    w.Pyramid(c, u * (k + 0.3f), v * (k + 0.3f), y + storey, scale * 0.22f, f.Accent);
                    // The next storey starts 0.12 of scale above this roof's base although the
                    // roof rises 0.22, so its box covers the roof's point. The half-sizes go 0.75,
                    // 0.58, 0.41. After the loop y is 0.1 of scale below the last point, so the
                    // finial grows out of the roof.
                    y += storey + scale * 0.12f;
                }
                w.Column(c + up * y, scale * 0.04f, 0f, scale * 0.3f, PlaceholderStyle.Gold);
                w.Main(c, u * 0.75f, v * 0.75f, storey);
                return true;
            }
            case PlaceholderForm.GiftWorkshop:
            {
                var hall = c + u * 0.25f + v * 0.25f;
                var chimney = hall + u * 0.4f + v * 0.1f;
                w.Box(chimney, u * 0.12f, v * 0.12f, 0f, h * 1.75f, PlaceholderStyle.Shade(f.Body, 0.6f));
                w.Box(hall, u * 0.75f, v * 0.75f, 0f, h * 0.65f, f.Body);
                w.Roof(hall, u * 0.75f, v * 0.75f, h * 0.65f, h * 0.45f, f.Accent, f.Body);
                var gift = c - u * 0.6f - v * 0.55f;
                float g = h * 0.55f;
                w.Box(gift, u * 0.3f, v * 0.3f, 0f, g, s_fruit);
                // The ribbons are two thin boxes crossed over the gift. They stand out by 0.02 of
                // the half-axes and 2 percent of the height, so they show on its sides and top,
                // and they have no outline, which would cut up the box.
                w.Box(gift, u * 0.32f, v * 0.07f, 0f, g * 1.02f, PlaceholderStyle.Gold, outlined: false);
                w.Box(gift, u * 0.07f, v * 0.32f, 0f, g * 1.02f, PlaceholderStyle.Gold, outlined: false);
                w.Disc(gift + up * (g + scale * 0.06f), scale * 0.12f, scale * 0.07f, PlaceholderStyle.Gold, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 0.7f));
                w.Main(hall, u * 0.75f, v * 0.75f, h * 0.65f);
                return true;
            }
            case PlaceholderForm.Villa:
            {
                var house = c + u * 0.2f + v * 0.3f;
                w.Box(house, u * 0.8f, v * 0.55f, 0f, h * 0.6f, f.Body);
                w.Pyramid(house, u * 0.88f, v * 0.62f, h * 0.6f, h * 0.32f, f.Accent);
                var wing = c - u * 0.55f - v * 0.15f;
                w.Box(wing, u * 0.35f, v * 0.5f, 0f, h * 0.4f, f.Body);
                w.Pyramid(wing, u * 0.42f, v * 0.57f, h * 0.4f, h * 0.22f, f.Accent);
                // A low garden wall in front of the house and clear of it: the house ends at -0.25
                // along v and the wall is centred at -0.85.
                w.Box(c + u * 0.35f - v * 0.85f, u * 0.6f, v * 0.06f, 0f, h * 0.18f, PlaceholderStyle.Shade(f.Body, 0.9f));
                w.Main(house, u * 0.8f, v * 0.55f, h * 0.6f);
                return true;
            }
            case PlaceholderForm.Kraal:
            {
                var hut = c + u * 0.35f + v * 0.4f;
                foreach (var (p, r) in (ReadOnlySpan<(Vector2, float)>)[(hut, 0.26f), (c - u * 0.4f + v * 0.25f, 0.2f), (c + u * 0.3f - v * 0.35f, 0.18f)])
                {
                    // Wider huts are also taller: r = 0.26 gives 1.024h, 0.2 gives 0.88h and 0.18
                    // gives 0.832h.
                    w.Dome(p, width * r, h * (0.4f + r * 2.4f), f.Accent);
                    w.Quad(p + new Vector2(-width * 0.04f, 0f), p + new Vector2(width * 0.04f, 0f), p + new Vector2(width * 0.04f, h * 0.25f), p + new Vector2(-width * 0.04f, h * 0.25f), PlaceholderStyle.Shade(f.Accent, 0.4f));
                }
                Stakes(ref w, c, u * 1.1f, v * 1.1f, h * 0.3f, scale);
                // The main hut is a dome, so Main gets a block of about half its height. The hut's
                // centre is held in a variable so that the list and this call agree.
                w.Main(hut, u * 0.4f, v * 0.4f, h * 0.55f);
                return true;
            }
            default:
                return false;
        }
    }

    // A round tank of radius r standing h high on foot, under a low dome, with a band in the accent.
    private static void Tank(ref Writer w, Vector2 foot, float r, float h, PlaceholderFamilyLook f)
    {
        w.Cylinder(foot, r, 0f, h, f.Body);
        w.Cylinder(foot, r * 1.02f, h * 0.45f, h * 0.55f, f.Accent);
        // The dome adds 0.35r above h, so a tank stands taller than the h it is given: for r = 0.2
        // of the width, by 0.07 of it.
        w.Dome(foot + new Vector2(0f, h), r, r * 0.35f, f.Body);
    }

    // A palisade of pointed stakes along the near two sides of the block of half-axes u and v, h high.
    private static void Stakes(ref Writer w, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        // This counts the gaps, not the stakes: the loop runs to count inclusive, which gives
        // eight stakes a side. The front corner ends one side and starts the other, so its stake
        // is drawn twice in the same place.
        const int count = 7;
        float half = scale * 0.06f;
        var left = c - u + v;
        var front = c - u - v;
        var right = c + u - v;
        // The first side runs from the left corner to the front one, the second from there to the
        // right. The far sides get no stakes, so callers draw what stands inside first and call
        // this after it.
        for (int side = 0; side < 2; side++)
        {
            var a = side == 0 ? left : front;
            var b = side == 0 ? front : right;
            for (int i = 0; i <= count; i++)
            {
                // Without the cast the division would be between whole numbers and give 0 until
                // the last i, which would pile the stakes up on the corner.
                var p = Vector2.Lerp(a, b, i / (float)count);
                w.Column(p, half, 0f, h, PlaceholderStyle.Wood);
                // The point rises 2.5 times half above h, which is 0.15 of scale, so a stake ends
                // higher than the h passed in.
                w.Triangle(p + new Vector2(-half, h), p + new Vector2(half, h), p + new Vector2(0f, h + half * 2.5f), PlaceholderStyle.Wood);
            }
        }
    }
}
