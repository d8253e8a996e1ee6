/*
 * Checks how the content loader turns a template file into a sleeping SceneObject, and how copies
 * made from it behave. The tests open an engine on the Good fixture folder, load the template, and
 * where live objects matter also load a scene and call Instantiate. Most checks compare identity
 * with Assert.Same: loading one file again returns the same object, so a template fetched inside
 * an assertion is the very one a scene or a copy was built from.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Content;

public class TemplateTests
{
    private const string Chick = "templates/Chick.template.json";

    [Fact]
    public void A_template_is_built_once_and_stays_asleep()
    {
        var engine = Fixtures.Open(Fixtures.Good);

        var template = engine.Content.Load<SceneObject>(Chick);

        // The "./" spells the same file differently, so getting the same object back shows that
        // templates are shared by resolved path and not by the text passed in.
        Assert.Same(template, engine.Content.Load<SceneObject>("./" + Chick));
        Assert.Equal("Chick", template.Name);
        // Zero awakes and a null Find go together: loading neither runs the lifecycle nor puts the
        // template among the objects a search can see.
        Assert.Equal(0, template.GetComponent<Probe>()!.Awakes);
        Assert.Null(engine.Find("Chick"));
        Assert.Same(template, template.GetComponent<Probe>()!.prefab);
    }

    /// <summary>
    /// Dots are worked out before the folder check. In "templates/./x/../Chick.template.json" the
    /// "." drops out and "x/.." cancels, leaving the plain path. In "templates/../../Broken/..."
    /// the first ".." cancels "templates" and the second climbs above the root, so it is refused. A
    /// leading slash counts from the content folder, while a drive letter is refused.
    /// </summary>
    [Theory]
    [InlineData("templates/./x/../Chick.template.json", true)]
    [InlineData("/templates//Chick.template.json", true)]
    [InlineData("../Broken/templates/Bad.template.json", false)]
    [InlineData("templates/../../Broken/templates/Bad.template.json", false)]
    [InlineData("C:/Fixtures/Good/templates/Chick.template.json", false)]
    public void A_path_is_read_inside_the_content_folder_only(string path, bool inside)
    {
        var engine = Fixtures.Open(Fixtures.Good);

        if (inside) Assert.Same(engine.Content.Load<SceneObject>(Chick), engine.Content.Load<SceneObject>(path));
        else Assert.Equal($"{path}: the path leaves the content folder", Assert.Throws<ContentException>(() => engine.Content.Load<SceneObject>(path)).Message);
        // Exists has to agree with Load, but it answers false for an outside path where Load
        // throws.
        Assert.Equal(inside, engine.Content.Exists(path));
    }

    [Fact]
    public void A_template_asked_to_be_destroyed_or_kept_across_loads_stays_a_whole_template_and_says_so()
    {
        var engine = Fixtures.Open(Fixtures.Good);
        engine.Scenes.LoadSceneNow("Second");
        var template = engine.Content.Load<SceneObject>(Chick);

        // Destruction waits for the end of a frame, so the Step below is needed: without it the
        // template would look whole even if the requests had been accepted.
        engine.Destroy(template);
        engine.Destroy(template.GetComponent<Probe>()!);
        engine.DontDestroyOnLoad(template);
        engine.Step();

        Assert.False(template.IsDestroyed);
        Assert.True(engine.Content.IsTemplateObject(template));
        Assert.Equal(0, engine.Scenes.Survivors.RootCount);
        Assert.NotNull(engine.Instantiate(template).GetComponent<Probe>());
        // One error comes from the object and one from its component, so each refused request is
        // logged once.
        Assert.Equal(2, engine.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("belongs to a template and is not destroyed")));
        Assert.Equal(1, engine.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("belongs to a template and cannot survive scene loads")));
    }

    [Fact]
    public void A_scene_name_that_climbs_out_of_the_content_folder_is_not_a_scene()
    {
        var engine = Fixtures.Open(Fixtures.Good);

        // The file is really there, since two ".." lead from Good/scenes to the sibling folder
        // Broken. The two refusals below therefore come from the name leaving the folder, not from
        // a missing file.
        Assert.True(File.Exists(Path.Combine(Fixtures.Good, "scenes/../../Broken/scenes/WrongType.scene.json")));
        Assert.False(engine.Scenes.IsKnown("../../Broken/scenes/WrongType"));
        Assert.False(engine.Content.HasScene("../../Broken/scenes/WrongType"));
    }

    [Fact]
    public void Instances_get_their_own_copies_of_references_inside_the_template()
    {
        var engine = Fixtures.Open(Fixtures.Good);
        engine.Scenes.LoadSceneNow("Second");
        var template = engine.Content.Load<SceneObject>(Chick);

        var a = engine.Instantiate(template);
        var b = engine.Instantiate(template);

        foreach (var copy in new[] { a, b })
        {
            var probe = copy.GetComponent<Probe>()!;
            var body = copy.Transform.Find("Body")!;
            // Partner, anchor and other are compared with objects found in the copy's own tree, so
            // a reference still aimed at the template would fail here.
            Assert.Same(body.SceneObject, probe.partner);
            Assert.Same(body.Find("Beak"), probe.anchor);
            Assert.Same(copy, body.SceneObject.GetComponent<Probe>()!.partner);
            Assert.Same(probe, body.SceneObject.GetComponent<Probe>()!.other);
            Assert.Same(copy, probe.prefab); // a template naming itself names the copy, like any reference inside it
            // The copy has woken once, although the template it came from never wakes.
            Assert.Equal(1, probe.Awakes);
        }
        Assert.NotSame(a.GetComponent<Probe>()!.partner, b.GetComponent<Probe>()!.partner);
    }

    [Fact]
    public void A_component_setting_given_a_template_path_gets_that_component_of_the_template_root()
    {
        var engine = Fixtures.Open(Fixtures.Good);
        engine.Scenes.LoadSceneNow("First");

        var p = engine.Find("Room")!.GetComponent<Probe>()!;

        // Loading after the scene is up returns the object that the scene's settings already hold,
        // which is why identity can be checked.
        var template = engine.Content.Load<SceneObject>(Chick);
        Assert.Same(template, p.prefab);
        Assert.Same(template.GetComponent<Probe>(), p.prefabProbe);
    }

    [Fact]
    public void A_template_instance_in_a_scene_takes_overrides_and_keeps_its_inner_references()
    {
        var engine = Fixtures.Open(Fixtures.Good);
        engine.Scenes.LoadSceneNow("First");

        var hatched = engine.Find("Hatched")!;
        // Single shows that the override changed the Probe that came with the template and did not
        // add a second one.
        var probe = Assert.Single(hatched.GetComponents<Probe>());
        Assert.Equal("overridden", probe.label);
        Assert.Equal(new Vector3(5, 0, 0), hatched.Transform.LocalPosition);
        Assert.Same(hatched.Transform.Find("Body")!.SceneObject, probe.partner);
        Assert.Equal(["Body", "Hat"], new[] { hatched.Transform.GetChild(0).SceneObject.Name, hatched.Transform.GetChild(1).SceneObject.Name });
        // An override must stay on the instance; the shared template keeps its own label.
        Assert.Equal("chick", engine.Content.Load<SceneObject>(Chick).GetComponent<Probe>()!.label);
    }

    [Fact]
    public void Templates_nest_and_a_reference_may_reach_into_the_nested_instance()
    {
        var engine = Fixtures.Open(Fixtures.Good);
        engine.Scenes.LoadSceneNow("Second");

        var nest = engine.Instantiate(engine.Content.Load<SceneObject>("templates/Nest.template.json"));

        var egg = nest.Transform.Find("Egg")!.SceneObject;
        Assert.Equal(3, egg.GetComponent<Probe>()!.count);
        // The outer reference and the egg's own one must meet at the same Body, the one inside
        // this copy of the nest.
        Assert.Same(egg.Transform.Find("Body")!.SceneObject, nest.GetComponent<Probe>()!.partner);
        Assert.Same(egg.Transform.Find("Body")!.SceneObject, egg.GetComponent<Probe>()!.partner);
    }
}
