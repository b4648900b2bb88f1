using System.Numerics;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// What a sprite without art draws in its place, by its <see cref="UISprite.PlaceholderFill"/>: by
/// default its shape in a flat colour hashed from its name, so every sprite name reads differently
/// on screen, and nothing with no name; a plain placeholder in its own colour, name or not; a
/// captioned one with its name's words over the hashed colour; a piece of the window skin, a plain
/// picture (<see cref="UIPlainPicture"/>), a bubble or a scene where its name or fill says so; a glyph or a kind's outline where its name
/// stands for one. The sprite's caption and what is read of its name are kept on the sprite.
/// </summary>
public static class UISpritePlaceholder
{
    /// <summary>
    /// The size, in pixels, the placeholder painter gives a picture it draws in place of art (a
    /// glyph or a kind's outline): the picture's own size, which a window scales as it would art's.
    /// </summary>
    public const int PlaceholderPicturePixels = 80;

    /// <summary>
    /// How much larger than its box a bare mark's glyph or shape draws: it stands on a back larger
    /// than itself (a bubble's head), where art of the box's size would show detail a glyph has not.
    /// </summary>
    public const float MarkGrowth = 1.25f;

    // What a sprite's placeholder keeps between frames.
    private sealed class State
    {
        // What the sprite draws over its placeholder to name its control.
        public UIPlaceholderCaption Caption;

        // The words of the sprite name a captioned placeholder shows, for the name they were read from.
        public string? CaptionName;
        public UIPlaceholderCaption NameCaption;

        // The box the sprite had before it first took its placeholder picture's size; null when it has not since.
        public (int Width, int Height)? BoxBeforePicture;
    }

    private static State StateOf(UISprite sprite) => sprite.PlaceholderState as State ?? (State)(sprite.PlaceholderState = new State());

    extension(UISprite sprite)
    {
        /// <summary>What the placeholder's glyph draws of <see cref="UISprite.PictureAmount"/> and <see cref="UISprite.PictureSubject"/>, for telling two pictures apart; empty when nothing.</summary>
        public string PictureDetail => UIGlyphs.Detail(sprite.ShownGlyph, sprite.PictureAmount, sprite.PictureSubject);

        // The glyph the placeholder draws, none with art.
        private UIGlyph ShownGlyph => sprite.HasArt || string.IsNullOrEmpty(sprite.SpriteName) ? UIGlyph.None : sprite.PlaceholderMark.Glyph;

        /// <summary>What the sprite draws over its placeholder to name its control; kept up to date by the UI each frame.</summary>
        public UIPlaceholderCaption PlaceholderCaption
        {
            get => sprite.PlaceholderState is State state ? state.Caption : UIPlaceholderCaption.None;
            internal set
            {
                if (value.IsNone && sprite.PlaceholderState is not State) return;
                StateOf(sprite).Caption = value;
            }
        }

        /// <summary>True when it is drawn as a placeholder that names its control, in words or as a cross.</summary>
        public bool ShowsPlaceholderName => !sprite.PlaceholderCaption.IsNone && !sprite.HasArt && !string.IsNullOrEmpty(sprite.SpriteName)
            && (UISkin.PartOf(sprite, out _) is var part && (part == UISkinPart.None || UISkin.ShowsNamedPicture(part)));

        /// <summary>
        /// The placeholder picture's own size in pixels while the sprite has no art and its placeholder
        /// draws a glyph or a kind's outline (<see cref="PlaceholderPicturePixels"/>); 0 with art, and for
        /// a placeholder of words, a cross or a flat tile, which has no size but its box's.
        /// </summary>
        public int PlaceholderPictureSize
        {
            get
            {
                if (sprite.SpriteData is not null) return 0;
                var mark = sprite.PlaceholderMark;
                return !mark.IsCross && (mark.Glyph != UIGlyph.None || mark.Family is not null) ? PlaceholderPicturePixels : 0;
            }
        }

        /// <summary>
        /// Gives the sprite, while its placeholder draws a picture in place of art, that picture's own
        /// size (<see cref="PlaceholderPictureSize"/>), which then stands as its pixel size for a
        /// window that scales it; nothing otherwise.
        /// </summary>
        public void TakePlaceholderPictureSize()
        {
            int own = sprite.PlaceholderPictureSize;
            if (own <= 0) return;
            var state = StateOf(sprite);
            state.BoxBeforePicture ??= (sprite.Width, sprite.Height);
            sprite.SetDimensions(own, own);
        }

        /// <summary>
        /// Gives the sprite back the box it had before it first took its placeholder picture's size
        /// (<see cref="TakePlaceholderPictureSize"/>), so that the next picture shown in it fills the box
        /// its template builds; nothing when it has not taken one since.
        /// </summary>
        public void GiveBackPictureBox()
        {
            if (sprite.PlaceholderState is not State state || state.BoxBeforePicture is not var (width, height)) return;
            state.BoxBeforePicture = null;
            sprite.SetDimensions(width, height);
        }

        /// <summary>
        /// The words of its sprite's name that the placeholder writes over itself when it has neither
        /// art nor a glyph or shape for them, else null: such words are the sprite name's, in no
        /// player's language.
        /// </summary>
        public string? PlaceholderWords
        {
            get
            {
                if (sprite.HasArt || string.IsNullOrEmpty(sprite.SpriteName)) return null;
                var caption = sprite.ShownPlaceholderCaption;
                if (caption.IsCross || caption.Glyph != UIGlyph.None || caption.Family is not null) return null;
                return caption.Text is { Length: > 0 } text ? text : null;
            }
        }

        /// <summary>What the placeholder draws over itself: the control's caption, else for a captioned placeholder the words of its sprite name.</summary>
        public UIPlaceholderCaption ShownPlaceholderCaption
        {
            get
            {
                var own = sprite.PlaceholderCaption;
                if (!own.IsNone || sprite.PlaceholderFill is not (UIPlaceholderFill.Captioned or UIPlaceholderFill.Mark)) return own;
                var state = StateOf(sprite);
                if (!string.Equals(state.CaptionName, sprite.SpriteName, StringComparison.Ordinal))
                {
                    state.CaptionName = sprite.SpriteName;
                    state.NameCaption = UIPlaceholderName.For(sprite.SpriteName);
                }
                return state.NameCaption;
            }
        }

        /// <summary>
        /// What the placeholder draws on its tile while the sprite has no art: a caption (words, a
        /// cross, a glyph or a kind's outline), an icon's glyph, or nothing (a flat tile); nothing
        /// with art.
        /// </summary>
        public UIPlaceholderCaption PlaceholderMark
        {
            get
            {
                if (sprite.HasArt || string.IsNullOrEmpty(sprite.SpriteName)) return UIPlaceholderCaption.None;
                if (UISkin.PartOf(sprite, out _) is var part and not UISkinPart.None && !UISkin.ShowsNamedPicture(part)) return UIPlaceholderCaption.None;
                var caption = sprite.ShownPlaceholderCaption;
                if (!caption.IsNone) return caption;
                var glyph = sprite.MarkGlyph(caption, sprite.PlaceholderFill == UIPlaceholderFill.Plain);
                return glyph == UIGlyph.None ? UIPlaceholderCaption.None : new UIPlaceholderCaption(sprite.GlyphWords(glyph), false, glyph);
            }
        }

        /// <summary>The flat colour of the placeholder's tile, before the widget's own colour; null while the sprite has art.</summary>
        public Color? PlaceholderTileColor
        {
            get
            {
                if (sprite.HasArt) return null;
                if (UISkin.PartOf(sprite, out bool pressed) is var part and not UISkinPart.None) return sprite.SkinFace(part, pressed);
                bool plain = sprite.PlaceholderFill == UIPlaceholderFill.Plain;
                var caption = sprite.ShownPlaceholderCaption;
                return sprite.TileColor(sprite.MarkGlyph(caption, plain), caption, plain);
            }
        }

        // A mark's glyph or shape stands on nothing but the back it is carried on.
        private bool BareMark(UIGlyph glyph, UIPlaceholderCaption caption) =>
            sprite.PlaceholderFill == UIPlaceholderFill.Mark && !caption.IsCross && (glyph != UIGlyph.None || caption.Family is not null);

        /// <summary>
        /// Whether the sprite, having no art, draws one rectangle of one colour (whatever is drawn
        /// over it): not a piece of the skin, a frame, custom vertices, a bubble or a bare mark.
        /// </summary>
        public bool DrawsFlatTile
        {
            get
            {
                bool plain = sprite.PlaceholderFill == UIPlaceholderFill.Plain;
                if (sprite.HasArt || string.IsNullOrEmpty(sprite.SpriteName) && !plain || sprite.Width == 0 || sprite.Height == 0) return false;
                if (sprite.DrawsCustomVertices && sprite.SpriteData?.CustomVertices is not null || UISkin.PartOf(sprite, out _) != UISkinPart.None) return false;
                if (sprite.Type == UISpriteType.Sliced && !sprite.FillCenter) return false;
                if (sprite.PlaceholderFill is UIPlaceholderFill.Bubble or UIPlaceholderFill.Scene && sprite.Type != UISpriteType.Filled) return false;
                if (!sprite.PartlyFilled && UIPlaceholderPlainPicture.Of(sprite.SpriteName) != UIPlainPicture.None) return false;
                var caption = sprite.ShownPlaceholderCaption;
                return !sprite.BareMark(sprite.MarkGlyph(caption, plain), caption);
            }
        }

        /// <summary>Whether the sprite, having no art, draws the plain picture its name says it is (<see cref="UIPlainPicture"/>: a curtain's folds, a ribbon, a portrait's frame, a glow) instead of a tile.</summary>
        public bool DrawsPlainPicture => !sprite.HasArt && !sprite.PartlyFilled && sprite.Width > 0 && sprite.Height > 0 && UISkin.PartOf(sprite, out _) == UISkinPart.None
            && UIPlaceholderPlainPicture.Of(sprite.SpriteName) != UIPlainPicture.None;

        private UIGlyph MarkGlyph(UIPlaceholderCaption caption, bool plain) =>
            caption.Glyph != UIGlyph.None ? caption.Glyph : caption.IsNone && !plain ? UIPlaceholderName.IconGlyph(sprite.SpriteName) : UIGlyph.None;

        // A glyph or a kind's outline stands on a dark tile, so its own colours read, or on none as a
        // mark or as a thing standing on its ground; other placeholders take their name's colour.
        private Color TileColor(UIGlyph glyph, UIPlaceholderCaption caption, bool plain) =>
            sprite.PlaceholderFill == UIPlaceholderFill.Scene ? UIPlaceholderScene.GroundColor
            : glyph != UIGlyph.None || caption.Family is not null ? sprite.BareMark(glyph, caption) || UIGlyphs.StandsBare(glyph) ? Color.Clear : UIGlyphs.TileColor
            : plain ? Color.White
            : PlaceholderPalette.ColorForKind(sprite.SpriteName);

        // A skill's medal is told from another's by its name's words; other glyphs drawn by name alone take none.
        private string? GlyphWords(UIGlyph glyph) => glyph == UIGlyph.Skill ? sprite.SpriteName.Replace('_', ' ') : null;

        // The skin piece's face before the widget's colour: a plain placeholder's is its own colour,
        // but for a sheet's, which is the skin's whatever its template asks.
        private Color SkinFace(UISkinPart part, bool pressed) =>
            sprite.KeepsPlainColour ? Color.White : UISkin.FaceOf(part, pressed);

        private bool KeepsPlainColour => sprite.PlaceholderFill == UIPlaceholderFill.Plain && !UISkin.IsSheet(sprite.SpriteName);
    }

    /// <summary>Draws <paramref name="sprite"/>, which has no art, as its placeholder.</summary>
    internal static void Fill(UIGeometry geometry, UISprite sprite)
    {
        bool plain = sprite.PlaceholderFill == UIPlaceholderFill.Plain;
        if (string.IsNullOrEmpty(sprite.SpriteName) && !plain) return;
        var color = sprite.DrawColor;
        if (color.A <= 0f) return;
        var data = sprite.SpriteData;
        if (sprite.DrawsCustomVertices && data?.CustomVertices is { } vertices)
        {
            sprite.FillCustom(geometry, null, vertices, data.CustomUVs, color);
            return;
        }
        if (sprite.Width == 0 || sprite.Height == 0) return;
        if (UISkin.PartOf(sprite, out bool pressed) is var part and not UISkinPart.None)
        {
            FillSkin(geometry, sprite, part, pressed, color);
            return;
        }
        var caption = sprite.ShownPlaceholderCaption;
        var glyph = sprite.MarkGlyph(caption, plain);
        color = sprite.TileColor(glyph, caption, plain) * color;
        var r = sprite.LocalRect;
        bool bare = sprite.BareMark(glyph, caption);
        switch (sprite.Type)
        {
            case not UISpriteType.Filled when sprite.PlaceholderFill == UIPlaceholderFill.Scene:
                UIPlaceholderScene.Draw(geometry, r, sprite.DrawColor.A);
                return;
            case not UISpriteType.Filled when sprite.PlaceholderFill == UIPlaceholderFill.Bubble:
                UIPlaceholderBubble.Draw(geometry, r, color);
                break;
            case var _ when !sprite.PartlyFilled && UIPlaceholderPlainPicture.Of(sprite.SpriteName) is var picture and not UIPlainPicture.None:
                UIPlaceholderPlainPicture.Draw(geometry, r, color, picture, sprite.SpriteName);
                break;
            case not UISpriteType.Filled when bare:
                // A mark's glyph stands on what it is carried on: no tile, no margin, and a little past its box.
                UIPlaceholderDrawing.Draw(geometry, Grown(r, MarkGrowth), caption.IsNone ? new UIPlaceholderCaption(null, false, glyph) : caption, UIGlyphs.TileColor,
                    sprite.DrawColor.A, sprite.PictureAmount, sprite.PictureSubject, margin: false, side: sprite.PictureSide);
                return;
            case UISpriteType.Sliced when !sprite.FillCenter:
                // A frame without art (a highlight, a selection ring) stays a frame: a filled
                // placeholder would hide what it surrounds.
                UISprite.FillFrame(geometry, r, color);
                return;
            case UISpriteType.Filled:
                sprite.FillPartly(geometry, null, r, default, color);
                break;
            default:
                geometry.Quad(null, r.X, r.Y, r.XMax, r.YMax, default, color);
                break;
        }
        if (!caption.IsNone) UIPlaceholderDrawing.Draw(geometry, r, caption, color, sprite.DrawColor.A, sprite.PictureAmount, sprite.PictureSubject, side: sprite.PictureSide);
        else if (glyph != UIGlyph.None) UIPlaceholderDrawing.Draw(geometry, r, new UIPlaceholderCaption(sprite.GlyphWords(glyph), false, glyph), color, sprite.DrawColor.A, sprite.PictureAmount, sprite.PictureSubject, side: sprite.PictureSide);
    }

    // A piece of the window skin: its face in the skin's colour times the widget's, or, for a
    // plain placeholder, in the widget's own colour inside the skin's frame; then what names its
    // control (a close button's cross).
    private static void FillSkin(UIGeometry geometry, UISprite sprite, UISkinPart part, bool pressed, Color color)
    {
        var r = sprite.LocalRect;
        bool own = sprite.KeepsPlainColour;
        // A sheet asked to draw plain in a colour of its own draws the skin's, at its alpha.
        if (!own && sprite.PlaceholderFill == UIPlaceholderFill.Plain) color = Color.White.WithAlpha(color.A);
        var face = sprite.SkinFace(part, pressed) * color;
        switch (sprite.Type)
        {
            case UISpriteType.Filled:
                sprite.FillPartly(geometry, null, r, default, face);
                return;
            case UISpriteType.Sliced when !sprite.FillCenter:
                UISprite.FillFrame(geometry, r, face);
                return;
        }
        UISkin.Draw(geometry, r, part, pressed, own ? Color.White.WithAlpha(color.A) : color, own ? face : null, part == UISkinPart.Window ? sprite.TitleBandDepth : 0f);
        if (!UISkin.ShowsNamedPicture(part)) return;
        var caption = sprite.ShownPlaceholderCaption;
        var glyph = sprite.MarkGlyph(caption, own);
        if (!caption.IsNone) UIPlaceholderDrawing.Draw(geometry, r, caption, face, color.A);
        else if (glyph != UIGlyph.None) UIPlaceholderDrawing.Draw(geometry, r, new UIPlaceholderCaption(null, false, glyph), face, color.A);
    }

    private static Rect Grown(Rect r, float by) =>
        new(r.X - r.Width * (by - 1f) * 0.5f, r.Y - r.Height * (by - 1f) * 0.5f, r.Width * by, r.Height * by);
}
