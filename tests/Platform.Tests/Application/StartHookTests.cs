using System.Reflection;
using System.Reflection.Emit;

namespace Tumbletown.Platform.Tests.Application;

public class StartHookTests
{
    private static Engine WithMenu()
    {
        var engine = new Engine { CatchComponentExceptions = false };
        engine.Content.RegisterComponentAssembly(typeof(StartHookProbe).Assembly);
        engine.Scenes.Builders.Add("Menu", s => s.CreateDormantObject("MenuThing"));
        engine.Scenes.Builders.Add("Farm", _ => { });
        StartHookProbe.Journal.Clear();
        return engine;
    }

    [Fact]
    public void The_hooks_run_once_in_name_order_just_before_the_first_scene_is_built()
    {
        var engine = WithMenu();
        Assert.False(engine.Application.HasStarted);
        Assert.Empty(StartHookProbe.Journal);

        engine.Scenes.LoadSceneNow("Menu");
        engine.Scenes.LoadScene("Farm");
        engine.StepFrames(3);
        engine.Scenes.LoadSceneNow("Menu");

        Assert.Equal(["Begin Untitled none", "Plain"], StartHookProbe.Journal);
        Assert.True(engine.Application.HasStarted);
    }

    [Fact]
    public void Each_engine_is_a_run_of_the_application_and_runs_the_hooks_for_itself()
    {
        WithMenu().Scenes.LoadSceneNow("Menu");
        var second = new Engine();
        second.Content.RegisterComponentAssembly(typeof(StartHookProbe).Assembly);
        second.Scenes.Builders.Add("Menu", _ => { });

        second.Scenes.LoadSceneNow("Menu");

        Assert.Equal(["Begin Untitled none", "Plain", "Begin Untitled none", "Plain"], StartHookProbe.Journal);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_others_still_run()
    {
        var engine = WithMenu();
        engine.CatchComponentExceptions = true;
        StartHookProbe.FailNextTime();

        engine.Scenes.LoadSceneNow("Menu");

        Assert.Equal(["Begin Untitled none", "Plain"], StartHookProbe.Journal);
        var line = Assert.Single(engine.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal($"Start hook {typeof(StartHookProbe).FullName}.Fails: InvalidOperationException: no analytics", line.Text);
        Assert.Equal("Menu", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_failing_hook_fails_a_test_that_does_not_catch_component_faults()
    {
        var engine = WithMenu();
        StartHookProbe.FailNextTime();

        var fault = Assert.Throws<InvalidOperationException>(() => engine.Scenes.LoadSceneNow("Menu"));

        Assert.Equal("no analytics", fault.Message);
    }

    [Fact]
    public void An_engine_without_content_assemblies_starts_without_hooks()
    {
        var engine = new Engine();
        engine.Scenes.Builders.Add("Menu", _ => { });
        StartHookProbe.Journal.Clear();

        engine.Scenes.LoadSceneNow("Menu");

        Assert.True(engine.Application.HasStarted);
        Assert.Empty(StartHookProbe.Journal);
    }

    [Theory]
    [InlineData(nameof(Shapes.Instance))]
    [InlineData(nameof(Shapes.ReturnsSomething))]
    [InlineData(nameof(Shapes.TakesAnInt))]
    [InlineData(nameof(Shapes.TakesTwo))]
    [InlineData(nameof(Shapes.Generic))]
    public void A_method_of_the_wrong_shape_is_no_hook(string name)
    {
        var method = typeof(Shapes).GetMethod(name, BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance)!;

        Assert.Equal($"Start hook {typeof(Shapes).FullName}.{name} is not run: it must be static, return nothing and take no parameter or the Engine", StartHooks.Problem(method));
    }

    [Theory]
    [InlineData(nameof(Shapes.Bare))]
    [InlineData(nameof(Shapes.WithEngine))]
    public void A_static_method_with_no_parameter_or_the_engine_is_a_hook(string name)
    {
        Assert.Null(StartHooks.Problem(typeof(Shapes).GetMethod(name)!));
    }

    [Fact]
    public void A_marked_method_of_the_wrong_shape_is_logged_and_not_run()
    {
        var engine = new Engine();
        engine.Content.RegisterComponentAssembly(AssemblyWithHookTakingAnInt());
        engine.Scenes.Builders.Add("Menu", _ => { });

        engine.Scenes.LoadSceneNow("Menu");

        var line = Assert.Single(engine.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal("Start hook Hooks.Count is not run: it must be static, return nothing and take no parameter or the Engine", line.Text);
    }

    /// <summary>An assembly of one type whose marked hook takes an int (it would throw if it ever ran).</summary>
    private static Assembly AssemblyWithHookTakingAnInt()
    {
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("BadHooks" + Guid.NewGuid().ToString("N")), AssemblyBuilderAccess.Run);
        var type = assembly.DefineDynamicModule("BadHooks").DefineType("Hooks", TypeAttributes.Public | TypeAttributes.Abstract | TypeAttributes.Sealed);
        var method = type.DefineMethod("Count", MethodAttributes.Public | MethodAttributes.Static, typeof(void), [typeof(int)]);
        method.SetCustomAttribute(new CustomAttributeBuilder(typeof(RunOnApplicationStartAttribute).GetConstructor(Type.EmptyTypes)!, []));
        var il = method.GetILGenerator();
        il.ThrowException(typeof(InvalidOperationException));
        type.CreateType();
        return assembly;
    }

    public sealed class Shapes
    {
        public void Instance() { }
        public static int ReturnsSomething() => 1;
        public static void TakesAnInt(int count) { }
        public static void TakesTwo(Engine engine, int count) { }
        public static void Generic<T>() { }
        public static void Bare() { }
        public static void WithEngine(Engine engine) { }
    }
}
