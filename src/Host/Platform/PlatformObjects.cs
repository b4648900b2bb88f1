namespace Host.Platform;

/// <summary>
/// The bridge to the phone platform's own objects (its classes, their static fields and methods),
/// as far as the game's tools ask for them. A desktop has no such platform.
/// </summary>
public interface IPlatformObjectBridge
{
    /// <summary>The class of that full platform name, or null when there is none.</summary>
    object? FindClass(string fullName);
    object? GetStaticField(object platformClass, string field);
    object? CallMethod(object target, string method, params object?[] args);
    int GetIntField(object target, string field);
    int CallIntMethod(object target, string method);
}

/// <summary>The desktop's bridge: no platform class is ever found, every call gives nothing.</summary>
public sealed class DesktopPlatformObjects : IPlatformObjectBridge
{
    public object? FindClass(string fullName) => null;
    public object? GetStaticField(object platformClass, string field) => null;
    public object? CallMethod(object target, string method, params object?[] args) => null;
    public int GetIntField(object target, string field) => 0;
    public int CallIntMethod(object target, string method) => 0;
}
