namespace RocketGame.Engine;

/// <summary>The running engine's stored settings, for game code.</summary>
public static class StoredSettings
{
    private static SettingsStore Store => EngineRuntime.Require().Settings;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Says what a key holds: a stored value outside the rule reads as missing (see <see cref="SettingsStore.Require"/>).</summary>
    public static void Require(string key, SettingRule rule) => Store.Require(key, rule);
}
