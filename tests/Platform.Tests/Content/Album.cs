using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Content;

/// <summary>A component whose pictures are only in its settings: a list of sprites and a template.</summary>
public sealed class Album : Component
{
    public Sprite[] pages = [];
    public SceneObject? frame;
}
