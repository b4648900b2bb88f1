using Game.Core;
using Game.Net;
using Game.Net.Sdk;

namespace Game.Tests.Net;

/// <summary>The first login's request record as the form carries it: the shared fields, its own in their order, and no account fields.</summary>
public sealed class LoginRecordTests : NetTestBase
{
    public LoginRecordTests()
    {
        QuillonAndroidManager.ResetBridge();
        UseContentHost(m_content);
    }

    private readonly MetadataHost m_content = new();

    public override void Dispose()
    {
        m_content.Dispose();
        QuillonAndroidManager.ResetBridge();
        base.Dispose();
    }

    [Fact]
    public void TheFirstLoginSendsTheSharedFieldsAndItsOwnInOrder_WithoutTheAccountFields()
    {
        Main.initCoroutines.StartCoroutine(new ProtocolLoginAuth().StartLoginAuth(0));
        Step(2);

        var sent = Assert.Single(Transport.Requests, r => r.Path(LoginBase) == "v1/login_auth_quillon");
        var names = sent.Request.Form!.Select(p => p.Key).ToList();
        var own = names.Where(n => n is "platform_id" or "objectstorage_bucket" or "asset_pool" or "sdkCustom").ToList();
        Assert.Equal(new[] { "platform_id", "objectstorage_bucket", "asset_pool", "sdkCustom" }, own);
        Assert.DoesNotContain("account_auth_token", names);
        Assert.DoesNotContain("account_id", names);
        var fields = sent.Fields;
        Assert.Equal(("1", "Android"), (fields["server_version"], fields["platform"]));
        Assert.Equal((GameDefine.BRANCH.ToString(), GameDefine.BRANCH.ToString()), (fields["objectstorage_bucket"], fields["asset_pool"]));
    }

    [Fact]
    public void ARecordNotPassedThroughTheSharedFillLeavesThePlatformOut()
    {
        ProtocolManager.SendLoginRequest(E_LOGIN_TYPE.AUTH, new RequestLoginAuthDev(), null);
        Step();

        var names = Transport.Last.Request.Form!.Select(p => p.Key).ToList();
        Assert.DoesNotContain("platform", names);
        Assert.Contains("server_version", names);
    }
}
