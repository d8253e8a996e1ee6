namespace Tumbletown.Platform;

/// <summary>Where new particles appear and where they head: a cone opening along the system's up axis.</summary>
[Serializable]
public sealed class ShapeModule
{
    [Setting] private bool enabled = true;
    [Setting] private float angle = 25f;
    [Setting] private float radius;

    /// <summary>When false particles start at the system's position and fly straight up its axis.</summary>
    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>Half the opening of the cone in degrees (0 = straight along the axis, 180 = all around).</summary>
    public float Angle
    {
        get => angle;
        set => angle = value;
    }

    /// <summary>Particles start at a random point across this radius, perpendicular to the axis.</summary>
    public float Radius
    {
        get => radius;
        set => radius = value;
    }
}
