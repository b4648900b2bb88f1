/*
 * Pins down which parts of a text SecretMask replaces with asterisks and which field names it
 * counts as secret. One theory passes whole lines through MaskText and compares the entire result,
 * so a change outside a secret value fails as well. The other asks IsSecretName about bare names.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class SecretMaskTests
{
    /// <summary>
    /// Where a value ends depends on its form: a bare one stops at &amp;, a space or a semicolon,
    /// while a quoted one runs to its closing quote, past an escaped quote inside it, and keeps its
    /// quotes.
    /// </summary>
    [Theory]
    [InlineData("server_connection_token=abc123&sn=7", "server_connection_token=***&sn=7")]
    [InlineData("sn=7&password=p%26w&x=1", "sn=7&password=***&x=1")]
    [InlineData("{\"device_id\":\"a1-b2\",\"lv\":3}", "{\"device_id\":\"***\",\"lv\":3}")]
    [InlineData("{\"token\": \"a\\\"b\", \"n\": 1}", "{\"token\": \"***\", \"n\": 1}")]
    [InlineData("{\"udid\":12345}", "{\"udid\":***}")]
    [InlineData("coupon_code: SPRING24 applied", "coupon_code: *** applied")]
    [InlineData("Session_ID=X1;path=/", "Session_ID=***;path=/")]
    [InlineData("platform_id=desktop&sdkCustom=guest-0a1b&sn=2", "platform_id=desktop&sdkCustom=***&sn=2")]
    [InlineData("{\"platform_uid\":\"guest-0a1b\",\"openUserId\":\"guest-0a1b\",\"user_id\":7}", "{\"platform_uid\":\"***\",\"openUserId\":\"***\",\"user_id\":7}")]
    [InlineData("url=v1/user/upgrade&entity=42", "url=v1/user/upgrade&entity=42")]
    [InlineData("a.b-c_my.device_id.v2=9&x=1", "a.b-c_my.device_id.v2=***&x=1")]
    [InlineData("token=\"q\"x_token=5", "token=\"***\"x_token=***")]
    [InlineData("token=", "token=")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void MasksTheValuesOfSecretFields(string? text, string expected)
    {
        Assert.Equal(expected, SecretMask.MaskText(text));
    }

    /// <summary>
    /// DeviceId and OpenUserId show that capitals without underscores are recognised too.
    /// </summary>
    [Theory]
    [InlineData("server_connection_token", true)]
    [InlineData("DeviceId", true)]
    [InlineData("cached_password", true)]
    [InlineData("coupon", true)]
    [InlineData("cached_platform_uid", true)]
    [InlineData("sdkCustom", true)]
    [InlineData("OpenUserId", true)]
    [InlineData("platform_id", false)]
    [InlineData("entity_id", false)]
    [InlineData("", false)]
    public void RecognisesSecretNames(string name, bool secret)
    {
        Assert.Equal(secret, SecretMask.IsSecretName(name));
    }
}
