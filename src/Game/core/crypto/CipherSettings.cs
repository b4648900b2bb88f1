using System.Globalization;
using Game.Core.Logging;

namespace Game.Core.Crypto;

/// <summary>
/// The password and salt from which <see cref="SecurityLogic"/> derives its key, read as the
/// settings <c>cipher_password</c> (any non-empty text) and <c>cipher_salt</c> (8 bytes as 16
/// hexadecimal digits) of <see cref="GameSettings"/>, which the environment variables
/// <c>CITY_CIPHER_PASSWORD</c> and <c>CITY_CIPHER_SALT</c> override. Where neither gives a value,
/// the development value of <see cref="DevelopmentSettings"/> applies. They must be those of
/// whatever produced the encrypted files. Values are never logged.
/// </summary>
public static class CipherSettings
{
    public const string PasswordName = "cipher_password";
    public const string SaltName = "cipher_salt";
    public const int SaltBytes = 8;

    /// <summary>The password and salt of <paramref name="settings"/>; false, logged by name only, when either is missing or malformed.</summary>
    public static bool TryRead(GameSettings settings, out string password, out byte[] salt)
    {
        password = settings.Get(PasswordName, DevelopmentSettings.Get(PasswordName));
        string saltText = settings.Get(SaltName, DevelopmentSettings.Get(SaltName));
        salt = Array.Empty<byte>();
        if (password.Length == 0)
        {
            Report.LogError("[ERROR] CipherSettings: the setting " + PasswordName + " is empty.");
            return false;
        }
        if (!TryParseSalt(saltText, out salt))
        {
            Report.LogError(string.Format(CultureInfo.InvariantCulture,
                "[ERROR] CipherSettings: the setting {0} is not {1} bytes as hexadecimal digits.", SaltName, SaltBytes));
            return false;
        }
        return true;
    }

    private static bool TryParseSalt(string text, out byte[] salt)
    {
        salt = Array.Empty<byte>();
        if (text.Length != SaltBytes * 2) return false;
        try
        {
            salt = Convert.FromHexString(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
