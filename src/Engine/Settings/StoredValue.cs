namespace RocketGame.Engine;

/// <summary>
/// One stored setting: an int or a float, never both. A class, so that the store's dictionary of them runs on the
/// framework's code compiled ahead for references, not on code compiled for this type at every start.
/// </summary>
internal sealed record StoredValue(bool IsFloat, int IntValue, float FloatValue)
{
    public static StoredValue OfInt(int value) => new(false, value, 0f);

    public static StoredValue OfFloat(float value) => new(true, 0, value);
}
