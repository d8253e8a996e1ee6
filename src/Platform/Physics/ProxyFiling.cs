namespace Tumbletown.Platform;

/// <summary>
/// What re-filing a moved collider reads besides its transform: its shape in its object's own units and the cells
/// it is filed in. Kept beside the proxies, so that a move costs no visit to the collider itself.
/// </summary>
internal struct ProxyFiling
{
    public LocalShape Shape;
    public CellBox Range;
    public bool Oversized;

    /// <summary>A shape setting or the trigger flag changed: the collider is asked for them at the next re-file.</summary>
    public bool SettingsChanged;
}
