/*
 * Checks how the start scene's name becomes a profile file name: null and empty share the default,
 * and names that are not short plain words share one other file.
 */
namespace Tumbletown.Desktop.Tests;

public class StartUpJitTests
{
    [Theory]
    [InlineData(null, "start-default.jitprofile")]
    [InlineData("", "start-default.jitprofile")]
    [InlineData("Playroom", "start-Playroom.jitprofile")]
    [InlineData("2", "start-2.jitprofile")]
    [InlineData("Dress_Up-2", "start-Dress_Up-2.jitprofile")]
    [InlineData("../../.bashrc", "start-other.jitprofile")]
    [InlineData("/tmp/x", "start-other.jitprofile")]
    [InlineData("Café", "start-other.jitprofile")]
    [InlineData("a b", "start-other.jitprofile")]
    [InlineData("SceneWithAVeryLongNameThatGoesOnAndOnAndOn", "start-other.jitprofile")]
    public void The_profile_of_a_start_is_named_after_its_scene_only_when_that_is_a_plain_word(string? scene, string expected)
    {
        Assert.Equal(expected, StartUpJit.ProfileName(scene));
    }
}
