/*
 * Builds small texture bundles in memory, registers them with AssetBundleLoader and checks which
 * picture a widget shows and how long its bundle stays loaded. The constructor prepares the host,
 * the image records and two bundles; tests that need master portraits open further ones. A test
 * sets a picture, compares the texture name with the full asset path and may then call
 * AssertHeldBy, which destroys the widget and so has to come last. Main.gameConfig is static and
 * is cleared after each test.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Xml;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Content;
using Game.Ui;
using Host.Assets;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Utilities;

// Texture widgets given a unit portrait or a window picture, and a master's portrait sprite, from a
// held bundle: the picture is shown and the widget's object keeps the bundle that holds it, which
// goes once that object goes.
public sealed class ExtensionsTextureTests : IDisposable
{
    /// <summary>
    /// The tests pass the last segment or a record id, and the code under test must arrive at this
    /// full path, which the loaded texture carries as its name.
    /// </summary>
    private const string PortraitPath = "Images/ui/unit_portraits/rifleman_portrait";
    private const string PicturePath = "UI/Source/Textures/relic_banner";
    private const string MasterPortraitPath = "UI/Source/Textures/master_builder";

    /// <summary>
    /// Created by the field initializer, so the host exists before the constructor body uses it.
    /// </summary>
    private readonly BundleTestHost m_host = new();

    public ExtensionsTextureTests()
    {
        m_host.Core.AddMain(1);
        // The "bare" record has an id but no sprite name, for the test of portraits that can't be
        // resolved.
        Main.gameConfig = new GameConfig
        {
            uiImages = UIImageConfig.GetManyByXml(XmlDocuments.Children(
                "<Root><uiimages><i id=\"rifleman\" c=\"portraits\" s=\"rifleman_portrait\"/><i id=\"bare\"/></uiimages></Root>", "uiimages", "i")),
        };
        Open("Images/portraits", PortraitPath);
        Open("UI/pictures", PicturePath);
    }

    public void Dispose()
    {
        Main.gameConfig = null;
        m_host.Dispose();
    }

    [Fact]
    public void AUnitPortraitShowsTheTextureOfTheRecordsSpriteNameAndHoldsItsBundle()
    {
        var widget = new GameObject("portrait").AddComponent<UITexture>();
        // The id finds the record, its s value "rifleman_portrait" names the sprite, and the asset
        // is that name under Images/ui/unit_portraits.
        widget.SetUnitPortrait("rifleman");

        Assert.Equal(PortraitPath, widget.MainTexture?.Name);
        AssertHeldBy(widget.GameObject, "Images/portraits");
    }

    /// <summary>
    /// Three ways to end without a sprite name: an empty id, a record that has none, and an id
    /// without a record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("bare")]
    [InlineData("unknown")]
    public void APortraitIdWithoutASpriteNameLeavesTheWidgetAsItIs(string id)
    {
        var widget = new GameObject("portrait").AddComponent<UITexture>();
        // A real texture is put in first, so that a widget left alone can be told from one that
        // was cleared.
        var before = Texture.FromPixels("before", 1, 1, new byte[4]);
        widget.MainTexture = before;
        widget.SetUnitPortrait(id);
        Assert.Same(before, widget.MainTexture);

        ((UITexture?)null).SetUnitPortrait("rifleman");
    }

    [Fact]
    public void AnArtifactPictureIsShownByNameAndHoldsItsBundle()
    {
        var widget = new GameObject("artifact").AddComponent<UITexture>();
        widget.SetArtifactTexture("relic_banner");

        Assert.Equal(PicturePath, widget.MainTexture?.Name);
        AssertHeldBy(widget.GameObject, "UI/pictures");
    }

    [Fact]
    public void AMastersPortraitIsLoadedIntoEveryWidgetItIsShownOnAndKeptByIt()
    {
        Open("UI/master_portraits", MasterPortraitPath);
        var tree = new GameObject("tree portrait").AddComponent<UITexture>();
        var page = new GameObject("page portrait").AddComponent<UITexture>();
        MasteryTreeSelectController.SetPortrait(tree, "master_builder");
        MasteryTreeSelectController.SetPortrait(page, "master_builder");
        // Setting the same portrait twice must not leave a second hold behind: the check below
        // expects the bundle to go when this one widget is destroyed.
        MasteryTreeSelectController.SetPortrait(page, "master_builder");

        Assert.Equal((MasterPortraitPath, MasterPortraitPath), (tree.MainTexture?.Name, page.MainTexture?.Name));
        // The page's widget still holds the bundle once the tree's is gone.
        GameObject.DestroyImmediate(tree.GameObject);
        AssertHeldBy(page.GameObject, "UI/master_portraits");
    }

    // The master's button shows the master's backdrop image ("<sprite>_bg"), the profile the master's own image.
    [Fact]
    public void AMastersButtonShowsItsBackdropImageAndTheProfileItsPortrait()
    {
        Open("UI/master_portraits", MasterPortraitPath);
        // The two images sit in separate bundles under different names, so a mix-up between button
        // and profile shows in the texture names.
        Open("UI/master_backdrops", MasterPortraitPath + "_bg");
        Main.gameConfig!.masters = new Dictionary<int, Game.City.MasterConfig>
        {
            [1] = new() { id = 1, sprite = "master_builder", status = Game.City.MasterConfig.SkillTreeStatus.available },
        };
        var button = new GameObject("button").AddComponent<MasteryTreeSelectController>();
        button.characterSprite = new GameObject("button portrait").AddComponent<UITexture>();
        var profile = new GameObject("profile").AddComponent<MasteryTreeCharacterController>();
        profile.characterSprite = new GameObject("profile portrait").AddComponent<UITexture>();

        button.Init(1, null);
        // The master is chosen first, because the update that follows takes no master id and must
        // use the one set here.
        profile.SetMaster(1);
        profile.UpdateReadOnlyUI(null);

        Assert.Equal(MasterPortraitPath + "_bg", button.characterSprite.MainTexture?.Name);
        Assert.Equal(MasterPortraitPath, profile.characterSprite.MainTexture?.Name);
    }

    // The bundle stays while its user lives and is unloaded once the user is gone.
    private static void AssertHeldBy(GameObject user, string bundle)
    {
        // Clearing the cache drops bundles that nothing holds, so a bundle still loaded afterwards
        // is held by the user. After the user is destroyed, the second clearing must unload it.
        AssetBundleLoader.ClearCache();
        Assert.True(AssetBundleLoader.IsLoaded(bundle));
        GameObject.DestroyImmediate(user);
        AssetBundleLoader.ClearCache();
        Assert.False(AssetBundleLoader.IsLoaded(bundle));
    }

    // A held bundle named <paramref name="name"/> holding one 2 × 2 texture at <paramref name="asset"/>.
    private static void Open(string name, string asset)
    {
        var entry = new HeldBundle(BundleTestHost.Entry(name, name + ".bundle", assets: asset), asset);
        AssetBundleLoader.MapAssetBundleModel(entry);
    }

    /// <summary>
    /// A bundle entry whose content is made on the spot. It reports itself as downloaded, so a load
    /// can go straight to LoadAssetBundleFromFile.
    /// </summary>
    private sealed class HeldBundle(XmlElement entry, string asset) : AssetBundleModel(entry)
    {
        public override bool IsDownloaded => true;

        /// <summary>
        /// The decrypt flag has no effect here, since the container is built as plain bytes.
        /// </summary>
        public override AssetBundle LoadAssetBundleFromFile(bool doDecrypt) =>
            AssetBundle.LoadFromMemory(TextureBundle(asset, 2, 2), Name)!;
    }

    // The bundle container with one texture: magic, digest of the rest, count, entry, name, payload.
    private static byte[] TextureBundle(string asset, int width, int height)
    {
        byte[] name = Encoding.UTF8.GetBytes(asset);
        // Width and height take 4 bytes each, followed by 4 bytes per pixel that stay zero. A 2 ×
        // 2 texture needs 8 + 16 = 24 bytes.
        var payload = new byte[8 + width * height * 4];
        BinaryPrimitives.WriteInt32LittleEndian(payload, width);
        BinaryPrimitives.WriteInt32LittleEndian(payload.AsSpan(4), height);
        // The payload position counted from the start of the container: 4 magic, 32 digest, 4
        // count, 12 for kind, offset and length, 4 name length, then the name. For the 31 bytes of
        // "UI/Source/Textures/relic_banner" that is 56 + 31 = 87.
        int offset = 4 + 32 + 4 + 12 + 4 + name.Length;
        var rest = new List<byte>();
        void Int(int value)
        {
            var word = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(word, value);
            rest.AddRange(word);
        }
        // The order and number of these writes must agree with the sum in offset, or the payload
        // would be read from the wrong place.
        Int(1);
        Int((int)AssetKind.Texture);
        Int(offset);
        Int(payload.Length);
        Int(name.Length);
        rest.AddRange(name);
        rest.AddRange(payload);
        byte[] body = rest.ToArray();
        // The digest covers what follows it, so it can be computed only when the body is finished.
        // The 36 bytes put in front here are already counted in offset.
        return [(byte)'H', (byte)'A', (byte)'B', 1, .. SHA256.HashData(body), .. body];
    }
}
