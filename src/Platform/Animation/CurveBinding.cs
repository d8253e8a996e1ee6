/*
 * Carries the values of one clip curve to a scene object, and reads the object's present value so
 * that it can be put back. Resolve finds the object and the component the property needs, and
 * gives null if either is missing. Apply samples the curve at a time and passes the result to
 * Write; ReadCurrent packs the present value into a PoseValue, whose Restore goes through the same
 * Write. Both paths must therefore use one layout of the Vector4 for each property.
 */
using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// One curve of a clip tied to the thing it changes on one animator's objects. Writes are skipped when the
/// value is already there, so a held pose does not mark transforms as moved every frame.
/// </summary>
internal sealed class CurveBinding
{
    private readonly ClipCurve curve;
    private readonly SceneObject obj;
    /// <summary>
    /// Set for Color curves and null for the rest, as spriteHolder is for Sprite curves; Resolve
    /// guarantees this, and the "!" uses below rely on it.
    /// </summary>
    private readonly ITinted? tinted;
    private readonly Component? spriteHolder;

    private CurveBinding(ClipCurve curve, SceneObject obj, ITinted? tinted, Component? spriteHolder)
    {
        this.curve = curve;
        this.obj = obj;
        this.tinted = tinted;
        this.spriteHolder = spriteHolder;
    }

    /// <summary>
    /// Two curves with the same path and property give equal keys, even if they come from different
    /// clips.
    /// </summary>
    public (string Path, AnimatedProperty Property) Key => (curve.Path, curve.Property);

    /// <summary>The binding of <paramref name="curve"/> under <paramref name="root"/>, or null when its object or component is missing.</summary>
    public static CurveBinding? Resolve(ClipCurve curve, Transform root)
    {
        var target = curve.Path.Length == 0 ? root : root.Find(curve.Path);
        if (target is null) return null;
        var obj = target.SceneObject;
        return curve.Property switch
        {
            AnimatedProperty.Color => obj.GetComponent<ITinted>() is { } tinted ? new CurveBinding(curve, obj, tinted, null) : null,
            AnimatedProperty.Sprite => SpriteTargets.Find(obj) is { } holder ? new CurveBinding(curve, obj, null, holder) : null,
            _ => new CurveBinding(curve, obj, null, null),
        };
    }

    /// <summary>The value there now, to restore on rebind.</summary>
    public PoseValue ReadCurrent()
    {
        // Rotation is stored as Euler angles, not as a quaternion, because Write converts from
        // Euler angles for sampled and restored values alike.
        var t = obj.Transform;
        return curve.Property switch
        {
            AnimatedProperty.LocalPosition => new PoseValue(this, new Vector4(t.LocalPosition, 0), null),
            AnimatedProperty.LocalRotation => new PoseValue(this, new Vector4(t.LocalEulerAngles, 0), null),
            AnimatedProperty.LocalScale => new PoseValue(this, new Vector4(t.LocalScale, 0), null),
            AnimatedProperty.Color => new PoseValue(this, ToVector(tinted!.Color), null),
            AnimatedProperty.Active => new PoseValue(this, new Vector4(obj.ActiveSelf ? 1 : 0, 0, 0, 0), null),
            _ => new PoseValue(this, default, SpriteTargets.Get(spriteHolder!)),
        };
    }

    public void Apply(float time)
    {
        // A sprite curve's vectors are all zero, so its value comes from SampleSprite; a null
        // sprite key clears the sprite.
        if (curve.Property == AnimatedProperty.Sprite) Write(default, curve.SampleSprite(time));
        else Write(curve.Sample(time), null);
    }

    public void Write(Vector4 value, Sprite? sprite)
    {
        // A binding can outlive its object; writing then does nothing.
        if (obj.IsDestroyed) return;
        var t = obj.Transform;
        switch (curve.Property)
        {
            case AnimatedProperty.LocalPosition:
                var position = new Vector3(value.X, value.Y, value.Z);
                if (t.LocalPosition != position) t.LocalPosition = position;
                break;
            case AnimatedProperty.LocalRotation:
                // Blending happens on the angles before this conversion: from 0 to 360 degrees
                // over 2 s, 0.5 s gives 90, so the object makes the whole turn.
                var rotation = EulerAngles.ToQuaternion(new Vector3(value.X, value.Y, value.Z));
                if (t.LocalRotation != rotation) t.LocalRotation = rotation;
                break;
            case AnimatedProperty.LocalScale:
                var scale = new Vector3(value.X, value.Y, value.Z);
                if (t.LocalScale != scale) t.LocalScale = scale;
                break;
            case AnimatedProperty.Color:
                var color = new Color(value.X, value.Y, value.Z, value.W);
                if (tinted!.Color != color) tinted.Color = color;
                break;
            case AnimatedProperty.Active:
                // Active values are held, not blended, so X arrives as 1 or 0 and 0.5 separates
                // the two.
                obj.SetActive(value.X >= 0.5f);
                break;
            case AnimatedProperty.Sprite:
                if (!ReferenceEquals(SpriteTargets.Get(spriteHolder!), sprite)) SpriteTargets.Set(spriteHolder!, sprite);
                break;
        }
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
