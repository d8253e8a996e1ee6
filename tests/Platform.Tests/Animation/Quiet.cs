using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Animation;

/// <summary>Has only a parameterless <c>Knock</c>: an event with an integer still reaches it.</summary>
internal sealed class Quiet : Component
{
    public int Knocks { get; private set; }

    public void Knock() => Knocks++;
}
