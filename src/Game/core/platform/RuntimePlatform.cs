namespace Game.Core;

/// <summary>The kind of device the client runs on.</summary>
public enum RuntimePlatform
{
    Android = 0,
    IPhonePlayer = 1,
    Desktop = 2,
}
