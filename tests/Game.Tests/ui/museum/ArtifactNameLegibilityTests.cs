using System.Xml.Linq;
using Game.Ui;
using Host.Drawing;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// An artifact's name, written in its quality's colour, reads on the choice card it stands on in
/// either wing: at least 4.5:1 against the card's back, whatever the quality.
/// </summary>
public sealed class ArtifactNameLegibilityTests
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (string back in new[] { "artifact_select_peace_back", "artifact_select_ww_back" })
            foreach (string quality in new[] { UIMarkup.commonColor, UIMarkup.uncommonColor, UIMarkup.rareColor, UIMarkup.legendaryColor })
                data.Add(back, quality);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachQualitysNameReadsOnTheChoiceCard(string back, string quality)
    {
        var template = XDocument.Load(Path.Combine(UiScene.TemplateFolder(), "ArtifactSelectSlot.xml"));
        var sprite = template.Descendants("sprite").Single(s => (string?)s.Attribute("sprite") == back);
        var face = Color.FromHex((string)sprite.Attribute("color")!);
        var ink = Color.FromHex(quality.Trim('[', ']'));

        double contrast = UIMarkupInk.Contrast(ink, face);

        Assert.True(contrast >= 4.5, quality + " on " + back + " reads at " + contrast.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + ":1");
    }
}
