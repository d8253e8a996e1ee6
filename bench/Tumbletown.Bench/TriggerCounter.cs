using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>Counts the trigger reports its object gets, so that every report reaches a component.</summary>
public sealed class TriggerCounter : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
{
    public int Reports { get; private set; }

    public void OnTriggerEnter2D(Collider2D other) => Reports++;

    public void OnTriggerStay2D(Collider2D other) => Reports++;

    public void OnTriggerExit2D(Collider2D other) => Reports++;
}
