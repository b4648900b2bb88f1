using static Integration.Tests.LintScene;

namespace Integration.Tests;

/// <summary>
/// The window lint's own rules on small windows that break each of them, at and beside each
/// rule's bound: a text's contrast with the flat picture behind it (4.5, or 3 for large text) and
/// with the flat face of a control on the map (3), two buttons drawn over each other and a button
/// out of its frame (past the rounding slack), a square picture drawn as one flat colour with
/// nothing on it, and a card cut at the edge of a list that cannot scroll it whole into view.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WindowLintRuleTests
{
    private const int Width = 1280, Height = 720;

    // White on a grey of each level, by the guidelines' luminance: 0.465 gives a contrast of 4.51,
    // 0.47 of 4.42, 0.58 of 3.04 and 0.585 of 2.99. Text is large, as the skin reckons it, from
    // 24.5 units high, or 19 in bold.
    [Theory]
    [InlineData(0.465f, 20, "Gold", false)]
    [InlineData(0.47f, 20, "Gold", true)]
    [InlineData(0.47f, 23, "Gold", true)]
    [InlineData(0.47f, 24, "Gold", true)]
    [InlineData(0.47f, 25, "Gold", false)]
    [InlineData(0.58f, 25, "Gold", false)]
    [InlineData(0.585f, 25, "Gold", true)]
    [InlineData(0.47f, 18, "[b]Gold[-]", true)]
    [InlineData(0.47f, 19, "[b]Gold[-]", false)]
    [InlineData(0.585f, 19, "[b]Gold[-]", true)]
    public void A_text_below_its_contrast_floor_on_the_picture_behind_it_is_reported(float grey, int fontSize, string text, bool faint)
    {
        using var host = Screen();
        var window = Window();
        Picture(window, "Shade", 500, 200, 1, new Color(grey, grey, grey, 1f), UIPlaceholderFill.Plain);
        Label(window, text, fontSize, 2);
        host.RunFrames(2);

        var problems = WindowLint.CheckLegible(window, Width, Height);

        Assert.True(faint == problems.Any(p => p.Contains(" has a contrast of ", StringComparison.Ordinal)), string.Join("\n", problems));
    }

    [Theory]
    [InlineData(0.58f, false)]
    [InlineData(0.585f, true)]
    public void A_text_below_three_to_one_on_a_controls_flat_face_is_reported(float grey, bool faint)
    {
        using var host = Screen();
        var window = Window(back: false);
        Picture(window, "Shade", 200, 80, 1, new Color(grey, grey, grey, 1f), UIPlaceholderFill.Plain);
        Label(window, "Gold", 30, 2);
        host.RunFrames(2);

        var problems = WindowLint.CheckFaces(window, Width, Height);

        Assert.True(faint == problems.Any(p => p.Contains(" is hard to read on its face ", StringComparison.Ordinal)), string.Join("\n", problems));
    }

    // Two 100 × 40 buttons side by side, the second one this far right of the first: they share
    // 100 less that much, and up to 1.5 units shared is rounding.
    [Theory]
    [InlineData(90f, true)]
    [InlineData(98f, true)]
    [InlineData(98.5f, false)]
    [InlineData(100f, false)]
    public void Two_buttons_drawn_over_each_other_are_reported(float apart, bool over)
    {
        using var host = Screen();
        var window = Window();
        Button(window, "First", new Vector3(-50f, 0f, 0f));
        Button(window, "Second", new Vector3(-50f + apart, 0f, 0f));
        host.RunFrames(2);

        var problems = WindowLint.CheckButtons(window, Width, Height);

        Assert.True(over == problems.Any(p => p.Contains("two buttons drawn over each other", StringComparison.Ordinal)), string.Join("\n", problems));
    }

    [Fact]
    public void A_button_on_another_button_is_its_part_not_a_second_button_over_it()
    {
        using var host = Screen();
        var window = Window();
        var outer = Button(window, "Outer", Vector3.Zero);
        Button(outer, "Inner", Vector3.Zero);
        host.RunFrames(2);

        Assert.DoesNotContain(WindowLint.CheckButtons(window, Width, Height), p => p.Contains("two buttons", StringComparison.Ordinal));
    }

    // A 100 × 40 button on a 300 × 200 card, its right edge this far past the card's: up to a pixel is rounding.
    [Theory]
    [InlineData(-10f, false)]
    [InlineData(0.5f, false)]
    [InlineData(2f, true)]
    [InlineData(30f, true)]
    public void A_button_out_of_its_frame_is_reported(float past, bool sticksOut)
    {
        using var host = Screen();
        var window = Window(back: false);
        Picture(window, "SlotBack", 300, 200, 1, Color.White, UIPlaceholderFill.Hashed);
        Button(window, "Button", new Vector3(150f - 50f + past, 0f, 0f));
        host.RunFrames(2);

        var problems = WindowLint.CheckButtons(window, Width, Height);

        Assert.True(sticksOut == problems.Any(p => p.Contains("sticks out of its frame", StringComparison.Ordinal)), string.Join("\n", problems));
    }

    public static TheoryData<string, string, int, int, UIPlaceholderFill, string, bool> Pictures => new()
    {
        // case, picture, width, height, fill, where a smaller widget stands on it, read as flat
        { "a square tile with nothing on it", "Picture", 48, 48, UIPlaceholderFill.Hashed, "", true },
        { "the same with a mark on its middle", "Picture", 48, 48, UIPlaceholderFill.Hashed, "middle", false },
        { "the same with a badge at its corner", "Picture", 48, 48, UIPlaceholderFill.Hashed, "corner", true },
        { "twice as wide as high", "Picture", 48, 24, UIPlaceholderFill.Hashed, "", true },
        { "more than twice as wide: a bar", "Picture", 49, 24, UIPlaceholderFill.Hashed, "", false },
        { "at the width of a picture", "Picture", 24, 24, UIPlaceholderFill.Hashed, "", true },
        { "below it: a mark beside a text", "Picture", 23, 23, UIPlaceholderFill.Hashed, "", false },
        { "a plain part that says what it is by its colour", "Picture", 48, 48, UIPlaceholderFill.Plain, "", false },
        // A picture named as a thing it shows is held down to a strip's width, whatever its fill.
        { "a star drawn as a plain square", "ww_star", 16, 16, UIPlaceholderFill.Plain, "", true },
        { "a star narrower than a strip", "ww_star", 15, 15, UIPlaceholderFill.Plain, "", false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_square_picture_of_one_flat_colour_with_nothing_on_it_is_reported(string name, string spriteName, int width, int height, UIPlaceholderFill fill, string onIt, bool flat)
    {
        using var host = Screen();
        var window = Window();
        var picture = Picture(window, spriteName, width, height, 1, Color.White, fill);
        if (onIt.Length > 0)
        {
            var dot = Picture(picture.GameObject, "Dot", 8, 8, 2, Color.Black, UIPlaceholderFill.Plain);
            // The middle is the picture's inner half: a corner's badge stands outside it.
            if (onIt == "corner") dot.Transform.LocalPosition = new Vector3(width * 0.4f, height * 0.4f, 0f);
        }
        host.RunFrames(2);

        var problems = WindowLint.CheckPictures(window, Width, Height);

        Assert.True(flat == problems.Any(p => p.Contains(spriteName + ": a flat picture", StringComparison.Ordinal)), name + ": " + string.Join("\n", problems));
    }

    // A sheet 1,405 high drawn at 0.44 (618 as shown) keeps a band 64 deep as shown under its
    // frame, from 307 down to 243 above its middle; a title 30 high written at 275 lies on it,
    // one at 245 across its edge, one at 200 below it. Drawn at 0.66, a sheet 1,000 high keeps
    // its own band of 120 (79 as shown, from 327 down to 248).
    [Theory]
    [InlineData(2200, 1405, 0.44f, 275f, false)]
    [InlineData(2200, 1405, 0.44f, 245f, true)]
    [InlineData(2200, 1405, 0.44f, 200f, false)]
    [InlineData(1200, 1000, 0.66f, 290f, false)]
    [InlineData(1200, 1000, 0.66f, 250f, true)]
    public void A_text_across_the_edge_of_a_sheets_title_band_is_reported(int width, int height, float scale, float y, bool across)
    {
        using var host = Screen();
        var window = Window(back: false);
        var sheet = Picture(window, "PopupBack", width, height, 0, Color.White, UIPlaceholderFill.Hashed);
        sheet.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var title = Child(window, "Title", new Vector3(0f, y, 0f)).AddComponent<UILabel>();
        title.SetDimensions(300, 36);
        title.Depth = 2;
        title.FontSize = 30;
        title.Color = Color.White;
        title.Text = "Daily report";
        host.RunFrames(2);

        var problems = WindowLint.CheckScaledTitleBands(window, Width, Height);

        Assert.True(across == problems.Any(p => p.Contains("crosses the edge of the title band", StringComparison.Ordinal)), string.Join("\n", problems));
    }

    // A row of cards 300 wide, one every 320, in a list clipped to a region of the given width,
    // centred on the card given (as a centring row rests): the cut end card is a fault where the
    // list cannot scroll it whole into view, because the whole row fits the region or the list
    // does not move across the cut edge; a row longer than its region scrolls its cards in.
    [Theory]
    [InlineData(720, 2, 1, UIScrollMovement.Horizontal, true)]
    [InlineData(640, 2, 1, UIScrollMovement.Horizontal, true)]
    [InlineData(600, 2, 1, UIScrollMovement.Horizontal, false)]
    [InlineData(320, 2, 1, UIScrollMovement.Horizontal, false)]
    [InlineData(720, 3, 1, UIScrollMovement.Horizontal, false)]
    [InlineData(720, 3, 1, UIScrollMovement.Vertical, true)]
    public void A_card_cut_at_the_edge_of_a_list_that_cannot_scroll_it_in_is_reported(int regionWidth, int cards, int centred, UIScrollMovement movement, bool reported)
    {
        using var host = Screen();
        var window = Window(back: false);
        var list = Child(window, "List", Vector3.Zero);
        var panel = list.AddComponent<UIPanel>();
        panel.Depth = 1;
        panel.Clipping = UIClipping.Clip;
        panel.ClipRegion = new Vector4(0f, 0f, regionWidth, 340f);
        list.AddComponent<UIScrollView>().Movement = movement;
        var row = Child(list, "Row", Vector3.Zero);
        for (int i = 0; i < cards; i++)
        {
            var card = Child(row, "Card" + i, new Vector3((i - centred) * 320f, 0f, 0f)).AddComponent<UISprite>();
            card.SpriteName = "SlotBack";
            card.SetDimensions(300, 320);
            card.Depth = 1;
        }
        host.RunFrames(2);

        var problems = WindowLint.CheckClips(window, Width, Height);

        Assert.True(reported == problems.Any(p => p.Contains("which cannot scroll it whole into view", StringComparison.Ordinal)), string.Join("\n", problems));
    }

    private static HeadlessHost Screen() => LintScene.Screen(Width, Height);

    // A window under the UI root, with a window's sheet behind its parts unless asked otherwise.
    private static GameObject Window(bool back = true)
    {
        var window = LintScene.Window();
        if (back) Picture(window, "PopupBack", 600, 300, 0, Color.White, UIPlaceholderFill.Hashed);
        return window;
    }

    private static UISprite Picture(GameObject parent, string spriteName, int width, int height, int depth, Color color, UIPlaceholderFill fill)
    {
        var sprite = Child(parent, spriteName, Vector3.Zero).AddComponent<UISprite>();
        sprite.SpriteName = spriteName;
        sprite.PlaceholderFill = fill;
        sprite.SetDimensions(width, height);
        sprite.Depth = depth;
        sprite.Color = color;
        return sprite;
    }

    private static void Label(GameObject parent, string text, int fontSize, int depth)
    {
        var label = Child(parent, "Label", Vector3.Zero).AddComponent<UILabel>();
        label.SetDimensions(300, 60);
        label.Depth = depth;
        label.FontSize = fontSize;
        label.Color = Color.White;
        label.Text = text;
    }

    private static GameObject Button(GameObject parent, string name, Vector3 at)
    {
        var go = Child(parent, name, at);
        var face = go.AddComponent<UISprite>();
        face.SpriteName = "ButtonGreen";
        face.SetDimensions(100, 40);
        face.Depth = 3;
        go.AddComponent<UIButton>();
        go.AddComponent<UICollider>();
        return go;
    }
}
