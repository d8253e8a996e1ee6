/*
 * Checks how a camera maps between screen pixels and world points, which part of the window it
 * draws to, and which camera the engine treats as main. Most tests go through Setup, which builds
 * a fresh engine with a sized screen and one camera, then change the aspect or the window and read
 * the results back. The expected numbers rest on a view 5 world units high on either side of the
 * camera, with the half width being 5 times the aspect.
 */
using System.Numerics;
using Tumbletown.Platform.Tests.Core;

namespace Tumbletown.Platform.Tests.Camera;

public class CameraTests
{
    private static (Engine, Platform.Camera) Setup(int width, int height, Vector3 position)
    {
        var f = new EngineFixture();
        f.Engine.Screen.SetSize(width, height);
        var obj = f.Scene.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.Transform.Position = position;
        return (f.Engine, obj.AddComponent<Platform.Camera>());
    }

    [Theory]
    [InlineData(1200, 800, 0f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(800, 1200, 1.5f)]
    [InlineData(1024, 768, 2f)]
    public void Screen_to_world_and_back_gives_the_same_point(int width, int height, float aspect)
    {
        var (_, camera) = Setup(width, height, new Vector3(3, -1, -10));
        // Zero means no aspect of its own, so the camera keeps following the window.
        if (aspect > 0) camera.Aspect = aspect;
        // The two opposite corners and an off-centre point are tried; z is the distance from the
        // camera, so 10 from a camera at z -10 lands on the world plane z = 0.
        foreach (var screen in new[] { new Vector3(0, 0, 10), new Vector3(width * 0.3f, height * 0.7f, 10), new Vector3(width, height, 10) })
        {
            var world = camera.ScreenToWorldPoint(screen);
            var back = camera.WorldToScreenPoint(world);
            Assert.True(Vector3.Distance(screen, back) < 1e-3f, $"{screen} came back as {back}");
        }
    }

    [Theory]
    [InlineData(1200, 800, 7.5f)]
    [InlineData(1920, 1080, 7.5f)]
    [InlineData(800, 1200, 7.5f)]
    public void With_aspect_forced_to_one_and_a_half_the_view_spans_the_same_world_whatever_the_window(int width, int height, float halfWidth)
    {
        var (_, camera) = Setup(width, height, new Vector3(0, 0, -10));
        camera.Aspect = 1.5f;
        // Read after the aspect is set, because the bars depend on it: the corners must be those
        // of the drawn area, not of the window.
        var view = camera.ViewportRect;
        var left = camera.ScreenToWorldPoint(new Vector3(view.X, view.Y, 10));
        var right = camera.ScreenToWorldPoint(new Vector3(view.XMax, view.YMax, 10));
        Assert.Equal(-halfWidth, left.X, 3);
        Assert.Equal(-5f, left.Y, 3);
        Assert.Equal(halfWidth, right.X, 3);
        Assert.Equal(5f, right.Y, 3);
        Assert.Equal(0f, left.Z, 3);
        Assert.Equal(1.5f, view.Width / view.Height, 3);
    }

    [Fact]
    public void A_wide_window_is_pillarboxed_and_a_tall_one_letterboxed()
    {
        var (engine, camera) = Setup(1920, 1080, Vector3.Zero);
        camera.Aspect = 1.5f;
        // 1080 * 1.5 = 1620 pixels wide, which leaves (1920 - 1620) / 2 = 150 on each side.
        Assert.Equal(new Rect(150, 0, 1620, 1080), camera.ViewportRect);
        engine.Screen.SetSize(900, 900);
        // The rectangle follows the new size without setting the aspect again: 900 / 1.5 = 600
        // high, with 150 above and below.
        Assert.Equal(new Rect(0, 150, 900, 600), camera.ViewportRect);
    }

    [Fact]
    public void The_screen_centre_is_the_camera_position_and_the_corner_is_offset_by_the_view_size()
    {
        var (_, camera) = Setup(1200, 800, new Vector3(2, 1, -10));
        var centre = camera.ScreenToWorldPoint(new Vector3(600, 400, 0));
        // At depth 0 the centre is the camera's own position, z included.
        Assert.Equal(new Vector3(2, 1, -10), centre);
        var corner = camera.ScreenToWorldPoint(new Vector3(1200, 800, 10));
        Assert.Equal(2 + 7.5f, corner.X, 4);
        Assert.Equal(1 + 5f, corner.Y, 4);
    }

    [Fact]
    public void Aspect_follows_the_forced_aspect_then_the_window_unless_the_camera_sets_its_own()
    {
        var (engine, camera) = Setup(1000, 500, Vector3.Zero);
        Assert.Equal(2f, camera.Aspect);
        engine.Screen.ForcedAspect = 1.5f;
        // The forced aspect wins over the window's 1000 / 500 = 2.
        Assert.Equal(1.5f, camera.Aspect);
        camera.Aspect = 1.25f;
        Assert.Equal(1.25f, camera.Aspect);
        camera.ResetAspect();
        Assert.Equal(1.5f, camera.Aspect);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_main_camera_else_the_first_enabled()
    {
        var f = new EngineFixture();
        var first = f.Scene.CreateObject("A").AddComponent<Platform.Camera>();
        var tagged = f.Scene.CreateObject("B");
        tagged.Tag = "MainCamera";
        var main = tagged.AddComponent<Platform.Camera>();
        Assert.Same(main, f.Engine.MainCamera);
        // The two ways of dropping out are both covered: here the object is inactive, below the
        // component is disabled.
        tagged.SetActive(false);
        Assert.Same(first, f.Engine.MainCamera);
        first.Enabled = false;
        Assert.Null(f.Engine.MainCamera);
    }

    [Fact]
    public void The_headless_screen_is_1200_by_800()
    {
        var engine = new Engine();
        Assert.Equal((1200, 800), (engine.Screen.Width, engine.Screen.Height));
    }
}
