/*
 * Checks how a picture cut into a grid follows two or more bones, and how such a grid is read from
 * a JSON file. The pose tests build the same shoulder and elbow through Arm, move a bone, and
 * compare the corners read from Quads with positions worked out by hand. The file tests write a
 * picture and a mesh description into a temporary folder with Write and load them through Content.
 * Positions are in units with y up, while joints and source rectangles are in picture pixels with
 * y down, at 100 pixels a unit.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Rendering;

/// <summary>A picture drawn as a grid whose corners follow a chain of bones: an arm that bends at its elbow.</summary>
public sealed class SkinnedMeshTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one has its own folder and
    /// engine, and Dispose removes the folder afterwards.
    /// </summary>
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("meshes");
    private readonly Engine engine = RenderFixture.NewEngine();

    public void Dispose() => root.Delete(true);

    /// <summary>An arm 20 x 100 px hanging from its shoulder (the pivot, at the top), its elbow 50 px down.</summary>
    private (SpriteMeshRenderer Arm, Transform Elbow) Arm(int rows = 10, float blend = 0f)
    {
        var shoulder = engine.ActiveScene.CreateObject("Shoulder");
        // From this point the arm covers x 1.9 to 2.1 and y 3 down to 2, the numbers that the
        // tests below start from.
        shoulder.Transform.Position = new Vector3(2f, 3f, 0f);
        var elbow = engine.ActiveScene.CreateObject("Elbow", shoulder.Transform);
        // The elbow is a child of the shoulder, so 50 px down becomes -0.5 units locally and (2,
        // 2.5) in the world. It must match the second joint of the mesh.
        elbow.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var arm = shoulder.AddComponent<SpriteMeshRenderer>();
        arm.Sprite = Sprite.WholePicture("art/arm.svg", 20, 100, new Vector2(0.5f, 1f));
        arm.Mesh = SpriteMesh.FromJoints("arm", new Vector2(20, 100), 1, rows, [new Vector2(10, 0), new Vector2(10, 50)], blend);
        // Bones pair with joints by index: the joint at y 0 belongs to the shoulder and the one at
        // y 50 to the elbow.
        arm.Bones = [shoulder.Transform, elbow.Transform];
        return (arm, elbow.Transform);
    }

    /// <summary>
    /// Rounds to four decimals so that float error in the transforms does not break an exact
    /// comparison.
    /// </summary>
    private static Vector2 Near(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));

    [Fact]
    public void At_rest_the_grid_covers_the_picture_exactly_cell_by_cell()
    {
        var (arm, _) = Arm(rows: 4);

        var quads = arm.Quads;

        Assert.True(arm.IsSkinned);
        Assert.Equal(4, quads.Length);
        // Quads start at the top row. Four rows over 100 px are 25 px each, so the first runs from
        // y 3 to 2.75 and the second takes its source from pixel row 25.
        Assert.Equal(new Vector2(1.9f, 3f), Near(quads[0].TopLeft));
        Assert.Equal(new Vector2(2.1f, 2.75f), Near(quads[0].BottomRight));
        Assert.Equal(new Rect(0, 25, 20, 25), quads[1].Source);
        Assert.Equal(new Vector2(1.9f, 2f), Near(quads[3].BottomLeft));
        Assert.Equal(new Vector2(1.9f, 2f), Near(new Vector2(arm.Bounds.Min.X, arm.Bounds.Min.Y)));
        Assert.Equal(new Vector2(2.1f, 3f), Near(new Vector2(arm.Bounds.Max.X, arm.Bounds.Max.Y)));
    }

    [Fact]
    public void Turning_the_elbow_bends_only_the_lower_half_and_the_bounds_follow()
    {
        var (arm, elbow) = Arm(rows: 4);
        var upper = arm.Quads[0];

        elbow.LocalEulerAngles = new Vector3(0f, 0f, 90f); // the forearm swings out to the right

        var quads = arm.Quads;
        Assert.Equal(upper, quads[0]);
        Assert.Equal(new Vector2(2.5f, 2.4f), Near(quads[3].BottomLeft)); // (−0.1, −0.5) from the elbow, turned a quarter
        // The other corner is (0.1, -0.5) from the elbow; a quarter turn makes it (0.5, 0.1), and
        // adding (2, 2.5) gives (2.5, 2.6).
        Assert.Equal(new Vector2(2.5f, 2.6f), Near(quads[3].BottomRight));
        var bounds = arm.Bounds;
        // At rest the bounds ended at x 2.1 and y 2, so these values hold only if they are taken
        // from the bent corners.
        Assert.Equal(2.5f, bounds.Max.X, 4);
        Assert.Equal(2.4f, bounds.Min.Y, 4);
    }

    [Fact]
    public void Near_a_joint_the_weight_slides_from_one_bone_to_the_next()
    {
        var mesh = SpriteMesh.FromJoints("arm", new Vector2(20, 100), 1, 10, [new Vector2(10, 0), new Vector2(10, 50), new Vector2(10, 80)], 40f);

        var left = new VertexWeights[11];
        // One column has two vertices a row, left then right, so r * 2 picks the left one. Ten
        // rows of cells have eleven rows of vertices.
        for (var r = 0; r <= 10; r++) left[r] = mesh.Weights[r * 2];

        Assert.Equal(VertexWeights.On(0), left[3]); // 30 px: wholly the upper arm, where the band around the elbow (30 to 70) begins
        // The third value is the share of the second bone. At 40 px it is (40 - 30) / 40 = 0.25,
        // counted from the start of the band.
        Assert.Equal(new VertexWeights(0, 1, 0.25f), left[4]);
        Assert.Equal(new VertexWeights(0, 1, 0.5f), left[5]); // at the elbow: half and half
        Assert.Equal(new VertexWeights(0, 1, 0.75f), left[6]);
        Assert.Equal(new VertexWeights(1, 2, 0.5f), left[8]); // at the wrist
        Assert.Equal(VertexWeights.On(2), left[10]); // the hand, past the last joint, follows the last bone
        Assert.Equal(3, mesh.BoneCount);
    }

    [Fact]
    public void A_blended_vertex_lies_between_where_its_two_bones_would_carry_it()
    {
        var (arm, elbow) = Arm(rows: 2, blend: 20f);

        // The quads have not been read yet, so the rest pose has to be taken before this turn.
        // Were it taken at the first read, the turned elbow would count as rest and nothing would
        // bend.
        elbow.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        // The middle row is at the elbow: half follows the shoulder (stays), half the turned elbow.
        var middleLeft = arm.Quads[0].BottomLeft;
        var stays = new Vector2(1.9f, 2.5f);
        var turned = new Vector2(2f, 2.5f) + new Vector2(0f, -0.1f);
        // The turned corner is (2, 2.4), so halfway from (1.9, 2.5) lies (1.95, 2.45).
        Assert.Equal(Near((stays + turned) / 2f), Near(middleLeft));
    }

    [Fact]
    public void The_rest_pose_is_the_pose_at_waking_so_a_character_moved_later_draws_the_same_arm_elsewhere()
    {
        var (arm, _) = Arm(rows: 4);
        var before = arm.Quads[3];

        // Moving the shoulder carries the elbow along, so both bones shift by the same (5, 1) and
        // the arm keeps its shape.
        arm.Transform.Position += new Vector3(5f, 1f, 0f);

        var after = arm.Quads[3];
        Assert.Equal(Near(before.BottomLeft + new Vector2(5f, 1f)), Near(after.BottomLeft));
        Assert.Equal(before.Source, after.Source);
    }

    [Fact]
    public void Without_enough_bones_it_draws_as_a_plain_sprite_on_its_own_transform()
    {
        var (arm, _) = Arm(rows: 4);
        // The mesh has two joints, so one bone is too few to pose it.
        arm.Bones = [arm.Transform];

        Assert.False(arm.IsSkinned);
        Assert.Equal(1, arm.Quads.Length);
        // The arm's own transform is the shoulder, so the single quad still starts at the same top
        // left corner.
        Assert.Equal(new Vector2(1.9f, 3f), Near(arm.Quads[0].TopLeft));
    }

    [Fact]
    public void Reading_the_quads_of_a_still_mesh_again_rebuilds_nothing_and_allocates_nothing()
    {
        var (arm, elbow) = Arm(rows: 12);
        // This read and the one after the turn run the code once before measuring, so that buffers
        // made on first use are not counted.
        _ = arm.Quads;
        elbow.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        _ = arm.Quads;

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // The angle changes on each pass, so the loop covers posing the mesh anew as well as
            // reading it.
            elbow.LocalEulerAngles = new Vector3(0f, 0f, i);
            _ = arm.Quads;
            _ = arm.Bounds;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_mesh_file_beside_its_picture_gives_the_grid_and_the_joints()
    {
        Write("art/arm.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="100" data-pivot="0.5 1"/>""");
        Write("art/arm.mesh.json", """{ "picture": "art/arm.svg", "columns": 2, "rows": 5, "joints": [[10, 0], [10, 50]], "blend": 0 }""");

        var mesh = Content().Load<SpriteMesh>("art/arm.mesh.json");

        Assert.Equal("arm", mesh.Name);
        Assert.Equal((2, 5, 2), (mesh.Columns, mesh.Rows, mesh.BoneCount));
        // Two columns have three vertices a row and five rows have six rows of them: 3 x 6 = 18.
        Assert.Equal(18, mesh.Weights.Length);
        // Vertex row 2 is at 40 px, above the elbow, and row 3 at 60 px, below it. With a blend of
        // 0 the weight changes over with no mixed rows between.
        Assert.Equal(VertexWeights.On(0), mesh.Weights[3 * 2]);
        Assert.Equal(VertexWeights.On(1), mesh.Weights[3 * 3]);
    }

    /// <summary>
    /// Each case has one fault in an otherwise usable file. In the 100 x 100 case both numbers are
    /// within 1 to 4096, and only their product, 10000, is too large. The last case shows that an
    /// unknown key is refused by its name.
    /// </summary>
    [Theory]
    [InlineData("""{ "columns": 1, "rows": 2, "joints": [[0, 0]] }""", "a sprite mesh needs 'picture'")]
    [InlineData("""{ "picture": "art/arm.svg", "columns": 0, "rows": 2, "joints": [[0, 0]] }""", "columns: expected a whole number from 1 to 4096, not the number 0")]
    [InlineData("""{ "picture": "art/arm.svg", "columns": 100, "rows": 100, "joints": [[0, 0]] }""", "a mesh has at most 4096 cells (100 x 100 given)")]
    [InlineData("""{ "picture": "art/arm.svg", "columns": 1, "rows": 2, "joints": [] }""", "joints: a mesh needs at least one joint")]
    [InlineData("""{ "picture": "art/arm.svg", "columns": 1, "rows": 2, "joints": [[0, 0]], "blend": -1 }""", "blend: expected a width of 0 or more pixels")]
    [InlineData("""{ "picture": "art/arm.svg", "columns": 1, "rows": 2, "joints": [[0, 0]], "bones": 2 }""", "bones")]
    public void A_broken_mesh_file_is_a_content_error_naming_the_file_and_the_fault(string json, string fault)
    {
        // The picture itself is valid, so the error can only come from the mesh file.
        Write("art/arm.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="100"/>""");
        Write("art/arm.mesh.json", json);

        var error = Assert.Throws<ContentException>(() => Content().Load<SpriteMesh>("art/arm.mesh.json"));

        Assert.StartsWith("art/arm.mesh.json", error.Message);
        Assert.Contains(fault, error.Message);
    }

    private ContentLibrary Content()
    {
        // The root is set directly, so the temporary folder needs no build.json.
        var e = new Engine();
        e.Content.Root = root.FullName;
        return e.Content;
    }

    private void Write(string path, string text)
    {
        var file = Path.Combine(root.FullName, path);
        // WriteAllText does not create missing folders, so they are made first.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
