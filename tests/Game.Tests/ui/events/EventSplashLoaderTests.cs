using Game.Social;
using Game.Tests.Content.Zef;
using Game.Ui;
using Game.World;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// A splash picture put on a window by the loader: the packed picture, a downloaded one shown as it
/// is, and what a picture that does not load leaves behind, in the growth fund's way (fetched once
/// for the run) and in the event pass windows' way (fetched afresh by every load).
/// </summary>
public sealed class EventSplashLoaderTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "splash-loader-tests-" + Guid.NewGuid().ToString("N"));
    private readonly Game.Core.GameSettings? m_settings = Game.Core.GameSettings.Current;
    private string m_url = string.Empty;

    public EventSplashLoaderTests()
    {
        // A download of a file not on the device fails at once: its host is one no download may use.
        Game.Core.GameSettings.Current = Game.Core.GameSettings.Load(null,
            name => name == Game.Core.GameSettings.EnvironmentName(Game.Content.AssetBundleDownloader.AssetHostSettingName) ? "http://offline.invalid/" : null);
        m_scene.Main.pm = new PlayerModel(true);
        m_scene.Host.App.UseDataFolder(new Host.Platform.DataFolder("splash-loader-tests", m_data));
        EventAssetDownloader.instance.Reset();
    }

    public void Dispose()
    {
        EventAssetDownloader.instance.Reset();
        EventAssetDownloader.instance.Images.Clear();
        Game.Core.GameSettings.Current = m_settings;
        m_scene.Dispose();
        if (Directory.Exists(m_data)) Directory.Delete(m_data, true);
    }

    private EventSplashLoader Loader(bool everyLoad) => new(EventAssetDownloader.EventSplashesFolder, () => m_url)
    {
        splashImage = Sprite("Splash", 420, 250),
        placeholder = new GameObject("Placeholder"),
        loading = Sprite("Loading", 40, 40),
        DownloadEveryLoad = everyLoad,
    };

    private static UISprite Sprite(string name, int width, int height)
    {
        var sprite = new GameObject(name).AddComponent<UISprite>();
        sprite.SetDimensions(width, height);
        return sprite;
    }

    // Keeps a picture of the given size on the device under the address, as a finished download would.
    private static void Keep(string url, int width, int height)
    {
        string path = EventAssetDownloader.BuildBundlePath(EventAssetDownloader.EventSplashesFolder, url)!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ZefFixtures.Write([ZefFixtures.Texture("image", width, height, 9)]));
    }

    private void Load(EventSplashLoader loader, string url)
    {
        m_url = url;
        loader.Load("owner");
        m_scene.Frames(3);
    }

    [Fact]
    public void ThePackedPictureIsTheSplash_WithPlaceholderAndProgressHidden_WhateverTheLookupGives()
    {
        var loader = Loader(everyLoad: false);
        Load(loader, "EventSystem/image_popup_not_packed");

        Assert.True(loader.HasPicture);
        Assert.False(loader.placeholder!.ActiveSelf);
        Assert.False(loader.loading!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADownloadedPictureIsShownAsItIs_TheSpriteKeepingItsBox(bool everyLoad)
    {
        var loader = Loader(everyLoad);
        Keep("EventSystem/Fund.bundle", 3, 2);
        Load(loader, "EventSystem/Fund.bundle");

        Assert.True(loader.HasPicture);
        Assert.Equal((3, 2), (loader.splashImage!.Atlas!.Texture!.Width, loader.splashImage.Atlas.Texture.Height));
        Assert.Equal((420, 250), (loader.splashImage.Width, loader.splashImage.Height));
        Assert.False(loader.loading!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AnAddressThatDidNotLoad_IsTriedAgainOnlyWhenEveryLoadDownloads(bool everyLoad, bool shownAtTheSecondLoad)
    {
        var loader = Loader(everyLoad);
        Load(loader, "EventSystem/Late.bundle");
        Assert.False(loader.HasPicture);

        Keep("EventSystem/Late.bundle", 3, 2);
        Load(loader, "EventSystem/Late.bundle");

        Assert.Equal(shownAtTheSecondLoad, loader.HasPicture);
    }

    [Fact]
    public void WhenEveryLoadDownloads_APictureThatDoesNotLoadLeavesTheOneShown_AndOnlyHidesTheProgress()
    {
        var loader = Loader(everyLoad: true);
        Keep("EventSystem/First.bundle", 3, 2);
        Load(loader, "EventSystem/First.bundle");
        var shown = loader.splashImage!.Atlas!.Texture;

        Load(loader, "EventSystem/Missing.bundle");

        Assert.True(loader.HasPicture);
        Assert.Same(shown, loader.splashImage.Atlas!.Texture);
        Assert.True(loader.splashImage.GameObject.ActiveSelf);
        Assert.False(loader.placeholder!.ActiveSelf);
        Assert.False(loader.loading!.GameObject.ActiveSelf);
    }
    [Fact]
    public void WhenEveryLoadDownloads_AnAnswerForAnAddressNoLongerCurrent_PutsNoPictureButHidesTheProgress()
    {
        // The load asks for the old address; every later question finds the window on a new one.
        int asked = 0;
        var loader = new EventSplashLoader(EventAssetDownloader.EventSplashesFolder, () => asked++ == 0 ? "EventSystem/Old.bundle" : "EventSystem/New.bundle")
        {
            splashImage = Sprite("Splash", 420, 250),
            placeholder = new GameObject("Placeholder"),
            loading = Sprite("Loading", 40, 40),
            DownloadEveryLoad = true,
        };
        Keep("EventSystem/Old.bundle", 3, 2);
        loader.Load("owner");
        m_scene.Frames(3);

        Assert.False(loader.HasPicture);
        Assert.False(loader.loading!.GameObject.ActiveSelf);
    }
}
