namespace Game.Net.Sdk;

/// <summary>The SDK's method names; a call passes the member's name.</summary>
public enum E_QUILLON_SDK_MESSAGE
{
    Login = 0,
    Logout = 1,
    handlePay = 2,
    exitGame = 3,
    showToolbar = 4,
    hideToolbar = 5,
    enterUserCenter = 6,
    enterSDKBBS = 7,
    isSupportLogout = 8,
    isSupportOfficialPlacard = 9,
    isSupportShowOrHideToolbar = 10,
    isSupportUserCenter = 11,
    isSupportBBS = 12,
    isAntiAddictionQuery = 13,
    updateUserInfo = 14,
    submitRoleData = 15,
    onExitSdk = 16,
    DisplayBulletin = 17,
    CreateSDK = 18,
    Consult = 19,
    GetPaySdkCustom = 20,
    ShowVip = 21,
}
