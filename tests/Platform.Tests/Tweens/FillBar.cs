/*
 * Gives fill tweens a bare component whose amount tests can read.
 */
using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests;

internal sealed class FillBar : Component, IFillable
{
    public float FillAmount { get; set; }
}
