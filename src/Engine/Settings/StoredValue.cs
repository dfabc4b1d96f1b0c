namespace RocketGame.Engine;

/// <summary>One stored setting: an int or a float, never both.</summary>
internal readonly record struct StoredValue(bool IsFloat, int IntValue, float FloatValue)
{
    public static StoredValue OfInt(int value) => new(false, value, 0f);

    public static StoredValue OfFloat(float value) => new(true, 0, value);
}
