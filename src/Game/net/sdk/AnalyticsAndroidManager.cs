using Host.Scene;

namespace Game.Net.Sdk;

/// <summary>The analytics SDK's Android manager: a scene component with no operations.</summary>
public sealed class AnalyticsAndroidManager : Component
{
}
