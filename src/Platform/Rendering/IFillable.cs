namespace Tumbletown.Platform;

/// <summary>A picture drawn partly filled, from 0 (empty) to 1 (whole); UI images have it.</summary>
public interface IFillable
{
    float FillAmount { get; set; }
}
