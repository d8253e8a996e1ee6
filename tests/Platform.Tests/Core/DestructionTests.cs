/*
 * Checks when destroyed objects go, in what order, and what happens to things created or destroyed
 * while they are going. Destroy notes a request that is carried out at the end of a frame, so the
 * tests ask first, then call Step, StepFrames or Advance, and then look at IsDestroyed, the root
 * counts or the journal. TakesAlong and LeavesBehind make trouble from inside OnDestroy, the first
 * by asking for more destruction, the second by creating an object.
 */
using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Core;

public class DestructionTests
{
    /// <summary>Destroys another object from its OnDestroy, as a chick's nest takes its egg with it.</summary>
    public sealed class TakesAlong : Component
    {
        /// <summary>
        /// May stay null, as on the last link of a chain; then nothing more is destroyed.
        /// </summary>
        public SceneObject? other;

        protected internal override void OnDestroy()
        {
            if (other is not null) Engine.Destroy(other);
        }
    }

    /// <summary>Leaves something behind as it goes: a puff of smoke at the root of its scene, or a crumb on its own object.</summary>
    public sealed class LeavesBehind : Component
    {
        /// <summary>
        /// Swapped for the fixture's journal once the component is added, so that the leftover's
        /// steps can be read there.
        /// </summary>
        [NotASetting] public List<string> Journal = new();
        public bool onItself;

        protected internal override void OnDestroy()
        {
            Recorder.Prepare(Journal, "left");
            // The crumb becomes a child of the object that is dying; the smoke is a root and goes
            // only with its scene.
            var left = onItself ? Scene.CreateObject("Crumb", Transform) : Scene.CreateObject("Smoke");
            left.AddComponent<Recorder>();
        }
    }

    /// <summary>
    /// "destroyed" is paired only with a crumb, as smoke at the root is no part of the toy and the
    /// scene stays.
    /// </summary>
    [Theory]
    [InlineData("destroyed", true)]
    [InlineData("scene loaded", true)]
    [InlineData("scene loaded", false)]
    [InlineData("all unloaded", false)]
    public void What_a_dying_object_leaves_behind_goes_too_when_the_object_or_its_scene_goes(string how, bool onItself)
    {
        var f = new EngineFixture();
        f.Engine.Scenes.Builders.Add("Next", _ => { });
        var toy = f.Scene.CreateObject("Toy");
        var leaves = toy.AddComponent<LeavesBehind>();
        leaves.Journal = f.Journal;
        leaves.onItself = onItself;
        // Moves the toy among the survivors, so UnloadAll has to clear them as well, along with
        // the smoke made there.
        if (how == "all unloaded") f.Engine.DontDestroyOnLoad(toy);
        f.Engine.Step();

        switch (how)
        {
            case "destroyed": f.Engine.Destroy(toy); break;
            case "scene loaded": f.Engine.Scenes.LoadScene("Next"); break;
            default: f.Engine.Scenes.UnloadAll(); break;
        }
        // Destroy and LoadScene are requests, so frames must pass before their effect can be seen.
        f.Engine.StepFrames(3);

        // The leftover wakes and is enabled but gets no Start or Update: it is gone before a frame
        // reaches it.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], f.Steps("left"));
        Assert.Equal(0, f.Scene.RootCount);
        Assert.Equal(0, f.Engine.Scenes.Survivors.RootCount);
    }

    [Fact]
    public void Every_object_destroyed_in_a_frame_is_gone_at_its_end_however_many_there_are()
    {
        var f = new EngineFixture();
        var confetti = Enumerable.Range(0, 15_000).Select(i => f.Scene.CreateObject("Confetti" + i)).ToList();
        var timed = Enumerable.Range(0, 3_000).Select(i => f.Scene.CreateObject("Timed" + i)).ToList();
        foreach (var piece in confetti) f.Engine.Destroy(piece);
        // Even pieces are due after 0.1 and odd ones after 0.5, so 1,500 of the 3,000 remain after
        // the first Advance and none after the second.
        for (var i = 0; i < timed.Count; i++) f.Engine.Destroy(timed[i], i % 2 == 0 ? 0.1f : 0.5f);

        f.Engine.Step();
        Assert.All(confetti, c => Assert.True(c.IsDestroyed));
        Assert.Equal(timed.Count, f.Scene.RootCount);

        f.Engine.Advance(0.1f);
        Assert.Equal(timed.Count / 2, f.Scene.RootCount);
        Assert.All(timed.Where((_, i) => i % 2 == 1), t => Assert.False(t.IsDestroyed));
        f.Engine.Advance(0.4f);
        Assert.Equal(0, f.Scene.RootCount);
    }

    [Fact]
    public void Destruction_asked_by_on_destroy_handlers_takes_effect_in_the_same_frame()
    {
        var f = new EngineFixture();
        var chain = Enumerable.Range(0, 10).Select(i => f.Scene.CreateObject("Link" + i)).ToList();
        // Link0 takes Link1, and so on to Link9, which has no follower.
        for (var i = 0; i < chain.Count - 1; i++) chain[i].AddComponent<TakesAlong>().other = chain[i + 1];

        // Only the first link is asked for, and one Step must finish all ten, so requests made
        // while others are being carried out cannot wait for the next frame.
        f.Engine.Destroy(chain[0]);
        f.Engine.Step();

        Assert.All(chain, link => Assert.True(link.IsDestroyed));
        Assert.Empty(f.Engine.Log.Lines);
    }

    [Fact]
    public void A_destroyed_tree_goes_depth_first_each_component_disabled_then_destroyed()
    {
        var f = new EngineFixture();
        var nest = f.Scene.CreateObject("Nest");
        var egg = f.Scene.CreateObject("Egg", nest.Transform);
        var straw = f.Scene.CreateObject("Straw", nest.Transform);
        f.AddRecorder(nest, "nest");
        f.AddRecorder(egg, "egg");
        f.AddRecorder(straw, "straw");
        f.Engine.Step();
        f.Journal.Clear();

        f.Engine.Destroy(nest);
        f.Engine.Step();

        // A parent goes before its children and siblings go in child order; a component gets both
        // calls before the next one gets its first.
        Assert.Equal(
            ["nest.OnDisable", "nest.OnDestroy", "egg.OnDisable", "egg.OnDestroy", "straw.OnDisable", "straw.OnDestroy"],
            f.Journal.Where(j => j.EndsWith("OnDisable") || j.EndsWith("OnDestroy")));
    }

    [Fact]
    public void Destroying_twice_or_destroying_a_child_with_its_parent_destroys_once()
    {
        var f = new EngineFixture();
        var nest = f.Scene.CreateObject("Nest");
        var egg = f.Scene.CreateObject("Egg", nest.Transform);
        f.AddRecorder(egg, "egg");
        // The egg is due by its own request and through its parent, which is asked for twice, yet
        // OnDestroy must run once.
        f.Engine.Destroy(egg);
        f.Engine.Destroy(nest);
        f.Engine.Destroy(nest);

        f.Engine.Step();

        Assert.True(egg.IsDestroyed);
        Assert.Equal(1, f.Count("egg.OnDestroy"));
        Assert.Equal(0, f.Scene.RootCount);
    }
}
