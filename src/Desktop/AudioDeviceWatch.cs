using RocketGame.Engine;
using RocketGame.Engine.Audio;

namespace RocketGame.Desktop;

/// <summary>
/// Looks at the sound device a few times a second. When it is gone, or the system's default output moved,
/// the device is moved onto the default output and the game hears that the device changed (it then asks
/// for its own output reset and starts its music again).
/// </summary>
internal sealed class AudioDeviceWatch(IOutputDevice device, AudioSystem audio)
{
    public const float CheckInterval = 0.5f;

    private float sinceCheck;
    private bool lostReported;

    /// <summary>Call once per update with the real time since the last one.</summary>
    public void Update(float realSeconds)
    {
        sinceCheck += realSeconds;
        if (sinceCheck < CheckInterval) return;
        sinceCheck = 0f;

        bool moved = device.TakeDefaultChanged();
        bool lost = !device.IsConnected;
        if (!moved && !lost) return;

        if (device.ReopenOnDefault())
        {
            lostReported = false;
            audio.ReportOutputChanged(deviceWasChanged: true);
        }
        else if (lost && !lostReported)
        {
            lostReported = true;
            Log.Warning("The sound device is gone and no other output could be opened; the game goes on silently.");
        }
    }
}
