using static Integration.Tests.LintScene;

namespace Integration.Tests;

/// <summary>
/// The flat-frame lint on a button's face with an icon on it: a face that draws only its name's
/// colour round the icon is the fault; a face of the skin, one of its own plain colour, a frame
/// that is no tile, or an icon over only a corner of the face is not.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class FrameLintTests
{
    public static TheoryData<string, UIPlaceholderFill, int, bool> Faces => new()
    {
        // the face's sprite, its placeholder, the icon's side (the face is 80 by 64), read as a flat ring
        { "hud_fundButton_test", UIPlaceholderFill.Hashed, 50, true },
        // The skin's tray, and a face of its own colour.
        { "ButtonRowBack", UIPlaceholderFill.Hashed, 50, false },
        { "hud_fundButton_test", UIPlaceholderFill.Plain, 50, false },
        // An icon across the face's edge, and one too small to leave a ring rather than a face.
        { "hud_fundButton_test", UIPlaceholderFill.Hashed, 64, false },
        { "hud_fundButton_test", UIPlaceholderFill.Hashed, 20, false },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_face_round_its_icon_is_no_flat_ring_of_its_names_colour(string face, UIPlaceholderFill fill, int icon, bool fault)
    {
        using var host = Window(out var window, "HudWin");
        var button = Sprite(window, "Button", face, 80, 64, 2);
        button.PlaceholderFill = fill;
        Sprite(button.GameObject, "Icon", "hud_fund", icon, icon, 3).PlaceholderFill = UIPlaceholderFill.Captioned;
        host.RunFrames(2);

        var problems = WindowLint.CheckFlatFrames(window, 1280, 720);

        Assert.Equal(fault, problems.Any(p => p.Contains("\"" + face + "\" draws a flat ring", StringComparison.Ordinal)));
    }
}
