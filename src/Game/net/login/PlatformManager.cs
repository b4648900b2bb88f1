using Game.Net.Sdk;
using Host.Scene;

namespace Game.Net;

/// <summary>
/// The persistent scene component that carries the bridge to the publisher's account SDK: its
/// object survives scene loads and holds the <see cref="QuillonAndroidManager"/> the SDK answers.
/// </summary>
public sealed class PlatformManager : Component
{
    /// <summary>The publisher platform id the bridge holds; empty before the SDK names it.</summary>
    public static string ID => QuillonAndroidManager.PlatformID;

    protected override void Awake()
    {
        GameObject.SurvivesReset = true;
        if (GameObject.GetComponent<QuillonAndroidManager>() is null) GameObject.AddComponent<QuillonAndroidManager>();
        AnalyticsSdk.CreateInstance();
    }
}
