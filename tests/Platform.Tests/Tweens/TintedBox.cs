/*
 * Gives colour tweens a bare component that starts out white.
 */
using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests;

internal sealed class TintedBox : Component, ITinted
{
    public Color Color { get; set; } = Color.White;
}
