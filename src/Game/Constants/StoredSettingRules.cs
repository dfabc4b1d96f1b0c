using RocketGame.Scripts;

namespace RocketGame.Constants;

/// <summary>
/// What each stored setting holds. A value that cannot be it (a volume of NaN or 1e30, lives of 2.5) reads as
/// missing, so the game's default for a missing key applies instead of nonsense on screen.
/// </summary>
public static class StoredSettingRules
{
    /// <summary>Before any component reads a setting.</summary>
    public static void Register(PlayerPrefConstants keys)
    {
        // The switches hold a whole number; 1 or more is on.
        StoredSettings.Require(keys.DisplayTutoTag, SettingRule.WholeNumber);
        StoredSettings.Require(keys.DisplayTrajectoryTag, SettingRule.WholeNumber);
        // The volumes hold the slider's linear value.
        StoredSettings.Require(keys.MusicVolumeTag, SettingRule.FloatFromTo(0f, 1f));
        StoredSettings.Require(keys.SfxVolumeTag, SettingRule.FloatFromTo(0f, 1f));
        // Lives may be 0 or fewer, but they are a whole count.
        StoredSettings.Require(HandleLife.PlayerLifeKey, SettingRule.WholeNumber);
    }
}
