/*
 * Builds the dialog on a canvas of its own, with the Settings component on that canvas, and puts
 * the gear on the caller's canvas. Create makes the four controls through Switch and Volume,
 * stores them in the component's fields, then connects their change events and the gear's click to
 * its methods. Both helpers rely on child names given by UiControls.
 */
using RocketGame.Content.Art;
using RocketGame.Engine.Audio;
using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>
/// The settings button (a gear at the top right of the given canvas) and the settings dialog it opens:
/// "SettingDialog" holds "GameOptions", whose children carry the two switches and the two volume sliders.
/// The controls start on, and at full volume; the stored settings are applied when the dialog starts.
/// </summary>
public static class SettingsDialogPart
{
    public const int CanvasOrder = 30;
    /// <summary>
    /// LeaderboardDialogPart also builds on this size: 16 + 72 + 16 puts the top of its button at
    /// 104, so a change here moves that button too.
    /// </summary>
    public const float ButtonSize = 72;

    private static readonly Color Box = new(60, 70, 110);
    private static readonly Color Track = new(60, 70, 110);

    public static Settings Create(GameObject canvas)
    {
        var dialogCanvas = UiFactory.Canvas("SettingsCanvas", CanvasOrder);
        var settings = dialogCanvas.AddComponent<Settings>();
        settings.mixer = AudioSettings.Mixer;

        var dialog = DialogLayout.Dialog(dialogCanvas, "SettingDialog");
        DialogLayout.Panel(dialog, new Vector2(480, 640));
        var options = UiFactory.Panel(dialog, "GameOptions", UiFactory.Center, new Vector2(0, -10), new Vector2(440, 420));
        // The title and the OK button are children of the full-screen dialog, so their y counts
        // from the top of the screen, not from the panel's.
        DialogLayout.Text(dialog, "Title", "settings_title", new Vector2(0, 215), new Vector2(440, 60), DialogLayout.TitleSize, Palette.Title);

        settings.SettingDialog = dialog;
        settings.tuto = Switch(options, "DisplayTuto", "tutorial_switch", 40);
        settings.traj = Switch(options, "DisplayTrajectory", "trajectory_switch", 115);
        settings.music = Volume(options, "MusicVolume", "music_volume", 190);
        settings.sfx = Volume(options, "SFXVolume", "sfx_volume", 290);
        settings.OkButton = DialogLayout.Button(dialog, "Ok", "ok_button", new Vector2(0, 720), new Vector2(200, 76));

        // Connected only after the controls have their starting values and fields, so building
        // them calls no setter. The new value is dropped because the setters take no argument.
        settings.tuto.OnValueChanged.AddListener(_ => settings.SetDisplayTuto());
        settings.traj.OnValueChanged.AddListener(_ => settings.SetDisplayTraj());
        settings.music.OnValueChanged.AddListener(_ => settings.SetMusicVolume());
        settings.sfx.OnValueChanged.AddListener(_ => settings.SetSFXVolume());

        var button = IconButtons.Create(canvas, "SettingsButton", MenuArt.Gear, UiFactory.TopRight,
            new Vector2(-ButtonSize / 2 - 16, ButtonSize / 2 + 16), ButtonSize);
        button.OnClick.AddListener(settings.OnSettings);
        return settings;
    }

    /// <summary>
    /// The toggle is made with an empty caption; LocalizedText on its "Label" child then supplies
    /// the text from the string table.
    /// </summary>
    private static Toggle Switch(GameObject options, string name, string captionKey, float y)
    {
        var toggle = UiControls.CreateToggle(options, name, "", UiFactory.Top, new Vector2(0, y), new Vector2(400, 56),
            Box, Palette.Accent, Palette.Text, isOn: true, fontSize: DialogLayout.TextSize);
        toggle.Transform.Find("Label")!.GameObject.AddComponent<LocalizedText>().Show(new LocalizedString(GameText.Table, captionKey));
        return toggle;
    }

    /// <summary>
    /// Adds two siblings to the options: a caption at y and the slider 45 lower, so music at 190
    /// has its slider at 235, clear of the next caption at 290.
    /// </summary>
    private static Slider Volume(GameObject options, string name, string captionKey, float y)
    {
        DialogLayout.Text(options, name + "Label", captionKey, new Vector2(0, y), new Vector2(400, 40), DialogLayout.TextSize,
            Palette.Text, TextAlignment.Left);
        var slider = UiControls.CreateSlider(options, name, UiFactory.Top, new Vector2(0, y + 45), new Vector2(380, 22),
            Track, Palette.Accent, Palette.Text, min: 0f, max: 1f, value: 1f);
        slider.Transform.Find("Handle")!.GameObject.GetComponent<Image>()!.Sprite = ShapeSprites.Disc;
        return slider;
    }
}
