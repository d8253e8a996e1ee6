namespace Tumbletown.Platform;

public sealed partial class Engine
{
    private ContentLibrary? content;

    /// <summary>Scenes, templates and assets from the content folder.</summary>
    public ContentLibrary Content => content ??= new ContentLibrary(this);
}
