using Tumbletown.Platform;

namespace Tumbletown.Game;

public partial class Interactable
{
    private readonly List<Tween> settlingTweens = new(2);

    /// <summary>
    /// Stops the moves that the last placement started (onto a point, the slide, the fall, the shrink before
    /// going home) without their endings. A toy picked up again while it still settles stays in the finger
    /// instead of being pulled back to its old place, and its old area does not hear of an arrival.
    /// </summary>
    public void StopSettling()
    {
        foreach (var tween in settlingTweens) tween.Kill();
        settlingTweens.Clear();
    }

    /// <summary>Remembers a move of placement so that picking the object up can stop it.</summary>
    protected Tween Settling(Tween tween)
    {
        settlingTweens.RemoveAll(static t => !t.IsActive);
        settlingTweens.Add(tween);
        return tween;
    }
}
