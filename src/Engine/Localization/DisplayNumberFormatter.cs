using System.Globalization;

namespace RocketGame.Engine;

/// <summary>
/// Formats arguments in a culture, rounding floats and doubles to a fixed number of decimals from
/// the digits they print as rather than from their binary expansion: 54.545f with "F2" gives 54.55,
/// where the plain float would give 54.54 (its exact value is 54.54499...). Halves round away from zero.
/// </summary>
internal sealed class DisplayNumberFormatter(CultureInfo culture) : IFormatProvider, ICustomFormatter
{
    public CultureInfo Culture { get; } = culture;

    public object? GetFormat(Type? formatType) =>
        formatType == typeof(ICustomFormatter) ? this : Culture.GetFormat(formatType);

    public string Format(string? format, object? arg, IFormatProvider? formatProvider)
    {
        if (IsFixedDecimals(format) && TryAsPrintedDecimal(arg, out decimal printed))
            return printed.ToString(format, Culture);
        return arg switch
        {
            null => "",
            IFormattable formattable => formattable.ToString(format, Culture),
            _ => arg.ToString() ?? "",
        };
    }

    // Fixed-point, number and percent formats: the ones that round to a count of decimals.
    private static bool IsFixedDecimals(string? format)
    {
        if (string.IsNullOrEmpty(format) || format.Length > 3) return false;
        if (format[0] is not ('F' or 'f' or 'N' or 'n' or 'P' or 'p')) return false;
        for (int i = 1; i < format.Length; i++)
            if (!char.IsAsciiDigit(format[i])) return false;
        return true;
    }

    private static bool TryAsPrintedDecimal(object? arg, out decimal value)
    {
        value = 0m;
        string? shortest = arg switch
        {
            float f when float.IsFinite(f) => f.ToString("R", CultureInfo.InvariantCulture),
            double d when double.IsFinite(d) => d.ToString("R", CultureInfo.InvariantCulture),
            _ => null,
        };
        // Out-of-range values fail to parse and keep the ordinary formatting.
        return shortest is not null
            && decimal.TryParse(shortest, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}
