/*
 * Checks how an index entry becomes a model and how models are ordered for download. The
 * constructor reads the entry's elements, refuses missing ones and improper paths with a
 * FormatException, and derives the type and level from the bundle's name and the local and remote
 * paths from its path. Compare orders two models from the viewpoint of a third, the one it is
 * called on. The last test checks the order of the finished download list.
 */
using Game.Content;

namespace Game.Tests.Content;

public sealed class AssetBundleModelTests : IDisposable
{
    private readonly BundleTestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The first part of the name gives the type and the next part the level, for buildings and
    /// units alone: Effects/4/smoke stays at 0. Text after the digit is ignored, so 7a gives 7, and
    /// a part that is missing or not a number gives 0. Buildings further along the name does not
    /// count.
    /// </summary>
    [Theory]
    [InlineData("UI/common", AssetBundleModel.ContentType.UI, 0)]
    [InlineData("Audio/jingles", AssetBundleModel.ContentType.Audio, 0)]
    [InlineData("Buildings/3/town_hall", AssetBundleModel.ContentType.Building, 3)]
    [InlineData("Buildings/x/town_hall", AssetBundleModel.ContentType.Building, 0)]
    [InlineData("Units/7a", AssetBundleModel.ContentType.Unit, 7)]
    [InlineData("Units/", AssetBundleModel.ContentType.Unit, 0)]
    [InlineData("UI/Buildings/3", AssetBundleModel.ContentType.UI, 0)]
    [InlineData("Effects/4/smoke", AssetBundleModel.ContentType.Other, 0)]
    public void TheNameGivesTypeAndLevel(string name, AssetBundleModel.ContentType type, int level)
    {
        var model = BundleTestHost.Model(name);
        Assert.Equal((type, level), (model.type, model.level));
    }

    [Fact]
    public void TheVirtualOperationsAreDeclaredInSlotOrder()
    {
        // Keeps the virtual methods this class introduces. IsFinal drops sealed interface
        // implementations, and the base definition test drops overrides such as ToString. Metadata
        // tokens follow the order of declaration, so adding or moving a virtual member changes the
        // list.
        var declared = typeof(AssetBundleModel)
            .GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.DeclaredOnly)
            .Where(m => m.IsVirtual && !m.IsFinal && m.GetBaseDefinition() == m)
            .OrderBy(m => m.MetadataToken)
            .Select(m => m.Name);
        Assert.Equal(["CompareTo", "Compare", "get_IsDownloaded", "LoadAssetBundleFromFile"], declared);
    }

    [Fact]
    public void AnEntryReadsItsFieldsAndDerivedPaths()
    {
        // A content checksum that is left out reads as an empty string, unlike the elements that
        // must be present.
        var model = new AssetBundleModel(BundleTestHost.Entry(content: null, assets: ["UI/a/b", "UI/c/d"]));
        Assert.Equal(("z1", "d1", "", "UI/common", "UI/abc-common.bundle"),
            (model.CompressedChecksum, model.DecompressedChecksum, model.ContentChecksum, model.Name, model.Path));
        Assert.Equal(["UI/a/b", "UI/c/d"], model.Assets);
        Assert.Equal("AssetBundles/marsklive/ETC/UI/abc-common.bundle", model.RemotePath);
        Assert.Equal(m_host.BundleFolder + "UI/abc-common.bundle", model.LocalPath);
        // Resolving the path to its full form shows that it ends up inside the test's own folder.
        Assert.StartsWith(m_host.Core.Folder.FullPath, Path.GetFullPath(model.LocalPath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Name")]
    [InlineData("Path")]
    [InlineData("DecompressedChecksum")]
    [InlineData("CompressedChecksum")]
    [InlineData("Assets")]
    public void AnEntryWithoutARequiredElementIsIncorrectlyFormatted(string element)
    {
        var entry = BundleTestHost.Entry();
        entry.RemoveChild(entry[element]!);
        var failure = Assert.Throws<FormatException>(() => new AssetBundleModel(entry));
        // The message carries the entry as it stands after the removal, so the XML is taken from
        // the changed element.
        Assert.Equal(entry.OuterXml + "\n is incorrectly formatted", failure.Message);
    }

    /// <summary>
    /// The path is judged as written and not by where it would lead: UI/./common.bundle would stay
    /// inside the folder and is refused all the same. Backslashes, drive letters, empty parts,
    /// queries and percent signs are refused too, and so is an empty path.
    /// </summary>
    [Theory]
    [InlineData("../escape-common.bundle")]
    [InlineData("UI/../../escape-common.bundle")]
    [InlineData("/etc/escape-common.bundle")]
    [InlineData("UI\\escape-common.bundle")]
    [InlineData("C:/escape-common.bundle")]
    [InlineData("UI//common.bundle")]
    [InlineData("UI/./common.bundle")]
    [InlineData("UI/common.bundle?x=1")]
    [InlineData("UI/%2e%2e/common.bundle")]
    [InlineData("")]
    public void APathThatCouldLeaveTheBundleFolderMakesTheEntryMalformed(string path)
    {
        var failure = Assert.Throws<FormatException>(() => new AssetBundleModel(BundleTestHost.Entry(path: path)));
        Assert.EndsWith("\n is incorrectly formatted", failure.Message, StringComparison.Ordinal);
        Assert.NotEmpty(m_host.Log.Errors);
    }

    /// <summary>
    /// The asked model's level picks the rule. At Buildings/2, Units/0 comes before Buildings/2
    /// because 0 is below 2; at Units/0 the same kind of pair is ordered by type, and the building
    /// comes first. Against other types the type decides even for an asked model with a level, so
    /// Effects follows Units/1. Names do not count: UI/b and UI/a are equal.
    /// </summary>
    [Theory]
    // this, left, right, sign of the answer
    [InlineData("Buildings/3/a", "Buildings/3/a", "Buildings/1/a", 1)]
    [InlineData("Buildings/3/a", "Units/1/a", "Buildings/1/a", 0)]
    [InlineData("Buildings/3/a", "Buildings/1/a", "Units/2/a", -1)]
    [InlineData("Units/0/a", "Units/0/a", "Buildings/2/a", 1)]
    [InlineData("Buildings/0/a", "Buildings/0/a", "Units/2/a", -1)]
    [InlineData("Buildings/2/a", "Units/0/a", "Buildings/2/a", -1)]
    [InlineData("UI/b", "UI/b", "UI/a", 0)]
    [InlineData("UI/a", "UI/a", "Audio/a", -1)]
    [InlineData("Buildings/3/a", "Effects/a", "Units/1/a", 1)]
    [InlineData("Effects/b", "Effects/b", "Effects/a", 0)]
    public void LevelsDecideOnlyBetweenLevelledBundlesWhenTheAskedOneHasALevel(string self, string left, string right, int sign)
    {
        var asked = BundleTestHost.Model(self);
        Assert.Equal(sign, Math.Sign(asked.Compare(BundleTestHost.Model(left), BundleTestHost.Model(right))));
    }

    [Fact]
    public void TheDownloadListKeepsTheBroadOrderWhateverTheStartingOrder()
    {
        string[] names = ["Effects/b", "Units/2/b", "Buildings/1/a", "Audio/a", "UI/b", "Units/0/a", "UI/a", "Buildings/2/a", "Effects/a", "Buildings/0/c"];
        var models = names.Select(n => BundleTestHost.Model(n)).ToList();
        // Buildings and units share rank 2, because their levels may mix the two in the list.
        int Rank(AssetBundleModel m) => m.type switch
        {
            AssetBundleModel.ContentType.UI => 0,
            AssetBundleModel.ContentType.Audio => 1,
            AssetBundleModel.ContentType.Building or AssetBundleModel.ContentType.Unit => 2,
            _ => 3,
        };
        for (int seed = 0; seed < 20; seed++)
        {
            // Fixed seeds make the same twenty starting orders on each run, so a failure can be
            // repeated.
            var random = new Random(seed);
            var shuffled = models.OrderBy(_ => random.Next()).ToList();
            var list = AssetBundleDownloader.GetBundlesToDownload(shuffled);
            // Sorting both sides by name shows that no bundle was lost or doubled.
            Assert.Equal(names.Order(), list.Select(m => m.Name).Order());
            // The ranks must already equal their own sorted order. The order within one rank is
            // left open.
            Assert.Equal(list.Select(Rank).Order(), list.Select(Rank));
        }
    }
}
