using System.Numerics;
using RocketGame.Engine;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;

namespace RocketGame.Ads.Presentation;

/// <summary>The few building blocks the network's drawn content is made of.</summary>
internal static class UiParts
{
    /// <summary>A rectangle between two anchors of its parent, inset by the given margins (left, top, right, bottom).</summary>
    public static GameObject Span(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, float left, float top, float right, float bottom)
    {
        var go = UiControls.CreateChild(parent, name);
        var rect = go.AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        rect.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        return go;
    }

    /// <summary>
    /// Pass false for decoration, so that it does not take presses meant for what lies beneath.
    /// </summary>
    public static Image Fill(GameObject go, Color color, bool catchesPresses = true)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesPresses;
        return image;
    }
}
