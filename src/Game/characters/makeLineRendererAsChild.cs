using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>Hangs an attacher's thread under an object, so the thread is shown, hidden and moved with it.</summary>
public sealed class makeLineRendererAsChild : Component
{
    public SceneObject? needToSetActiveFall;

    public AttacherObjects? quorvel;

    protected override void Start()
    {
        var thread = quorvel?.thread;
        if (thread is null || needToSetActiveFall is null) return;
        thread.Transform.SetParent(needToSetActiveFall.Transform, true);
    }
}
