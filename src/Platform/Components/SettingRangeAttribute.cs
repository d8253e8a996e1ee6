namespace Tumbletown.Platform;

/// <summary>
/// The values content may give a numeric setting: a scene or template asking for more (an emission rate of 1e30,
/// a line of two billion points) is refused when it loads, naming the setting and the limit (docs/limits.md).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SettingRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;

    /// <summary>Null when the value is within the range, else what is wrong with it.</summary>
    public string? Check(object? value)
    {
        if (value is null || !value.GetType().IsPrimitive || value is bool or char) return null;
        var number = Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture);
        if (number >= Min && number <= Max) return null;
        var shown = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{shown} is outside the {Min} to {Max} this setting may have");
    }
}
