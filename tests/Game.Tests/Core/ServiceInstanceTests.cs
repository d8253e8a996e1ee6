/*
 * Checks that the static instances of three services follow the component created last: the
 * fixture's own components hold them first, then a second set added to the same scene takes them
 * over.
 */
namespace Tumbletown.Game.Tests.Core;

public sealed class ServiceInstanceTests : IDisposable
{
    private readonly Playground play = new();

    public void Dispose() => play.Dispose();

    [Fact]
    public void The_drag_controller_camera_and_sound_service_created_last_are_the_ones_everyone_reaches()
    {
        Assert.Same(play.Mover, ItemMover.instance);
        Assert.Same(play.CameraControl, CameraController.instance);
        Assert.Same(play.Sounds, SoundManager.instance);

        var second = play.Scene.CreateObject("SecondGame");
        var mover = second.AddComponent<ItemMover>();
        var camera = second.AddComponent<CameraController>();
        var sounds = second.AddComponent<SoundManager>();

        // No frame is played in between, so adding the component must already set the instance.
        Assert.Same(mover, ItemMover.instance);
        Assert.Same(camera, CameraController.instance);
        Assert.Same(sounds, SoundManager.instance);
    }
}
