namespace Hearthmarch.Engine.Drawing;

/// <summary>Draws the cameras and then the screen canvases.</summary>
internal sealed class Renderer
{
    // Shadows, outlines and glows reach a little beyond their rectangles.
    private const float CullingMargin = 48;

    private readonly Painter _painter = new();
    private readonly WorldItems _world = new(node => node.Graphics.Length > 0, forPointer: false);

    public void Draw(SKCanvas canvas)
    {
        Canvas.LayOutAll();
        _painter.Canvas = canvas;
        canvas.Clear(SKColors.Black);
        var toPixels = Matrix3x2.CreateScale(Screen.PixelsPerUnit);
        var sight = new Rect(Vector2.Zero, Screen.PixelSize);

        foreach (var camera in Camera.All)
        {
            if (camera.Background.A > 0)
                canvas.DrawColor((SKColor)camera.Background, SKBlendMode.SrcOver);
            foreach (var item in _world.SeenBy(camera))
            {
                if (item.Node.OnCanvas)
                    DrawTree(item.Node, item.Matrix * toPixels, item.Opacity, sight);
                else
                    DrawGraphics(item.Node, item.Matrix * toPixels, item.Opacity, sight);
            }
        }
        foreach (var layer in Canvas.All)
        {
            if (!layer.InWorld)
                DrawTree(layer.Owner, layer.Owner.WorldMatrix * toPixels, InheritedOpacity(layer.Owner), sight);
        }
        canvas.ResetMatrix();
        RasterCache.Trim();
    }

    private static float InheritedOpacity(SceneObject? node) => node is null ? 1 : node.Opacity * InheritedOpacity(node.Parent);

    private void DrawTree(SceneObject node, in Matrix3x2 matrix, float opacity, Rect sight)
    {
        if (opacity <= 0)
            return;
        DrawGraphics(node, matrix, opacity, sight);
        var clips = node.ClipsChildren;
        if (clips)
        {
            sight = node.LaidOutBounds.Transformed(matrix);
            _painter.Canvas.Save();
            _painter.Matrix = matrix;
            _painter.Canvas.ClipRect(node.LaidOutBounds);
        }
        foreach (var child in node.ChildArray)
        {
            if (child.IsShown && child.OwnCanvas is null)
                DrawTree(child, child.LocalMatrix * matrix, opacity * child.Opacity, sight);
        }
        if (clips)
            _painter.Canvas.Restore();
    }

    private void DrawGraphics(SceneObject node, in Matrix3x2 matrix, float opacity, Rect sight)
    {
        if (node.Graphics.Length == 0 || matrix.GetDeterminant() == 0)
            return;
        var bounds = node.LaidOutBounds;
        var inSight = bounds.Transformed(matrix).Shrunk(-CullingMargin).Overlaps(sight);
        foreach (var graphic in node.Graphics)
        {
            if (!graphic.Enabled || (!inSight && graphic.StaysInBounds))
                continue;
            _painter.Matrix = matrix;
            _painter.Opacity = Math.Min(1, opacity);
            try
            {
                graphic.Draw(_painter, bounds);
            }
            catch (Exception error)
            {
                EngineDiagnostics.Failed(graphic, error);
            }
        }
    }
}
