using System.Numerics;
using RocketGame.Engine.Input;
using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.UI;

/// <summary>
/// Builds the usual shape of each control under a parent: the control on an object with a rectangle and a
/// background image (its target graphic), and its parts as named children ("Text", "Placeholder", "Checkmark",
/// "Label", "Fill", "Handle"). Positions are those of <see cref="UIRect.Place"/>: a centre relative to an anchor.
/// </summary>
public static class UiControls
{
    public static Button CreateButton(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        Color background, Color textColor, float fontSize = 28)
    {
        var go = CreateChild(parent, name).AddComponent<UIRect>().Place(anchor, position, size).GameObject;
        go.AddComponent<Image>().Color = background;
        var button = go.AddComponent<Button>();
        CreateLabel(go, "Text", text, fontSize, textColor, TextAlignment.Center);
        return button;
    }

    /// <summary>A box with a check mark on the left and a label to its right; the label takes presses too.</summary>
    public static Toggle CreateToggle(GameObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color box, Color check, Color textColor, bool isOn = false, float fontSize = 28)
    {
        var go = CreateChild(parent, name).AddComponent<UIRect>().Place(anchor, position, size).GameObject;
        var toggle = go.AddComponent<Toggle>();

        float side = size.Y;
        var background = CreateChild(go, "Background");
        background.AddComponent<UIRect>().Place(new Vector2(0f, 0.5f), new Vector2(side / 2, 0), new Vector2(side, side));
        var boxImage = background.AddComponent<Image>();
        boxImage.Color = box;

        var mark = CreateChild(background, "Checkmark");
        mark.AddComponent<UIRect>().Stretch(side * 0.2f);
        var markImage = mark.AddComponent<Image>();
        markImage.Color = check;
        markImage.RaycastTarget = false;

        var text = CreateLabel(go, "Label", label, fontSize, textColor, TextAlignment.Left);
        var textRect = text.GetComponent<UIRect>()!;
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.Pivot = new Vector2(0.5f, 0.5f);
        textRect.AnchoredPosition = new Vector2((side * 1.3f) / 2, 0);
        textRect.SizeDelta = new Vector2(-side * 1.3f, 0);
        text.RaycastTarget = true;

        toggle.TargetGraphic = boxImage;
        toggle.Checkmark = markImage;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A track with a fill up to the value and a square handle at it.</summary>
    public static Slider CreateSlider(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color track, Color fill, Color handle, float min = 0f, float max = 1f, float value = 1f)
    {
        var go = CreateChild(parent, name).AddComponent<UIRect>().Place(anchor, position, size).GameObject;
        go.AddComponent<Image>().Color = track;
        var slider = go.AddComponent<Slider>();

        var fillGo = CreateChild(go, "Fill");
        var fillRect = fillGo.AddComponent<UIRect>();
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.SizeDelta = Vector2.Zero;
        var fillImage = fillGo.AddComponent<Image>();
        fillImage.Color = fill;
        fillImage.RaycastTarget = false;

        var handleGo = CreateChild(go, "Handle");
        var handleRect = handleGo.AddComponent<UIRect>();
        handleRect.AnchorMin = new Vector2(0f, 0.5f);
        handleRect.AnchorMax = new Vector2(0f, 0.5f);
        handleRect.SizeDelta = new Vector2(size.Y * 1.4f, size.Y * 1.4f);
        var handleImage = handleGo.AddComponent<Image>();
        handleImage.Color = handle;

        slider.TargetGraphic = handleImage;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A field with its text and placeholder inset from the background, left-aligned.</summary>
    public static InputField CreateInputField(GameObject parent, string name, string placeholder, Vector2 anchor, Vector2 position, Vector2 size,
        Color background, Color textColor, Color placeholderColor, InputContentType contentType = InputContentType.Standard, float fontSize = 28)
    {
        var go = CreateChild(parent, name).AddComponent<UIRect>().Place(anchor, position, size).GameObject;
        go.AddComponent<Image>().Color = background;
        var field = go.AddComponent<InputField>();
        float inset = MathF.Min(16f, size.Y * 0.25f);

        var hint = CreateLabel(go, "Placeholder", placeholder, fontSize, placeholderColor, TextAlignment.Left);
        hint.GetComponent<UIRect>()!.Stretch(inset);
        var text = CreateLabel(go, "Text", "", fontSize, textColor, TextAlignment.Left);
        text.GetComponent<UIRect>()!.Stretch(inset);

        field.ContentType = contentType;
        field.Placeholder = hint;
        field.TextComponent = text;
        return field;
    }

    /// <summary>The on-screen stick over the lower part of the canvas (below the controls that usually sit at the top).</summary>
    public static OnScreenStick CreateStick(GameObject canvas, string name, float radius = 90f, float areaTop = OnScreenStick.DefaultAreaTop)
    {
        var go = CreateChild(canvas, name);
        var rect = go.AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(0f, areaTop);
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var stick = go.AddComponent<OnScreenStick>();
        stick.Radius = radius;
        return stick;
    }

    /// <summary>An empty object under a parent, placed in the parent's space.</summary>
    public static GameObject CreateChild(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    /// <summary>A text that fills its parent.</summary>
    public static TextLabel CreateLabel(GameObject parent, string name, string text, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.Center)
    {
        var go = CreateChild(parent, name);
        go.AddComponent<UIRect>().Stretch();
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }
}
