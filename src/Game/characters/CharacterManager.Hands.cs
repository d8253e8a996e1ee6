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
        if (arm is null) return;
        arm.SortingOrder = order;
        KeepGlovesOverTheHand(arm.Transform, order);
    }

    /// <summary>
    /// The hand is part of the arm's picture, so a glove on it must stay just in front of the arm wherever the
    /// arm is brought (a waving hand would otherwise hide its mitten).
    /// </summary>
    private void KeepGlovesOverTheHand(Transform arm, int armOrder)
    {
        foreach (var glove in arrayOfGlove1) PutInFront(glove, arm, armOrder);
        foreach (var glove in arrayOfGlove2) PutInFront(glove, arm, armOrder);
    }

    private static void PutInFront(SceneObject? glove, Transform arm, int armOrder)
    {
        if (glove is null || !glove.Transform.IsChildOf(arm)) return;
        if (glove.GetComponent<SpriteRenderer>() is { } picture) picture.SortingOrder = armOrder + 1;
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
