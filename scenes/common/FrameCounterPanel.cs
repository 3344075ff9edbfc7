using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Scenes.Common;

/// <summary>The frame counter, small in the bottom-left corner over every scene, hidden until switched on.</summary>
public static class FrameCounterPanel
{
    public static FrameCounter Build()
    {
        var canvas = UiKit.Canvas("FrameCounterCanvas");
        var label = UiKit.Text(canvas, "FrameCounterText", "-- fps", 0f, 1f, 8, -4, 220, 20, 15, TextAlign.Left);
        label.Color = new Color(255, 255, 255, 210);
        label.GameObject.SetActive(false);
        var counter = canvas.AddComponent<FrameCounter>();
        counter.Text = label;
        return counter;
    }
}
