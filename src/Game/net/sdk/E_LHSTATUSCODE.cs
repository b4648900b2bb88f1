namespace Game.Net.Sdk;

/// <summary>Result codes the SDK reports as decimal text.</summary>
public enum E_LHSTATUSCODE
{
    LH_LOGOUT_SUCCESS = 11,
    LH_LOGOUT_FAIL = 12,
    LH_LOGOUT_CANCEL = 13,
    LH_PAY_COMPLETE = 17,
    LH_PAY_FAIL = 18,
    LH_PAY_CANCEL = 19,
}
