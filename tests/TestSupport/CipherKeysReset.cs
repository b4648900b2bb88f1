using System.Reflection;
using Game.Core.Crypto;

namespace TestSupport;

/// <summary>
/// Drops the cipher key the game derived on its first use, so the next use derives it from the
/// settings then current as a freshly started process would. The game keeps the key for the
/// process's life; tests that switch cipher settings in one process reach its fields.
/// </summary>
public static class CipherKeysReset
{
    public static void Forget()
    {
        Set("s_derived", false);
        Set("_keys", null);
        Set("_iv", null);
    }

    private static void Set(string name, object? value)
    {
        var field = typeof(SecurityLogic).GetField(name, BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new InvalidOperationException("SecurityLogic keeps no " + name + " field");
        field.SetValue(null, value);
    }
}
