/*
 * Exercises the path from a configured UI name to a picture, atlas or window on a headless scene,
 * along with the components that use it. The constructor puts a small configuration into the
 * static Main.gameConfig, which the path and image lookups read. Tests of components build scene
 * objects, switch them on and off and advance frames by hand, because part of the work waits for
 * the next frame. The log capture shows which failures are reported and which stay quiet.
 */
using Game.Content;
using Game.Core;
using Game.Core.Config;
using ZefCore.Engine.Pooling;
using Game.Tests.Config;
using Game.Tests.Ui;
using Host.Drawing;
using Host.Scene;

namespace Game.Tests.Content.Ui;

public sealed class UIAssetMgrTests : IDisposable
{
    private readonly UiScene m_scene = new();
    private readonly LogCapture m_log = new();

    public UIAssetMgrTests()
    {
        // The two bundle entries list their attributes in opposite order on purpose. The first
        // attribute's value is the key and the second the folder, whatever they are called: the
        // second entry is found as "swapped" and gives UI/icons/swapped. The image id gold appears
        // twice to test duplicates.
        Main.gameConfig = new GameConfig
        {
            uiBundles = UIAssetConfig.GetManyByXml(XmlDocuments.Children(
                "<Root><uibundles><asset name=\"shop\" bundle=\"store\"/><asset bundle=\"swapped\" name=\"icons\"/></uibundles></Root>", "uibundles", "asset")),
            uiImages = UIImageConfig.GetManyByXml(XmlDocuments.Children(
                "<Root><uiimages><i id=\"gold\" c=\"ui_icons\" s=\"gold_icon\" t=\"gold_q\"/><i id=\"bare\"/><i id=\"gold\" c=\"later\" s=\"g2\"/></uiimages></Root>", "uiimages", "i")),
        };
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_scene.Dispose();
    }

    /// <summary>
    /// A configured name gives the same kind of path for each type tried, while other names fall
    /// back to a folder chosen by type. A value outside the enum gives null.
    /// </summary>
    [Theory]
    [InlineData("shop", UIAssetConfig.AssetType.atlas, "UI/store/shop")]
    [InlineData("shop", UIAssetConfig.AssetType.font, "UI/store/shop")]
    [InlineData("swapped", UIAssetConfig.AssetType.image, "UI/icons/swapped")]
    [InlineData("hud", UIAssetConfig.AssetType.atlas, "UI/Source/UI_atlases/hud")]
    [InlineData("bg", UIAssetConfig.AssetType.image, "UI/Source/Textures/bg")]
    [InlineData("Arial", UIAssetConfig.AssetType.font, "UI/Source/fonts/Dynamic/Arial")]
    [InlineData("OkCloseWin", UIAssetConfig.AssetType.prefab, "UI/Prefabs/OkCloseWin")]
    [InlineData("splash", UIAssetConfig.AssetType.loadingScreen, "UI/Source/splash")]
    [InlineData("odd", (UIAssetConfig.AssetType)9, null)]
    public void NamesBecomeConfiguredOrFolderPaths(string name, UIAssetConfig.AssetType type, string? path)
    {
        Assert.Equal(path, UIAssetMgr.GetAssetPath(name, type));
    }

    [Fact]
    public void BeforeAConfigurationTheFixedFoldersApplyAndNothingIsBundled()
    {
        // Replaces what the constructor set. Lookups must then work without a configuration: the
        // folder rules still apply and an image lookup returns an entry with a null id.
        Main.gameConfig = null;
        Assert.Equal("UI/Source/UI_atlases/shop", UIAssetMgr.GetAssetPath("shop", UIAssetConfig.AssetType.atlas));
        Assert.False(UIAssetMgr.IsAssetBundled("shop", UIAssetConfig.AssetType.atlas));
        Assert.Null(UIImageConfig.Get("gold").id);
    }

    [Fact]
    public void ImagesAreReadByIdWithTheLaterWinningAndUnknownIdsEmpty()
    {
        var gold = UIImageConfig.Get("gold");
        // The later entry replaces the earlier one whole. It has no t attribute, so the last field
        // is empty and gold_q from the first entry does not show through.
        Assert.Equal(("gold", "later", "g2", ""), (gold.id, gold.collection, gold.spriteName, gold.qxSpriteName));
        var bare = UIImageConfig.Get("bare");
        Assert.Equal(("", "", ""), (bare.collection, bare.spriteName, bare.qxSpriteName));
        var none = UIImageConfig.Get("nothing");
        // Null fields mark an unknown id, whereas a known id with missing attributes has empty
        // strings, as with bare above.
        Assert.Null(none.id);
        Assert.Null(none.spriteName);
        Assert.True(UIAssetMgr.IsAssetBundled("shop", UIAssetConfig.AssetType.prefab));
    }

    [Fact]
    public void MissingPicturesAreReportedOnlyOnceBundlesAreComplete()
    {
        // While bundles are still downloading a missing picture may yet arrive, so the loads
        // return null without an error.
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Downloading;
        Assert.Null(UIAssetMgr.LoadImage("Default-Particle"));
        Assert.Null(UIAssetMgr.LoadAtlas("hud"));
        Assert.Empty(m_log.Errors);

        AssetBundleDownloader.Status = AssetBundleDownloader.State.Complete;
        Assert.Null(UIAssetMgr.LoadImage("Default-Particle"));
        Assert.Null(UIAssetMgr.LoadAtlas("hud"));
        // The capture keeps the errors of the whole test, so exactly two entries means one for
        // each load after completion. The texture's path also shows the name turned to lower case
        // with an underscore for the hyphen.
        Assert.Equal(
            ["Failed to dynamically load UI texture UI/Source/Textures/default_particle", "Failed to dynamically load UI atlas   uibundles.xml UI/Source/UI_atlases/hud"],
            m_log.Errors);
    }

    [Fact]
    public void AMissingTemplateIsAlwaysReportedAndAKnownOneBuildsAnInstance()
    {
        // The same status that silences missing pictures does not silence a missing template.
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Downloading;
        Assert.Null(UIAssetMgr.LoadPrefab("NoSuchWin"));
        Assert.Contains("Failed to dynamically load UI prefab UI/Prefabs/NoSuchWin", m_log.Errors);
        var first = UIAssetMgr.LoadPrefab("OkCloseWin");
        Assert.NotNull(first);
        Assert.NotSame(first, UIAssetMgr.LoadPrefab("OkCloseWin"));
    }

    [Fact]
    public void APooledInstanceSurvivesADisableAndEnableWithinOneFrame()
    {
        var main = global::TestSupport.MainInstance.Store(m_scene.Windows.UIRoot!.GameObject.AddComponent<Main>());
        var holder = new GameObject("effect");
        // The holder stays inactive until the bundle name and set-up action are in place, because
        // enabling it is what creates the instance.
        holder.SetActive(false);
        var place = holder.AddComponent<InstantiatePrefab>();
        place.UIBundleName = "OkCloseWin";
        GameObject? setUp = null;
        place.SetupAction = instance => setUp = instance;
        holder.SetActive(true);
        var instance = place.GetExistingInstance();
        Assert.NotNull(instance);
        Assert.Same(instance, setUp);
        Assert.True(instance!.ActiveInHierarchy);

        // Giving the instance back is put off to a later frame, so enabling again in the same
        // frame must cancel it. The null coroutine afterwards shows that nothing is left waiting.
        holder.SetActive(false);
        holder.SetActive(true);
        m_scene.Frames(2);
        Assert.Same(instance, place.GetExistingInstance());
        Assert.Null(place.m_coroutine);

        // This time a frame passes while the holder is off, so the instance is released, switched
        // off and put in the pool.
        holder.SetActive(false);
        m_scene.Frames(1);
        Assert.Null(place.GetExistingInstance());
        Assert.False(instance.ActiveSelf);
        // The pool is asked for by category, template and root. These have to match what the
        // component used, or the count would be that of another pool.
        var pool = Game.Core.Pooling.SceneObjectPool.GetPool(Game.Core.Pooling.SceneObjectPool.Category.UI_FX, new Game.Core.Pooling.SceneObjectPool.UIPrefabTemplate("OkCloseWin"), m_scene.Windows.UIRoot.GameObject, false);
        Assert.Equal(1, pool.Count);

        holder.SetActive(true);
        // The same object comes back from the pool, already there on enabling and without a frame
        // in between.
        Assert.Same(instance, place.GetExistingInstance());
        GameObject.Destroy(main);
    }

    [Fact]
    public void WithoutPoolingTheInstanceIsMadeOnceOnCreation()
    {
        var holder = new GameObject("fixed");
        holder.SetActive(false);
        // Built by hand so that pooling is off before the component joins the object.
        var place = new InstantiatePrefab { UIBundleName = "OkCloseWin", PoolOnDisable = false };
        holder.AddComponent(place);
        holder.SetActive(true);
        var instance = place.GetExistingInstance();
        Assert.NotNull(instance);
        Assert.Same(holder.Transform, instance!.Transform.Parent);
        holder.SetActive(false);
        m_scene.Frames(1);
        // With pooling off, disabling does not release the instance even after a frame, so the
        // holder keeps it as its child.
        Assert.Same(instance, place.GetExistingInstance());
    }

    [Fact]
    public void HidesNestAndAShowWithoutAHideKeepsDrawing()
    {
        var go = new GameObject("art");
        var renderer = go.AddComponent<SpriteRenderer>();
        var asset = go.AddComponent<Asset>();
        // A show with no hide before it must not be saved up. If it counted as minus one, the two
        // hides would reach one, the next show would reach zero, and the renderer would be drawn
        // one show too early.
        asset.Show();
        Assert.True(renderer.Enabled);
        asset.Hide();
        asset.Hide();
        asset.Show();
        Assert.False(renderer.Enabled);
        asset.Show();
        Assert.True(renderer.Enabled);
    }

    [Fact]
    public void HideAndShowSwitchTheObjectsRendererOnlyAndLeaveAnOtherOneAsItsOwnerSetIt()
    {
        var go = new GameObject("art");
        var first = go.AddComponent<SpriteRenderer>();
        var second = go.AddComponent<QuadRenderer>();
        // Switched off by its owner before the Asset is added, so a Show that enabled every
        // renderer would be caught at the end.
        second.Enabled = false;
        var asset = go.AddComponent<Asset>();

        asset.Hide();
        Assert.False(first.Enabled);
        Assert.False(second.Enabled);
        // The owner changes the second renderer between the two hides. It must stay on through the
        // second hide, and off through the two shows that undo them.
        second.Enabled = true;
        asset.Hide();
        Assert.True(second.Enabled);
        second.Enabled = false;
        asset.Show();
        asset.Show();

        Assert.True(first.Enabled);
        Assert.False(second.Enabled);
    }

    // The walk clears the flag of sprites, textures and labels on the object and at every depth
    // below it, and of nothing else; the next draw takes the assets again.
    [Fact]
    public void RefreshingDependenciesClearsEveryPictureAndLabelBelowAndTheNextDrawTakesThemAgain()
    {
        var top = new GameObject("win");
        top.Transform.SetParent(m_scene.Root.Transform, false);
        top.AddComponent<Host.UI.UIPanel>();
        var own = top.AddComponent<Host.UI.UISprite>();
        var child = new GameObject("row");
        child.Transform.SetParent(top.Transform, false);
        // A plain widget serves as the control inside the tree, and the label on a separate object
        // as the control outside it. Both must keep their flag set.
        var plain = child.AddComponent<Host.UI.UIWidget>();
        var picture = child.AddComponent<Host.UI.UITexture>();
        var grandchild = new GameObject("caption");
        grandchild.Transform.SetParent(child.Transform, false);
        var label = grandchild.AddComponent<Host.UI.UILabel>();
        label.Text = "gold";
        var outside = new GameObject("other").AddComponent<Host.UI.UILabel>();

        UIAssetMgr.RefreshDependencies(top);
        // A null object is accepted and does nothing.
        UIAssetMgr.RefreshDependencies(null);

        Assert.Equal((false, false, false, true, true),
            (own.dependenciesLoaded, picture.dependenciesLoaded, label.dependenciesLoaded, plain.dependenciesLoaded, outside.dependenciesLoaded));
        // Building the draw list is what loads the assets again, so the flags return without a
        // further call to the manager.
        new DrawListBuilder().Build(m_scene.Host.App.Scene);
        Assert.Equal((true, true), (label.dependenciesLoaded, picture.dependenciesLoaded));
    }

    [Fact]
    public void AMissingIconAtlasIsLoggedOnEveryCallAndLookedUpOnce()
    {
        var factory = new GameObject("prefabs").AddComponent<UIPrefabFactory>();
        Assert.Null(factory.GetIconAtlas("UI/icons/missing"));
        Assert.Null(factory.GetIconAtlas("UI/icons/missing"));
        Assert.Equal(2, m_log.Errors.Count(e => e == "UIPrefabFactory - GetIconAtlas can not be NULL!!! : UI/icons/missing"));
        // The failed lookup is remembered as one entry in the list, so the second call logs again
        // but does not search again.
        Assert.Single(factory.atlasList);
    }

    [Fact]
    public void TheShineReachesTheMaterialOnlyWhenItChanges()
    {
        var material = new Material();
        material.SetFloat(AnimatedUIShader.ShineLocationName, 0.25f);
        var go = new GameObject("shine");
        // Kept inactive until the material and value are set, so the component starts with both.
        go.SetActive(false);
        var shine = go.AddComponent<AnimatedUIShader>();
        shine.shineMat = material;
        shine._ShineLocation = 0.25f;
        go.SetActive(true);
        m_scene.Frames(1);
        Assert.Equal(0.25f, shine._ShineLocationActualValue);
        // Changes the material behind the component's back. The component's own value is still
        // 0.25, so the next frame must not write it, and 0.5 stays until _ShineLocation moves to
        // 0.75.
        material.SetFloat(AnimatedUIShader.ShineLocationName, 0.5f);
        m_scene.Frames(1);
        Assert.Equal(0.5f, material.GetFloat(AnimatedUIShader.ShineLocationName));
        shine._ShineLocation = 0.75f;
        m_scene.Frames(1);
        Assert.Equal(0.75f, material.GetFloat(AnimatedUIShader.ShineLocationName));
    }

    [Fact]
    public void AnImageIdSetsTheSpriteNameAndItsAtlas()
    {
        var sprite = new GameObject("icon").AddComponent<Host.UI.UISprite>();
        Assert.True(sprite.SetUISpriteNameUsingXmlId("gold", false));
        Assert.Equal("g2", sprite.SpriteName);
        // The id is known but has no sprite name, so the call reports false. The null sprite below
        // works because this is an extension method.
        Assert.False(sprite.SetUISpriteNameUsingXmlId("bare", false));
        Assert.False(((Host.UI.UISprite?)null).SetUISpriteNameUsingXmlId("gold", false));
    }

    [Theory]
    [InlineData(false, new[] { "[EXCEPTION]SetUISpriteNameUsingXmlId: gold" })]
    [InlineData(true, new string[0])]
    public void AFailingImageIdGivesFalseAndLogsTheIdAloneUnlessSquelched(bool squelch, string[] logged)
    {
        // A sprite on no scene object cannot be registered as the atlas's user: the set-up fails.
        var detached = new Host.UI.UISprite();
        // Empties the capture so that only messages from the call under test are compared.
        m_log.Clear();
        Assert.False(detached.SetUISpriteNameUsingXmlId("gold", squelch));
        // The comparison is exact, so the entry has to end at the id, with no exception text after
        // it.
        Assert.Equal(logged, m_log.Errors.Where(e => e.Contains("SetUISpriteNameUsingXmlId", StringComparison.Ordinal)));
    }
}
