namespace Tumbletown.Platform;

/// <summary>Something a routine can yield to wait on; it resumes on the first frame the wait reports done.</summary>
public interface IWait
{
    bool IsDone { get; }
}
