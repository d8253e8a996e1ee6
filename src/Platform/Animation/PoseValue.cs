using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>A value an animator found on one of its objects before it changed it: what rebind puts back.</summary>
internal readonly record struct PoseValue(CurveBinding Binding, Vector4 Value, Sprite? Sprite)
{
    public void Restore() => Binding.Write(Value, Sprite);
}
