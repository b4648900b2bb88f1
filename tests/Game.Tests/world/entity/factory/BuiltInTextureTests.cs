/*
 * Checks both ways to a texture in SceneObjectFactory: GetTexture finds a shipped picture by name,
 * and ReadPixelTexture parses a description passed as XML. A missing picture gives a quiet null,
 * while a description that cannot be read gives null and a logged error.
 */
using Game.World.Entity;
using Host.Drawing;

namespace Game.Tests.Entity;

/// <summary>Pictures shipped with the game: read from their pixel description, kept once found.</summary>
public sealed class BuiltInTextureTests
{
    [Fact]
    public void AShippedPictureIsReadOnceAndKept()
    {
        var picture = SceneObjectFactory.GetTexture("image_popup_welcome");

        Assert.NotNull(picture);
        Assert.Equal((32, 16), (picture!.Width, picture.Height));
        Assert.Equal(TextureStatus.Loaded, picture.Status);
        Assert.Same(picture, SceneObjectFactory.GetTexture("image_popup_welcome"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("image_popup_none_such")]
    public void AMissingPictureIsNone(string name)
    {
        using var log = new LogCapture();
        Assert.Null(SceneObjectFactory.GetTexture(name));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void PixelsAreRgbaWordsFromTheTopRow()
    {
        // Each eight-digit word is one pixel, two digits per channel: FF000080 becomes 255, 0, 0,
        // 128.
        var picture = SceneObjectFactory.ReadPixelTexture("p", "<texture width=\"2\" height=\"1\" pixels=\"FF000080 00FF00FF\"/>");

        Assert.Equal(new byte[] { 255, 0, 0, 128, 0, 255, 0, 255 }, picture!.Pixels);
    }

    /// <summary>
    /// In order: one word for two pixels, a zero size, a digit that is not hexadecimal, no width,
    /// XML cut short, and pixels given through a document type entity.
    /// </summary>
    [Theory]
    [InlineData("<texture width=\"2\" height=\"1\" pixels=\"FF000080\"/>")]
    [InlineData("<texture width=\"0\" height=\"0\" pixels=\"\"/>")]
    [InlineData("<texture width=\"1\" height=\"1\" pixels=\"GG000080\"/>")]
    [InlineData("<texture height=\"1\" pixels=\"FF000080\"/>")]
    [InlineData("<texture width=\"1\"")]
    [InlineData("<!DOCTYPE t [<!ENTITY e \"x\">]><texture width=\"1\" height=\"1\" pixels=\"&e;\"/>")]
    public void ADamagedDescriptionIsLoggedAndGivesNone(string xml)
    {
        using var log = new LogCapture();
        Assert.Null(SceneObjectFactory.ReadPixelTexture("bad", xml));
        log.AssertError("bad is not a picture");
    }
}
