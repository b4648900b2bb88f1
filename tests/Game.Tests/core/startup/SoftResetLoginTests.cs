using Game.Net.Sdk;
using Game.Tests.Net;
using Game.Ui;

namespace Game.Tests.Core;

/// <summary>The login page a soft reset ends on: the publisher login waits for the player's press.</summary>
public sealed class SoftResetLoginTests : NetTestBase
{
    private readonly RecordingQuillonSdk m_sdk = new();

    public SoftResetLoginTests()
    {
        QuillonAndroidManager.ResetBridge();
        QuillonAndroidManager.UseSdk(m_sdk);
        QuillonAndroidManager.m_platformID = "7";
    }

    public override void Dispose()
    {
        QuillonAndroidManager.ResetBridge();
        base.Dispose();
    }

    private int Logins => m_sdk.Methods.Count(m => m == nameof(E_QUILLON_SDK_MESSAGE.Login));

    // Built before or not: the reset brings the loading screen up on its login page, and the SDK is
    // asked to log in only once the login button is pressed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSoftResetShowsTheLoginPageAndLogsInOnlyOnThePress(bool builtBefore)
    {
        UseRepositoryTemplates();
        if (builtBefore) Assert.NotNull(Windows.loadingWin);
        else Assert.False(Windows.IsLoadingWinActive());

        Main.SoftReset();
        Step(3);

        Assert.Equal(0, Logins);
        Assert.True(Windows.IsLoadingWinActive());
        var button = Windows.loadingWin!.m_LoginButton!;
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.NotNull(button.Clicked);

        button.Clicked!.Invoke();

        Assert.Equal(1, Logins);
        Assert.NotNull(QuillonAndroidManager.m_OnLoginComplete);
    }

    // Without windows there is no login page to press: the reset does not log in by itself.
    [Fact]
    public void WithoutALoginPageTheSoftResetStartsNoLogin()
    {
        Main.SoftReset();
        Step(3);

        Assert.Null(Windows.loadingWin);
        Assert.Equal(0, Logins);
        Assert.Null(QuillonAndroidManager.m_OnLoginComplete);
    }
}
