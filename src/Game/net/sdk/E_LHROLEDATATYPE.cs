namespace Game.Net.Sdk;

/// <summary>What a role report to the publisher tells: a newly named role, a login or a level gained.</summary>
public enum E_LHROLEDATATYPE
{
    Create = 0,
    Login = 1,
    Upgrade = 2,
}
