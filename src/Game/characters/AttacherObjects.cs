using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A thing tied by a thread to a fixed point of the room, like a balloon tied to the sofa: the thread
/// stretches from the knot to the thing wherever it is carried, the thing can be put into the areas it
/// knows (a character's hand), and let go anywhere else it slides back to where it started.
/// </summary>
public sealed partial class AttacherObjects : Interactable, IUpdatable
{
    private const string SceneSortingLayer = "Default";
    private const float SearchShare = 0.25f;
    private const float MoveSeconds = 0.25f;

    public Transform? startingStaticPoint;

    public Transform? endingMovingPoint;

    public SceneObject? ThreadPrefab;

    public Material? threadMaterial;

    public Color threadColor = Color.White;

    public float threadWidth = 0.03f;

    [NotASetting] public SceneObject? thread;

    [NotASetting] public ThreadRenderer? threadUsing;

    private Transform? endPoint;

    private Vector3 initialPosition;

    private readonly List<Collider2D> around = new();

    /// <summary>Ties the thread: made from its template the first time, the same thread again after that.</summary>
    protected override void OnEnable()
    {
        if (!TakeThread()) return;
        var line = thread!.GetComponent<LineRenderer>();
        if (line is not null) DressLine(line);
        var points = threadUsing?.arrayOfThreadPoints;
        if (points is not { Length: > 0 }) return;
        if (startingStaticPoint is not null) points[0].Position = startingStaticPoint.Position;
        endPoint = points[^1];
    }

    protected override void Start()
    {
        base.Start();
        initialPosition = Transform.LocalPosition;
    }

    /// <summary>The thread's loose end stays on the thing.</summary>
    public void Update()
    {
        if (endPoint is null || endingMovingPoint is null || endPoint.SceneObject.IsDestroyed) return;
        endPoint.Position = endingMovingPoint.Position;
    }

    /// <summary>
    /// A thread left from an earlier time the thing was switched on is tied again rather than left behind on
    /// screen beside a new one.
    /// </summary>
    private bool TakeThread()
    {
        if (thread is { IsDestroyed: false })
        {
            thread.SetActive(true);
            return true;
        }
        if (ThreadPrefab is null) return false;
        thread = Scene.Instantiate(ThreadPrefab);
        thread.SetActive(true);
        threadUsing = thread.GetComponent<ThreadRenderer>();
        return true;
    }

    private void DressLine(LineRenderer line)
    {
        if (threadMaterial is not null) line.Material = threadMaterial;
        var solid = new Color(threadColor.R, threadColor.G, threadColor.B, 1f);
        line.ColorGradient.SetKeys([new GradientColorKey(solid, 0f), new GradientColorKey(solid, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        line.StartWidth = threadWidth;
        line.EndWidth = threadWidth;
    }
}
