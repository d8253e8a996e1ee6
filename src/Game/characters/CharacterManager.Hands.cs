using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class CharacterManager
{
    private const string MeshesName = "SpriteMeshes";
    private const string LeftArmMesh = "LeftArm_2";
    private const string RightArmMesh = "RightArm_2";

    /// <summary>
    /// Called by an animation: brings the left arm in front of the whole body (1) or behind it (anything else),
    /// once a cycle; both arms wait for <see cref="ResetMyAnimatorEventValues"/> before they move again.
    /// </summary>
    public void ChangeLeftHandSorting(int orderNumber) => ChangeArmSorting(LeftArmMesh, orderNumber);

    /// <summary>The same as <see cref="ChangeLeftHandSorting"/> for the right arm.</summary>
    public void ChangeRightHandSorting(int orderNumber) => ChangeArmSorting(RightArmMesh, orderNumber);

    /// <summary>Called by an animation when a cycle ends: the arms may change their drawing order again.</summary>
    public void ResetMyAnimatorEventValues() => stopAnimationEvent = false;

    private void ChangeArmSorting(string armName, int orderNumber)
    {
        if (stopAnimationEvent) return;
        stopAnimationEvent = true;
        var order = orderNumber == 1 ? GetHighestSortingOrder() + 1 : GetLowesetSortingOrder() - 1;
        var meshes = ChildNamed(Transform, MeshesName);
        var arm = meshes is null ? null : ChildNamed(meshes, armName)?.SceneObject.GetComponent<SpriteMeshRenderer>();
        if (arm is not null) arm.SortingOrder = order;
    }

    /// <summary>The first direct child of that name (looked up without building a path, as animations call this every cycle).</summary>
    private static Transform? ChildNamed(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
        }
        return null;
    }
}
