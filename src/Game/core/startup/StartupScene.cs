using Game.Net.Sdk;
using Game.World.Input;
using Host.Scene;
using Host.UI;

namespace Game.Core;

/// <summary>
/// The first scene's controller object: the war map's camera, the window manager, the UI root and
/// template loader for the windows, the notice line under the root, the application controller with its start-up chain switched
/// on, its splash fade and its two jingles, the input observer that polls
/// touches each frame, and the publisher SDK bridge over the desktop stand-in.
/// </summary>
public static class StartupScene
{
    public const string MainObjectName = "Main";

    /// <summary>The two start-up jingles among the built-in clips.</summary>
    public const string KorvathJinglePath = "Audio/korvath_jingle", VelmoraJinglePath = "Audio/velmora_jingle";

    // A built-in clip of the program's own, before any bundle is there; none when it cannot be read.
    private static Host.Audio.AudioClip? BuiltInClip(string path) =>
        Host.Core.HostApp.HasCurrent && Game.World.Audio.AudioClipFiles.LoadBuiltIn(path) is { } bytes
            ? Host.Core.HostApp.Current.Audio.LoadClip(path, bytes)
            : null;

    /// <summary>How long the splash's fade runs, in real seconds.</summary>
    public const float SplashSeconds = 0.1f;

    /// <summary>Creates the controller object; the chain starts on the next frame.</summary>
    public static Main Build(string templateFolder)
    {
        ArgumentNullException.ThrowIfNull(templateFolder);
        var root = UIRoot.Create();
        // The tutorial's arrow layer is named before the world camera leaves it out.
        Game.Ui.WinMgr.ShowHudLayer(root);
        // The window templates are laid out for 1280 × 720; the UI keeps that size on every screen.
        root.Scaling = UIRootScaling.Fit;
        // A window's title band keeps to its title: it ends above the sheet's first row.
        root.TitleBandsFollowRows = true;
        // The notice line is part of the scene; the window manager finds it under the root.
        Game.Ui.GlobalMessageController.AddToScene(root);
        var templates = new UITemplateLoader(templateFolder, new UIComponentRegistry());
        // The war map's camera, which the input arbitrator's war camera helper takes.
        Main.EnsureWorldWarCamera();
        var carrier = new GameObject(MainObjectName);
        var main = carrier.AddComponent<Main>();
        main.winMgr = Game.Ui.WinMgr.GetInstance();
        main.uiRoot = root;
        main.uiTemplates = templates;
        // The splash's fade; the splash step ends when it finishes.
        main.m_splashTween = carrier.AddComponent<TweenAlpha>();
        main.m_splashTween.Duration = SplashSeconds;
        // The sprite animation manager on the controller's object, and the city camera's shake
        // when the city's view is built first.
        main.sprkSpriteAnimMgr = carrier.AddComponent<Game.Content.Sprites.sprkAnimMgr>();
        main.cameraShake = Host.Drawing.Camera.Main?.GameObject.GetComponent<Game.World.Cameras.CameraShake>();
        main.runStartupChain = true;
        main.korvathJingle = BuiltInClip(KorvathJinglePath);
        main.velmoraJingle = BuiltInClip(VelmoraJinglePath);
        carrier.AddComponent<InputObserver>();
        // The platform manager adds the SDK bridge to this object; the desktop stand-in is its SDK.
        carrier.AddComponent<Game.Net.PlatformManager>();
        DesktopQuillonSdk.Install(carrier);
        return main;
    }
}
