namespace Game.Meta;

/// <summary>The store platform a purchase is made on.</summary>
public enum E_PURCHASE_OS_TYPE
{
    AOS = 0,
    IOS = 1,
}
