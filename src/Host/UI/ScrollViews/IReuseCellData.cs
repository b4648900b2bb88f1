namespace Host.UI;

/// <summary>One data record of a <see cref="UIReuseScrollView"/>'s list; each list implements it with its own record.</summary>
public interface IReuseCellData
{
}
