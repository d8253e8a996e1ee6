namespace Tumbletown.Platform;

public sealed partial class Engine
{
    private AudioMixer? audio;

    /// <summary>The sound mixer; silent until a host gives it a real device.</summary>
    public AudioMixer Audio => audio ??= new AudioMixer(this);
}
