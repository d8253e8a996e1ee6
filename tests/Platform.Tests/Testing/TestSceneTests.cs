/*
 * Checks what other tests rely on in TestScene: when components wake, how time passes and what
 * Dispose cleans up. Objects made before the first frame wait for it, while later ones wake as
 * they are added, which decides whether their settings come before or after Awake.
 */
using Tumbletown.Testing;

namespace Tumbletown.Platform.Tests.Testing;

public class TestSceneTests
{
    private sealed class Ticker : Component, IUpdatable
    {
        public int Updates;

        public void Update() => Updates++;
    }

    [Fact]
    public void Objects_built_before_the_first_frame_wake_together_with_their_settings()
    {
        using var test = new TestScene();
        var a = test.Object("A").Add<Content.Probe>(p => p.count = 5);
        var child = test.Object("B", 1, 2, parent: a.SceneObject).Add<Content.Probe>();

        Assert.Equal(0, a.Awakes);
        test.Frames(1);

        Assert.Equal(5, a.CountAtAwake);
        Assert.Equal(1, child.Awakes);
        // The position given to Object is relative to the parent.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Objects_made_after_the_start_are_live_at_once()
    {
        using var test = new TestScene();
        test.Frames(1);

        var late = test.Object("Late").Add<Content.Probe>(p => p.count = 9);

        Assert.Equal(1, late.Awakes);
        // Awake has already run inside Add when the settings are applied, so it still saw 0 and
        // not 9.
        Assert.Equal(0, late.CountAtAwake);
    }

    [Fact]
    public void Time_advances_on_the_simulated_clock()
    {
        using var test = new TestScene();
        var f = test.Object("F").Add<Ticker>();

        test.Seconds(0.5f).Frames(3);

        // Half a second is 30 frames at 60 a second, and 3 more make 33.
        Assert.Equal(33, test.Engine.Time.FrameCount);
        Assert.Equal(33, f.Updates); // woken before frame 1, it starts and updates in frame 1
    }

    [Fact]
    public void The_data_folder_is_a_throwaway_folder_removed_on_dispose()
    {
        // Declared outside the using block so that the path can still be checked after the scene
        // is disposed.
        string folder;
        using (var test = new TestScene())
        {
            folder = test.Engine.Storage.PersistentDataPath;
            Assert.StartsWith(Path.GetTempPath(), folder);
            // Writing a file gives Dispose a real folder to remove. The stream is closed before
            // the scene, because it is declared in the inner block.
            using var s = test.Engine.Storage.Create("x.dat");
        }

        Assert.False(Directory.Exists(folder));
    }
}
