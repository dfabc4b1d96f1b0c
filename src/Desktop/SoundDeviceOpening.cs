namespace RocketGame.Desktop;

/// <summary>
/// What opening the sound device on a worker found: why there is none, or the device to watch for changes
/// (or why it cannot be watched).
/// </summary>
internal readonly record struct SoundDeviceOpening(string? Problem, OpenAlDevice? Device, string? WhyUnwatched)
{
    public static SoundDeviceOpening Open()
    {
        if (AudioOutput.OpenDevice() is { } problem) return new(problem, null, null);
        var (device, why) = OpenAlDevice.Find();
        return new(null, device, why);
    }
}
