namespace Tumbletown.Game;

public sealed partial class CameraController
{
    private const int SpeedSamples = 8;
    private const double SpeedWindowSeconds = 0.1;
    private const float SlowestGlide = 0.05f;

    /// <summary>A slide of the room let go while moving glides on and slows to a stop.</summary>
    public bool isMomentum;

    /// <summary>How quickly a glide slows: its speed falls by this share, compounded, each second (e ^ −rate · t).</summary>
    public float momentumDamping = 5f;

    /// <summary>The fastest a glide starts, in world units a second.</summary>
    public float momentumMaxSpeed = 30f;

    private readonly double[] sampleTimes = new double[SpeedSamples];
    private readonly float[] sampleXs = new float[SpeedSamples];
    private int sampleCount;
    private int nextSample;
    private float glideSpeed;

    /// <summary>True while the room glides on after a slide was let go.</summary>
    public bool IsGliding => glideSpeed != 0f;

    private void StartTrackingSpeed()
    {
        sampleCount = 0;
        nextSample = 0;
        TrackSpeed();
    }

    private void TrackSpeed()
    {
        sampleTimes[nextSample] = Engine.Time.Elapsed;
        sampleXs[nextSample] = Transform.Position.X;
        nextSample = (nextSample + 1) % SpeedSamples;
        if (sampleCount < SpeedSamples) sampleCount++;
    }

    /// <summary>
    /// The camera's speed over the last tenth of a second of the slide. It is sampled every frame the finger
    /// is down, moving or not, so a finger that stopped before it lifted gives 0 and the room stays put.
    /// </summary>
    private float RecentSpeed()
    {
        if (sampleCount < 2) return 0f;
        var newest = (nextSample - 1 + SpeedSamples) % SpeedSamples;
        var oldest = newest;
        for (var i = 1; i < sampleCount; i++)
        {
            var candidate = (newest - i + SpeedSamples) % SpeedSamples;
            if (sampleTimes[newest] - sampleTimes[candidate] > SpeedWindowSeconds + 1e-6) break;
            oldest = candidate;
        }
        var span = sampleTimes[newest] - sampleTimes[oldest];
        var recent = Engine.Time.Elapsed - sampleTimes[newest] <= SpeedWindowSeconds;
        if (span <= 0 || !recent) return 0f;
        return (float)((sampleXs[newest] - sampleXs[oldest]) / span);
    }

    private void StartGliding()
    {
        if (!isMomentum) return;
        var speed = Math.Clamp(RecentSpeed(), -momentumMaxSpeed, momentumMaxSpeed);
        glideSpeed = MathF.Abs(speed) < SlowestGlide ? 0f : speed;
    }

    private void StopGliding() => glideSpeed = 0f;

    /// <summary>Carries a let-go slide on, slowing down, until it is too slow to see or meets an end of the room.</summary>
    private void Glide()
    {
        if (glideSpeed == 0f) return;
        if (stop)
        {
            StopGliding();
            return;
        }
        var dt = Engine.Time.DeltaTime;
        var from = Transform.Position.X;
        var to = PlaceAt(from + glideSpeed * dt);
        glideSpeed *= MathF.Exp(-momentumDamping * dt);
        if (to == from || MathF.Abs(glideSpeed) < SlowestGlide) StopGliding();
    }
}
