namespace Tumbletown.Platform;

/// <summary>
/// A picture file read and checked by <see cref="SvgInspector"/>: its facts, the references it makes outside itself
/// (each refused), and its bytes with those references taken out, which is what gets drawn.
/// </summary>
public sealed record SvgInspection(SvgPictureInfo Info, IReadOnlyList<string> OutsideReferences, byte[] Original, byte[] Safe);
