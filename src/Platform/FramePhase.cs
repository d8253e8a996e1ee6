namespace Tumbletown.Platform;

/// <summary>
/// The steps of one frame, in order. Engine systems (input, physics, tweens, animation, audio, drawing)
/// hook into these with <see cref="Engine.AddSystem"/>; component steps run at the marked places.
/// </summary>
public enum FramePhase
{
    /// <summary>Read the input devices into this frame's input state.</summary>
    Input,
    /// <summary>(Components' Start runs here, before anything else of theirs this frame.)</summary>
    Start,
    /// <summary>Once per fixed physics step (0, 1 or 2 a frame): after FixedUpdate, the physics world steps.</summary>
    FixedStep,
    /// <summary>Pointer notifications to colliders (pressed, held, released).</summary>
    Pointer,
    /// <summary>(Components' Update runs here.)</summary>
    Update,
    /// <summary>(Routines and delayed calls run here.)</summary>
    Routines,
    /// <summary>Tweens advance.</summary>
    Tweens,
    /// <summary>Animators and particle systems advance.</summary>
    Animation,
    /// <summary>(Components' LateUpdate runs here.)</summary>
    LateUpdate,
    /// <summary>Audio sources advance (the mixer keeps time).</summary>
    Audio,
    /// <summary>(Destruction and scene loads take effect here.)</summary>
    EndOfFrame,
}
