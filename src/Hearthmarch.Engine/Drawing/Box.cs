namespace Hearthmarch.Engine.Drawing;

/// <summary>How a <see cref="Box"/> looks. Immutable, so a theme can share one and vary it with <c>with</c>.</summary>
public sealed record BoxStyle
{
    public Color Fill { get; init; }

    /// <summary>Makes the fill a gradient from <see cref="Fill"/> at the top to this at the bottom.</summary>
    public Color? FillBottom { get; init; }

    public float Radius { get; init; }
    public Color Border { get; init; }
    public float BorderWidth { get; init; }

    /// <summary>A second line, <see cref="InnerBorderInset"/> inside the edge.</summary>
    public Color InnerBorder { get; init; }

    public float InnerBorderWidth { get; init; }
    public float InnerBorderInset { get; init; }
    public Color Shadow { get; init; }
    public float ShadowBlur { get; init; }
    public Vector2 ShadowOffset { get; init; }
}

/// <summary>A rounded rectangle with gradient, borders and shadow, sharp at any size. It blocks the pointer.</summary>
public sealed class Box : Graphic
{
    private static readonly Dictionary<(Color Top, Color Bottom), SKShader> Gradients = [];
    private static readonly Dictionary<float, SKMaskFilter> Blurs = [];

    public Box(BoxStyle style)
    {
        Style = style;
        BlocksPointer = true;
    }

    /// <summary>A plain box whose <see cref="Graphic.Color"/> is its colour.</summary>
    public Box(Color color, float radius = 0) : this(new BoxStyle { Fill = Color.White, Radius = radius }) => Color = color;

    public BoxStyle Style { get; set; }

    /// <summary>How much of it is drawn, for bars and cooldown dials.</summary>
    public float FillAmount { get; set; } = 1;

    public FillDirection FillDirection { get; set; }

    protected internal override void Draw(Painter painter, Rect bounds)
    {
        if (FillAmount <= 0 || bounds.Width <= 0 || bounds.Height <= 0)
            return;
        if (Owner.OnCanvas)
            bounds = painter.Snap(bounds);
        using var part = new PartialFill(painter.Canvas, bounds, FillAmount, FillDirection);
        var radius = Math.Min(Style.Radius, Math.Min(bounds.Width, bounds.Height) / 2);
        DrawShadow(painter, bounds, radius);
        DrawFill(painter, bounds, radius);
        DrawBorder(painter, bounds, radius, Style.Border, Style.BorderWidth, inset: 0);
        DrawBorder(painter, bounds, radius, Style.InnerBorder, Style.InnerBorderWidth, Style.InnerBorderInset);
    }

    private void DrawShadow(Painter painter, Rect bounds, float radius)
    {
        if (Style.Shadow.A <= 0)
            return;
        var paint = painter.Fill(Style.Shadow.Faded(Color.A));
        if (Style.ShadowBlur > 0)
        {
            if (!Blurs.TryGetValue(Style.ShadowBlur, out var blur))
                Blurs[Style.ShadowBlur] = blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Style.ShadowBlur / 2);
            paint.MaskFilter = blur;
        }
        painter.Canvas.DrawRoundRect(new Rect(bounds.Min + Style.ShadowOffset, bounds.Size), radius, radius, paint);
    }

    private void DrawFill(Painter painter, Rect bounds, float radius)
    {
        if (Style.FillBottom is not { } bottom)
        {
            if (Style.Fill.A * Color.A > 0)
                painter.Canvas.DrawRoundRect(bounds, radius, radius, painter.Fill(Style.Fill * Color));
            return;
        }

        // One gradient from 0 to 1 serves every size: the box is drawn in units of its own height.
        var paint = painter.PicturePaint(Color);
        paint.IsAntialias = true;
        paint.Shader = Gradient(Style.Fill, bottom);
        var matrix = painter.Matrix;
        var unit = bounds.Height;
        painter.Matrix = Matrix3x2.CreateScale(unit) * Matrix3x2.CreateTranslation(bounds.Min) * matrix;
        painter.Canvas.DrawRoundRect(0, 0, bounds.Width / unit, 1, radius / unit, radius / unit, paint);
        painter.Matrix = matrix;
    }

    private void DrawBorder(Painter painter, Rect bounds, float radius, Color color, float width, float inset)
    {
        if (width <= 0 || color.A <= 0)
            return;
        inset += width / 2;
        radius = Math.Max(0, radius - inset);
        painter.Canvas.DrawRoundRect(bounds.Shrunk(inset), radius, radius, painter.Stroke(color * Color, width));
    }

    private static SKShader Gradient(Color top, Color bottom)
    {
        const int capacity = 1024;
        if (Gradients.TryGetValue((top, bottom), out var shader))
            return shader;
        if (Gradients.Count >= capacity)
            Gradients.Clear();
        return Gradients[(top, bottom)] = SKShader.CreateLinearGradient(default, new SKPoint(0, 1), new SKColor[] { top, bottom }, SKShaderTileMode.Clamp);
    }
}
