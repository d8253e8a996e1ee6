using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// The character bar along the bottom of the screen: a row of standing points on which the characters that
/// are not in the room stand, one on each point as its first child. A character let go where nothing takes
/// it walks back to the nearest free point and takes the bar's display scale.
/// </summary>
public sealed partial class CharacterBarController : Component
{
    private const float TakenMark = 100f;

    /// <summary>The bar of the scene; the last one created wins.</summary>
    public static CharacterBarController? instance;

    public bool isAutoGetStandingPoints;

    public Transform[] arrayOfStandingPoints = [];

    public float CharacterScalingUpFactor = 0.7f;

    public float CharacterScalingDownFactor = 0.1f;

    protected override void Awake() => instance = this;

    /// <summary>A new run of the game starts without a bar (tests run many in one process).</summary>
    [RunOnApplicationStart]
    private static void StartFresh() => instance = null;

    /// <summary>With <see cref="isAutoGetStandingPoints"/>, the standing points are the bar's direct children, in order.</summary>
    private void TakeStandingPointsFromChildren()
    {
        if (!isAutoGetStandingPoints) return;
        var points = new Transform[Transform.ChildCount];
        for (var i = 0; i < points.Length; i++) points[i] = Transform.GetChild(i);
        arrayOfStandingPoints = points;
    }

    /// <summary>
    /// The nearest free standing point to an object (a taken point counts as 100 away; the lowest index wins
    /// ties); 0 when every point is taken or there are none.
    /// </summary>
    public int FindTheNearestChild_WithoutParent(Transform obj) => Nearest(obj, skipTaken: true);

    /// <summary>The nearest standing point to an object, taken or not; the lowest index wins ties; 0 when there are none.</summary>
    public int FindTheNearestChildPoint(Transform obj) => Nearest(obj, skipTaken: false);

    private int Nearest(Transform obj, bool skipTaken)
    {
        var position = obj.Position;
        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < arrayOfStandingPoints.Length; i++)
        {
            var point = arrayOfStandingPoints[i];
            var distance = skipTaken && point.ChildCount > 0 ? TakenMark : Vector3.Distance(position, point.Position);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = i;
        }
        return best;
    }
}
