/*
 * Checks the content that ships with the game against the code that reads it: validation, the
 * build list, the sorting and physics layer tables, pictures, sounds and one animated door. Most
 * tests point an engine or a static reader straight at the repository's content folder, so an edit
 * to a content file can break them without a code change. The door test instead runs a whole scene
 * and lets time pass.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Content;

/// <summary>The game's own content: every file valid with the game's components, and what the engine reads of it.</summary>
public class GameContentTests
{
    [Fact]
    public void The_real_content_is_valid_with_the_game_components_registered()
    {
        var errors = ContentValidator.Validate(RepoPaths.Content, GameAssembly.Get());

        Assert.Empty(errors);
    }

    [Fact]
    public void The_real_build_list_has_the_fixed_slots_of_the_game()
    {
        var list = BuildList.Read(RepoPaths.Content);

        // Slots 0, 1 and 6 are fixed by name. With seven entries in total the loading screen is
        // also the last, so adding or moving a scene shows up here.
        Assert.Equal("MainMenu", list[0].Name);
        Assert.Equal("1.SelectionScene", list[1].Name);
        Assert.Equal("LoadingScreen", list[6].Name);
        Assert.Equal(7, list.Count);
    }

    [Fact]
    public void The_showcase_door_opens_and_closes_by_state_name()
    {
        using var test = Playground.FromContent("Showcase");
        var door = test.Scene.Find("DoorStraight")!;
        var picture = door.GetComponent<SpriteRenderer>()!;
        var animator = door.GetComponent<Animator>()!;
        Assert.Equal("art/showcase/door.svg", picture.Sprite!.TexturePath);

        animator.Play("DoorOpen");
        // The picture and scale are set by the playing clip, so time has to pass before they can
        // be read.
        test.Wait(0.2f);
        Assert.Equal("art/showcase/door_open.svg", picture.Sprite!.TexturePath);
        Assert.Equal(new Vector3(1.08f, 0.96f, 1), door.Transform.LocalScale);

        animator.Play("DoorClose");
        test.Wait(0.3f);
        // The state played was DoorClose, but the animator must have gone on to DoorClosed by
        // itself within the 0.3 seconds.
        Assert.Equal("DoorClosed", animator.CurrentStateName);
        Assert.Equal("art/showcase/door.svg", picture.Sprite!.TexturePath);
        Assert.Equal(Vector3.One, door.Transform.LocalScale);
    }

    [Fact]
    public void The_game_content_file_holds_the_same_table()
    {
        var root = RepoPaths.Content;
        var table = SortingLayers.LoadFromContent(root);
        // The table in the content and the one built into the code must agree name by name and in
        // order, so a change to one needs the same change in the other.
        Assert.Equal(SortingLayers.BuiltIn.Names, table.Names);
    }

    [Fact]
    public void Every_picture_of_the_game_has_a_size_without_being_drawn()
    {
        var art = Path.Combine(RepoPaths.Content, "art");
        var pictures = Directory.GetFiles(art, "*.svg", SearchOption.AllDirectories);
        // Only the content root is set. No scene is loaded and no frame is run, so the size has to
        // come from the file itself.
        var engine = new Engine();
        engine.Content.Root = RepoPaths.Content;

        foreach (var file in pictures)
        {
            // Content paths use forward slashes, while GetRelativePath returns backslashes on
            // Windows.
            var path = Path.GetRelativePath(engine.Content.Root, file).Replace('\\', '/');
            var sprite = engine.Content.Load<Sprite>(path);
            Assert.True(sprite.Size.X > 0 && sprite.Size.Y > 0, path);
        }
    }

    [Fact]
    public void Content_names_sound_files_by_path_and_gets_one_clip_per_file()
    {
        var engine = new Engine();
        engine.Content.Root = RepoPaths.Content;
        var clip = engine.Content.Load<AudioClip>("sounds/pickup.wav");
        Assert.Equal("pickup", clip.Name);
        Assert.Equal("sounds/pickup.wav", clip.Path);
        Assert.True(clip.Length > 0.01f);
        // A second load must return the same object, not an equal copy.
        Assert.Same(clip, engine.Content.Load<AudioClip>("sounds/pickup.wav"));
    }

    [Theory]
    [InlineData("sounds/README.md")]
    [InlineData("sounds/missing.wav")]
    public void A_path_that_is_no_sound_file_is_a_content_error(string path)
    {
        var engine = new Engine();
        engine.Content.Root = RepoPaths.Content;
        Assert.Throws<ContentException>(() => engine.Content.Load<AudioClip>(path));
    }

    [Fact]
    public void The_game_names_its_draggable_layer_in_its_own_table()
    {
        // Fills the static table that NameToLayer reads, so it has to come first.
        PhysicsLayers.LoadFromContent(RepoPaths.Content);

        Assert.Equal(8, PhysicsLayers.NameToLayer("InteractableObject"));
    }
}
