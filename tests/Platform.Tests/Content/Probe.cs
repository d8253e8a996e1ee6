using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Content;

/// <summary>A component with a setting of every kind that content can give.</summary>
public sealed class Probe : Component
{
    public int count;
    public float speed = 1;
    public bool flag;
    public string label = "";
    public Heading heading;
    public Vector2 offset;
    public Vector3 target;
    public Quaternion turn = Quaternion.Identity;
    public Color tint = Color.White;
    public int[] numbers = [];
    public List<string> words = new();
    public Waypoint[] route = [];
    public SceneObject? partner;
    public Transform? anchor;
    public Probe? other;
    public List<Transform> points = new();
    public SceneObject? prefab;
    public Probe? prefabProbe;
    [Setting] private int secret = -1;

    public int Secret => secret;

    /// <summary>The count seen in Awake: settings are bound before the scene wakes.</summary>
    public int CountAtAwake { get; private set; } = -1;

    public int Awakes { get; private set; }

    protected internal override void Awake()
    {
        Awakes++;
        CountAtAwake = count;
    }
}
