namespace Hearthmarch.Engine.Layout;

/// <summary>
/// Says how the design is fitted to a window of another shape: by its width (0), by its height (1) or between the two. The screen
/// has one scale, so the last weight set holds for every canvas. <see cref="Screen.PixelsPerUnit"/> tells what comes of it.
/// </summary>
public sealed class CanvasScaler : Component
{
    public float MatchWidthOrHeight
    {
        get => Screen.MatchWidthOrHeight;
        set => Screen.MatchWidthOrHeight = Math.Clamp(value, 0, 1);
    }
}
