namespace Tumbletown.Persistence.Tests;

/// <summary>A fact that needs a folder this user cannot write to; skipped where none can be made.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (!ReadOnlyFolder.CanLock)
            Skip = "this machine cannot make a folder read-only for this user (as the superuser, chattr is needed)";
    }
}
