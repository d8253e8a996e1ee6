/*
 * Values for Probe's heading setting; content naming anything else is refused.
 */
namespace Tumbletown.Platform.Tests.Content;

public enum Heading
{
    North,
    East,
    South,
    West,
}
