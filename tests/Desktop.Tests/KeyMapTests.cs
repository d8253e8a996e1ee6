/*
 * Walks the engine's keys from 0 up to Key.Count and checks that KeyMap gives each a distinct,
 * non-null raylib key that maps back, while F1 maps to none.
 */
using Raylib_cs;
using Tumbletown.Platform;

namespace Tumbletown.Desktop.Tests;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key_and_comes_back_from_it()
    {
        var seen = new HashSet<KeyboardKey>();
        for (var k = (Key)0; k < Key.Count; k++)
        {
            var raylib = KeyMap.ToRaylib(k);
            Assert.NotEqual(KeyboardKey.Null, raylib);
            Assert.True(seen.Add(raylib), $"{k} shares {raylib} with another key");
            Assert.Equal(k, KeyMap.FromRaylib(raylib));
        }
        Assert.Null(KeyMap.FromRaylib(KeyboardKey.F1));
    }
}
