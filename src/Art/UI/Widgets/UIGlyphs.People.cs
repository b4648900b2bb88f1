using System.Numerics;
using Host.Drawing;

namespace Host.UI;

// The portraits of people: a head with a face, hair and headgear over a neck and shoulders in the
// clothes of the person's office, drawn in the pen's unit square (y up).
public static partial class UIGlyphs
{
    /// <summary>The bits of a person's variant that say which dress they wear (see <see cref="UIPersonRole"/>); the other bits tell their face.</summary>
    internal const int PersonRoleMask = 15;

    // The dresses a person comes in: the townsfolk's (0) and one for each office.
    private const uint Dresses = (uint)UIPersonRole.Quartermaster + 1u;

    // The skins, the hair and the colours of the offices' dresses.
    private static readonly Color[] s_skins = { Color.FromHex("E8C39E"), Color.FromHex("C99A6E"), Color.FromHex("8D5B3A"), Color.FromHex("F1D4B8") };
    private static readonly Color[] s_hairs = { Color.FromHex("2A1E16"), Color.FromHex("5A3A22"), Color.FromHex("9A5A2A"), Color.FromHex("D8B060"), Color.FromHex("B8B4AC") };
    private static readonly Color s_mouth = Color.FromHex("8A3A30");
    private static readonly Color s_advisorRobe = Color.FromHex("3A6EA8"), s_scholarGown = Color.FromHex("8A3A2A"), s_royalPurple = Color.FromHex("6A3A9A");
    private static readonly Color s_lamellar = Color.FromHex("9A3A28"), s_fur = Color.FromHex("7A5A3A"), s_tunic = Color.FromHex("4A5A78");
    private static readonly Color s_olive = Color.FromHex("5E6E34"), s_navy = Color.FromHex("23325A"), s_hardHat = Color.FromHex("F2C230");
    private static readonly Color s_envoyGreen = Color.FromHex("2E7A4A"), s_buff = Color.FromHex("C8A870"), s_leather = Color.FromHex("6A4426");

    /// <summary>
    /// Draws the person a portrait's words (<paramref name="sitter"/>, "master builder") name, in the
    /// dress of <paramref name="role"/>, into <paramref name="r"/> as a captioned placeholder draws a
    /// portrait of that name: the same person in the same place, so a picture drawn ahead of time
    /// (the content's) shows whom the placeholder would.
    /// </summary>
    public static void DrawPortrait(UIGeometry geometry, Rect r, string sitter, UIPersonRole role) =>
        UIPlaceholderDrawing.Draw(geometry, r, new UIPlaceholderCaption(sitter, false, UIGlyph.Citizen, Role: role), TileColor, 1f);

    // A portrait of one person: the dress of their office from the variant's lowest bits (a person
    // of none by their name), and from the rest of the name the skin, the hair's colour and cut,
    // a beard and the townsfolk's colours, so that no two named people look alike.
    private static void Person(ref PlaceholderPen p, int variant)
    {
        uint v = (uint)variant;
        uint dressBits = v & (uint)PersonRoleMask;
        var dress = (UIPersonRole)(dressBits % Dresses);
        // The face's bits take the dress's too, so that two numbers that wear the same dress differ in face.
        uint face = (v >> 4) + dressBits * 7u;
        var skin = s_skins[face & 3u];
        var hair = s_hairs[(face >> 2) % (uint)s_hairs.Length];
        var cloth = s_cloths[(face >> 5) % (uint)s_cloths.Length];
        bool beard = (face >> 8) % 3u == 0u && dress is not (UIPersonRole.Soldier or UIPersonRole.Builder);
        bool longHair = (face >> 10) % 3u == 0u && dress is UIPersonRole.None or UIPersonRole.Advisor or UIPersonRole.Ruler or UIPersonRole.Envoy;

        if (longHair) p.Ellipse(0f, 0.08f, 0.4f, 0.46f, 0f, hair);
        p.Cover(-0.12f, -0.36f, 0.12f, 0f, UISkin.Shade(skin, 0.85f));
        Dress(ref p, dress, cloth);
        Face(ref p, skin, hair, beard, dress == UIPersonRole.Warlord);
        Headgear(ref p, dress, cloth);
    }

    // The shoulders in the dress's clothes, with its collar and trims.
    private static void Dress(ref PlaceholderPen p, UIPersonRole dress, Color cloth)
    {
        switch (dress)
        {
            case UIPersonRole.Advisor: AdvisorDress(ref p); break;
            case UIPersonRole.Scholar: ScholarDress(ref p); break;
            case UIPersonRole.Ruler: RulerDress(ref p); break;
            case UIPersonRole.Warrior: WarriorDress(ref p); break;
            case UIPersonRole.Warlord: WarlordDress(ref p); break;
            case UIPersonRole.Officer: OfficerDress(ref p); break;
            case UIPersonRole.Soldier: SoldierDress(ref p); break;
            case UIPersonRole.Admiral: AdmiralDress(ref p); break;
            case UIPersonRole.Builder: BuilderDress(ref p); break;
            case UIPersonRole.Envoy: EnvoyDress(ref p); break;
            case UIPersonRole.Quartermaster: QuartermasterDress(ref p); break;
            default: TownsDress(ref p, cloth); break;
        }
    }

    // An advisor's blue robe over a white shirt front.
    private static void AdvisorDress(ref PlaceholderPen p)
    {
        Shoulders(ref p, s_advisorRobe);
        p.Triangle(-0.18f, -0.3f, 0.18f, -0.3f, 0f, -0.62f, PlaceholderStyle.IconWhite);
        // The gold-edged collar falling down the robe and the chain of office over it.
        p.Quad(-0.34f, -0.3f, -0.18f, -0.3f, -0.1f, -0.98f, -0.3f, -0.98f, PlaceholderStyle.IconGold);
        p.Quad(0.18f, -0.3f, 0.34f, -0.3f, 0.3f, -0.98f, 0.1f, -0.98f, PlaceholderStyle.IconGold);
        p.Ring(0f, -0.3f, 0.3f, 0.35f, PlaceholderStyle.IconGoldDark, MathF.PI * 1.12f, MathF.PI * 1.88f);
        p.Disc(0f, -0.68f, 0.1f, PlaceholderStyle.IconGold);
    }

    // A scholar's dark red gown.
    private static void ScholarDress(ref PlaceholderPen p)
    {
        Shoulders(ref p, s_scholarGown);
        // The white bands under the chin and the gown's dark facings.
        p.Quad(-0.4f, -0.32f, -0.22f, -0.32f, -0.16f, -0.98f, -0.36f, -0.98f, UISkin.Shade(s_scholarGown, 0.6f));
        p.Quad(0.22f, -0.32f, 0.4f, -0.32f, 0.36f, -0.98f, 0.16f, -0.98f, UISkin.Shade(s_scholarGown, 0.6f));
        p.Rect(-0.1f, -0.56f, -0.01f, -0.3f, PlaceholderStyle.IconWhite);
        p.Rect(0.01f, -0.56f, 0.1f, -0.3f, PlaceholderStyle.IconWhite);
    }

    // A ruler's purple robe.
    private static void RulerDress(ref PlaceholderPen p)
    {
        Shoulders(ref p, s_royalPurple);
        // An ermine collar: white fur with its black tails, held by a gold clasp.
        p.Ellipse(0f, -0.36f, 0.66f, 0.16f, 0f, PlaceholderStyle.IconWhite);
        for (int i = -2; i <= 2; i++) Dot(ref p, i * 0.22f, -0.38f + (i & 1) * 0.05f, 0.03f, 0.05f, PlaceholderStyle.IconInk);
        p.Disc(0f, -0.56f, 0.09f, PlaceholderStyle.IconGold);
    }

    // A red cloak behind a steel breastplate with its pauldrons.
    private static void WarriorDress(ref PlaceholderPen p)
    {
        Shoulders(ref p, PlaceholderStyle.IconRed);
        p.Quad(-0.5f, -0.3f, 0.5f, -0.3f, 0.44f, -0.98f, -0.44f, -0.98f, PlaceholderStyle.IconSteel);
        p.Bar(0f, -0.38f, 0f, -0.94f, 0.035f, UISkin.Shade(PlaceholderStyle.IconSteel, 0.6f), false);
        p.Disc(-0.56f, -0.4f, 0.2f, UISkin.Shade(PlaceholderStyle.IconSteel, 0.85f));
        p.Disc(0.56f, -0.4f, 0.2f, UISkin.Shade(PlaceholderStyle.IconSteel, 0.85f));
    }

    // Red lamellar armour in gold-laced rows under a fur collar.
    private static void WarlordDress(ref PlaceholderPen p)
    {
        Shoulders(ref p, s_lamellar);
        p.Bar(-0.55f, -0.52f, 0.55f, -0.52f, 0.035f, PlaceholderStyle.IconGold, false);
        p.Bar(-0.7f, -0.67f, 0.7f, -0.67f, 0.035f, PlaceholderStyle.IconGold, false);
        p.Bar(-0.82f, -0.82f, 0.82f, -0.82f, 0.035f, PlaceholderStyle.IconGold, false);
        p.Ellipse(0f, -0.33f, 0.44f, 0.13f, 0f, s_fur);
    }

    // A high collar, gold epaulettes, a row of gold buttons and a medal on its ribbon.
    private static void OfficerDress(ref PlaceholderPen p)
    {
        Shoulders(ref p, s_tunic);
        p.Rect(-0.16f, -0.36f, 0.16f, -0.24f, UISkin.Shade(s_tunic, 0.7f));
        p.Ellipse(-0.6f, -0.36f, 0.2f, 0.08f, 0f, PlaceholderStyle.IconGold);
        p.Ellipse(0.6f, -0.36f, 0.2f, 0.08f, 0f, PlaceholderStyle.IconGold);
        for (int i = 0; i < 4; i++) Dot(ref p, 0f, -0.48f - i * 0.15f, 0.035f, 0.035f, PlaceholderStyle.IconGold);
        p.Cover(-0.42f, -0.56f, -0.3f, -0.46f, PlaceholderStyle.IconRed);
        Dot(ref p, -0.36f, -0.62f, 0.06f, 0.06f, PlaceholderStyle.IconGold);
    }

    // An olive uniform with its collar tabs and breast pockets.
    private static void SoldierDress(ref PlaceholderPen p)
    {
        Shoulders(ref p, s_olive);
        p.Triangle(-0.2f, -0.3f, 0.2f, -0.3f, 0f, -0.52f, UISkin.Shade(s_olive, 0.75f));
        p.Cover(-0.24f, -0.38f, -0.14f, -0.32f, PlaceholderStyle.IconRed);
        p.Cover(0.14f, -0.38f, 0.24f, -0.32f, PlaceholderStyle.IconRed);
        p.Rect(-0.52f, -0.72f, -0.26f, -0.52f, UISkin.Shade(s_olive, 0.85f));
        p.Rect(0.26f, -0.72f, 0.52f, -0.52f, UISkin.Shade(s_olive, 0.85f));
    }

    // A navy coat over a white shirt, two rows of gold buttons, gold epaulettes.
    private static void AdmiralDress(ref PlaceholderPen p)
    {
        Shoulders(ref p, s_navy);
        p.Triangle(-0.22f, -0.3f, 0.22f, -0.3f, 0f, -0.62f, PlaceholderStyle.IconWhite);
        p.Triangle(-0.05f, -0.34f, 0.05f, -0.34f, 0f, -0.58f, PlaceholderStyle.IconInk);
        for (int i = 0; i < 3; i++)
        {
            Dot(ref p, -0.2f, -0.66f - i * 0.12f, 0.035f, 0.035f, PlaceholderStyle.IconGold);
            Dot(ref p, 0.2f, -0.66f - i * 0.12f, 0.035f, 0.035f, PlaceholderStyle.IconGold);
        }
        p.Ellipse(-0.6f, -0.36f, 0.22f, 0.09f, 0f, PlaceholderStyle.IconGold);
        p.Ellipse(0.6f, -0.36f, 0.22f, 0.09f, 0f, PlaceholderStyle.IconGold);
    }

    // A blue work shirt under a leather apron on its straps.
    private static void BuilderDress(ref PlaceholderPen p)
    {
        Shoulders(ref p, PlaceholderStyle.IconBlue);
        p.Triangle(-0.16f, -0.3f, 0.16f, -0.3f, 0f, -0.46f, UISkin.Shade(PlaceholderStyle.IconBlue, 0.7f));
        p.Quad(-0.4f, -0.56f, 0.4f, -0.56f, 0.48f, -0.98f, -0.48f, -0.98f, s_leather);
        p.Bar(-0.36f, -0.33f, -0.36f, -0.58f, 0.08f, s_leather, false);
        p.Bar(0.36f, -0.33f, 0.36f, -0.58f, 0.08f, s_leather, false);
    }

    // A green coat with a white cravat and a gold sash across it.
    private static void EnvoyDress(ref PlaceholderPen p)
    {
        Shoulders(ref p, s_envoyGreen);
        p.Triangle(-0.16f, -0.3f, 0.16f, -0.3f, 0f, -0.56f, PlaceholderStyle.IconWhite);
        p.Bar(-0.56f, -0.4f, 0.46f, -0.98f, 0.14f, PlaceholderStyle.IconGold);
    }

    // A buff coat over a red waistcoat, a satchel's strap across it.
    private static void QuartermasterDress(ref PlaceholderPen p)
    {
        Shoulders(ref p, s_buff);
        p.Triangle(-0.22f, -0.3f, 0.22f, -0.3f, 0f, -0.8f, PlaceholderStyle.IconRed);
        p.Bar(0.56f, -0.38f, -0.42f, -0.98f, 0.1f, s_leather);
    }

    // Townsfolk: a coat of their name's colour with an open collar.
    private static void TownsDress(ref PlaceholderPen p, Color cloth)
    {
        Shoulders(ref p, cloth);
        p.Triangle(-0.2f, -0.3f, 0.2f, -0.3f, 0f, -0.56f, cloth == PlaceholderStyle.IconWhite ? PlaceholderStyle.IconBrown : PlaceholderStyle.IconWhite);
    }

    private static void Shoulders(ref PlaceholderPen p, Color coat) => p.HalfDisc(0f, -1f, 0.9f, 0.7f, coat);

    // The head: ears, the face with its eyes, brows, nose and mouth, the hair over it and a beard or a moustache.
    private static void Face(ref PlaceholderPen p, Color skin, Color hair, bool beard, bool moustache)
    {
        var shade = UISkin.Shade(skin, 0.82f);
        var brow = UISkin.Shade(hair, 0.7f);
        // The hair behind the head shows round its crown and down to the ears; the fringe lies over the brow.
        p.Ellipse(0f, 0.3f, 0.36f, 0.34f, 0f, hair);
        p.Disc(-0.32f, 0.16f, 0.08f, skin);
        p.Disc(0.32f, 0.16f, 0.08f, skin);
        p.Ellipse(0f, 0.2f, 0.32f, 0.38f, 0f, skin);
        p.HalfDisc(0f, 0.38f, 0.31f, 0.22f, hair);
        if (beard) p.HalfDisc(0f, 0.06f, 0.3f, -0.3f, hair);
        for (int side = -1; side <= 1; side += 2)
        {
            Dot(ref p, side * 0.13f, 0.19f, 0.075f, 0.055f, PlaceholderStyle.IconWhite);
            Dot(ref p, side * 0.13f, 0.185f, 0.038f, 0.045f, PlaceholderStyle.IconInk);
            p.Bar(side * 0.06f, 0.29f, side * 0.21f, 0.31f, 0.04f, brow, false);
        }
        p.Triangle(0f, 0.16f, -0.05f, 0.04f, 0.05f, 0.04f, shade);
        if (moustache)
        {
            p.Bar(-0.02f, 0.0f, -0.17f, -0.12f, 0.05f, hair, false);
            p.Bar(0.02f, 0.0f, 0.17f, -0.12f, 0.05f, hair, false);
        }
        p.Bar(-0.09f, -0.05f, 0.09f, -0.05f, 0.04f, s_mouth, false);
        p.Bar(-0.09f, -0.05f, -0.13f, -0.01f, 0.035f, s_mouth, false);
        p.Bar(0.09f, -0.05f, 0.13f, -0.01f, 0.035f, s_mouth, false);
    }

    // What the dress wears on the head; townsfolk wear a cloth cap or go bareheaded, an advisor bareheaded.
    private static void Headgear(ref PlaceholderPen p, UIPersonRole dress, Color cloth)
    {
        switch (dress)
        {
            case UIPersonRole.Scholar: ScholarHeadgear(ref p); break;
            case UIPersonRole.Ruler: RulerHeadgear(ref p); break;
            case UIPersonRole.Warrior: WarriorHeadgear(ref p); break;
            case UIPersonRole.Warlord: WarlordHeadgear(ref p); break;
            case UIPersonRole.Officer: OfficerHeadgear(ref p); break;
            case UIPersonRole.Soldier: SoldierHeadgear(ref p); break;
            case UIPersonRole.Admiral: AdmiralHeadgear(ref p); break;
            case UIPersonRole.Builder: BuilderHeadgear(ref p); break;
            case UIPersonRole.Envoy: EnvoyHeadgear(ref p); break;
            case UIPersonRole.Quartermaster: QuartermasterHeadgear(ref p); break;
            case UIPersonRole.None when cloth == PlaceholderStyle.IconRed || cloth == PlaceholderStyle.IconGreen || cloth == PlaceholderStyle.IconPurple: ClothCap(ref p, cloth); break;
        }
    }

    // A square cap: its crown, the board seen edge on, the tassel hanging off it.
    private static void ScholarHeadgear(ref PlaceholderPen p)
    {
        p.Rect(-0.3f, 0.46f, 0.3f, 0.62f, PlaceholderStyle.IconInk);
        p.Quad(-0.52f, 0.66f, 0f, 0.58f, 0.52f, 0.66f, 0f, 0.76f, PlaceholderStyle.IconInk);
        p.Bar(0.3f, 0.66f, 0.42f, 0.4f, 0.04f, PlaceholderStyle.IconGold, false);
        Dot(ref p, 0.42f, 0.38f, 0.05f, 0.06f, PlaceholderStyle.IconGold);
        // Spectacles over the eyes: thin rims round the lenses and the bridge between them.
        p.Bar(-0.05f, 0.2f, 0.05f, 0.2f, 0.03f, PlaceholderStyle.IconInk, false);
        for (int side = -1; side <= 1; side += 2)
        {
            Dot(ref p, side * 0.13f, 0.19f, 0.1f, 0.085f, PlaceholderStyle.IconInk);
            Dot(ref p, side * 0.13f, 0.19f, 0.075f, 0.06f, PlaceholderStyle.IconWhite);
            Dot(ref p, side * 0.13f, 0.185f, 0.038f, 0.045f, PlaceholderStyle.IconInk);
        }
    }

    // A gold crown of three points set with a ruby between two sapphires.
    private static void RulerHeadgear(ref PlaceholderPen p)
    {
        p.Rect(-0.32f, 0.46f, 0.32f, 0.6f, PlaceholderStyle.IconGold);
        p.Triangle(-0.32f, 0.6f, -0.14f, 0.6f, -0.3f, 0.82f, PlaceholderStyle.IconGold);
        p.Triangle(-0.1f, 0.6f, 0.1f, 0.6f, 0f, 0.88f, PlaceholderStyle.IconGold);
        p.Triangle(0.14f, 0.6f, 0.32f, 0.6f, 0.3f, 0.82f, PlaceholderStyle.IconGold);
        Dot(ref p, 0f, 0.53f, 0.05f, 0.05f, PlaceholderStyle.IconRed);
        Dot(ref p, -0.2f, 0.53f, 0.04f, 0.04f, PlaceholderStyle.IconBlue);
        Dot(ref p, 0.2f, 0.53f, 0.04f, 0.04f, PlaceholderStyle.IconBlue);
    }

    // A crested steel helmet with its cheek guards and brow rim.
    private static void WarriorHeadgear(ref PlaceholderPen p)
    {
        p.HalfDisc(0f, 0.62f, 0.3f, 0.22f, PlaceholderStyle.IconRed);
        p.HalfDisc(0f, 0.3f, 0.38f, 0.36f, PlaceholderStyle.IconSteel);
        p.Quad(-0.4f, 0.32f, -0.24f, 0.32f, -0.24f, 0.02f, -0.38f, 0.08f, PlaceholderStyle.IconSteel);
        p.Quad(0.24f, 0.32f, 0.4f, 0.32f, 0.38f, 0.08f, 0.24f, 0.02f, PlaceholderStyle.IconSteel);
        p.Bar(-0.4f, 0.31f, 0.4f, 0.31f, 0.05f, UISkin.Shade(PlaceholderStyle.IconSteel, 0.6f), false);
    }

    // A pointed red hat on a fur band, a gold knob on its tip.
    private static void WarlordHeadgear(ref PlaceholderPen p)
    {
        p.Triangle(-0.32f, 0.5f, 0.32f, 0.5f, 0f, 1.02f, PlaceholderStyle.IconRed);
        p.Bar(0f, 0.56f, 0f, 0.94f, 0.05f, PlaceholderStyle.IconGoldDark, false);
        p.Ellipse(0f, 0.48f, 0.38f, 0.14f, 0f, s_fur);
        Dot(ref p, 0f, 1.0f, 0.06f, 0.06f, PlaceholderStyle.IconGold);
    }

    // A peaked cap: its top, its red band, its black visor and a gold badge.
    private static void OfficerHeadgear(ref PlaceholderPen p)
    {
        p.Quad(-0.34f, 0.42f, 0.34f, 0.42f, 0.44f, 0.58f, -0.44f, 0.58f, s_tunic);
        p.Ellipse(0f, 0.6f, 0.46f, 0.1f, 0f, s_tunic);
        p.Cover(-0.34f, 0.36f, 0.34f, 0.45f, PlaceholderStyle.IconRed);
        p.Quad(-0.3f, 0.28f, 0.3f, 0.28f, 0.36f, 0.37f, -0.36f, 0.37f, PlaceholderStyle.IconInk);
        Dot(ref p, 0f, 0.52f, 0.06f, 0.05f, PlaceholderStyle.IconGold);
    }

    // A round steel helmet with its rim and chin strap.
    private static void SoldierHeadgear(ref PlaceholderPen p)
    {
        p.Bar(-0.28f, 0.3f, -0.22f, -0.08f, 0.03f, s_leather, false);
        p.Bar(0.28f, 0.3f, 0.22f, -0.08f, 0.03f, s_leather, false);
        p.HalfDisc(0f, 0.32f, 0.44f, 0.38f, UISkin.Shade(s_olive, 0.8f));
        p.Bar(-0.52f, 0.32f, 0.52f, 0.32f, 0.06f, UISkin.Shade(s_olive, 0.6f), false);
    }

    // A bicorne worn athwart, edged in gold, its cockade in front.
    private static void AdmiralHeadgear(ref PlaceholderPen p)
    {
        p.HalfDisc(0f, 0.46f, 0.58f, 0.3f, PlaceholderStyle.IconInk);
        p.Bar(-0.56f, 0.47f, 0.56f, 0.47f, 0.05f, PlaceholderStyle.IconGold, false);
        Dot(ref p, 0f, 0.6f, 0.08f, 0.08f, PlaceholderStyle.IconGold);
        Dot(ref p, 0f, 0.6f, 0.04f, 0.04f, PlaceholderStyle.IconRed);
    }

    // A yellow hard hat with its brim and its ridge.
    private static void BuilderHeadgear(ref PlaceholderPen p)
    {
        p.HalfDisc(0f, 0.38f, 0.38f, 0.3f, s_hardHat);
        p.Bar(-0.48f, 0.38f, 0.48f, 0.38f, 0.07f, UISkin.Shade(s_hardHat, 0.8f));
        p.Bar(0f, 0.42f, 0f, 0.66f, 0.06f, UISkin.Shade(s_hardHat, 0.8f), false);
    }

    // A wide-brimmed hat with a gold band and a white plume.
    private static void EnvoyHeadgear(ref PlaceholderPen p)
    {
        p.Ellipse(0.3f, 0.7f, 0.26f, 0.07f, 0.6f, PlaceholderStyle.IconWhite);
        p.HalfDisc(0f, 0.46f, 0.32f, 0.28f, s_royalPurple);
        p.Ellipse(0f, 0.46f, 0.62f, 0.1f, 0f, s_royalPurple);
        p.Bar(-0.31f, 0.52f, 0.31f, 0.52f, 0.06f, PlaceholderStyle.IconGold, false);
    }

    // A tricorn, its front corner over the brow, edged in gold.
    private static void QuartermasterHeadgear(ref PlaceholderPen p)
    {
        p.Quad(-0.56f, 0.5f, 0.56f, 0.5f, 0.3f, 0.74f, -0.3f, 0.74f, UISkin.Shade(s_leather, 0.6f));
        p.Triangle(-0.3f, 0.5f, 0.3f, 0.5f, 0f, 0.38f, UISkin.Shade(s_leather, 0.6f));
        p.Bar(-0.56f, 0.5f, 0f, 0.38f, 0.035f, PlaceholderStyle.IconGold, false);
        p.Bar(0f, 0.38f, 0.56f, 0.5f, 0.035f, PlaceholderStyle.IconGold, false);
    }

    // A cloth cap with its brim.
    private static void ClothCap(ref PlaceholderPen p, Color cloth)
    {
        p.HalfDisc(0f, 0.44f, 0.36f, 0.22f, UISkin.Shade(cloth, 0.7f));
        p.Bar(-0.1f, 0.44f, 0.44f, 0.4f, 0.06f, UISkin.Shade(cloth, 0.5f), false);
    }

    // A small ellipse without a rim: an eye, a button, a jewel.
    private static void Dot(ref PlaceholderPen p, float x, float y, float rx, float ry, Color color) =>
        p.Ellipse(new Vector2(x, y), new Vector2(rx, 0f), new Vector2(0f, ry), color, color, segments: 10);
}
