namespace Hearthmarch.Engine.Drawing;

/// <summary>Draws the cameras and then the screen canvases.</summary>
internal sealed class Renderer
{
    // Shadows, outlines and glows reach a little beyond their rectangles.
    private const float CullingMargin = 48;

    private readonly Painter _painter = new();
    private readonly WorldItems _world = new(node => node.Graphics.Length > 0, forPointer: false);
    private readonly Cover _cover = new();

    public void Draw(SKCanvas canvas)
    {
        Canvas.LayOutAll();
        _painter.Canvas = canvas;
        canvas.Clear(SKColors.Black);
        var toPixels = Matrix3x2.CreateScale(Screen.PixelsPerUnit);
        var sight = new Rect(Vector2.Zero, Screen.PixelSize);
        _cover.Begin(toPixels, sight);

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
        _cover.OnScreen = true;
        foreach (var layer in Canvas.All)
        {
            if (!layer.InWorld)
                DrawTree(layer.Owner, layer.Owner.WorldMatrix * toPixels, InheritedOpacity(layer.Owner), sight);
        }
        _cover.OnScreen = false;
        canvas.ResetMatrix();
        RasterCache.Trim();
    }

    internal static float InheritedOpacity(SceneObject? node) => node is null ? 1 : node.Opacity * InheritedOpacity(node.Parent);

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
        var reach = bounds.Transformed(matrix).Shrunk(-CullingMargin);
        var inSight = !_cover.Hides(node, reach) && reach.Overlaps(sight);
        foreach (var graphic in node.Graphics)
        {
            if (!graphic.Enabled || (!inSight && graphic.StaysInBounds))
                continue;
            _cover.Consider(node, graphic, matrix, opacity, sight);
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

/// <summary>
/// A large opaque box on the screen, such as a menu's panel, hides whatever is drawn before it within its edges; that need not be drawn.
/// The box is found while one frame is drawn and checked afresh before it hides anything in the next, so a panel that moves, fades or
/// closes hides nothing it no longer covers.
/// </summary>
internal sealed class Cover
{
    // Smaller boxes seldom hide anything whole.
    private const float LeastShareOfScreen = 0.125f;

    private SceneObject? _found;
    private Box? _foundBox;
    private float _foundArea;
    private SceneObject? _node;
    private Rect _inside;

    public bool OnScreen { get; set; }

    /// <summary>Takes up the box found in the last frame, if it still covers as much, and starts looking for this frame's.</summary>
    public void Begin(in Matrix3x2 toPixels, Rect screen)
    {
        _node = _found is { } node && _foundBox is { } box && StillCovers(node, box) ? node : null;
        if (_node is not null)
            _inside = Inside(_node, _foundBox!, _node.WorldMatrix * toPixels, screen);
        if (_inside.Width <= 0 || _inside.Height <= 0)
            _node = null;
        (_found, _foundBox, _foundArea) = (null, null, 0);
    }

    /// <summary>Whether something reaching that far on the screen lies wholly under the cover. Once the cover itself is drawn, nothing does.</summary>
    public bool Hides(SceneObject node, Rect reach)
    {
        if (_node is null)
            return false;
        if (node == _node)
        {
            _node = null;
            return false;
        }
        return reach.X >= _inside.X && reach.Y >= _inside.Y && reach.Right <= _inside.Right && reach.Bottom <= _inside.Bottom;
    }

    public void Consider(SceneObject node, Graphic graphic, in Matrix3x2 matrix, float opacity, Rect sight)
    {
        if (!OnScreen || graphic is not Box box || opacity < 1 || !IsOpaque(box) || sight != new Rect(Vector2.Zero, Screen.PixelSize))
            return;
        var inside = Inside(node, box, matrix, sight);
        var area = inside.Width * inside.Height;
        if (area > _foundArea && area >= LeastShareOfScreen * sight.Width * sight.Height)
            (_found, _foundBox, _foundArea) = (node, box, area);
    }

    private static bool IsOpaque(Box box) =>
        box.Enabled && box.FillAmount >= 1 && (box.Style.Fill * box.Color).A >= 1 && box.Style.FillBottom is not { A: < 1 };

    // Drawn in the screen's canvases, unclipped and fully opaque: then every pixel within its rounded corners is its own.
    private static bool StillCovers(SceneObject node, Box box)
    {
        if (!node.IsShown || !IsOpaque(box) || Renderer.InheritedOpacity(node) < 1 || box.Owner != node)
            return false;
        for (var above = node.Parent; above is not null; above = above.Parent)
        {
            if (above.ClipsChildren)
                return false;
        }
        for (var above = node; above is not null; above = above.Parent)
        {
            if (above.OwnCanvas is { } canvas)
                return !canvas.InWorld && Canvas.All.Contains(canvas);
        }
        return false;
    }

    // The pixels it surely paints: within its rounded corners, a pixel short of its edges, and only if it stands upright.
    private static Rect Inside(SceneObject node, Box box, in Matrix3x2 matrix, Rect screen)
    {
        if (matrix is not { M12: 0, M21: 0, M11: > 0, M22: > 0 })
            return default;
        var corner = box.Style.Radius * Math.Max(matrix.M11, matrix.M22) + 1;
        var inside = node.LaidOutBounds.Transformed(matrix).Shrunk(corner);
        return inside.Width > 0 && inside.Height > 0 && screen.Overlaps(inside) ? inside : default;
    }
}
