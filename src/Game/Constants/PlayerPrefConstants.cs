namespace RocketGame.Constants;

/// <summary>Keys of the stored settings that the menus and the preview share.</summary>
public sealed class PlayerPrefConstants
{
    public string DisplayTutoTag = "displayTuto";
    public string DisplayTrajectoryTag = "displayTrajectory";
    public string MusicVolumeTag = "musicVolume";
    public string SfxVolumeTag = "sfxVolume";
}
