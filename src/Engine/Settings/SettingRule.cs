using System.Globalization;

namespace RocketGame.Engine;

/// <summary>
/// What a stored setting can hold, as the game knows it: a stored value outside it (a volume of NaN, lives of
/// 2.5) reads as missing, so the game's own default for a missing key applies.
/// </summary>
public sealed class SettingRule
{
    // The value as the key holds it, or null when it cannot be what the key holds.
    private readonly Func<StoredValue, StoredValue?> read;

    private SettingRule(string description, Func<StoredValue, StoredValue?> read)
    {
        Description = description;
        this.read = read;
    }

    /// <summary>An int, negative ones included; a float that is a whole number in the int range reads as that int.</summary>
    public static SettingRule WholeNumber { get; } = new("a whole number", static value =>
        !value.IsFloat ? value
        : float.IsInteger(value.FloatValue) && value.FloatValue >= int.MinValue && value.FloatValue < -(float)int.MinValue
            ? StoredValue.OfInt((int)value.FloatValue)
            : null);

    /// <summary>A float that is a finite number within the bounds, both included.</summary>
    public static SettingRule FloatFromTo(float lowest, float highest) => new(
        string.Create(CultureInfo.InvariantCulture, $"a finite float from {lowest} to {highest}"),
        value => value.IsFloat && float.IsFinite(value.FloatValue) && value.FloatValue >= lowest && value.FloatValue <= highest ? value : null);

    public string Description { get; }

    internal StoredValue? Read(StoredValue value) => read(value);
}
