/*
 * Holds plain serializable data, not a component; marker may be null.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Content;

[Serializable]
public sealed class Waypoint
{
    public Vector2 at;
    public float pause;
    public SceneObject? marker;
}
