namespace Tumbletown.Platform;

public sealed partial class Engine
{
    private TweenRunner? tweens;

    /// <summary>The tweens of this engine: control by target (kill, pause, play).</summary>
    public TweenRunner Tweens => tweens ??= new TweenRunner(this);
}
