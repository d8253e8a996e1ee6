/*
 * Turns physics and pointer callbacks into short text lines that a test can compare as one list.
 * On attaches the component and swaps in the caller's list; several objects given the same list
 * record the order of reports between them.
 */
namespace Tumbletown.Platform.Tests.Physics;

/// <summary>Writes every trigger, collision and pointer report its object gets into a shared log.</summary>
public sealed class ContactLog : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D,
    ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D, IPointerDown, IPointerDrag, IPointerUp, IPointerUpAsButton
{
    [NotASetting] public List<string> Log = new();

    /// <summary>
    /// The list is assigned after AddComponent returns, so only reports from then on reach the
    /// caller's list.
    /// </summary>
    public static ContactLog On(Component c, List<string> log)
    {
        var l = c.SceneObject.AddComponent<ContactLog>();
        l.Log = log;
        return l;
    }

    public void OnTriggerEnter2D(Collider2D other) => Write($"enter {other.Name}");
    public void OnTriggerStay2D(Collider2D other) => Write($"stay {other.Name}");
    public void OnTriggerExit2D(Collider2D other) => Write($"exit {other.Name}");
    public void OnCollisionEnter2D(Collision2D c) => Write($"hit {c.Collider.Name}");
    public void OnCollisionStay2D(Collision2D c) => Write($"touch {c.Collider.Name}");
    public void OnCollisionExit2D(Collision2D c) => Write($"part {c.Collider.Name}");
    public void OnMouseDown() => Write("down");
    public void OnMouseDrag() => Write("drag");
    public void OnMouseUp() => Write("up");
    public void OnMouseUpAsButton() => Write("click");

    /// <summary>
    /// The receiver's name comes first and the other collider's last, as in "ball: enter zone".
    /// </summary>
    private void Write(string what) => Log.Add($"{Name}: {what}");
}
