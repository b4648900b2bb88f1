namespace Host.Core;

/// <summary>Source of real time for the loop, in seconds since an arbitrary origin.</summary>
public interface IClock
{
    double Now { get; }
}
