/*
 * Checks that static state does not leak from one run of the game into the next. One test dirties
 * the shared fields in a first Playground, disposes it, builds a second and reads the fields back.
 * The other searches the game assembly by reflection and collects types that have a writable
 * static field but declare no static method marked RunOnApplicationStart.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

/// <summary>Every run of the game (every test) starts from the same shared state, reset by the classes that own it.</summary>
public sealed class StartFreshTests
{
    [Fact]
    public void A_new_run_forgets_the_last_runs_carried_thing_stop_flag_height_and_touch_listeners()
    {
        var heard = 0;
        using (var last = new Playground())
        {
            last.Toy("Ball", Vector2.Zero);
            last.Press(Vector2.Zero);
            CameraController.stop = true;
            MainScript.OnMouseDown += _ => heard++;
            Assert.NotNull(ItemMover.selectedItem);
        }
        // Set after the first Playground is gone, so only the start of the second can replace it.
        // A background 8 high must then give 8 / 2 = 4.
        MainScript.maxHeightFromCenter = 99f;

        using var play = new Playground(backgroundHeight: 8f);
        play.Press(new Vector2(3f, 0f)).DragTo(new Vector2(-3f, 0f)).Release();

        Assert.Null(ItemMover.selectedItem);
        Assert.Equal(Vector3.Zero, ItemMover.previousPosition);
        Assert.False(CameraController.stop);
        Assert.Equal(4f, MainScript.maxHeightFromCenter);
        Assert.Equal(0, heard);
        Assert.Same(play.Mover, ItemMover.instance);
    }

    [Fact]
    public void Every_game_class_with_shared_state_resets_it_at_the_start_of_a_run()
    {
        var forgetful = new List<string>();
        foreach (var type in GameAssembly.Get().GetTypes())
        {
            // Types generated by the compiler, such as the holders of cached lambdas, have
            // writable static fields but cannot carry a start hook, so they are passed over.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || !HasSharedState(type)) continue;
            if (!HasStartHook(type)) forgetful.Add(type.FullName!);
        }

        Assert.Empty(forgetful);
    }

    /// <summary>
    /// Constants are literal and readonly fields are init-only, so only fields that can be assigned
    /// again count as shared state.
    /// </summary>
    private static bool HasSharedState(Type type) =>
        type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Any(f => !f.IsLiteral && !f.IsInitOnly);

    private static bool HasStartHook(Type type) =>
        type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Any(m => m.IsDefined(typeof(RunOnApplicationStartAttribute)));
}
