namespace Tumbletown.Platform;

/// <summary>Two overlapping colliders, the older-enabled first, with where they touch (for solid pairs).</summary>
internal readonly record struct ContactPair(Collider2D A, Collider2D B, Contact2D Contact)
{
    public long Key => ((long)A.sequence << 32) | (uint)B.sequence;

    public static ContactPair Of(Collider2D x, Collider2D y, Contact2D contact) =>
        x.sequence < y.sequence ? new ContactPair(x, y, contact) : new ContactPair(y, x, new Contact2D(-contact.Normal, contact.Depth, contact.Point));
}
